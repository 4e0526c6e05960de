using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Base of the components that draw: materials, enabled flag, world bounds, sorting order.</summary>
/// <remarks>
/// Material i draws sub-mesh i; extra materials draw the last sub-mesh again, sub-meshes without a material are
/// skipped. Every pass of a material's shader is drawn, in pass order. The layer is the object's layer.
/// </remarks>
public abstract class Renderer : Behaviour
{
    Material?[] _materials = [];
    [NonSerialized] bool[] _instanced = [];
    [NonSerialized] internal int _registryIndex = -1;
    [NonSerialized] internal int _preparedFrame = -1;
    [NonSerialized] internal Mesh? _drawMesh;
    [NonSerialized] internal Matrix4x4 _drawMatrix;
    [NonSerialized] internal Bounds _drawBounds;

    /// <summary>Among transparent items of one queue, lower orders draw first (before distance sorting).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The layer the culling masks test: the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>World-space bounds of what this renderer draws now.</summary>
    public Bounds Bounds
    {
        get
        {
            Prepare(out _, out _, out var bounds);
            return bounds;
        }
    }

    /// <summary>The first material as drawn (the per-renderer copy once <see cref="Material"/> has been read).</summary>
    /// <remarks>Setting it assigns the material as is, no copy; later edits to it show on every renderer that uses it.</remarks>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => Assign(0, value);
    }

    /// <summary>A copy of the material array as drawn; setting it assigns the materials as they are.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _instanced = new bool[_materials.Length];
        }
    }

    /// <summary>Assigns one material slot as is (no copy), growing the array when needed; null leaves that sub-mesh undrawn.</summary>
    /// <remarks>For per-frame changes: unlike <see cref="SharedMaterials"/> it copies no array.</remarks>
    public void SetSharedMaterial(int index, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        Assign(index, material);
    }

    /// <summary>This renderer's own copy of the first material, made at the first read; the shared one stays untouched.</summary>
    /// <remarks>Setting it is the same as setting <see cref="SharedMaterial"/>.</remarks>
    public Material? Material
    {
        get => Instance(0);
        set => Assign(0, value);
    }

    /// <summary>This renderer's own copies of every material (made at the first read), in a new array.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) Instance(i);
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>The materials drawn, by sub-mesh.</summary>
    internal virtual ReadOnlySpan<Material?> DrawMaterials => _materials;

    /// <summary>The mesh to draw, its world matrix and its world bounds; false when there is nothing to draw.</summary>
    internal abstract bool Prepare(out Mesh mesh, out Matrix4x4 world, out Bounds bounds);

    /// <summary>Prepares once per render frame; every camera of the frame reuses it.</summary>
    internal bool PrepareForFrame(int frame)
    {
        if (_preparedFrame != frame)
        {
            _preparedFrame = frame;
            _drawMesh = Prepare(out var mesh, out _drawMatrix, out _drawBounds) ? mesh : null;
        }
        return _drawMesh != null;
    }

    internal override void EngineEnable() => Runtime.Current?.Rendering.AddRenderer(this);
    internal override void EngineDisable() => Runtime.Current?.Rendering.RemoveRenderer(this);

    Material? Instance(int index)
    {
        if (index >= _materials.Length || _materials[index] is not { } shared) return null;
        if (_instanced.Length > index && _instanced[index]) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        _materials[index] = copy;
        if (_instanced.Length < _materials.Length) Array.Resize(ref _instanced, _materials.Length);
        _instanced[index] = true;
        return copy;
    }

    void Assign(int index, Material? material)
    {
        if (_materials.Length <= index) Array.Resize(ref _materials, index + 1);
        if (_instanced.Length < _materials.Length) Array.Resize(ref _instanced, _materials.Length);
        _materials[index] = material;
        _instanced[index] = false;
    }
}
