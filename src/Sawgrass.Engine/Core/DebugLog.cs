using System.Text;

namespace Sawgrass.Engine.Core;

/// <summary>The debug log: kept in memory for tests, echoed to the console and appended to a log file.</summary>
/// <remarks>Thread-safe. Messages are kept exactly as given (CJK text and markup included).</remarks>
public static class DebugLog
{
    const int MaxKept = 10_000;
    static readonly object Gate = new();
    static readonly List<LogEntry> Entries = new();
    static StreamWriter? _file;
    static int _warnings;
    static int _errors;

    /// <summary>Echo messages to standard output/error (off in tests).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Frame number stamped on new entries; set by the frame loop.</summary>
    public static int CurrentFrame { get; set; }

    public static int WarningCount { get { lock (Gate) return _warnings; } }
    public static int ErrorCount { get { lock (Gate) return _errors; } }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A copy of the kept entries, oldest first.</summary>
    public static LogEntry[] Snapshot()
    {
        lock (Gate) return Entries.ToArray();
    }

    /// <summary>True when a kept entry of that level contains the text.</summary>
    public static bool Contains(LogLevel level, string text)
    {
        lock (Gate)
        {
            foreach (var e in Entries)
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    /// <summary>Forget the kept entries and counters (tests, new runs).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Entries.Clear();
            _warnings = 0;
            _errors = 0;
        }
    }

    /// <summary>Append every later message to a file (created with its folder when missing).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
    }

    /// <summary>Stop writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Warning) _warnings++;
            if (level == LogLevel.Error) _errors++;
            if (Entries.Count >= MaxKept)
                Entries.RemoveRange(0, MaxKept / 10);
            Entries.Add(new LogEntry(level, message, CurrentFrame));
            var line = level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            };
            _file?.WriteLine(line);
            if (EchoToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
        }
    }
}
