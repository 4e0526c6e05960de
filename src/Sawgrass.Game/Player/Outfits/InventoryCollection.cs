using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Player.Outfits;

/// <summary>The outfit catalogue: every outfit once, and the outfits each shop offers.</summary>
public sealed class InventoryCollection : DataAssetSingleton<InventoryCollection>
{
    /// <summary>The inventory screen's picture for the base look (no outfit).</summary>
    public Sprite? DefaultIcon;

    /// <summary>Every outfit exactly once; loading walks it and the worn outfit is looked up in it.</summary>
    public List<InventoryOutfit> AllOutfitsList = new();
    public List<InventoryOutfit> AllMoneyOutfits = new();
    public List<InventoryOutfit> AllStarOutfits = new();

    /// <summary>Outfits whose shards drop from loot boxes, in drop order.</summary>
    public List<InventoryOutfit> AllShardOutfits = new();

    /// <summary>The outfit of that id, or null (exact, case-sensitive).</summary>
    public InventoryOutfit? Find(string itemID)
    {
        foreach (var outfit in AllOutfitsList)
            if (outfit != null && outfit.ItemID == itemID) return outfit;
        return null;
    }
}
