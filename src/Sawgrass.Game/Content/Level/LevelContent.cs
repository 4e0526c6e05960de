using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Garages;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Level;

/// <summary>Builds the level side of the game scene: the level manager and its channels, the sectors, the crossroad and the grass bars.</summary>
public static class LevelContent
{
    const float CrossroadGap = 16f;
    /// <summary>The gap's verge runs 12 m past the fields' far side, and the crossing road up the gap with it; its far arm
    /// is as long, past where the hay truck's drive ends.</summary>
    const float VergeEndZ = SectorTemplates.FieldSize + 12f;
    const float BarsShift = 45f;

    /// <summary>Builds the level manager on the scene's channels, its sectors, the crossroad and, when the scene has a
    /// player, the grass bars on its HUD.</summary>
    /// <remarks>After the player and the interactables: the fences take their plank, the saw's spray is the shared one.</remarks>
    public static LevelSceneParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var player = ctx.Parts.Find<PlayerSceneParts>();
        var breakables = ctx.Parts.Find<InteractableTemplates>();
        var sectors = new SectorTemplates(new GameRandom(ctx.Seed), ctx.Materials, ctx.Fields, breakables?.FencePlank, breakables?.Crate,
            ctx.Parts.Find<SliceableTemplates>(), ctx.Parts.Find<GarageTemplates>());
        var crossroad = Crossroad(ctx);

        var managerObject = new SceneObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager._startNewGame = ctx.Options.NewGame;
        manager._fieldCompleted = channels.FieldCompleted;
        manager._movingToNextLevel = channels.MovingToNextLevel;
        manager._crossroadReplace = channels.CrossroadPlaced;
        manager._starCollect = channels.StarCollect;
        manager._moneyCollect = channels.MoneyCollect;
        manager._vegetableCollect = channels.VegetableCollect;
        manager._rewardedOffering = channels.RewardedOffering;
        manager._notEnoughMoneyCallback = channels.NotEnoughMoneyCallback;
        manager._notEnoughMoneyAmount = channels.NotEnoughMoneyAmount;
        manager._crossroadObject = crossroad;
        manager._sectorTemplatesList = sectors.Ordinary();
        manager._salesmanSectorTemplate = sectors.Salesman();
        manager._fieldColors = [.. FieldPalette.GrassColors];
        manager._fieldTracker = ctx.Fields;
        managerObject.SetActive(true);
        BonusSackContent.Build(manager, ctx.Materials.Lit);

        if (player != null) GrassBars(player.Hud.Transform, channels.FieldCompleted, ctx.Fields);
        return ctx.Parts.Add(new LevelSceneParts(manager, crossroad));
    }

    /// <summary>The one crossroad: a road crossing in a 16 m gap between two fields; it moves itself to where it is placed.</summary>
    static SceneObject Crossroad(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        var crossroad = new SceneObject("Crossroad");
        // Listeners register when they are switched on, so the channel is bound while the object is off.
        crossroad.SetActive(false);
        new SceneObject("ExitAnchor", crossroad.Transform).Transform.LocalPosition = new Vector3(CrossroadGap, 0f, 0f);

        var crossing = new SceneObject("Crossing", crossroad.Transform);
        crossing.Transform.LocalPosition = new Vector3(CrossroadGap * 0.5f, 0f, SectorTemplates.RoadZ);
        crossing.AddComponent<MeshFilter>().Mesh = RoadModels.Crossing(SectorTemplates.RoadWidth, 24f,
            crossingArmLength: VergeEndZ - SectorTemplates.RoadZ - SectorTemplates.RoadWidth * 0.5f);
        crossing.AddComponent<MeshRenderer>().SharedMaterial = lit;

        var verge = new SceneObject("Verge", crossroad.Transform);
        var b = new MeshBuilder().AddBox(new Vector3(CrossroadGap * 0.5f, -0.08f, SectorTemplates.FieldSize * 0.5f), new Vector3(CrossroadGap, 0.1f, VergeEndZ * 2f - SectorTemplates.FieldSize), Color.FromHex("#7CC95A"));
        verge.AddComponent<MeshFilter>().Mesh = b.Build("CrossroadVerge");
        verge.AddComponent<MeshRenderer>().SharedMaterial = lit;

        CrossroadContent.Equip(ctx, crossroad, CrossroadGap);
        crossroad.SetActive(true);
        // Hidden by moving it away rather than switching it off, so that its listener hears the first placement.
        crossroad.Transform.Position = new Vector3(0f, -100f, 0f);
        return crossroad;
    }

    /// <summary>The two grass bars at the top of the HUD: the share mowed (with its reset after each field) and the share left.</summary>
    static void GrassBars(Transform hud, IntEvent fieldCompleted, FieldTracker fields)
    {
        // Below the wallet and level counters along the top edge.
        // Right of the wallet counters down the left edge, which slide out over the bars' band otherwise.
        var mowed = Bar(hud, "MowedGrassBar", new Vector2(BarsShift, -92f), FieldPalette.Lime);
        var slider = mowed.SceneObject.AddComponent<UIMowedGrassSlider>();
        slider._fieldTracker = fields;
        mowed.SceneObject.SetActive(false);
        ChannelWiring.Listen(mowed.SceneObject, fieldCompleted, slider, static (s, level) => s.OnFieldCompleted(level));
        mowed.SceneObject.SetActive(true);

        var left = Bar(hud, "GrassLeftBar", new Vector2(BarsShift, -122f), FieldPalette.Emerald);
        left.SceneObject.AddComponent<UIGrassLeft>()._fieldTracker = fields;
        left.SizeDelta = new Vector2(200f, 14f);
    }

    static UIRect Bar(Transform hud, string name, Vector2 position, Color fill)
    {
        var bar = UIFactory.CreateChild<ProgressBar>(name, hud);
        bar.FillColor = fill;
        bar.BackgroundColor = new Color(0f, 0f, 0f, 0.35f);
        var rect = UIRect.Of(bar.SceneObject);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(270f, 22f);
        return rect;
    }
}
