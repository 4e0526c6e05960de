/*
 * Builds the catalogue of outfits and sorts them into the lists by the way they are obtained.
 * Create calls Outfit for each entry, which fills in the item's data and has Icon paint its
 * picture and Template wrap its mesh from OutfitModels in a skinned renderer. The templates share
 * the one material passed to Create, since the colours are already in the meshes. Later calls hand
 * back the loaded catalogue.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.Content.Outfits;

/// <summary>The outfits of the game and the shops' lists of them.</summary>
/// <remarks>An outfit's ItemID is its key in the saves for good: add outfits, never rename one.</remarks>
public static class OutfitCatalogue
{
    /// <summary>
    /// Besides being the ItemID, each of these strings names the outfit's template and, with "Icon"
    /// added, its icon.
    /// </summary>
    public const string StrawHat = "outfit_straw_hat";
    public const string HiVisVest = "outfit_hi_vis_vest";
    public const string HardHat = "outfit_hard_hat";
    public const string Ranger = "outfit_ranger";
    public const string Knight = "outfit_knight";
    public const string Pirate = "outfit_pirate";
    public const string Astronaut = "outfit_astronaut";

    /// <summary>The outfit the salesman's video card grants one shard at a time.</summary>
    public const string VideoCardOutfit = Knight;

    /// <summary>The catalogue of this runtime, made on first use; its templates draw with the material given then.</summary>
    public static InventoryCollection Create(Material material)
    {
        // Once an instance is loaded, the material argument has no effect: the templates keep the
        // one they were built with.
        if (InventoryCollection.Instance is { } loaded) return loaded;
        var catalogue = DataAsset.Create<InventoryCollection>("Outfits");
        catalogue.DefaultIcon = Icon("NoOutfit", ItemRarity.Common, null, PropPalette.Shirt);

        // The last two colours only paint the icon. They repeat the mesh's main colours by hand,
        // so recolouring a model in OutfitModels needs the same change here. A null hat colour, as
        // for the vest, stands for an outfit without headgear.
        var strawHat = Outfit(StrawHat, "Straw hat", ItemRarity.Common, 1, CollectableType.Money, 300,
            OutfitModels.StrawHat(), material, Color.FromHex("#E8C872"), PropPalette.Shirt);
        var hiVis = Outfit(HiVisVest, "Hi-vis vest", ItemRarity.Common, 1, CollectableType.Money, 500,
            OutfitModels.HiVisVest(), material, null, Color.FromHex("#FF8C1A"));
        var hardHat = Outfit(HardHat, "Hard hat", ItemRarity.Rare, 1, CollectableType.Star, 30,
            OutfitModels.HardHat(), material, Color.FromHex("#FFD23F"), PropPalette.Shirt);
        var ranger = Outfit(Ranger, "Ranger", ItemRarity.Rare, 1, CollectableType.Star, 60,
            OutfitModels.Ranger(), material, Color.FromHex("#2E6B35"), Color.FromHex("#4C8C4A"));
        // Outfits obtained through shards have currency None and a shard count above 1; the bought
        // ones have a real price and a count of 1.
        var knight = Outfit(Knight, "Knight", ItemRarity.Epic, 3, CollectableType.None, 1,
            OutfitModels.Knight(), material, Color.FromHex("#B8C0C8"), Color.FromHex("#B8C0C8"));
        var pirate = Outfit(Pirate, "Pirate", ItemRarity.Epic, 2, CollectableType.None, 1,
            OutfitModels.Pirate(), material, Color.FromHex("#22252B"), Color.FromHex("#B3262E"));
        var astronaut = Outfit(Astronaut, "Astronaut", ItemRarity.Legendary, 4, CollectableType.None, 1,
            OutfitModels.Astronaut(), material, Color.FromHex("#F4F6F8"), Color.FromHex("#F4F6F8"));

        // An outfit has to be added here and, if it belongs to a shop, to one of the lists below
        // as well. Knight is in none of those three, as it is the one the video card grants.
        catalogue.AllOutfitsList.AddRange([strawHat, hiVis, hardHat, ranger, knight, pirate, astronaut]);
        catalogue.AllMoneyOutfits.AddRange([strawHat, hiVis]);
        catalogue.AllStarOutfits.AddRange([hardHat, ranger]);
        catalogue.AllShardOutfits.AddRange([pirate, astronaut]);
        return catalogue;
    }

    static InventoryOutfit Outfit(string id, string name, ItemRarity rarity, int shards, CollectableType currency, int cost,
        Mesh mesh, Material material, Color? hat, Color body)
    {
        // The asset is created under the display name, while the ID set next is what saves refer
        // to, so the displayed name can change without touching saves.
        var outfit = DataAsset.Create<InventoryOutfit>(name);
        outfit.ItemID = id;
        outfit.RarityLevel = rarity;
        outfit.ShardsCount = shards;
        outfit.Currency = currency;
        outfit.Cost = cost;
        outfit.Icon = Icon(id, rarity, hat, body);
        outfit.Template = Template(id, mesh, material);
        return outfit;
    }

    // The outfit's skinned mesh on the template's root; the bones come from the wearer.
    static Template Template(string id, Mesh mesh, Material material)
    {
        var template = new Template(id);
        var skinned = template.Root.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        skinned.SharedMaterial = material;
        return template;
    }

    /// <summary>
    /// The rarity is passed on as its number, so changing the numeric values of ItemRarity changes
    /// the icon colours too.
    /// </summary>
    static Sprite Icon(string id, ItemRarity rarity, Color? hat, Color body) =>
        new(OutfitIcons.Paint(id + "Icon", OutfitIcons.RarityColor((int)rarity), hat, body)) { Name = id + "Icon" };
}
