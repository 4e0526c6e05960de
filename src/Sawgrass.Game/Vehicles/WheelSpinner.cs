using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Vehicles;

/// <summary>Turns a vehicle's wheels by how far it has rolled along its heading since the last frame.</summary>
/// <remarks>Each wheel's transform sits at its hub with the axle along its local x.</remarks>
public sealed class WheelSpinner : Behaviour
{
    internal Transform[] _wheels = [];
    internal float _radius = 0.35f;

    [NonSerialized] Vector3 _lastPosition;

    protected override void OnEnable() => _lastPosition = Transform.Position;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        float rolled = Vector3.Dot(position - _lastPosition, Transform.Forward);
        _lastPosition = position;
        if (rolled == 0f || _radius <= 0f) return;
        var turn = QuaternionMath.AngleAxis(rolled / _radius * Mathf.Rad2Deg, Vector3.UnitX);
        foreach (var wheel in _wheels) wheel.LocalRotation *= turn;
    }
}
