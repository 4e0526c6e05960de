using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Interactables;

/// <summary>A cut carrot slice floating in the air: pulled towards its place in the display arrangement and turned to its place's rotation.</summary>
/// <remarks>It acts only while its rigid body exists and is physics-driven, so an uncut slice and a seated one are left alone.</remarks>
public sealed class FlyingCarrotSlice : Behaviour
{
    internal Transform? _target;
    internal float _directionForce = 1f;
    internal float _torqueForce = 1f;
    /// <summary>Force factor by distance in metres.</summary>
    internal AnimationCurve _distanceToForce = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));

    [NonSerialized] RigidBody? _body;

    public Transform? Target => _target;

    protected override void Awake() => _body = GetComponent<RigidBody>();

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive() || _body!.IsKinematic || !_target.IsAlive()) return;
        var toTarget = _target!.Position - Transform.Position;
        _body.AddForce(toTarget * _directionForce * _distanceToForce.Evaluate(toTarget.Length()), ForceMode.Force);
        var turn = _target.Rotation * Quaternion.Inverse(Transform.Rotation);
        _body.AddTorque(new Vector3(turn.X, turn.Y, turn.Z) * _torqueForce, ForceMode.Force);
    }
}
