using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.Framework;

/// <summary>Small platform questions the dialogues and the HUD ask every frame.</summary>
public static class GameTools
{
    /// <summary>True when the platform reports any way to the network (mobile data or a local network).</summary>
    /// <remarks>Read from the current runtime's one reachability probe, so every screen agrees on it.</remarks>
    public static bool NetAvailable => PlatformServices.NetworkReachability.Current != NetworkReachability.NotReachable;

    /// <summary>Shows <paramref name="text"/> as a toast of long duration over whatever is on screen.</summary>
    public static void AndroidToast(string text) => PlatformServices.Toasts.Show(text, ToastDuration.Long);
}
