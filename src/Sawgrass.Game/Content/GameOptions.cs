using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.Content;

/// <summary>How a run of the game starts.</summary>
/// <param name="NewGame">Start from level 1, whatever was saved.</param>
/// <param name="Seed">Seeds the look of the fields and props.</param>
/// <param name="Language">The language asked for on the command line; it wins over the saved choice.</param>
/// <param name="Locale">The system's locale (such as "zh_CN.UTF-8"), followed until the player chooses; null when unknown,
/// which keeps the game's own Chinese.</param>
public sealed record GameOptions(bool NewGame = false, int Seed = 1, Language? Language = null, string? Locale = null);
