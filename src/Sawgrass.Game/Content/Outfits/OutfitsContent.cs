using Sawgrass.Game.Content.Player;

namespace Sawgrass.Game.Content.Outfits;

/// <summary>The outfit catalogue of the game scene, registered with the player's inventory for the shops built later.</summary>
public static class OutfitsContent
{
    public static OutfitParts Build(GameSceneContext ctx)
    {
        var catalogue = OutfitCatalogue.Create(ctx.Materials.Lit);
        var character = ctx.Parts.Get<PlayerSceneParts>().Character;
        return ctx.Parts.Add(new OutfitParts(catalogue, catalogue.Find(OutfitCatalogue.VideoCardOutfit)!, character));
    }
}
