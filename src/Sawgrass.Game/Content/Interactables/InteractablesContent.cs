using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>Templates of the things the saw breaks.</summary>
public static class InteractablesContent
{
    public const float PlankWidth = 0.3f;
    public const float PlankHeight = 1.1f;
    public const float PlankThickness = 0.06f;

    /// <summary>Crates burst into this many stars.</summary>
    public const int CrateStars = 8;

    /// <summary>Makes the fence plank (it holds a star) and the crate (it bursts into stars) from the scene's channels,
    /// binds the player's saw to what they tell of its cuts, and registers the templates.</summary>
    /// <remarks>After the player and the rewards: the saw resists what it cuts, the plank's star is their star.</remarks>
    public static InteractableTemplates Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var star = ctx.Parts.Find<RewardTemplates>()?.Star;
        var plank = CreateFencePlank(channels.SawShrink, channels.ObstacleCut, star, plankMesh: null, material: ctx.Materials.Lit);
        var crate = star != null
            ? RewardsContent.CreateCrate(star, channels.CrateCrush, channels.SawShrink, CrateStars, material: ctx.Materials.Lit)
            : null;

        var resistance = ctx.Parts.Find<PlayerSceneParts>()?.Character.Saw?.GetComponent<SawCuttingResistance>();
        if (resistance != null)
        {
            var cut = plank.Root.GetComponent<CutInteruction>()!;
            BindResistance(cut.OnCutStarted, cut.OnCutStopped, resistance);
            if (crate?.Root.GetComponent<CrateInteruction>() is { } burst) BindResistance(burst.OnCutStarted, burst.OnCutStopped, resistance);
        }
        return ctx.Parts.Add(new InteractableTemplates(plank, crate));
    }

    /// <summary>Binds a saw's resistance to an obstacle's cut notifications; cuts by other saws (flying ones) leave it alone.</summary>
    /// <remarks>Bound on templates: the copies in the sectors keep the binding to the one saw outside them.</remarks>
    public static void BindResistance(CallbackList<SawCut> started, CallbackList<SawCut> stopped, SawCuttingResistance resistance)
    {
        started.Add(resistance, static (r, cut) =>
        {
            if (cut.Saw.SceneObject == r.SceneObject) r.AddObject(cut.Obstacle);
        });
        stopped.Add(resistance, static (r, cut) =>
        {
            if (cut.Saw.SceneObject == r.SceneObject) r.RemoveObject(cut.Obstacle);
        });
    }

    /// <summary>One breakable fence plank, standing on its bottom edge at the object's origin, facing +z.</summary>
    /// <remarks>
    /// The root holds the trigger volume and the <see cref="CutInteruction"/>; its child "Plank" is the loose part
    /// (a kinematic rigid body until the cut). Place planks under a fence group so the field can hide the group.
    /// </remarks>
    public static Template CreateFencePlank(VoidEvent? sawShrink = null, VoidEvent? cut = null, Template? starTemplate = null,
        Mesh? plankMesh = null, Material? material = null)
    {
        var template = new Template("FencePlank");
        var root = template.Root;
        root.Layer = GameLayers.Obstacle;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PlankHeight * 0.5f, 0f);
        trigger.Size = new Vector3(PlankWidth, PlankHeight, 0.5f);
        var obstacle = root.AddComponent<CutInteruction>();
        obstacle.Type = InteructionType.Fence;
        obstacle._sawShrink = sawShrink;
        obstacle._cut = cut;
        obstacle._starTemplate = starTemplate;

        var plank = new SceneObject("Plank", root.Transform) { Layer = GameLayers.Debris };
        var body = plank.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        var shape = plank.AddComponent<BoxCollider>();
        shape.Center = new Vector3(0f, PlankHeight * 0.5f, 0f);
        shape.Size = new Vector3(PlankWidth, PlankHeight, PlankThickness);
        if (plankMesh != null)
        {
            plank.AddComponent<MeshFilter>().Mesh = plankMesh;
            var renderer = plank.AddComponent<MeshRenderer>();
            if (material != null) renderer.SharedMaterial = material;
        }
        return template;
    }
}
