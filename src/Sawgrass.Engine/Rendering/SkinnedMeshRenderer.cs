using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Rendering;

/// <summary>Draws a mesh whose parts follow bone transforms (rigid skinning) and whose blend shapes are weighted.</summary>
/// <remarks>
/// Each vertex follows one bone: the sub-mesh's bone when set, else the mesh's per-vertex bone index; a vertex with
/// no bone (or a missing bone) follows <see cref="RootBone"/>, or this object when there is none. The world position is
/// vertex * BindPoses[bone] * bone.LocalToWorld. Deformation runs on the CPU into a mesh of this renderer's own, in
/// world space, so the backend draws it like any mesh. With bones and root bone cleared, the last pose stays where
/// it is; setting them again binds the mesh back. Without ever having bones it draws like a mesh renderer.
/// </remarks>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? _sharedMesh;
    Transform?[] _bones = [];
    Transform? _rootBone;
    float[] _blendWeights = [];
    [NonSerialized] Mesh? _deformed;
    [NonSerialized] bool _posed;
    [NonSerialized] bool _deformedInWorld;
    [NonSerialized] int _sourceVersion = -1;
    [NonSerialized] int _weightsVersion;
    [NonSerialized] int _bakedWeightsVersion = -1;
    [NonSerialized] Matrix4x4 _bakedWorld;
    [NonSerialized] Vector3[] _positions = [];
    [NonSerialized] Vector3[] _normals = [];
    [NonSerialized] int[] _vertexBones = [];
    [NonSerialized] Matrix4x4[] _boneMatrices = [];
    [NonSerialized] Matrix4x4[] _bakedBoneMatrices = [];

    /// <summary>The undeformed mesh (shared, not copied).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _sourceVersion = -1;
        }
    }

    /// <summary>A copy of the bone list; index i is bone i of the mesh. Setting an empty list (and no root) freezes the pose.</summary>
    /// <remarks>An outfit takes another renderer's skeleton with <c>outfit.Bones = body.Bones</c>.</remarks>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = value == null ? [] : (Transform?[])value.Clone();
    }

    /// <summary>The transform that moves vertices without a bone.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>The deformed mesh as last drawn (null before the first deformation).</summary>
    public Mesh? DeformedMesh => _deformed;

    /// <summary>Weight of a blend shape, 0..100.</summary>
    public float GetBlendShapeWeight(int index) => index >= 0 && index < _blendWeights.Length ? _blendWeights[index] : 0f;

    /// <summary>Sets a blend shape's weight, clamped to 0..100; indices the mesh does not have are ignored when drawing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= _blendWeights.Length) Array.Resize(ref _blendWeights, index + 1);
        var clamped = Mathf.Clamp(weight, 0f, 100f);
        if (_blendWeights[index] == clamped) return;
        _blendWeights[index] = clamped;
        _weightsVersion++;
    }

    internal override bool Prepare(out Mesh mesh, out Matrix4x4 world, out Bounds bounds)
    {
        bool bound = _bones.Length > 0 || _rootBone != null;
        if (!bound && _posed && _deformed != null)
        {
            // Bones cleared: keep the last world-space pose.
            mesh = _deformed;
            world = Matrix4x4.Identity;
            bounds = mesh.Bounds;
            return mesh.VertexCount > 0;
        }
        var source = _sharedMesh;
        world = Transform.LocalToWorld;
        if (source == null || source.VertexCount == 0)
        {
            mesh = null!;
            bounds = new Bounds(world.Translation, Vector3.Zero);
            return false;
        }
        if (!bound && !HasWeights(source))
        {
            mesh = source;
            bounds = source.Bounds.Transformed(world);
            return true;
        }
        Deform(source, bound);
        mesh = _deformed!;
        if (bound)
        {
            _posed = true;
            world = Matrix4x4.Identity;
            bounds = mesh.Bounds;
        }
        else bounds = mesh.Bounds.Transformed(world);
        return true;
    }

    bool HasWeights(Mesh source)
    {
        int n = System.Math.Min(source.BlendShapeCount, _blendWeights.Length);
        for (int i = 0; i < n; i++)
            if (_blendWeights[i] > 0f) return true;
        return false;
    }

    void Deform(Mesh source, bool skinned)
    {
        bool topologyChanged = source.Version != _sourceVersion;
        if (topologyChanged) CopyTopology(source);
        bool posesChanged = skinned && UpdateBoneMatrices(source);
        if (!topologyChanged && !posesChanged && _bakedWeightsVersion == _weightsVersion && _deformedInWorld == skinned) return;
        _bakedWeightsVersion = _weightsVersion;
        _deformedInWorld = skinned;

        int n = source.VertexCount;
        var positions = _positions.AsSpan(0, n);
        var normals = _normals.AsSpan(0, source.Normals.Length);
        source.Vertices.CopyTo(positions);
        source.Normals.CopyTo(normals);
        int shapes = System.Math.Min(source.BlendShapeCount, _blendWeights.Length);
        for (int s = 0; s < shapes; s++)
        {
            float w = _blendWeights[s] * 0.01f;
            if (w <= 0f) continue;
            var shape = source.GetBlendShape(s);
            for (int i = 0; i < n; i++) positions[i] += shape.DeltaVertices[i] * w;
            if (shape.DeltaNormals != null)
                for (int i = 0; i < normals.Length; i++) normals[i] += shape.DeltaNormals[i] * w;
        }
        if (skinned)
        {
            for (int i = 0; i < n; i++)
            {
                // Slot 0 is the fallback, used by vertices without a bone or with one the list lacks.
                int b = _vertexBones[i];
                ref readonly var m = ref _boneMatrices[(uint)b < (uint)_bones.Length ? b + 1 : 0];
                positions[i] = Vector3.Transform(positions[i], m);
                if (i < normals.Length) normals[i] = Vector3.TransformNormal(normals[i], m).NormalizedSafe();
            }
        }
        else
        {
            for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].NormalizedSafe();
        }
        _deformed!.SetVertices(positions);
        _deformed.Normals = normals;
    }

    /// <summary>Recomputes bone matrices (slot 0 = the fallback transform); true when any differs from the last bake.</summary>
    bool UpdateBoneMatrices(Mesh source)
    {
        int count = _bones.Length + 1;
        if (_boneMatrices.Length != count)
        {
            _boneMatrices = new Matrix4x4[count];
            _bakedBoneMatrices = new Matrix4x4[count];
            _bakedWorld = default;
        }
        var fallback = (_rootBone ?? Transform).LocalToWorld;
        _boneMatrices[0] = fallback;
        var bindPoses = source.BindPoses;
        for (int b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            if (bone == null || bone.IsDestroyed)
            {
                _boneMatrices[b + 1] = fallback;
                continue;
            }
            var bind = b < bindPoses.Length ? bindPoses[b] : Matrix4x4.Identity;
            _boneMatrices[b + 1] = bind * bone.LocalToWorld;
        }
        bool changed = !_bakedBoneMatrices.AsSpan().SequenceEqual(_boneMatrices) || _bakedWorld != fallback;
        _boneMatrices.CopyTo(_bakedBoneMatrices, 0);
        _bakedWorld = fallback;
        return changed;
    }

    void CopyTopology(Mesh source)
    {
        _sourceVersion = source.Version;
        int n = source.VertexCount;
        if (_positions.Length < n) _positions = new Vector3[n];
        if (_normals.Length < n) _normals = new Vector3[n];
        if (_vertexBones.Length < n) _vertexBones = new int[n];
        source.FillVertexBones(_vertexBones.AsSpan(0, n));

        var d = _deformed ??= new Mesh(source.Name + " (Deformed)");
        d.Clear();
        d.IndexFormat = source.IndexFormat;
        d.SetVertices(source.Vertices);
        d.UV = source.UV;
        d.Colors = source.Colors;
        d.SubMeshCount = source.SubMeshCount;
        for (int s = 0; s < source.SubMeshCount; s++) d.SetTriangles(source.GetTriangles(s), s);
        _bakedWeightsVersion = -1;
    }
}
