namespace Sawgrass.Game.Framework;

/// <summary>The payload of parameterless channels; every value equals every other.</summary>
public readonly struct Void;
