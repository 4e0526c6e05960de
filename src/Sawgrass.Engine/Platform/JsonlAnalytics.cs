using System.Text.Json;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Appends analytics events as JSON lines to <c>analytics.jsonl</c>.</summary>
/// <remarks>Thread-safe; it never throws. A failed write (disk full, folder gone) drops the event with one warning in the
/// debug log; later failures stay quiet until a write succeeds again, so a full disk does not flood the log.</remarks>
public sealed class JsonlAnalytics : IAnalytics
{
    /// <summary>Name of the analytics file inside the user data folder.</summary>
    public const string FileName = "analytics.jsonl";

    readonly object _gate = new();
    bool _failing;

    public JsonlAnalytics(string folder)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
    }

    /// <summary>Full path of the file events are appended to.</summary>
    public string FilePath { get; }

    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var line = FormatLine(name, attributes);
        lock (_gate)
        {
            try
            {
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(line);
                stream.Flush();
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failing)
                    DebugLog.Warning($"analytics: could not append event \"{name}\" to {FilePath} ({e.Message}); events are dropped until a write succeeds");
                _failing = true;
            }
        }
    }

    static byte[] FormatLine(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, PlatformJson.Compact))
        {
            writer.WriteStartObject();
            writer.WriteString("event", name);
            writer.WriteStartObject("attributes");
            if (attributes is not null)
            {
                foreach (var (key, value) in attributes)
                    writer.WriteString(key, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
