using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>The point a following truck drives up to: the current sector's first child (its exit end).</summary>
public static class SectorReference
{
    /// <summary>Its world x, or null while there is no current sector to follow.</summary>
    public static float? X()
    {
        var sector = LevelManager.Instance?.CurrentSector;
        if (!sector.IsAlive() || sector.Transform.ChildCount == 0) return null;
        return sector.Transform.GetChild(0).Position.X;
    }
}
