using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Desktop;

/// <summary>Turns its object about an axis at a steady speed (demo scene).</summary>
internal sealed class Spinner : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;

    protected override void Update() => Transform.Rotate(Axis, DegreesPerSecond * GameTime.DeltaTime, Space.World);
}
