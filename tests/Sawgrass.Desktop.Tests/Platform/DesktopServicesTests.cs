/*
 * Checks that one call to DesktopServices.Use, given a data folder, installs the desktop set of
 * services in the static PlatformServices, which the test then reads back.
 */
using Sawgrass.Desktop.Platform;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Tests.Platform;

namespace Sawgrass.Desktop.Tests.Platform;

public class DesktopServicesTests
{
    [Fact]
    public void Use_ReadsTheFolderWritesAnalyticsThereProbesTheDesktopNetworkAndHasNoNativeSide()
    {
        using var dir = new TempFolder();
        // The file is in place before Use runs: its notReady list is what makes IsReady return
        // false for the banner below.
        File.WriteAllText(dir.File(Settings.FileName), """{"ads": {"notReady": ["banner"]}}""");
        using var host = new TestHost();

        var sdk = DesktopServices.Use(dir.Path);
        PlatformServices.Sdk.Event("app_home_show");

        Assert.Same(sdk, PlatformServices.Sdk);
        Assert.False(sdk.IsReady("banner"));
        Assert.Equal("""{"event":"app_home_show","attributes":{}}""", File.ReadAllText(dir.File(JsonlAnalytics.FileName)).TrimEnd());
        Assert.IsType<DesktopNetworkReachability>(PlatformServices.NetworkReachability);
        Assert.IsType<HttpNetworkClock>(PlatformServices.NetworkClock);
        Assert.False(PlatformServices.HostBridge.IsAvailable);
    }
}
