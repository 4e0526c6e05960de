using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Draws a sprite as a quad in the object's XY plane, tinted by a colour with alpha.</summary>
/// <remarks>
/// The quad is Rect / PixelsPerUnit in size around the sprite's pivot and uses vertex colours for the tint. It draws
/// with a copy of <see cref="Renderer.SharedMaterial"/> (the built-in "Transparent" shader when none) whose _MainTex
/// is the sprite's texture, so the shared material is never written.
/// </remarks>
public sealed class SpriteRenderer : Renderer
{
    Sprite? _sprite;
    Color _color = Color.White;
    [NonSerialized] Mesh? _quad;
    [NonSerialized] Sprite? _builtSprite;
    [NonSerialized] Color _builtColor;
    [NonSerialized] Material? _drawMaterial;
    [NonSerialized] Material? _drawMaterialSource;
    [NonSerialized] int _drawMaterialSourceVersion;
    [NonSerialized] readonly Material?[] _drawMaterials = new Material?[1];
    [NonSerialized] readonly Vector3[] _corners = new Vector3[4];
    [NonSerialized] readonly Vector2[] _uvs = new Vector2[4];
    [NonSerialized] readonly Color32[] _colors = new Color32[4];
    static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint; alpha fades the sprite.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    internal override ReadOnlySpan<Material?> DrawMaterials => _drawMaterials;

    internal override bool Prepare(out Mesh mesh, out Matrix4x4 world, out Bounds bounds)
    {
        world = Transform.LocalToWorld;
        if (_sprite == null)
        {
            mesh = null!;
            bounds = new Bounds(world.Translation, Vector3.Zero);
            return false;
        }
        mesh = BuildQuad(_sprite);
        var source = SharedMaterial;
        if (_drawMaterial == null || _drawMaterialSource != source || (source != null && source.Version != _drawMaterialSourceVersion))
        {
            _drawMaterialSource = source;
            _drawMaterialSourceVersion = source?.Version ?? 0;
            _drawMaterial = source != null ? new Material(source) : new Material(Shader.Transparent);
        }
        if (_drawMaterial.MainTexture != _sprite.Texture) _drawMaterial.MainTexture = _sprite.Texture;
        _drawMaterials[0] = _drawMaterial;
        bounds = mesh.Bounds.Transformed(world);
        return true;
    }

    Mesh BuildQuad(Sprite sprite)
    {
        var quad = _quad ??= new Mesh("Sprite quad");
        if (_builtSprite == sprite && _builtColor == _color) return quad;
        _builtSprite = sprite;
        _builtColor = _color;
        var size = sprite.Rect.Size / sprite.PixelsPerUnit;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var uv = sprite.UvRect;
        // Bottom-left, top-left, top-right, bottom-right: clockwise seen from -Z, the side a +Z camera sees.
        _corners[0] = new Vector3(min.X, min.Y, 0f);
        _corners[1] = new Vector3(min.X, max.Y, 0f);
        _corners[2] = new Vector3(max.X, max.Y, 0f);
        _corners[3] = new Vector3(max.X, min.Y, 0f);
        _uvs[0] = new Vector2(uv.XMin, uv.YMin);
        _uvs[1] = new Vector2(uv.XMin, uv.YMax);
        _uvs[2] = new Vector2(uv.XMax, uv.YMax);
        _uvs[3] = new Vector2(uv.XMax, uv.YMin);
        _colors.AsSpan().Fill(_color);
        quad.SetVertices(_corners);
        quad.UV = _uvs;
        quad.Colors = _colors;
        if (quad.Indices.Length == 0) quad.Indices = QuadIndices;
        return quad;
    }
}
