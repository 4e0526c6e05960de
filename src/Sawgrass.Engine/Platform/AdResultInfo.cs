namespace Sawgrass.Engine.Platform;

/// <summary>The details that come with an advertisement's result; the game reads only the code.</summary>
/// <param name="Position">The position that was opened.</param>
/// <param name="SecondsShown">Real seconds the advertisement was on screen before it ended.</param>
public sealed record AdResultInfo(string Position, float SecondsShown);
