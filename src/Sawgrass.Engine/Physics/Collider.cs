using System.Numerics;
using Jitter2.Collision.Shapes;
using Sawgrass.Engine.Core;
using Bounds = Sawgrass.Engine.Math.Bounds;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Sawgrass.Engine.Physics;

/// <summary>Base of the collider shapes. The object's layer is the collider's layer.</summary>
/// <remarks>
/// An enabled collider on an active object is a shape in the physics world: part of the nearest enabled
/// <see cref="RigidBody"/> above it, or else a body of its own that follows its transform.
/// </remarks>
public abstract class Collider : Behaviour
{
    bool _isTrigger;
    Vector3 _center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal ColliderShape? _shape;
    [NonSerialized] internal JRigidBody? _ownBody;
    // Kept while the collider is out of the world, so that a pooled unit switched on again builds no new shape; dropped
    // when the geometry changes meanwhile.
    [NonSerialized] internal ColliderShape? _spareShape;
    [NonSerialized] internal RigidBody? _attached;
    [NonSerialized] internal Matrix4x4 _shapeToBody;
    [NonSerialized] internal int _id;
    [NonSerialized] internal int _pairCount;
    /// <summary>The first trigger pass that must test this collider's pairs again (its pose, shape or layer changed).</summary>
    [NonSerialized] internal int _changedStep;
    /// <summary>For a trigger: the colliders its last pass met, in event order, and that pass's step.</summary>
    [NonSerialized] internal List<Collider>? _triggerSeen;
    [NonSerialized] internal int _triggerSeenStep;
    [NonSerialized] Action<SceneObject>? _layerHandler;

    /// <summary>A trigger takes part in no contact; it reports the colliders overlapping it instead.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The world-space box around the shape; a zero-size box at the object while not in the world.</summary>
    public Bounds Bounds => _world?.GetBounds(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The rigid body this collider is part of, or null.</summary>
    public RigidBody? AttachedRigidBody => _attached;

    /// <summary>The Jitter2 body the shape sits on.</summary>
    internal JRigidBody? Body => _attached != null ? _attached._body : _ownBody;

    /// <summary>A new Jitter2 shape of the collider's size, in its own frame.</summary>
    internal abstract RigidBodyShape CreateInnerShape();

    /// <summary>Where the inner shape sits in the object's local space (centre, axis).</summary>
    internal abstract Matrix4x4 InnerToLocal { get; }

    /// <summary>Called by the shapes when a size or centre changes.</summary>
    internal void GeometryChanged()
    {
        _spareShape = null;
        _world?.RebuildShape(this);
    }

    internal override void EngineEnable() => Runtime.Require().Physics.RegisterCollider(this);

    internal override void EngineDisable() => _world?.UnregisterCollider(this);

    internal override void EngineDestroy()
    {
        _world?.UnregisterCollider(this);
        _spareShape = null;
    }

    internal void SubscribeLayer()
    {
        _layerHandler ??= _ => _world?.OnLayerChanged(this);
        SceneObject.LayerChanged += _layerHandler;
    }

    internal void UnsubscribeLayer()
    {
        if (_layerHandler != null) SceneObject.LayerChanged -= _layerHandler;
    }
}
