using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Vehicles;

/// <summary>Which crossroad action a level takes; levels missing from the table take one at random.</summary>
public sealed class CrossroadActionPreset : DataAsset
{
    public ActionPreset[] actionPresets = [];
}
