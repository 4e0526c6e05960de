using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sawgrass.Desktop.Replay;

/// <summary>A recorded run: what it started from (its seeds, its options, the saved progress) and every frame's input.</summary>
/// <remarks>The first line is a JSON object (<see cref="Header"/>); each further line is one frame (<see cref="ReplayFrame"/>).
/// Frames in which the game was paused are not recorded: nothing in the game moved in them.</remarks>
internal sealed class ReplayFile
{
    public const string Format = "sawgrass-replay";
    public const int Version = 1;

    public required int Seed { get; init; }
    public required int SceneSeed { get; init; }
    public required bool NewGame { get; init; }
    public required bool Autoplay { get; init; }
    public required int? Levels { get; init; }

    /// <summary>Whether the recorded run had no window: its advertisements were then the headless stand-in's.</summary>
    public required bool Headless { get; init; }

    /// <summary>The preference file as the recorded run loaded it.</summary>
    public required byte[] Preferences { get; init; }

    /// <summary>The recorded run's settings file (its advertisements' readiness and lengths), or null when it had none.</summary>
    public required byte[]? Settings { get; init; }

    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>True when the recording ended in the middle of a frame (the process was killed): that frame is left out.</summary>
    public bool CutShort { get; init; }

    /// <summary>The first line of a recording.</summary>
    public static string Header(int seed, int sceneSeed, bool newGame, bool autoplay, int? levels, bool headless, byte[] preferences,
        byte[]? settings) =>
        new JsonObject
        {
            ["format"] = Format,
            ["version"] = Version,
            ["seed"] = seed,
            ["sceneSeed"] = sceneSeed,
            ["newGame"] = newGame,
            ["autoplay"] = autoplay,
            ["levels"] = levels,
            ["headless"] = headless,
            ["preferences"] = Convert.ToBase64String(preferences),
            ["settings"] = settings is null ? null : Convert.ToBase64String(settings),
        }.ToJsonString();

    /// <summary>Reads and checks a whole recording; throws <see cref="ReplayFileException"/> saying what is wrong.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFileException($"cannot read the replay {path}: {e.Message}");
        }
        try
        {
            return Parse(text);
        }
        catch (ReplayFileException e)
        {
            throw new ReplayFileException($"the replay {path} is broken: {e.Message}");
        }
    }

    static ReplayFile Parse(string text)
    {
        if (text.Length == 0) throw new ReplayFileException("it is empty");
        var lines = text.Split('\n');
        // Every line a recording writes ends with a line break: a last line without one was cut off by the recording's end.
        bool cutShort = lines.Length > 2 && lines[^1].Length > 0;
        int end = lines[^1].Length == 0 || cutShort ? lines.Length - 1 : lines.Length;
        JsonObject header;
        try
        {
            header = JsonNode.Parse(lines[0].TrimEnd('\r')) as JsonObject ?? throw new ReplayFileException("line 1 is not a recording's header");
        }
        catch (JsonException)
        {
            throw new ReplayFileException("line 1 is not a recording's header");
        }
        if (Text(header, "format") != Format) throw new ReplayFileException("line 1 is not a recording's header");
        int version = Whole(header, "version");
        if (version != Version) throw new ReplayFileException($"it is of version {version}; this game plays version {Version}");
        int? levels = header["levels"] is null ? null : Whole(header, "levels");
        if (levels <= 0) throw new ReplayFileException($"the header's levels is {levels}");
        byte[] preferences = Bytes(header, "preferences");
        byte[]? settings = header["settings"] is null ? null : Bytes(header, "settings");

        var frames = new List<ReplayFrame>(end);
        for (int i = 1; i < end; i++) frames.Add(ReplayFrame.Parse(lines[i].TrimEnd('\r'), i + 1));
        if (frames.Count == 0) throw new ReplayFileException("it holds no frames");
        return new ReplayFile
        {
            Seed = Whole(header, "seed"),
            SceneSeed = Whole(header, "sceneSeed"),
            NewGame = Flag(header, "newGame"),
            Autoplay = Flag(header, "autoplay"),
            Levels = levels,
            Headless = Flag(header, "headless"),
            Preferences = preferences,
            Settings = settings,
            Frames = frames,
            CutShort = cutShort,
        };
    }

    static byte[] Bytes(JsonObject header, string name)
    {
        try
        {
            return Convert.FromBase64String(Text(header, name));
        }
        catch (FormatException)
        {
            throw new ReplayFileException($"the header's {name} are not base64");
        }
    }

    static JsonValue Value(JsonObject header, string name) =>
        header[name] as JsonValue ?? throw new ReplayFileException($"the header has no {name}");

    static string Text(JsonObject header, string name) =>
        Value(header, name).TryGetValue(out string? text) ? text : throw new ReplayFileException($"the header's {name} is not a text");

    static int Whole(JsonObject header, string name) =>
        Value(header, name).TryGetValue(out int value) ? value : throw new ReplayFileException($"the header's {name} is not a whole number");

    static bool Flag(JsonObject header, string name) =>
        Value(header, name).TryGetValue(out bool value) ? value : throw new ReplayFileException($"the header's {name} is not true or false");
}
