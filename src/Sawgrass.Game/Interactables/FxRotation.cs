using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Interactables;

/// <summary>Turns a decoration about its own vertical axis in steps of 25 degrees per second.</summary>
public sealed class FxRotation : Behaviour
{
    /// <summary>Multiple and sense of the base rate: 2 turns at 50 degrees per second, -1 backwards at 25.</summary>
    internal int dir = 1;

    public const float DegreesPerStep = 25f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerStep * dir * GameTime.DeltaTime, Space.Self);
}
