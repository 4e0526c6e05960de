namespace Sawgrass.Engine.Platform;

/// <summary>A browser for tests: applies the same URL rules as the system browser and records what would open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    readonly List<string> _opened = new();

    /// <summary>Normalised URLs that passed the rules, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!WebUrl.TryParseForBrowser(url, out var uri)) return false;
        _opened.Add(uri.AbsoluteUri);
        return true;
    }
}
