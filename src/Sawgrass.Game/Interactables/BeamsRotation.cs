using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Interactables;

/// <summary>Turns a light-beam backdrop about its own forward axis.</summary>
public sealed class BeamsRotation : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise as seen from behind.</summary>
    internal float _speed = -120f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, _speed * GameTime.DeltaTime, Space.Self);
}
