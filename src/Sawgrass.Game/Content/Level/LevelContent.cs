using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Level;

/// <summary>Builds the level side of the game scene: the level manager and its channels, the sectors, the crossroad and the grass bars.</summary>
public static class LevelContent
{
    const float CrossroadGap = 16f;

    /// <summary>Builds into the scene being built.</summary>
    /// <param name="hud">The HUD canvas the two grass bars go into; none are made without one.</param>
    /// <param name="fencePlank">The breakable plank the fences are made of (the interactables' template).</param>
    /// <param name="fields">The tracker through which the grass side sees the current field; a new one when none is given.</param>
    /// <param name="seed">Seeds the look of props and colour textures.</param>
    public static LevelSceneParts Build(Transform? hud = null, Template? fencePlank = null, FieldTracker? fields = null, int seed = 1)
    {
        fields ??= DataAsset.Create<FieldTracker>("FieldTracker");
        var fieldCompleted = DataAsset.Create<IntEvent>("FieldCompleted");
        var movingToNextLevel = DataAsset.Create<VoidEvent>("MovingToNextLevel");
        var crossroadPlaced = DataAsset.Create<Vector3Event>("CrossroadPlaced");
        var sectors = new SectorTemplates(new GameRandom(seed), fencePlank, fields);
        var crossroad = Crossroad(crossroadPlaced);

        var managerObject = new SceneObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager._fieldCompleted = fieldCompleted;
        manager._movingToNextLevel = movingToNextLevel;
        manager._crossroadReplace = crossroadPlaced;
        manager._crossroadObject = crossroad;
        manager._sectorTemplatesList = sectors.Ordinary();
        manager._salesmanSectorTemplate = sectors.Salesman();
        manager._fieldColors = [.. FieldPalette.GrassColors];
        manager._fieldTracker = fields;
        managerObject.SetActive(true);

        if (hud != null) GrassBars(hud, fieldCompleted, fields);
        return new LevelSceneParts(manager, fieldCompleted, movingToNextLevel, crossroadPlaced, crossroad);
    }

    /// <summary>The one crossroad: a road crossing in a 16 m gap between two fields; it moves itself to where it is placed.</summary>
    static SceneObject Crossroad(Vector3Event placed)
    {
        var crossroad = new SceneObject("Crossroad");
        // Listeners register when they are switched on, so the channel is bound while the object is off.
        crossroad.SetActive(false);
        new SceneObject("ExitAnchor", crossroad.Transform).Transform.LocalPosition = new Vector3(CrossroadGap, 0f, 0f);
        var lit = new Material(Shader.Lit, "Crossroad");

        var crossing = new SceneObject("Crossing", crossroad.Transform);
        crossing.Transform.LocalPosition = new Vector3(CrossroadGap * 0.5f, 0f, SectorTemplates.RoadZ);
        crossing.AddComponent<MeshFilter>().Mesh = RoadModels.Crossing(SectorTemplates.RoadWidth, 24f);
        crossing.AddComponent<MeshRenderer>().SharedMaterial = lit;

        var verge = new SceneObject("Verge", crossroad.Transform);
        var b = new MeshBuilder().AddBox(new Vector3(CrossroadGap * 0.5f, -0.08f, SectorTemplates.FieldSize * 0.5f), new Vector3(CrossroadGap, 0.1f, SectorTemplates.FieldSize + 24f), Color.FromHex("#7CC95A"));
        verge.AddComponent<MeshFilter>().Mesh = b.Build("CrossroadVerge");
        verge.AddComponent<MeshRenderer>().SharedMaterial = lit;

        ChannelWiring.Listen(crossroad, placed, crossroad.Transform, static (t, p) =>
        {
            t.SceneObject.SetActive(true);
            t.Position = p;
        });
        crossroad.SetActive(true);
        // Hidden by moving it away rather than switching it off, so that its listener hears the first placement.
        crossroad.Transform.Position = new Vector3(0f, -100f, 0f);
        return crossroad;
    }

    /// <summary>The two grass bars at the top of the HUD: the share mowed (with its reset after each field) and the share left.</summary>
    static void GrassBars(Transform hud, IntEvent fieldCompleted, FieldTracker fields)
    {
        // Below the wallet and level counters along the top edge.
        var mowed = Bar(hud, "MowedGrassBar", new Vector2(0f, -92f), FieldPalette.Lime);
        var slider = mowed.SceneObject.AddComponent<UIMowedGrassSlider>();
        slider._fieldTracker = fields;
        mowed.SceneObject.SetActive(false);
        ChannelWiring.Listen(mowed.SceneObject, fieldCompleted, slider, static (s, level) => s.OnFieldCompleted(level));
        mowed.SceneObject.SetActive(true);

        var left = Bar(hud, "GrassLeftBar", new Vector2(0f, -122f), FieldPalette.Emerald);
        left.SceneObject.AddComponent<UIGrassLeft>()._fieldTracker = fields;
        left.SizeDelta = new Vector2(220f, 14f);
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
        rect.SizeDelta = new Vector2(320f, 22f);
        return rect;
    }
}
