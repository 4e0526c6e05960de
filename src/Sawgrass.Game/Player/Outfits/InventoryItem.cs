using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.Player.Outfits;

/// <summary>One item of the catalogue: what it is called and looks like, what owning it takes and what it costs.</summary>
/// <remarks>The asset's name is the item's display name.</remarks>
public abstract class InventoryItem : DataAsset
{
    /// <summary>Unique, and the item's key in the preference store for good: never rename one.</summary>
    public string ItemID = "";
    public Sprite? Icon;
    public string Description = "";
    public ItemRarity RarityLevel;

    /// <summary>Shards needed to own the item; a purchase adds one.</summary>
    public int ShardsCount = 1;

    /// <summary>The outfit's skinned mesh, copied onto the character when it is worn.</summary>
    public Template? Template;

    /// <summary>The price's currency; None is paid by watching a rewarded video.</summary>
    public CollectableType Currency;
    public int Cost;

    /// <summary>The name shown to the player: the item's text in the current language, or the asset's name for an item
    /// the text tables do not know.</summary>
    public string DisplayName => GameTexts.Has(ItemID) ? GameTexts.Get(ItemID) : Name;
}
