namespace Sawgrass.Engine.Platform;

/// <summary>One recorded analytics event.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, string>> Attributes);
