using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Shop;

/// <summary>A sector's garage; this half holds only the running garage number that the level sets at start.</summary>
/// <remarks>The garage's own behaviour is the other half of this partial class, with the garages.</remarks>
public sealed partial class GarageHandler
{
    /// <summary>The running garage number: the level manager sets it to the level at start; each garage adds 1 when enabled.</summary>
    public static int CurrentIndex
    {
        get => GameFlags.Current.GarageIndex;
        set => GameFlags.Current.GarageIndex = value;
    }
}
