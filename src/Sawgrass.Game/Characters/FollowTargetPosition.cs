using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>Keeps its object level with a target on the chosen axes, at an offset; the other axes stay its own.</summary>
public sealed class FollowTargetPosition : Behaviour
{
    internal Transform? _target;
    internal Vector3 _offset;
    internal bool _x;
    internal bool _y;
    internal bool _z;

    protected override void Update()
    {
        if (!_target.IsAlive()) return;
        var own = Transform.Position;
        var target = _target.Position + _offset;
        Transform.Position = new Vector3(_x ? target.X : own.X, _y ? target.Y : own.Y, _z ? target.Z : own.Z);
    }
}
