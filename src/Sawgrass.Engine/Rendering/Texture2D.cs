using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>An RGBA8 texture kept in memory; pixel writes reach the GPU at <see cref="Apply()"/>.</summary>
/// <remarks>
/// Row 0 is the bottom row (texture v = 0), as materials sample it. Each version remembers the area it changed, for the
/// last <see cref="ChangeHistory"/> versions, so that a backend a few versions behind can upload just the union of them.
/// </remarks>
public sealed class Texture2D : Texture
{
    /// <summary>Versions whose changed area is remembered; a copy further behind is uploaded whole.</summary>
    public const int ChangeHistory = 8;

    readonly Color32[] _pixels;
    // Slot version % ChangeHistory holds the area that version changed.
    readonly RectInt[] _changes = new RectInt[ChangeHistory];
    RectInt _pendingArea;

    public Texture2D(int width, int height) : base(width, height)
    {
        _pixels = new Color32[width * height];
    }

    /// <summary>The whole texture as a rectangle.</summary>
    public RectInt Area => new(0, 0, Width, Height);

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

    /// <summary>Marks every pixel for upload; the backend re-uploads in place, without reallocating.</summary>
    public void Apply() => Touch();

    /// <summary>Marks only the pixels inside area for upload (clipped to the texture; an empty area changes nothing).</summary>
    public void Apply(RectInt area)
    {
        area = area.Intersect(Area);
        if (area.IsEmpty) return;
        _pendingArea = area;
        Touch();
    }

    /// <summary>The area that may differ between version and the current one: empty when they are equal, the whole
    /// texture when version is not one of the last <see cref="ChangeHistory"/>.</summary>
    public RectInt ChangedSince(int version)
    {
        int behind = Version - version;
        if (behind == 0) return RectInt.Empty;
        if (behind < 0 || behind > ChangeHistory) return Area;
        var area = RectInt.Empty;
        for (int v = version + 1; v <= Version; v++) area = area.Union(_changes[v % ChangeHistory]);
        return area;
    }

    /// <summary>Sampling changes and whole-texture writes count as a change of every pixel.</summary>
    protected override void Touch()
    {
        base.Touch();
        _changes[Version % ChangeHistory] = _pendingArea.IsEmpty ? Area : _pendingArea;
        _pendingArea = RectInt.Empty;
    }
}
