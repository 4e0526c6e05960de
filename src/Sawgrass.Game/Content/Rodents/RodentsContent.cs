using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Navigation;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Characters.Rodents;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Pooling;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Content.Rodents;

/// <summary>The rodents: the pooled unit (a field mouse and its destination marker) and the spawner that brings one
/// into each field.</summary>
public static class RodentsContent
{
    public const string UnitName = "Rodent";
    public const int PoolSize = 2;

    /// <summary>A hop stays inside this box around the mouse; the design's 1 m box would keep every hop under a metre.</summary>
    public static readonly Vector3 SearchArea = new(5f, 2f, 5f);

    /// <summary>The saw is "near" once its disc (2.4 m across) reaches into this box, about a metre from the mouse.</summary>
    public static readonly Vector3 SawTriggerSize = new(3f, 2f, 3f);

    // Wide enough that some blade of the 0.3125 m lattice always lies under it, however the mouse stands.
    const float BodyRadius = 0.26f;
    const float PushDiameter = 1.2f;

    /// <summary>After the pool, the grid and the level: the spawner puts a mouse on the current field at start and
    /// another each time the player walks into the next field.</summary>
    public static RodentParts Build(GameSceneContext ctx)
    {
        var unit = CreateUnit(ctx.Fields, ctx.Parts.Find<PlayerSceneParts>()?.Character.Transform, ctx.Materials.Lit, ctx.Materials.PushWriter);
        var pooler = ctx.Parts.Get<PoolParts>().Pooler;
        pooler.AddPool(new Pool(unit.Name, unit, PoolSize));

        var obj = new SceneObject("RodentSpawner");
        obj.SetActive(false);
        var spawner = obj.AddComponent<RodentSpawnerTemp>();
        spawner._rodentStructTemplate = unit;
        spawner._fieldTracker = ctx.Fields;
        spawner._pooler = pooler;
        ChannelWiring.Listen(obj, ctx.Channels.MovingToNextLevel, spawner, static s => s.StartSpawnRoutine());
        obj.SetActive(true);
        return ctx.Parts.Add(new RodentParts(unit, spawner));
    }

    /// <summary>The unit: its root holds the mouse, which walks by a path agent, and the marker it walks to.</summary>
    /// <remarks>Built inactive, so the pool's copies wake when they are first handed out.</remarks>
    public static Template CreateUnit(FieldTracker fields, Transform? player, Material? material, Material? pushWriter = null)
    {
        var template = new Template(UnitName);
        var root = template.Root;
        var unit = root.AddComponent<RodentUnit>();

        var marker = new SceneObject("Target", root.Transform) { Layer = GameLayers.RodentTarget };
        var markerShape = marker.AddComponent<SphereCollider>();
        markerShape.IsTrigger = true;
        markerShape.Radius = BodyRadius;

        var mouse = new SceneObject("Mouse", root.Transform) { Layer = GameLayers.Rodent };
        var shape = mouse.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        shape.Radius = BodyRadius;
        shape.Center = new Vector3(0f, BodyRadius, 0f);
        var agent = mouse.AddComponent<PathAgent>();
        agent.Target = marker.Transform;
        agent.RotationSpeed = 540f;
        mouse.AddComponent<AnimationController>().Definition = RodentAnimations.Create();
        // The pathfinder wakes before the movement, whose first set-off it must hear.
        var pathfinder = mouse.AddComponent<RodentPathfinder>();
        pathfinder._target = marker.Transform;
        pathfinder._rodentLayer = GameLayers.RodentMask;
        pathfinder._rodentTargetLayer = GameLayers.RodentTargetMask;
        pathfinder._serchingAreaSize = SearchArea;
        pathfinder._fieldTracker = fields;
        pathfinder._player = player;
        mouse.AddComponent<RodentMovement>();
        var trigger = mouse.AddComponent<RodentTrigger>();
        trigger._sawTriggerSize = SawTriggerSize;
        trigger._triggerMask = GameLayers.SawMask;
        mouse.AddComponent<RodentAnimatorController>();

        var body = new SceneObject(RodentAnimations.Body, mouse.Transform);
        AddMesh(body, RodentModels.Body(), material);
        var tail = new SceneObject("Tail", body.Transform);
        tail.Transform.LocalPosition = RodentModels.TailRoot;
        AddMesh(tail, RodentModels.Tail(), material);

        if (pushWriter != null)
        {
            // The blades lean away around the mouse, so it shows in standing grass as tall as itself.
            var pusher = new SceneObject("GrassPusher", mouse.Transform) { Layer = GameLayers.GrassPush };
            pusher.AddComponent<MeshFilter>().Mesh = SawModel.PushDisc(PushDiameter);
            pusher.AddComponent<MeshRenderer>().SharedMaterial = pushWriter;
            pusher.AddComponent<GrassPusher>();
        }

        unit._rodent = mouse.Transform;
        unit._marker = marker.Transform;
        template.SetActive(false);
        return template;
    }

    static void AddMesh(SceneObject obj, Mesh mesh, Material? material)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        if (material != null) renderer.SharedMaterial = material;
    }
}
