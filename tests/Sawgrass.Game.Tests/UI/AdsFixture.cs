using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>A test host whose publishing SDK and analytics are recorded, with a level manager (no fields) for the ad timer.</summary>
sealed class AdsFixture : IDisposable
{
    public AdsFixture(string settingsJson = "{}")
    {
        Host = new TestHost();
        Browser = new RecordingBrowser();
        Sdk = new HeadlessPublishingSdk(Settings.Parse(settingsJson, "ads test settings"), Analytics, Browser);
        PlatformServices.Use(Sdk);
        Manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
    }

    public TestHost Host { get; }
    public InMemoryAnalytics Analytics { get; } = new();
    public RecordingBrowser Browser { get; }
    public HeadlessPublishingSdk Sdk { get; }
    public LevelManager Manager { get; }

    /// <summary>The events as "name" or "name key=value,key=value", in the order sent.</summary>
    public IEnumerable<string> Events => Analytics.Events.Select(e =>
        e.Attributes.Count == 0 ? e.Name : e.Name + " " + string.Join(",", e.Attributes.Select(a => a.Key + "=" + a.Value)));

    public int LogCount(string message) => DebugLog.Snapshot().Count(e => e.Message == message);

    public void Dispose() => Host.Dispose();
}
