using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Typed key/value preferences kept in memory and saved to one JSON file, <c>prefs.json</c>.</summary>
/// <remarks>
/// Main thread only. A key holds one value of one type: setting it with another type replaces it.
/// Saves are atomic (temporary file, flush, rename) and keep the previous file as <c>prefs.json.bak</c>;
/// a file that cannot be read is moved aside, never overwritten, and the backup is tried.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Name of the preference file inside the store's folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Largest file read; a real one holds a few kilobytes, so anything near this is damage.</summary>
    const long MaxFileBytes = 1 << 20;

    static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    const int SaveAttempts = 4;
    const int RetryDelayMs = 5;

    readonly string? _path;
    readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly List<string> _stillToMoveAside = new();
    bool _lastSaveFailed;

    PreferenceStore(string? path)
    {
        _path = path;
    }

    /// <summary>Full path of the preference file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Opens the store in <paramref name="folder"/> and loads what can be read; never throws on bad files.</summary>
    public static PreferenceStore Open(string folder)
    {
        var full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"preferences: cannot create folder {full}: {e.Message}");
        }
        var store = new PreferenceStore(Path.Combine(full, FileName));
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk (tests, headless tools).</summary>
    public static PreferenceStore InMemory() => new(null);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
            return;
        DeleteKey(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value)
            return;
        DeleteKey(key);
        _strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float; NaN and infinities cannot be written as JSON and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            DebugLog.Warning($"preferences: refused to store non-finite value {value} under key \"{key}\"");
            return;
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(value))
            return;
        DeleteKey(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _ints.ContainsKey(key) || _strings.ContainsKey(key) || _floats.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.Remove(key) | _strings.Remove(key) | _floats.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_ints.Count + _strings.Count + _floats.Count == 0)
            return;
        _ints.Clear();
        _strings.Clear();
        _floats.Clear();
        IsDirty = true;
    }

    /// <summary>Saves when something changed; the frame loop calls this at the end of every frame.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
            Save();
    }

    /// <summary>Writes the file atomically; returns false (values kept, still dirty) when the disk refuses.</summary>
    /// <remarks>A failure is warned about once until a save succeeds again, so a read-only folder does not flood the log.</remarks>
    public bool Save()
    {
        if (_path is null)
        {
            IsDirty = false;
            return true;
        }
        if (!MovePendingAside())
        {
            if (!_lastSaveFailed)
                DebugLog.Warning($"preferences: not saving {_path}: an unreadable file there could not be moved aside");
            _lastSaveFailed = true;
            return false;
        }
        var bytes = Serialize();
        var tmp = _path + ".tmp";
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                WriteAndReplace(bytes, tmp);
                IsDirty = false;
                _lastSaveFailed = false;
                return true;
            }
            catch (IOException) when (attempt < SaveAttempts)
            {
                Thread.Sleep(RetryDelayMs);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_lastSaveFailed)
                    DebugLog.Warning($"preferences: could not save {_path}: {e.Message}");
                _lastSaveFailed = true;
                return false;
            }
        }
    }

    /// <summary>Retries moving aside the unreadable files a save would otherwise overwrite.</summary>
    bool MovePendingAside()
    {
        for (var i = _stillToMoveAside.Count - 1; i >= 0; i--)
        {
            var file = _stillToMoveAside[i];
            if (!Exists(file) || MoveAside(file) is not null)
                _stillToMoveAside.RemoveAt(i);
        }
        return _stillToMoveAside.Count == 0;
    }

    void WriteAndReplace(byte[] bytes, string tmp)
    {
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(_path))
            File.Replace(tmp, _path!, _path + ".bak");
        else
            File.Move(tmp, _path!);
    }

    /// <summary>The whole store as its file would hold it now, for a copy that starts from the same values.</summary>
    public byte[] Snapshot() => Serialize();

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, PlatformJson.Indented))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("ints");
            foreach (var (key, value) in _ints)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var (key, value) in _strings)
                writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (key, value) in _floats)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Load()
    {
        var path = _path!;
        var backup = path + ".bak";
        // Everything one load finds goes into one warning, so a damaged save is reported once.
        var report = new List<string>();
        bool mainThere = Exists(path);
        if (mainThere && TryLoadFile(path, report))
        {
            Warn(report);
            return;
        }
        if (!mainThere && !Exists(backup))
            return; // first run
        if (!mainThere)
            report.Add($"{path} is missing; trying the backup {backup}");

        if (Exists(backup) && TryLoadFile(backup, report))
        {
            // Rewrite the main file from the recovered values at the next flush.
            IsDirty = true;
            report.Add($"restored from backup {backup}");
        }
        else
        {
            report.Add($"no readable preferences in {Path.GetDirectoryName(path)}; starting empty");
        }
        Warn(report);
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    static void Warn(List<string> report)
    {
        if (report.Count > 0)
            DebugLog.Warning("preferences: " + string.Join("; ", report));
    }

    /// <summary>Loads one file; on failure moves it aside, notes why in the report, and leaves the store empty.</summary>
    bool TryLoadFile(string file, List<string> report)
    {
        string problem;
        int noted = report.Count;
        try
        {
            problem = ReadFile(file, report);
            if (problem.Length == 0)
            {
                IsDirty = false;
                return true;
            }
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable (" + e.Message + ")";
        }
        // Notes on single values do not matter for a file that is thrown out whole.
        report.RemoveRange(noted, report.Count - noted);
        _ints.Clear();
        _strings.Clear();
        _floats.Clear();
        var aside = MoveAside(file, report);
        if (aside is null)
            _stillToMoveAside.Add(file);
        report.Add(aside is null
            ? $"{file} is {problem}; could not move it aside, so it is left in place and not overwritten"
            : $"{file} is {problem}; kept aside as {aside}");
        return false;
    }

    /// <summary>Reads and parses one file; returns "" when it loaded, else what is wrong with it.</summary>
    string ReadFile(string file, List<string> report)
    {
        if (Directory.Exists(file))
            return "a folder, not a file";
        long length = new FileInfo(file).Length;
        if (length > MaxFileBytes)
            return $"too large for a preference file ({length} bytes)";
        ReadOnlyMemory<byte> bytes = File.ReadAllBytes(file);
        // Editors on some systems put a byte-order mark before the JSON; it is not damage.
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
            bytes = bytes[Utf8ByteOrderMark.Length..];
        if (!Utf8.IsValid(bytes.Span))
            return "not valid UTF-8 text";
        using var document = JsonDocument.Parse(bytes);
        return ReadDocument(document.RootElement, file, report);
    }

    /// <summary>Fills the tables from the root; returns "" when the shape is right, else what is wrong.</summary>
    string ReadDocument(JsonElement root, string file, List<string> report)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"not a JSON object (found {root.ValueKind})";
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not ("ints" or "strings" or "floats"))
            {
                report.Add($"{file}: unknown section \"{section.Name}\" ignored");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"malformed: section \"{section.Name}\" is {section.Value.ValueKind}, not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!ReadEntry(section.Name, entry))
                    report.Add($"{file}: value of \"{entry.Name}\" in \"{section.Name}\" is not a {section.Name[..^1]} ({entry.Value.GetRawText()}); skipped");
            }
        }
        return "";
    }

    bool ReadEntry(string section, JsonProperty entry)
    {
        var value = entry.Value;
        switch (section)
        {
            case "ints" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                DeleteKey(entry.Name);
                _ints[entry.Name] = i;
                return true;
            case "strings" when value.ValueKind == JsonValueKind.String:
                DeleteKey(entry.Name);
                _strings[entry.Name] = value.GetString()!;
                return true;
            case "floats" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f):
                DeleteKey(entry.Name);
                _floats[entry.Name] = f;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Renames a bad file (or a folder where the file belongs) to <c>name.broken-UTC</c> so that the next
    /// save cannot overwrite it; a failure goes into <paramref name="report"/> when one is given, else into the log.</summary>
    static string? MoveAside(string file, List<string>? report = null)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = $"{file}.broken-{stamp}";
        for (var n = 1; Exists(target); n++)
            target = $"{file}.broken-{stamp}-{n}";
        try
        {
            if (Directory.Exists(file))
                Directory.Move(file, target);
            else
                File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var note = $"could not move {file} aside: {e.Message}";
            if (report is null)
                DebugLog.Warning("preferences: " + note);
            else
                report.Add(note);
            return null;
        }
    }
}
