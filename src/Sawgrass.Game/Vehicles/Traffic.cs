using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Vehicles;

/// <summary>The car spawner: one car of its children at a time, in a body colour picked anew for each.</summary>
public sealed class Traffic : TrafficSpawner
{
    /// <summary>Behind the camera (westbound) or ahead of it (eastbound) by this much, a car has left the road's stretch.</summary>
    const float LeaveDistance = 35f;

    internal Material? _material;
    internal Color[] _colors = [];

    protected override void OnUnitReset(SceneObject unit)
    {
        if (_colors.Length > 1 && _material != null) _material.Color = _colors[GameRandom.Range(0, _colors.Length)];
    }

    protected override bool IsOnStretch(Vector3 unit, Vector3 camera) =>
        _fromLeft ? unit.X < camera.X + LeaveDistance : unit.X > camera.X - LeaveDistance;
}
