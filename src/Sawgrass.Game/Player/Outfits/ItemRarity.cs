namespace Sawgrass.Game.Player.Outfits;

/// <summary>How rare an item is; the value indexes the screens' per-rarity pictures, so the order is fixed.</summary>
public enum ItemRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
