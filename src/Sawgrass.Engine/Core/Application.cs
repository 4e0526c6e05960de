namespace Sawgrass.Engine.Core;

/// <summary>The application: quitting and which platform is running.</summary>
public static class Application
{
    /// <summary>Asks the host to end the application after this frame (OnApplicationQuit runs then).</summary>
    public static void Quit() => Runtime.Require().QuitRequested = true;

    /// <summary>True on a phone build; the desktop game is never one.</summary>
    public static bool IsPhone => false;
}
