using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>An RGBA8 texture kept in memory; pixel writes reach the GPU at <see cref="Apply"/>.</summary>
/// <remarks>Row 0 is the bottom row (texture v = 0), as materials sample it.</remarks>
public sealed class Texture2D : Texture
{
    readonly Color32[] _pixels;

    public Texture2D(int width, int height) : base(width, height)
    {
        _pixels = new Color32[width * height];
    }

    /// <summary>The pixels, row by row from the bottom; write through the setters, then Apply.</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>Direct access for bulk writers; call Apply afterwards.</summary>
    public Span<Color32> PixelBuffer => _pixels;

    public Color32 GetPixel32(int x, int y) => _pixels[y * Width + x];
    public Color GetPixel(int x, int y) => _pixels[y * Width + x];
    public void SetPixel(int x, int y, Color color) => _pixels[y * Width + x] = color;

    /// <summary>Copies every pixel as float colours into a caller's array (length Width * Height).</summary>
    public void GetPixels(Color[] destination)
    {
        if (destination.Length < _pixels.Length) throw new ArgumentException("Destination is smaller than the texture.", nameof(destination));
        for (int i = 0; i < _pixels.Length; i++) destination[i] = _pixels[i];
    }

    /// <summary>Every pixel as float colours.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_pixels.Length];
        GetPixels(result);
        return result;
    }

    /// <summary>Sets every pixel from float colours (clamped to 0..1).</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} colours, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < _pixels.Length; i++) _pixels[i] = colors[i];
    }

    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} colours, got {colors.Length}.", nameof(colors));
        colors.CopyTo(_pixels);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color) => Array.Fill(_pixels, (Color32)color);

    /// <summary>Marks the pixels for upload; the backend re-uploads in place, without reallocating.</summary>
    public void Apply() => Touch();
}
