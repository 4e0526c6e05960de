using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Shop;

/// <summary>The garage booster; this half holds only the flag that crates read.</summary>
/// <remarks>The garage's own behaviour is the other half of this partial class, with the garages.</remarks>
public sealed partial class GarageBoosterHandler
{
    /// <summary>False while a garage animates; crates burst only while it is true.</summary>
    public static bool CanDestroyGarbage
    {
        get => GameFlags.Current.CanDestroyGarbage;
        set => GameFlags.Current.CanDestroyGarbage = value;
    }
}
