using System.Text;

namespace Sawgrass.Engine.Core;

/// <summary>The debug log: kept in memory for tests, echoed to the console and appended to a log file.</summary>
/// <remarks>
/// Thread-safe. Messages are kept exactly as given (CJK text and markup included). The kept entries and counts belong
/// to the runtime current on the writing thread (<see cref="Runtime.Log"/>), so runtimes side by side read only their
/// own; messages written with no runtime current go to one shared book. The console and the file get everything.
/// A log file that cannot be opened or written (disk full, folder gone) is dropped: one line on standard error says so,
/// later messages go to standard error instead, and the game goes on.
/// </remarks>
public static class DebugLog
{
    static readonly object Gate = new();
    static readonly LogBook Detached = new();
    static StreamWriter? _file;
    static string? _filePath;
    static bool _fileFailed;

    /// <summary>Echo messages to standard output/error (off in tests).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Frame number stamped on new entries: the current runtime's frame count.</summary>
    public static int CurrentFrame => Runtime.Current?.Time.FrameCount ?? 0;

    /// <summary>The book that the calling thread writes to and reads from.</summary>
    public static LogBook Book => Runtime.Current?.Log ?? Detached;

    public static int WarningCount => Book.WarningCount;
    public static int ErrorCount => Book.ErrorCount;

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A copy of the current book's entries, oldest first.</summary>
    public static LogEntry[] Snapshot() => Book.Snapshot();

    /// <summary>True when an entry of that level in the current book contains the text.</summary>
    public static bool Contains(LogLevel level, string text) => Book.Contains(level, text);

    /// <summary>Forget the current book's entries and counters.</summary>
    public static void Clear() => Book.Clear();

    /// <summary>Append every later message to a file (created with its folder when missing).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            _filePath = path;
            _fileFailed = false;
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FileFailed(e);
            }
        }
    }

    /// <summary>Stop writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
            _filePath = null;
            _fileFailed = false;
        }
    }

    static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        // A file that failed still holds the unwritten line and fails again here; that failure is already reported.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void FileFailed(Exception e)
    {
        CloseFileLocked();
        _fileFailed = true;
        Console.Error.WriteLine($"warning: debug log: cannot write {_filePath} ({e.Message}); logging to standard error only");
    }

    static void Write(LogLevel level, string message)
    {
        Book.Add(new LogEntry(level, message, CurrentFrame));
        var line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (_file != null)
            {
                try { _file.WriteLine(line); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { FileFailed(e); }
            }
            if (EchoToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            else if (_fileFailed)
            {
                Console.Error.WriteLine(line);
            }
        }
    }
}
