using System.Numerics;
using System.Runtime.InteropServices;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>A shader plus named inputs (textures with scale/offset, colours, vectors, floats).</summary>
/// <remarks>
/// Materials are shared by reference: a change shows on every renderer using the material. Per-renderer copies come
/// from <see cref="Renderer.Material"/> or <c>new Material(other)</c>. <see cref="Version"/> changes with every edit.
/// </remarks>
public sealed class Material
{
    const string ColorName = "_Color";
    const string MainTexName = "_MainTex";
    static readonly Vector4 DefaultST = new(1f, 1f, 0f, 0f);

    readonly List<MaterialProperty> _properties;
    Shader _shader;
    int? _renderQueue;

    public Material(Shader shader, string name = "")
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        _properties = [];
        Name = name.Length > 0 ? name : shader.Name;
    }

    /// <summary>A copy with its own properties; later edits to either do not reach the other.</summary>
    public Material(Material other)
    {
        _shader = other._shader;
        _properties = new List<MaterialProperty>(other._properties);
        _renderQueue = other._renderQueue;
        Name = other.Name;
    }

    public string Name { get; set; }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shader = value;
            Version++;
        }
    }

    public int PassCount => _shader.PassCount;

    /// <summary>Draw order band; the shader's unless set here.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set
        {
            _renderQueue = value;
            Version++;
        }
    }

    /// <summary>Drawn after the opaque items, back to front.</summary>
    public bool IsTransparent => Rendering.RenderQueue.IsTransparent(RenderQueue);

    /// <summary>Every property, in the order first set.</summary>
    public ReadOnlySpan<MaterialProperty> Properties => CollectionsMarshal.AsSpan(_properties);

    /// <summary>The "_Color" property (white when unset).</summary>
    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTexName);
        set => SetTexture(MainTexName, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTexName);
        set => SetTextureScale(MainTexName, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexName);
        set => SetTextureOffset(MainTexName, value);
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetFloat(string name, float value) => Set(name, MaterialPropertyType.Float, new Vector4(value, 0f, 0f, 0f));
    public void SetColor(string name, Color value) => Set(name, MaterialPropertyType.Color, value.ToVector4());
    public void SetVector(string name, Vector4 value) => Set(name, MaterialPropertyType.Vector, value);

    public void SetTexture(string name, Texture? texture)
    {
        int i = IndexOf(name);
        var st = i >= 0 && _properties[i].Type == MaterialPropertyType.Texture ? _properties[i].Value : DefaultST;
        Put(i, new MaterialProperty(name, MaterialPropertyType.Texture, st, texture));
    }

    /// <summary>UV scale of a texture property ("NAME_ST".xy in the shader).</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = TextureST(name, out var texture, out int i);
        Put(i, new MaterialProperty(name, MaterialPropertyType.Texture, new Vector4(scale.X, scale.Y, st.Z, st.W), texture));
    }

    /// <summary>UV offset of a texture property ("NAME_ST".zw in the shader).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = TextureST(name, out var texture, out int i);
        Put(i, new MaterialProperty(name, MaterialPropertyType.Texture, new Vector4(st.X, st.Y, offset.X, offset.Y), texture));
    }

    /// <summary>The float of that name, 0 when unset.</summary>
    public float GetFloat(string name) => TryGet(name, MaterialPropertyType.Float, out var p) ? p.Value.X : 0f;

    /// <summary>The colour of that name, white when unset.</summary>
    public Color GetColor(string name)
    {
        if (!TryGet(name, MaterialPropertyType.Color, out var p)) return Color.White;
        return new Color(p.Value.X, p.Value.Y, p.Value.Z, p.Value.W);
    }

    /// <summary>The vector of that name, zero when unset.</summary>
    public Vector4 GetVector(string name) => TryGet(name, MaterialPropertyType.Vector, out var p) ? p.Value : Vector4.Zero;

    public Texture? GetTexture(string name) => TryGet(name, MaterialPropertyType.Texture, out var p) ? p.Texture : null;
    public Vector2 GetTextureScale(string name) { var st = TextureST(name, out _, out _); return new Vector2(st.X, st.Y); }
    public Vector2 GetTextureOffset(string name) { var st = TextureST(name, out _, out _); return new Vector2(st.Z, st.W); }

    Vector4 TextureST(string name, out Texture? texture, out int index)
    {
        index = IndexOf(name);
        if (index >= 0 && _properties[index].Type == MaterialPropertyType.Texture)
        {
            texture = _properties[index].Texture;
            return _properties[index].Value;
        }
        texture = null;
        return DefaultST;
    }

    bool TryGet(string name, MaterialPropertyType type, out MaterialProperty property)
    {
        int i = IndexOf(name);
        if (i >= 0 && _properties[i].Type == type)
        {
            property = _properties[i];
            return true;
        }
        property = default;
        return false;
    }

    void Set(string name, MaterialPropertyType type, Vector4 value)
    {
        int i = IndexOf(name);
        if (i >= 0 && _properties[i].Type == type && _properties[i].Value == value) return;
        Put(i, new MaterialProperty(name, type, value, null));
    }

    void Put(int index, MaterialProperty property)
    {
        if (index >= 0) _properties[index] = property;
        else _properties.Add(property);
        Version++;
    }

    int IndexOf(string name)
    {
        var span = CollectionsMarshal.AsSpan(_properties);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Name == name) return i;
        return -1;
    }

    public override string ToString() => $"Material {Name} ({_shader.Name})";
}
