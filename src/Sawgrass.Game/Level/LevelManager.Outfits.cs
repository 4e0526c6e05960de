using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Level;

public sealed partial class LevelManager
{
    partial void GetWornOutfitId(ref string itemId)
    {
        if (Character.IsAlive() && Character.Inventory?.CurrentOutfit is { } outfit) itemId = outfit.ItemID;
    }

    partial void SaveCharacterOutfits()
    {
        if (Character.IsAlive()) Character.Inventory?.Save();
    }

    // The character loads its outfits before the level manager starts, so a new game takes off what was loaded; the
    // shards stay.
    void TakeOffOutfit()
    {
        if (Character.IsAlive()) Character.Inventory?.ChangeOutfit(null);
    }
}
