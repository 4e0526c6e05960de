/*
 * Emits cut-grass particles along a saw edge from a mesh whose triangles are rebuilt every frame
 * to cover only the stretches over standing grass. An object without a particle system goes
 * through ReplaceWithEmitter, which clones the tracker's spray, hands over the settings and edge
 * points and destroys the object. The clone's component finds a particle system in its own Start
 * and so goes through SetupEmitter instead. LateUpdate then tests the middle points with
 * CheckIsClear and derives the emission rate, the character's mowing flag and the vehicle's report
 * from the triangles kept.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Grass;

/// <summary>Sprays cut grass from the part of the saw's edge that is over standing grass, and tells the character it mows.</summary>
/// <remarks>
/// Placed on the saw as a placeholder whose children are the edge points (odd points are the middles of consecutive
/// triangles: triangle k is points 2k + 1, 2k + 2, 2k). At start the placeholder swaps itself for a copy of the field
/// tracker's spray, which becomes the emitter.
/// </remarks>
[ExecutionOrder(GameFrameOrder.Spray)]
public sealed class GrassMowingParticles : Behaviour
{
    internal float _normalOffset = 10f;
    internal int _particlesPerTriangle = 20;
    internal FieldTracker? _fieldTracker;
    internal IGrassWalker? _character;
    internal IMowingVehicle? _grassCutter;
    internal MeshFilter? _meshFilter;
    internal ParticleSystem?[] _particles = new ParticleSystem?[2];
    internal SceneObject[] _vertexObjects = Array.Empty<SceneObject>();
    internal bool _isInitialized;
    internal Vector3[] _vertices = Array.Empty<Vector3>();
    internal Color[] _colors = Array.Empty<Color>();
    internal List<int> trianglesBuffer = new();
    internal List<Color> colorsBuffer = new();
    /// <summary>
    /// Scratch space for the four cell indices of one lookup, reused by every test, so a result
    /// holds only until the next one.
    /// </summary>
    int[] indicesBuffer = new int[4];

    /// <summary>The spray's emission rate set this frame.</summary>
    public float EmissionRate { get; private set; }

    protected override void Start()
    {
        var own = GetComponent<ParticleSystem>();
        if (own == null) ReplaceWithEmitter();
        else SetupEmitter(own);
        _isInitialized = true;
    }

    protected override void OnEnable()
    {
        // Before Start there is no emitter to silence; on a later enable the old rate is dropped
        // until LateUpdate works out a new one.
        if (!_isInitialized) return;
        foreach (var system in _particles)
            if (system != null) system.Emission.RateOverTime = 0f;
    }

    void ReplaceWithEmitter()
    {
        var spray = _fieldTracker?.GrassMowingParticle;
        if (spray == null)
        {
            // Returning here leaves the mesh filter unset, and LateUpdate does nothing without
            // one.
            DebugLog.Warning($"{DisplayText}: no field tracker with a mowing spray; the saw throws no grass.");
            return;
        }
        var copy = Instantiate(spray.SceneObject, Transform.Parent);
        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalRotation = Transform.LocalRotation;
        copy.Transform.LocalScale = Transform.LocalScale;
        copy.SetActive(true);
        var particles = new ParticleSystem?[2];
        particles[0] = copy.GetComponent<ParticleSystem>();
        // Read before the edge points move over, because on a spray with no child of its own the
        // first child would then be an edge point.
        particles[1] = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>() : null;
        var emitter = copy.AddComponent<GrassMowingParticles>();
        emitter._fieldTracker = _fieldTracker;
        emitter._normalOffset = _normalOffset;
        emitter._particlesPerTriangle = _particlesPerTriangle;
        // The clone's component needs these fields before its Start runs, since SetupEmitter reads
        // the offset and the systems from them.
        emitter._particles = particles;
        while (Transform.ChildCount > 0) Transform.GetChild(0).SetParent(copy.Transform, false);
        // Comes after the children have moved to the clone, as they would otherwise be destroyed
        // along with this object.
        Destroy(SceneObject);
    }

    void SetupEmitter(ParticleSystem own)
    {
        _particles[0] = own;
        _character = GetComponentInParent<IGrassWalker>();
        _grassCutter = GetComponentInParent<IMowingVehicle>();
        // The spray's own child emitter sits first; the edge points are the children that carry no particles.
        var points = new List<SceneObject>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.GetComponent<ParticleSystem>() == null) points.Add(child);
        }
        _vertexObjects = points.ToArray();
        _vertices = new Vector3[_vertexObjects.Length];
        _colors = new Color[_vertexObjects.Length];
        var normals = new Vector3[_vertexObjects.Length];
        for (int i = 0; i < _vertexObjects.Length; i++)
        {
            // Edge points are read once, in local space; moving one later shifts where grass is
            // tested but not the mesh.
            _vertices[i] = _vertexObjects[i].Transform.LocalPosition;
            normals[i] = Vector3.UnitY;
            _colors[i] = Color.Red;
        }
        var mesh = new Mesh("GrassParticles");
        mesh.SetVertices(_vertices);
        mesh.Normals = normals;
        mesh.SetColors(_colors);
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _meshFilter.Mesh = mesh;
        foreach (var system in _particles)
        {
            if (system == null) continue;
            system.Shape.Enabled = true;
            system.Shape.ShapeType = ParticleSystemShapeType.Mesh;
            system.Shape.MeshShapeType = MeshShapeType.Edge;
            // Both systems share this one mesh, so the triangles and colours set in LateUpdate
            // steer them together.
            system.Shape.Mesh = mesh;
            system.Shape.NormalOffset = _normalOffset;
        }
    }

    protected override void LateUpdate()
    {
        var mesh = _meshFilter?.Mesh;
        if (mesh == null) return;
        trianglesBuffer.Clear();
        colorsBuffer.Clear();
        // Five points give i = 1 and 3, hence triangles (1, 2, 0) and (3, 4, 2); fewer than three
        // points give none, and with an even count the last point goes unused.
        for (int i = 1; i < _vertexObjects.Length - 1; i += 2)
        {
            // Only the middle point is tested, so it decides for the whole triangle.
            if (!CheckIsClear(_vertexObjects[i].Transform.Position, out var c)) continue;
            trianglesBuffer.Add(i);
            trianglesBuffer.Add(i + 1);
            trianglesBuffer.Add(i - 1);
            colorsBuffer.Add(c);
            // The mesh gets a slightly brighter, opaque colour while the vehicle's list keeps the
            // cell's own. Neighbouring triangles share a corner, and the later one sets its
            // colour.
            var tint = (c * 1.1f).WithAlpha(1f);
            _colors[i - 1] = tint;
            _colors[i] = tint;
            _colors[i + 1] = tint;
        }
        mesh.SetTriangles(CollectionsMarshal.AsSpan(trianglesBuffer));
        mesh.SetColors(_colors);

        float scale = Transform.Parent?.LocalScale.X ?? 1f;
        // Three indices make a triangle: two triangles at 20 particles each and a parent scale of
        // 1.5 give a rate of 60.
        float rate = _particlesPerTriangle * (trianglesBuffer.Count / 3) * scale;
        if (_character != null)
        {
            // Cleared first, so a character at or below the speed limit never counts as mowing;
            // with no character the rate stands as computed.
            _character.IsMowing = false;
            if (_character.Speed > 0.1f) _character.IsMowing = rate > 0f;
            else rate = 0f;
        }
        EmissionRate = rate;
        foreach (var system in _particles)
            if (system != null) system.Emission.RateOverTime = rate;
        // The list is cleared and refilled next frame, and it can hold colours even when a slow
        // character has forced the rate to zero.
        _grassCutter?.UpdateParticles(rate > 0f, colorsBuffer);
    }

    /// <summary>True when grass stands at the position; the colour is that of the first standing cell of the four around it.</summary>
    internal bool CheckIsClear(Vector3 position, out Color color)
    {
        color = new Color(0f, 0f, 0f, 0f);
        var field = _fieldTracker?.CurrentField;
        if (field == null || !field.Params.GetIndicesClosestTo(position, ref indicesBuffer)) return false;
        return FirstStanding(field.Params, out color);
    }

    /// <summary>
    /// Reads the indices last written to indicesBuffer, so the lookup has to come first; a cell
    /// with zero alpha counts as cut.
    /// </summary>
    bool FirstStanding(FieldParams mask, out Color color)
    {
        for (int k = 0; k < 4; k++)
        {
            var cell = mask.CellColor(indicesBuffer[k]);
            if (cell.A != 0)
            {
                color = cell;
                return true;
            }
        }
        color = new Color(0f, 0f, 0f, 0f);
        return false;
    }
}
