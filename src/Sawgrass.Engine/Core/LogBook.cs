namespace Sawgrass.Engine.Core;

/// <summary>The debug log's kept entries and counts of one runtime (or of messages written with none current).</summary>
/// <remarks>Thread-safe: pool threads may write while the main thread reads.</remarks>
public sealed class LogBook
{
    const int MaxKept = 10_000;
    readonly object _gate = new();
    // Room for a long session's lines from the start, so a line written mid-game seldom grows the list.
    readonly List<LogEntry> _entries = new(1024);
    int _warnings;
    int _errors;

    public int WarningCount { get { lock (_gate) return _warnings; } }
    public int ErrorCount { get { lock (_gate) return _errors; } }

    internal void Add(LogEntry entry)
    {
        lock (_gate)
        {
            if (entry.Level == LogLevel.Warning) _warnings++;
            if (entry.Level == LogLevel.Error) _errors++;
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 10);
            _entries.Add(entry);
        }
    }

    /// <summary>A copy of the kept entries, oldest first.</summary>
    public LogEntry[] Snapshot()
    {
        lock (_gate) return _entries.ToArray();
    }

    /// <summary>True when a kept entry of that level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    /// <summary>Forgets the kept entries and counts.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _warnings = 0;
            _errors = 0;
        }
    }
}
