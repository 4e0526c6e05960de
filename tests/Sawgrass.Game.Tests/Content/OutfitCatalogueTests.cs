/*
 * Checks the outfit catalogue as a running GameSession builds it: first its data (save ids,
 * prices, currencies, shard counts), then the icon and skinned mesh of its outfits. Both tests
 * open their own session and take OutfitParts from its part context. The session is held by a
 * using, so it stays open until the last assertion has read its outfits and textures.
 */
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player.Outfits;

namespace Sawgrass.Game.Tests.Content;

public class OutfitCatalogueTests
{
    // Every other key the game keeps in the preference store; an outfit id equal to one would overwrite it.
    static readonly string[] OtherKeys =
    [
        "Level", "Stars", "Moneys", "Vegetables", "Version", "FinishCounter", "IsFirstBooster", "IsTrackOwn", "IsShopVisited",
        "IsGDPRConfirmed", "StartCounter", "CurrentOutfit", "MyMuisc", "FirstLevel", "FirstPlay", "FirstTime_KORV", "FullAd",
    ];

    [Fact]
    public void Catalogue_HasDistinctSaveKeysShardLimitsAndOffersForEveryShop()
    {
        using var game = new GameSession();
        var parts = game.Parts.Context.Parts.Get<OutfitParts>();
        var catalogue = parts.Catalogue;
        var all = catalogue.AllOutfitsList;

        Assert.True(all.Count >= 6, $"{all.Count} outfits");
        Assert.Equal(all.Count, all.Distinct().Count());
        // Ordinal comparison counts ids that differ only in case as distinct.
        Assert.Equal(all.Count, all.Select(o => o.ItemID).Distinct(StringComparer.Ordinal).Count());
        Assert.All(all, o => Assert.False(string.IsNullOrWhiteSpace(o.ItemID)));
        Assert.Empty(all.Select(o => o.ItemID).Intersect(OtherKeys));
        foreach (var list in new[] { catalogue.AllMoneyOutfits, catalogue.AllStarOutfits, catalogue.AllShardOutfits })
            Assert.All(list, o => Assert.Contains(o, all));

        Assert.NotEmpty(catalogue.AllShardOutfits);
        // The Where finds outfits in several shards even if the shard list forgot them; the Concat
        // adds listed ones whose count might be 1. Both groups must hold 2 to 4 shards, ends
        // included.
        Assert.All(all.Where(o => o.ShardsCount > 1).Concat(catalogue.AllShardOutfits), o => Assert.InRange(o.ShardsCount, 2, 4));
        Assert.Equal(3, parts.VideoCardOutfit.ShardsCount);
        Assert.Equal(CollectableType.None, parts.VideoCardOutfit.Currency);
        Assert.Contains(catalogue.AllMoneyOutfits, o => o.RarityLevel == ItemRarity.Common);
        Assert.All(catalogue.AllMoneyOutfits, o => Assert.Equal((CollectableType.Money, 1), (o.Currency, o.ShardsCount)));
        Assert.All(catalogue.AllStarOutfits, o => Assert.Equal((CollectableType.Star, 1), (o.Currency, o.ShardsCount)));
        Assert.All(all, o => Assert.True(o.Cost > 0, $"{o.ItemID} costs {o.Cost}"));
    }

    [Fact]
    public void EveryOutfit_HasAPaintedIconAndATemplateSkinnedToTheFiguresBones()
    {
        using var game = new GameSession();
        var catalogue = game.Parts.Context.Parts.Get<OutfitParts>().Catalogue;

        var pictures = new HashSet<string>();
        // The appended null stands for the default look, which has only an icon; it goes through
        // the same picture check and then skips the rest.
        foreach (var o in catalogue.AllOutfitsList.Append(null))
        {
            var icon = (o == null ? catalogue.DefaultIcon : o.Icon)!.Texture!;
            // A card with rounded corners: clear at the corner, opaque at the middle; each outfit's picture its own.
            Assert.True(icon.GetPixel(0, 0).A < 0.1f && icon.GetPixel(icon.Width / 2, icon.Height / 2).A > 0.9f, icon.Name);
            // Joining the pixels into one string makes the set compare content, where arrays would
            // compare by reference. Add returns false when the same picture came earlier.
            Assert.True(pictures.Add(string.Join(",", icon.GetPixels())), $"{icon.Name} looks like another outfit's");
            if (o == null) continue;
            Assert.False(string.IsNullOrWhiteSpace(o.Name));
            var skinned = o.Template!.Root.GetComponent<SkinnedMeshRenderer>();
            Assert.NotNull(skinned);
            Assert.NotNull(skinned.SharedMaterial);
            var mesh = skinned.SharedMesh!;
            Assert.True(mesh.VertexCount > 0, o.ItemID);
            // One index per vertex ties each vertex to a single bone, and the index is a position
            // in OutfitSkeleton.BonePaths.
            Assert.Equal(mesh.VertexCount, mesh.BoneIndices.Length);
            Assert.All(mesh.BoneIndices.ToArray(), b => Assert.InRange(b, 0, OutfitSkeleton.BonePaths.Length - 1));
        }
    }
}
