using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>Tells the current field's grass where the saw is, so the blades bend away from it.</summary>
public sealed class GrassPush : Behaviour
{
    internal float _radiusThreshold = 0.2f;
    internal FieldTracker? _fieldTracker;

    protected override void Start()
    {
        if (_fieldTracker == null) DebugLog.Warning($"{DisplayText}: no field tracker; the grass does not bend away from it.");
    }

    protected override void Update()
    {
        var material = _fieldTracker?.CurrentField?.Params.grassMaterial;
        if (material == null) return;
        var p = Transform.Position;
        material.SetVector("_PushPos", new Vector4(p, _radiusThreshold + Transform.LocalScale.X * 0.5f));
    }
}
