using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>The base of the characters a crossroad action brings on: put at their start, then sent on their way.</summary>
public abstract class CrossRoadPasser : Behaviour
{
    /// <summary>Takes the character to a start point and readies it there.</summary>
    public abstract void ReInit(Vector3 pos);

    /// <summary>Starts the character's own sequence.</summary>
    public abstract void StartMovement();

    /// <summary>Moves the character to the point's x and z, keeping its own height.</summary>
    protected void Replace(Vector3 pos)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(pos.X, p.Y, pos.Z);
    }
}
