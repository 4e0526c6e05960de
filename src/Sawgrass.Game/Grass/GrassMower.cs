using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Game.Grass;

/// <summary>Mows the current field: every standing cell under the saw's layer-10 shapes loses its grass, late in each frame.</summary>
/// <remarks>Its own collider's box only narrows the search; one upward ray per standing cell decides.</remarks>
[ExecutionOrder(GameFrameOrder.Mower)]
public sealed class GrassMower : Behaviour
{
    internal const float RayDrop = 5f;
    internal const float RayLength = 10f;
    const float LowestCut = -1f;

    internal FieldTracker? _fieldTracker;
    [NonSerialized] internal Collider? _collider;

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        if (_fieldTracker == null) DebugLog.Warning($"{DisplayText}: no field tracker; this mower cuts nothing.");
    }

    protected override void LateUpdate()
    {
        var field = _fieldTracker?.CurrentField;
        if (field == null || _collider == null) return;
        Mow(field.Params, _collider, requireHeight: true);
    }

    /// <summary>Clears the standing cells of a mask under the collider's box whose upward ray meets a cutting shape.</summary>
    /// <remarks>With requireHeight, a hit at y ≤ −1 m does not count (a shape sunk below the ground).</remarks>
    internal static void Mow(FieldParams mask, Collider collider, bool requireHeight)
    {
        var box = collider.Bounds;
        var cells = mask.GetIndicesBetwen(box.Min, box.Max);
        for (int n = 0; n < cells.Count; n++)
        {
            int i = cells[n];
            if (!mask.IsStanding(i)) continue;
            var origin = mask.GetPosition(i) - new Vector3(0f, RayDrop, 0f);
            if (!PhysicsQuery.Raycast(origin, Vector3.UnitY, RayLength, GameLayers.SawMask, out var hit)) continue;
            if (requireHeight && hit.Point.Y <= LowestCut) continue;
            mask.Cut(i);
            mask.MarkAsPotentialScraps(i);
        }
    }
}
