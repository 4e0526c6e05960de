namespace Sawgrass.Engine.Core;

/// <summary>One message of the debug log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
