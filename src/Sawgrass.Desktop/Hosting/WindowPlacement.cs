using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Raylib;

namespace Sawgrass.Desktop.Hosting;

/// <summary>The window's size, position and full-screen choice, kept in the preferences from one run to the next.</summary>
/// <remarks>The size and position are those of the window when it is not full screen, so leaving full screen at the
/// next start gives back the window the player had. A position is kept only with both coordinates.</remarks>
internal readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    // Far beyond any desktop, yet far from overflowing the arithmetic of a position plus a size.
    const int MaxCoordinate = 1 << 20;

    public static WindowPlacement Default => new(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight, null, null, false);

    /// <summary>What the preferences hold; values that make no sense are warned about and replaced by the defaults.</summary>
    public static WindowPlacement Load(PreferenceStore prefs)
    {
        var placement = Default;
        if (prefs.HasKey(WidthKey) || prefs.HasKey(HeightKey))
        {
            int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
            if (IsSide(width) && IsSide(height)) placement = placement with { Width = width, Height = height };
            else DebugLog.Warning($"Window: the saved size {width}x{height} is not usable; opening at {placement.Width}x{placement.Height}.");
        }
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            int x = prefs.GetInt(XKey), y = prefs.GetInt(YKey);
            if (x is >= -MaxCoordinate and <= MaxCoordinate && y is >= -MaxCoordinate and <= MaxCoordinate) placement = placement with { X = x, Y = y };
            else DebugLog.Warning($"Window: the saved position {x}, {y} is not usable; the window opens where the system puts it.");
        }
        if (prefs.HasKey(FullscreenKey))
        {
            int fullscreen = prefs.GetInt(FullscreenKey);
            if (fullscreen is 0 or 1) placement = placement with { Fullscreen = fullscreen == 1 };
            else DebugLog.Warning($"Window: the saved full-screen choice {fullscreen} is neither 0 nor 1; opening in a window.");
        }
        return placement;
    }

    /// <summary>The placement to open with: <c>--window</c> sets the size and opens windowed, <c>--fullscreen</c> opens
    /// full screen; what they leave open comes from the saved placement.</summary>
    public static WindowPlacement Choose(CommandLine options, WindowPlacement saved)
    {
        var chosen = saved;
        if (options.WindowWidth is { } width && options.WindowHeight is { } height)
            chosen = chosen with { Width = width, Height = height, Fullscreen = false };
        return options.Fullscreen ? chosen with { Fullscreen = true } : chosen;
    }

    public void Save(PreferenceStore prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    static bool IsSide(int side) => side >= CommandLine.MinWindowSide && side <= CommandLine.MaxWindowSide;
}
