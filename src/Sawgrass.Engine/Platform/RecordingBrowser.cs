namespace Sawgrass.Engine.Platform;

/// <summary>A browser for tests: applies the same URL rules as <see cref="SystemBrowser"/> and records what would open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    readonly List<string> _opened = new();
    readonly SystemBrowser _rules;

    public RecordingBrowser()
    {
        _rules = new SystemBrowser(uri => _opened.Add(uri.AbsoluteUri));
    }

    /// <summary>Normalised URLs that passed the rules, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url) => _rules.Open(url);
}
