using Sawgrass.Game.Player;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.Content.Outfits;

/// <summary>The outfits in the game scene, for the shops and screens built after them: the catalogue and the player's inventory.</summary>
/// <remarks>The inventory is added by the character at its start, so it is there from the first frame on.</remarks>
public sealed class OutfitParts(InventoryCollection catalogue, InventoryOutfit videoCardOutfit, CharacterControll character)
{
    public InventoryCollection Catalogue { get; } = catalogue;

    /// <summary>The outfit the salesman's video card grants one shard at a time.</summary>
    public InventoryOutfit VideoCardOutfit { get; } = videoCardOutfit;

    /// <summary>The player's inventory; null before the first frame.</summary>
    public CharacterInventory? Inventory => character.Inventory;
}
