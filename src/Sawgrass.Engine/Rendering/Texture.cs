namespace Sawgrass.Engine.Rendering;

/// <summary>Base of the textures a material or a UI image can use.</summary>
/// <remarks>The backend uploads a texture once and again only when <see cref="Version"/> changes.</remarks>
public abstract class Texture
{
    static int _nextId;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture sizes must be positive.");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A process-unique id the backend keys its GPU copies by.</summary>
    public int Id { get; }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    FilterMode _filter = FilterMode.Bilinear;
    WrapMode _wrap = WrapMode.Clamp;

    public FilterMode Filter
    {
        get => _filter;
        set { if (_filter != value) { _filter = value; Touch(); } }
    }

    public WrapMode Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Touch(); } }
    }

    /// <summary>Bumped when the pixels (or the sampling settings) change and the GPU copy is stale.</summary>
    public int Version { get; protected set; }

    /// <summary>Marks the GPU copy stale.</summary>
    protected virtual void Touch() => Version++;
}
