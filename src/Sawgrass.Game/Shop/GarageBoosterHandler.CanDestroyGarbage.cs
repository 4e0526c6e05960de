using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Shop;

/// <summary>The garage booster; this half holds only the flag that crates read.</summary>
/// <remarks>The garage's own behaviour is the other half of this partial class, with the garages.</remarks>
public sealed partial class GarageBoosterHandler
{
    /// <summary>False while a garage animates; crates burst only while it is true.</summary>
    /// <remarks>Read across the game as a static; kept per runtime so runtimes side by side never share it.</remarks>
    public static bool CanDestroyGarbage
    {
        get => Runtime.Require().State<Flags>().CanDestroyGarbage;
        set => Runtime.Require().State<Flags>().CanDestroyGarbage = value;
    }

    sealed class Flags
    {
        public bool CanDestroyGarbage = true;
    }
}
