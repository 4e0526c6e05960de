using System.Numerics;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent, with ordered children.</summary>
/// <remarks>
/// World matrices are cached and recomputed on demand after a change; a change dirties the whole subtree.
/// The engine is left-handed: +X right, +Y up, +Z forward; angles are in degrees.
/// </remarks>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    [NonSerialized] Transform? _parent;
    [NonSerialized] internal readonly List<Transform> _children = new();
    [NonSerialized] Matrix4x4 _localToWorld = Matrix4x4.Identity;
    [NonSerialized] Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    [NonSerialized] Quaternion _worldRotation = Quaternion.Identity;
    [NonSerialized] bool _worldDirty = true;
    [NonSerialized] bool _inverseDirty = true;
    [NonSerialized] internal int _physicsWatchers;
    [NonSerialized] internal bool _inPhysicsDirtyList;

    public Transform? Parent => _parent;
    public Transform Root => _parent == null ? this : _parent.Root;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The local-to-world matrix (row vectors: world = local * LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty) RecomputeWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (the product of the local scales).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space with rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 translation, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = QuaternionMath.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about an axis by degrees, the axis given in own or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = QuaternionMath.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = QuaternionMath.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that forward points at a world position, with up as close to the given up as possible.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? up = null)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionMath.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    /// <summary>Moves under a new parent (null: the scene root), keeping the world pose or the local values.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException($"{Name} cannot be parented under its own child.");
            if (parent._object._template != _object._template)
                throw new InvalidOperationException("Objects cannot move between a template and a scene; instantiate instead.");
        }
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        Detach();
        if (parent != null)
        {
            AttachTo(parent, -1);
            if (parent._object._scene != _object._scene)
                MoveToScene(parent._object._scene);
        }
        else if (_object._scene != null)
        {
            _object._scene._roots.Add(_object);
        }
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }
        _object.RefreshActive();
    }

    /// <summary>Index among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex()
        => _parent != null ? _parent._children.IndexOf(this) : _object._scene?._roots.IndexOf(_object) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i]._object.Name == childName) return _children[i];
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void AttachTo(Transform parent, int index)
    {
        _parent = parent;
        if (index < 0 || index > parent._children.Count) parent._children.Add(this);
        else parent._children.Insert(index, this);
        // Watcher counts cover whole subtrees, so a parent's move reaches the colliders below it.
        for (var p = parent; p != null && _physicsWatchers > 0; p = p._parent) p._physicsWatchers += _physicsWatchers;
    }

    internal void Detach()
    {
        if (_parent != null)
        {
            for (var p = _parent; p != null && _physicsWatchers > 0; p = p._parent) p._physicsWatchers -= _physicsWatchers;
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            _object._scene?._roots.Remove(_object);
        }
    }

    void MoveToScene(Scene? scene)
    {
        _object._scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].MoveToScene(scene);
    }

    /// <summary>Sets the local values without the setters' normalisation (copies, physics write-back).</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (_physicsWatchers > 0 && !_inPhysicsDirtyList)
            Runtime.Current?.Physics.MarkTransformDirty(this);
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void RecomputeWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _worldDirty = false;
        _inverseDirty = true;
    }
}
