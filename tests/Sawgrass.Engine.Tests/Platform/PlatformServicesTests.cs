/*
 * Covers the static PlatformServices entry point: which services a fresh runtime offers, how Use
 * replaces them, and how the headless clock and toasts behave over frames. Each test creates a
 * TestHost before touching PlatformServices, since the services belong to the runtime that the
 * host sets up and are not carried over to the next one. Work that spans frames, such as the
 * clock's answer or a toast's end, moves on only through host.Tick.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void Services_OfAFreshRuntime_AreHeadlessAndNotSharedWithOtherRuntimes()
    {
        // Declared outside the first host's scope so that the instance outlives it and can be
        // compared with the one the second host offers.
        IPublishingSdk first;
        using (var host = new TestHost())
        {
            first = PlatformServices.Sdk;
            Assert.IsType<HeadlessPublishingSdk>(first);
            Assert.IsType<InMemoryAnalytics>(PlatformServices.Analytics);
            Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, Assert.IsType<HeadlessNetworkReachability>(PlatformServices.NetworkReachability).Current);
            // Reading the property again within one runtime must give the same instance; otherwise
            // state recorded on the SDK would be lost between reads.
            Assert.Same(first, PlatformServices.Sdk);
        }
        using (var host = new TestHost())
        {
            Assert.NotSame(first, PlatformServices.Sdk);
        }
    }

    [Fact]
    public void Use_ReplacesTheServicesWithTheSdksOwn()
    {
        using var host = new TestHost();
        var analytics = new InMemoryAnalytics();
        var browser = new RecordingBrowser();
        var settings = Settings.Parse("""{"remoteConfig": {"Email": "a@example.com"}}""", "use test");
        var sdk = new HeadlessPublishingSdk(settings, analytics, browser);
        var network = new HeadlessNetworkReachability { Current = NetworkReachability.NotReachable };

        // Only the SDK and the network are passed in. Analytics, browser and settings must come
        // from the SDK's own constructor arguments, which the Same checks below prove by identity.
        PlatformServices.Use(sdk, network);

        Assert.Same(sdk, PlatformServices.Sdk);
        Assert.Same(analytics, PlatformServices.Analytics);
        Assert.Same(browser, PlatformServices.Browser);
        Assert.Same(settings, PlatformServices.Settings);
        Assert.Same(network, PlatformServices.NetworkReachability);
    }

    [Fact]
    public void Use_WithoutANetwork_DropsTheOneGivenBeforeForAReachableStandIn()
    {
        using var host = new TestHost();
        PlatformServices.Use(new HeadlessPublishingSdk(), new HeadlessNetworkReachability { Current = NetworkReachability.NotReachable });

        // Leaving the network out resets it to the default instead of keeping the unreachable one
        // from the call before.
        PlatformServices.Use(new HeadlessPublishingSdk());

        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, PlatformServices.NetworkReachability.Current);
    }

    [Fact]
    public void HeadlessStandIns_ABridgeWithNoNativeSide_AndAClockThatAnswersLocalTimeOnTheNextFrame()
    {
        using var host = new TestHost();
        var bridge = Assert.IsType<RecordingHostBridge>(PlatformServices.HostBridge);
        DateTime? answer = null;
        var before = DateTime.Now;

        Assert.False(bridge.CallStatic("com.example.Host", "Login"));
        PlatformServices.NetworkClock.Request(time => answer = time);
        // The answer must not arrive inside Request; callers can rely on it coming with a later
        // tick.
        Assert.Null(answer);
        host.Tick();

        Assert.InRange(answer!.Value, before, DateTime.Now);
        Assert.Equal(["Login()"], bridge.Calls.Select(c => c.ToString()));
    }

    [Fact]
    public void Toasts_ShowOverTheGameForTheLongDurationWhileTimeIsStopped()
    {
        using var host = new TestHost(fixedDeltaTime: 0.1f);
        GameTime.TimeScale = 0f;

        PlatformServices.Toasts.Show("暂无广告！", ToastDuration.Long);
        host.Tick();

        var overlay = SceneManager.FindObjectOfType<ToastOverlay>()!;
        Assert.True(overlay._box.SceneObject.ActiveInHierarchy);
        Assert.Equal("暂无广告！", overlay._label.Text);

        // With the tick above this makes 33 ticks, or 3.3 s, and the toast still shows; three more
        // make 3.6 s and it is gone. Time scale is zero throughout, so the duration has to run on
        // unscaled time.
        host.Tick(32);
        Assert.Equal("暂无广告！", PlatformServices.Toasts.Current);
        host.Tick(3);
        Assert.Null(PlatformServices.Toasts.Current);
        Assert.False(overlay._box.SceneObject.ActiveInHierarchy);
    }
}
