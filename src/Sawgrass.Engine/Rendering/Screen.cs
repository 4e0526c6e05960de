using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Rendering;

/// <summary>Size of the window's drawing area in pixels, as the host last reported it.</summary>
/// <remarks>Kept per runtime; headless it is 576 x 1024 (a phone held upright) until the host sets it.</remarks>
public static class Screen
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;

    public static int Width => Runtime.Current?.Rendering.ScreenWidth ?? DefaultWidth;
    public static int Height => Runtime.Current?.Rendering.ScreenHeight ?? DefaultHeight;

    /// <summary>Called by the host when the window opens or is resized; sizes below 1 are raised to 1.</summary>
    public static void SetSize(int width, int height) => Runtime.Require().Rendering.SetScreenSize(width, height);
}
