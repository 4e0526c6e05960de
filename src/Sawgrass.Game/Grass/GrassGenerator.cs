using System.Numerics;
using System.Runtime.InteropServices;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Grass;

/// <summary>Makes one field: its grass record and mask, two blade meshes (the full one in chunks), ground, push map, shadow, fences and props.</summary>
/// <remarks>
/// Sits on a direct child of the sector root; its position is the grass origin (the lattice runs 40 m along +x and +z).
/// A field is generated once per run and re-dressed (new colours, props, borders, fences) whenever its sector is reused.
/// </remarks>
public sealed class GrassGenerator : Behaviour
{
    /// <summary>How far an entry border moves back along −x when it closes the field behind the player.</summary>
    public const float EntryBorderShift = 7.1f;
    const float ReducedRadius = 18f;

    /// <summary>Cells along one side of a grass chunk, chunks along one side of the field, chunks in all.</summary>
    internal const int ChunkCells = 16;
    internal const int ChunksPerSide = FieldParams.TEXTURE_SIZE / ChunkCells;
    internal const int ChunkCount = ChunksPerSide * ChunksPerSide;
    static readonly Vector3 LatticeCorner = new(FieldParams.MAX_FIELD_LENGTH, 0f, FieldParams.MAX_FIELD_LENGTH);

    public Collider[] Borders = [];
    public LODHandler? LOD;
    public FieldData? Field;
    public Camera? FieldCamera;
    public ShadowBlit? GrassAndShadowUpdate;
    internal Texture2D[] _grassTextures = [];
    internal Material? _grassMaterial;
    internal Material? _shadowMaterial;
    internal float _grassSize = 0.1f;
    internal float _grassHeight = 5f;
    internal float _heightRandom = 0.1f;
    internal float _tiltRandom = 0.1f;
    internal float _positionRandom = 0.1f;
    internal float _thicknessRandom = 0.1f;
    internal GrassGround? _grassGround;
    internal IFieldObstacle[] _fences = [];
    internal EntitiesPlacer[] _entityPlacers = [];
    internal bool _isFenceInactive;
    internal FieldTracker? _fieldTracker;
    [NonSerialized] bool _warnedNoTracker;

    SceneObject SectorRoot => Transform.Parent?.SceneObject ?? SceneObject;

    /// <summary>Makes the field: coloured with the given 16,384 colours, or textured (by the texture index) when there are none.</summary>
    /// <remarks>The texture index is the level manager's: it advances every few levels and wraps over the colour textures.</remarks>
    public void Generate(Color[]? colors, int textureIndex = 0)
    {
        Field = DataAsset.Create<FieldData>(SectorRoot.Name);
        SetFieldData(Field);
        _grassGround = GetComponent<GrassGround>();
        DressGrass(colors, textureIndex);

        GrassAndShadowUpdate = GetComponent<ShadowBlit>();
        GrassAndShadowUpdate?.Setup(Field);

        _fences = SectorRoot.GetComponentsInChildren<IFieldObstacle>(true).ToArray();
        foreach (var fence in _fences)
        {
            fence.Setup();
            if (fence.WaitsForField) fence.DisableCollider();
        }

        _entityPlacers = SectorRoot.GetComponentsInChildren<EntitiesPlacer>(true).ToArray();
        foreach (var placer in _entityPlacers) placer.Setup();

        var meshes = BuildMeshes();
        LOD = GetComponent<LODHandler>() ?? SceneObject.AddComponent<LODHandler>();
        LOD.Setup(meshes, Field.Params.grassMaterial);
    }

    /// <summary>Re-dresses a placed field as coloured: new mask colours, ground colour, props, borders and fences.</summary>
    public void ResetGrass(Color[] colors)
    {
        DressGrass(colors, 0);
        ResetSector();
    }

    /// <summary>Re-dresses a placed field as textured, with the level manager's texture index.</summary>
    public void ResetGrass(int textureIndex)
    {
        DressGrass(null, textureIndex);
        ResetSector();
    }

    /// <summary>Arms every cuttable object of the sector.</summary>
    public void EnableFence()
    {
        foreach (var fence in _fences) fence.EnableCollider();
    }

    /// <summary>Hides the two fence groups (the groups holding the first and the last cuttable object).</summary>
    public void HideFence()
    {
        SetFenceGroupsActive(false);
        _isFenceInactive = true;
    }

    void DressGrass(Color[]? colors, int textureIndex)
    {
        var field = Field!;
        if (colors != null)
        {
            field.Params.ResetField(colors);
            _grassGround?.Setup(colors[0]);
        }
        else
        {
            field.Params.ResetField(textureIndex, out int t);
            if (t < _grassTextures.Length) _grassGround?.Setup(_grassTextures[t]);
        }
    }

    void SetFieldData(FieldData field)
    {
        var p = field.Params;
        p.GrassTransform = Transform;
        p.grassMaterial = _grassMaterial != null ? new Material(_grassMaterial) : null;
        p.shadowMaterial = _shadowMaterial != null ? new Material(_shadowMaterial) : null;

        FieldCamera = GetComponentInChildren<Camera>(true);
        if (FieldCamera != null)
        {
            FieldCamera.CullingMask = GameLayers.GrassPushMask;
            FieldCamera.ClearFlags = CameraClearFlags.Nothing;
            var pushMap = new RenderTexture(FieldParams.TEXTURE_SIZE, FieldParams.TEXTURE_SIZE, depth: false, SectorRoot.Name + "_PushMap");
            ClearPushMap(pushMap);
            FieldCamera.TargetTexture = pushMap;
            p.grassMaterial?.SetTexture("_PushMap", pushMap);
        }
        else DebugLog.Warning($"{SectorRoot.Name}: no camera under the grass generator; the grass is not pushed aside.");

        field.GrassLeft = 1f;
        p.CacheTextures(_grassTextures, out int grassCount);
        field.InitialGrassCount = grassCount;

        float d = p.GrassDensity;
        for (int i = 0; i < FieldParams.CellCount; i++)
            p.grassPositions[i] = new Vector3(i % FieldParams.TEXTURE_SIZE * d, 0f, i / FieldParams.TEXTURE_SIZE * d);
    }

    void ClearPushMap(RenderTexture? pushMap)
    {
        if (_fieldTracker == null)
        {
            if (!_warnedNoTracker) DebugLog.Warning($"{SectorRoot.Name}: no field tracker; the push map starts uncleared.");
            _warnedNoTracker = true;
            return;
        }
        var clear = _fieldTracker.ClearTexture;
        if (pushMap != null && clear != null) Graphics.Blit(clear, pushMap);
    }

    void ResetSector()
    {
        ClearPushMap(FieldCamera?.TargetTexture);
        foreach (var placer in _entityPlacers)
        {
            placer.Clear();
            placer.Fill();
        }
        ResetFencesAndBorders();
    }

    void ResetFencesAndBorders()
    {
        if (Borders.Length > 0 && Borders[0].IsAlive())
        {
            Borders[0].SceneObject.SetActive(true);
            Borders[0].Transform.Position += new Vector3(EntryBorderShift, 0f, 0f);
        }
        if (Borders.Length > 1 && Borders[1].IsAlive()) Borders[1].SceneObject.SetActive(true);
        if (_isFenceInactive)
        {
            SetFenceGroupsActive(true);
            _isFenceInactive = false;
            return;
        }
        foreach (var fence in _fences)
        {
            fence.Restore();
            fence.DisableCollider();
        }
    }

    void SetFenceGroupsActive(bool active)
    {
        if (_fences.Length == 0) return;
        FenceGroup(_fences[0])?.SetActive(active);
        FenceGroup(_fences[^1])?.SetActive(active);
    }

    static SceneObject? FenceGroup(IFieldObstacle fence) => fence.Transform.Parent?.Parent?.SceneObject;

    /// <summary>One blade per lattice cell that has grass around it: the full mesh and the reduced mesh for fields far ahead.</summary>
    /// <remarks>The full mesh is cut into <see cref="ChunkCount"/> square chunks of <see cref="ChunkCells"/> cells, so the
    /// renderer culls what the camera does not see and the LOD handler thins what is far: sub-mesh k draws chunk k's blades
    /// with both sheets, sub-mesh <see cref="ChunkCount"/> + k the same blades as one sheet each (same vertices, half the
    /// triangles). A chunk's vertices are contiguous, so a draw touches only its own.</remarks>
    internal Mesh[] BuildMeshes()
    {
        var chunks = new BladeMeshBuilder[ChunkCount];
        for (int k = 0; k < ChunkCount; k++) chunks[k] = new BladeMeshBuilder(ChunkCells * ChunkCells * 4);
        var reduced = new BladeMeshBuilder(FieldParams.CellCount);
        var p = Field!.Params;
        float d = p.GrassDensity;
        var origin = Transform.Position;
        var around = new int[4];
        for (int r = 0; r < FieldParams.TEXTURE_SIZE; r++)
        {
            for (int c = 0; c < FieldParams.TEXTURE_SIZE; c++)
            {
                // The last cell has no neighbours beyond it on either axis and grows no blade.
                if (r == FieldParams.TEXTURE_SIZE - 1 && c == FieldParams.TEXTURE_SIZE - 1) continue;
                float jx = GameRandom.Range(-_positionRandom, _positionRandom);
                float jz = GameRandom.Range(-_positionRandom, _positionRandom);
                var root = new Vector3(c * d + jx, 0f, r * d + jz);
                p.GetIndicesClosestTo(origin + root, ref around);

                bool edge = false, grass = false;
                foreach (int i in around)
                {
                    if (p.grassMask[i] < 1f) edge = true;
                    if (p.IsStanding(i)) grass = true;
                }
                if (!grass) continue;
                var color = edge ? Color.White.WithAlpha(0f) : Color.White;

                float dist = Vector3.Distance(root, LatticeCorner);
                float k = dist / FieldParams.MAX_FIELD_LENGTH;
                float s = MathF.Sin(MathF.Pow(6f, k) * MathF.PI * k);
                bool keep = dist <= ReducedRadius || MathF.Abs(s) >= 0.9f;

                float w = _grassSize + GameRandom.Range(-_thicknessRandom, _thicknessRandom);
                float t1 = GameRandom.Range(-_tiltRandom, _tiltRandom);
                float t2 = GameRandom.Range(-_tiltRandom, _tiltRandom);
                float t3 = GameRandom.Range(-_tiltRandom, _tiltRandom);
                float h = _grassHeight + GameRandom.Range(-_heightRandom, _heightRandom);

                var a = root + new Vector3(-w, 0f, 0f);
                var b = root + new Vector3(w, 0f, 0f);
                var cc = root + new Vector3(-w, 0f, 2f * w);
                var tip = root + new Vector3(0.25f + t1, h + t2, 0.25f + t3);
                var uv = new Vector2(root.X / FieldParams.MAX_FIELD_LENGTH, root.Z / FieldParams.MAX_FIELD_LENGTH);

                var full = chunks[r / ChunkCells * ChunksPerSide + c / ChunkCells];
                int first = full.Add(a, uv, color);
                full.Add(tip, uv, color);
                full.Add(b, uv, color);
                full.Add(cc, uv, color);
                // The grass shader discards every fragment of a blade with alpha 0: it keeps its vertices but is not drawn.
                if (!edge)
                {
                    full.Triangle(first, first + 1, first + 2);
                    full.Triangle(first, first + 3, first + 1);
                    full.FarTriangle(first + 1, first + 2, first + 3);
                }
                if (!keep) continue;
                int top = reduced.Add(tip, uv, color);
                reduced.Add(b, uv, color);
                reduced.Add(cc, uv, color);
                reduced.Triangle(top, top + 1, top + 2);
            }
        }
        return [BladeMeshBuilder.BuildChunked("LOD0", chunks), reduced.Build("LOD1")];
    }

    sealed class BladeMeshBuilder(int capacity)
    {
        readonly List<Vector3> _vertices = new(capacity);
        readonly List<Vector2> _uv = new(capacity);
        readonly List<Color> _colors = new(capacity);
        readonly List<Vector3> _normals = new(capacity);
        readonly List<int> _triangles = new(capacity * 3 / 2);
        readonly List<int> _farTriangles = new(capacity * 3 / 4);

        public int Add(Vector3 position, Vector2 uv, Color color)
        {
            _vertices.Add(position);
            _uv.Add(uv);
            _colors.Add(color);
            _normals.Add(Vector3.UnitY);
            return _vertices.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        public void FarTriangle(int a, int b, int c)
        {
            _farTriangles.Add(a);
            _farTriangles.Add(b);
            _farTriangles.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(CollectionsMarshal.AsSpan(_vertices));
            mesh.UV = CollectionsMarshal.AsSpan(_uv);
            mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
            mesh.Normals = CollectionsMarshal.AsSpan(_normals);
            mesh.SetTriangles(CollectionsMarshal.AsSpan(_triangles));
            return mesh;
        }

        /// <summary>The chunks' vertices one after the other; sub-mesh k their near triangles, chunks.Length + k their far ones.</summary>
        public static Mesh BuildChunked(string name, BladeMeshBuilder[] chunks)
        {
            var all = new BladeMeshBuilder(chunks.Sum(c => c._vertices.Count));
            var starts = new int[chunks.Length];
            for (int k = 0; k < chunks.Length; k++)
            {
                var chunk = chunks[k];
                starts[k] = all._vertices.Count;
                all._vertices.AddRange(chunk._vertices);
                all._uv.AddRange(chunk._uv);
                all._colors.AddRange(chunk._colors);
                all._normals.AddRange(chunk._normals);
            }
            var mesh = new Mesh(name);
            mesh.SetVertices(CollectionsMarshal.AsSpan(all._vertices));
            mesh.UV = CollectionsMarshal.AsSpan(all._uv);
            mesh.SetColors(CollectionsMarshal.AsSpan(all._colors));
            mesh.Normals = CollectionsMarshal.AsSpan(all._normals);
            mesh.SubMeshCount = chunks.Length * 2;
            for (int k = 0; k < chunks.Length; k++)
            {
                mesh.SetTriangles(Offset(chunks[k]._triangles, starts[k]), k);
                mesh.SetTriangles(Offset(chunks[k]._farTriangles, starts[k]), chunks.Length + k);
            }
            return mesh;
        }

        static int[] Offset(List<int> indices, int start)
        {
            var shifted = new int[indices.Count];
            for (int i = 0; i < shifted.Length; i++) shifted[i] = indices[i] + start;
            return shifted;
        }
    }
}
