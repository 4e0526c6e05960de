using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Player;

/// <summary>Throws three flying saws, a third of a turn apart.</summary>
public sealed class SawBonus : Behaviour
{
    internal Template? _sawTemplate;

    /// <summary>Bound in the scene to the saw bonus.</summary>
    public void Activate()
    {
        if (_sawTemplate == null)
        {
            DebugLog.Warning($"{DisplayText}: no flying saw template.");
            return;
        }
        for (int i = 0; i < 3; i++)
        {
            var rotation = QuaternionMath.AngleAxis(120f * i, Vector3.UnitY) * Transform.Rotation;
            Instantiate(_sawTemplate, Transform.Position, rotation);
        }
    }
}
