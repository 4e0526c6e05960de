namespace Sawgrass.Engine.Platform;

/// <summary>Keeps analytics events in memory for tests.</summary>
public sealed class InMemoryAnalytics : IAnalytics
{
    readonly List<AnalyticsEvent> _events = new();

    /// <summary>Events in the order they were recorded.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Copied so that a caller reusing its list does not rewrite history.
        _events.Add(new AnalyticsEvent(name, attributes is null ? [] : attributes.ToArray()));
    }
}
