using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>The desktop's platform services, installed in place of the engine's headless stand-ins.</summary>
internal static class DesktopServices
{
    /// <summary>Gives the current runtime the desktop SDK of a user data folder (its settings.json, its analytics.jsonl,
    /// the system browser), the desktop's network probe, the HTTP clock of the settings' time URL and the desktop's host
    /// bridge, which has no native side.</summary>
    public static DesktopPublishingSdk Use(string userDataFolder)
    {
        var sdk = DesktopPublishingSdk.ForFolder(userDataFolder);
        var runtime = Runtime.Require();
        PlatformServices.Use(sdk, new DesktopNetworkReachability(), new DesktopHostBridge(), new HttpNetworkClock(sdk.Settings, runtime.Post));
        return sdk;
    }
}
