using System.Text.Json;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>Read-only settings from <c>settings.json</c> in the user data folder, loaded once.</summary>
/// <remarks>
/// Layout: <c>{"remoteConfig": {key: text}, "urls": {"userAgreement", "privacyPolicy", "studio", "networkTime"},
/// "ads": {"notReady": [positions], "videoSeconds": n}}</c>. Every part is optional; a missing file gives the
/// defaults silently, anything malformed gives a warning and the default for that part only.
/// URLs that are not absolute http(s) are dropped with a warning, so the services never see them.
/// </remarks>
public sealed class Settings
{
    /// <summary>Name of the settings file inside the user data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Length of a stand-in video advertisement when settings give none.</summary>
    public const float DefaultAdVideoSeconds = 5f;

    /// <summary>Longest stand-in video accepted; a longer one would hold the game behind the overlay for good.</summary>
    public const float MaxAdVideoSeconds = 60f;

    readonly Dictionary<string, string> _remoteConfig = new(StringComparer.Ordinal);
    readonly HashSet<string> _adsNotReady = new(StringComparer.Ordinal);

    Settings()
    {
    }

    /// <summary>Settings with every value at its default.</summary>
    public static Settings Defaults() => new();

    public Uri? UserAgreementUrl { get; private set; }
    public Uri? PrivacyPolicyUrl { get; private set; }

    /// <summary>The studio's own web site (its pages, such as "/policy", hang off it).</summary>
    public Uri? StudioUrl { get; private set; }

    /// <summary>Where the network clock asks for the time; null means "use local time".</summary>
    public Uri? NetworkTimeUrl { get; private set; }

    /// <summary>Seconds a stand-in video advertisement runs.</summary>
    public float AdVideoSeconds { get; private set; } = DefaultAdVideoSeconds;

    /// <summary>Ad positions that report "not ready" (to exercise the game's fallback paths).</summary>
    public IReadOnlySet<string> AdsNotReady => _adsNotReady;

    /// <summary>Remote configuration text for <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetRemoteConfig(string key, string defaultValue) =>
        _remoteConfig.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Loads <c>settings.json</c> from <paramref name="folder"/>; never throws on a bad or missing file.</summary>
    public static Settings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return new Settings();
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"settings: cannot read {path}: {e.Message}; using defaults");
            return new Settings();
        }
    }

    /// <summary>Parses settings text; <paramref name="source"/> names it in warnings.</summary>
    public static Settings Parse(string json, string source)
    {
        var settings = new Settings();
        try
        {
            using var document = JsonDocument.Parse(json);
            settings.Read(document.RootElement, source);
        }
        catch (JsonException e)
        {
            DebugLog.Warning($"settings: {source} is not valid JSON ({e.Message}); using defaults");
            return new Settings();
        }
        return settings;
    }

    void Read(JsonElement root, string source)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            DebugLog.Warning($"settings: {source} is not a JSON object; using defaults");
            return;
        }
        if (Section(root, "remoteConfig", source) is { } remote)
        {
            foreach (var entry in remote.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    _remoteConfig[entry.Name] = entry.Value.GetString()!;
                else
                    DebugLog.Warning($"settings: {source}: remoteConfig \"{entry.Name}\" is not a string; skipped");
            }
        }
        if (Section(root, "urls", source) is { } urls)
        {
            UserAgreementUrl = Url(urls, "userAgreement", source);
            PrivacyPolicyUrl = Url(urls, "privacyPolicy", source);
            StudioUrl = Url(urls, "studio", source);
            NetworkTimeUrl = Url(urls, "networkTime", source);
        }
        if (Section(root, "ads", source) is { } ads)
            ReadAds(ads, source);
    }

    void ReadAds(JsonElement ads, string source)
    {
        if (ads.TryGetProperty("notReady", out var notReady))
        {
            if (notReady.ValueKind == JsonValueKind.Array)
            {
                foreach (var position in notReady.EnumerateArray())
                {
                    if (position.ValueKind == JsonValueKind.String)
                        _adsNotReady.Add(position.GetString()!);
                    else
                        DebugLog.Warning($"settings: {source}: ads.notReady holds a {position.ValueKind}, not a position name; skipped");
                }
            }
            else
            {
                DebugLog.Warning($"settings: {source}: ads.notReady is not an array; ignored");
            }
        }
        if (ads.TryGetProperty("videoSeconds", out var seconds))
        {
            double value = seconds.ValueKind == JsonValueKind.Number && seconds.TryGetDouble(out var read) ? read : double.NaN;
            if (value > MaxAdVideoSeconds)
            {
                AdVideoSeconds = MaxAdVideoSeconds;
                DebugLog.Warning($"settings: {source}: ads.videoSeconds {seconds.GetRawText()} is beyond {MaxAdVideoSeconds} s; using {MaxAdVideoSeconds}");
            }
            else if (value > 0d && (float)value > 0f)
                AdVideoSeconds = (float)value;
            else
                DebugLog.Warning($"settings: {source}: ads.videoSeconds must be a positive number; using {DefaultAdVideoSeconds}");
        }
    }

    static JsonElement? Section(JsonElement root, string name, string source)
    {
        if (!root.TryGetProperty(name, out var section))
            return null;
        if (section.ValueKind == JsonValueKind.Object)
            return section;
        DebugLog.Warning($"settings: {source}: \"{name}\" is not an object; using its defaults");
        return null;
    }

    static Uri? Url(JsonElement urls, string name, string source)
    {
        if (!urls.TryGetProperty(name, out var value))
            return null;
        if (value.ValueKind == JsonValueKind.String && WebUrl.TryParse(value.GetString(), out var uri))
            return uri;
        DebugLog.Warning($"settings: {source}: urls.{name} is not an absolute http(s) URL; ignored");
        return null;
    }
}
