namespace Sawgrass.Desktop.Replay;

/// <summary>A replay file that cannot be played: missing, unreadable, or not what a recording writes.</summary>
internal sealed class ReplayFileException(string message) : Exception(message);
