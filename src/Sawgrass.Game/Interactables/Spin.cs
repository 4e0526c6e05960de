using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Game.Interactables;

/// <summary>Turns steadily about its own vertical axis, undoing whatever turn its parent made since the last frame, so
/// it spins at its own rate however the parent turns.</summary>
public sealed class Spin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    internal float _speed = 1f;
    [NonSerialized] Vector3 _previousForward;

    protected override void Start() => _previousForward = Transform.Forward;

    protected override void Update()
    {
        float undo = VectorMath.SignedAngle(Transform.Forward, _previousForward, Transform.Up);
        Transform.Rotation = QuaternionMath.AngleAxis(undo + _speed * GameTime.DeltaTime, Transform.Up) * Transform.Rotation;
        Physics.SyncTransforms();
        _previousForward = Transform.Forward;
    }
}
