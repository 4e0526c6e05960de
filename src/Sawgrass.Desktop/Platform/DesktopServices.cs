using Sawgrass.Engine.Platform;

namespace Sawgrass.Desktop.Platform;

/// <summary>The desktop's platform services, installed in place of the engine's headless stand-ins.</summary>
internal static class DesktopServices
{
    /// <summary>Gives the current runtime the desktop SDK of a user data folder (its settings.json, its analytics.jsonl,
    /// the system browser) and the desktop's network probe.</summary>
    public static DesktopPublishingSdk Use(string userDataFolder)
    {
        var sdk = DesktopPublishingSdk.ForFolder(userDataFolder);
        PlatformServices.Use(sdk, new DesktopNetworkReachability());
        return sdk;
    }
}
