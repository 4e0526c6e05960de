namespace Sawgrass.Game.Player.Outfits;

/// <summary>An outfit the character can wear; every inventory operation takes one.</summary>
public sealed class InventoryOutfit : InventoryItem
{
    public InventoryOutfit() => ShardsCount = 1;
}
