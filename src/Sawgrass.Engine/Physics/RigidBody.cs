using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Sawgrass.Engine.Physics;

/// <summary>Puts the colliders at and below its object under simulation: forces, gravity, contacts.</summary>
/// <remarks>
/// A dynamic body writes its pose back to the transform after each physics step; a kinematic one follows
/// transform writes. Disabling or removing the component leaves the colliders following their transforms.
/// Forces and torques of mode Force or Acceleration act over one physics step.
/// </remarks>
public sealed class RigidBody : Behaviour
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = 0.05f;
    [NonSerialized] internal JRigidBody? _body;
    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal readonly List<Collider> _colliders = new();
    [NonSerialized] internal Vector3 _localCenterOfMass;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                DebugLog.Warning($"{DisplayText}: mass {value} is not a positive number; keeping {_mass}.");
                return;
            }
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Kinematic bodies follow their transform and ignore forces. Switching to kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (_body == null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Jitter2 keeps the velocity on a switch to kinematic; a kinematic body must not drift.
            _body.Velocity = JVector.Zero;
            _body.AngularVelocity = JVector.Zero;
            if (!value) _body.SetActivationState(true);
        }
    }

    /// <summary>Whether world gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (_body != null) _body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag: the share of velocity lost per second is about drag / (1 + drag).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag, like <see cref="Drag"/> for the rotation.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>World-space velocity; writes are ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => _body != null ? ToV(_body.Velocity) : Vector3.Zero;
        set
        {
            if (IsSimulated) _body!.Velocity = ToJ(value);
        }
    }

    /// <summary>World-space angular velocity in radians per second; writes are ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => _body != null ? ToV(_body.AngularVelocity) : Vector3.Zero;
        set
        {
            if (IsSimulated) _body!.AngularVelocity = ToJ(value);
        }
    }

    /// <summary>The centre of mass of the attached shapes in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_localCenterOfMass, Transform.Rotation);

    bool IsSimulated => _body != null && _body.MotionType == MotionType.Dynamic;

    float FixedDelta => _world?.FixedDeltaTime ?? 0.02f;

    /// <summary>Applies a world-space force; Force and Acceleration last one physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        var body = _body!;
        var dv = mode switch
        {
            ForceMode.Force => force * (FixedDelta / _mass),
            ForceMode.Acceleration => force * FixedDelta,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        body.Velocity = ToJ(ToV(body.Velocity) + dv);
    }

    /// <summary>Applies a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
        => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Applies a world-space torque; Force and Acceleration last one physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        var body = _body!;
        var dw = mode switch
        {
            ForceMode.Force => ApplyInverseInertia(body, torque) * FixedDelta,
            ForceMode.Acceleration => torque * FixedDelta,
            ForceMode.Impulse => ApplyInverseInertia(body, torque),
            _ => torque,
        };
        body.AngularVelocity = ToJ(ToV(body.AngularVelocity) + dw);
    }

    /// <summary>Applies a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>Moves the body to a world position; the velocity is kept.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to a world rotation; the angular velocity is kept.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal override void EngineEnable() => Runtime.Require().Physics.RegisterRigidBody(this);

    internal override void EngineDisable() => _world?.UnregisterRigidBody(this);

    internal override void EngineDestroy() => _world?.UnregisterRigidBody(this);

    /// <summary>Copies the settings onto a new Jitter2 body.</summary>
    internal void ApplySettings()
    {
        var body = _body!;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        ApplyDamping();
    }

    /// <summary>Mass and inertia from the attached shapes, scaled to the set mass.</summary>
    internal void RefreshMass()
    {
        if (_body == null) return;
        _body.SetMassInertia(_mass);
        var sum = Vector3.Zero;
        float total = 0f;
        var shapes = _body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateMassInertia(out _, out var com, out float m);
            sum += ToV(com) * m;
            total += m;
        }
        _localCenterOfMass = total > 0f ? sum / total : Vector3.Zero;
    }

    void ApplyDamping()
    {
        if (_body == null) return;
        float dt = FixedDelta;
        _body.Damping = (DampingPerStep(_drag, dt), DampingPerStep(_angularDrag, dt));
    }

    static float DampingPerStep(float drag, float dt) => System.Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);

    static Vector3 ApplyInverseInertia(JRigidBody body, Vector3 worldTorque)
    {
        var q = body.Orientation;
        var local = JVector.ConjugatedTransform(ToJ(worldTorque), q);
        var scaled = JVector.Transform(local, body.InverseInertia);
        return ToV(JVector.Transform(scaled, q));
    }
}
