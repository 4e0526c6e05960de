using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters.Rodents;

/// <summary>The root of a pooled rodent unit: each time the pool hands it out, the rodent and its marker come back
/// to the unit's origin, where the pool has just put it.</summary>
/// <remarks>The rodent walked away from the root in its last use; without this it would reappear where it left.</remarks>
public sealed class RodentUnit : Behaviour, IPooledObject
{
    internal Transform? _rodent;
    internal Transform? _marker;

    public void OnObjectSpawn()
    {
        if (_rodent.IsAlive())
        {
            _rodent.LocalPosition = Vector3.Zero;
            _rodent.LocalRotation = Quaternion.Identity;
        }
        if (_marker.IsAlive()) _marker.LocalPosition = Vector3.Zero;
    }
}
