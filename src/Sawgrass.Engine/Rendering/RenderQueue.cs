namespace Sawgrass.Engine.Rendering;

/// <summary>Draw order bands: lower queues draw first; from <see cref="Transparent"/> on items sort back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>First queue drawn as transparent (sorted back to front, after every opaque item).</summary>
    public const int Transparent = 3000;

    public const int Overlay = 4000;

    /// <summary>True for queues that sort back to front.</summary>
    public static bool IsTransparent(int queue) => queue >= 2500;
}
