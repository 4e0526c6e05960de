namespace Sawgrass.Game.Content;

/// <summary>How a run of the game starts.</summary>
/// <param name="NewGame">Start from level 1, whatever was saved.</param>
/// <param name="Seed">Seeds the look of the fields and props.</param>
public sealed record GameOptions(bool NewGame = false, int Seed = 1);
