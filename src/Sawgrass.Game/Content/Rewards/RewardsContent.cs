using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Content.Rewards;

/// <summary>Templates of the rewards (star, money, vegetable collectables), crates and star spawners, and their camera.</summary>
/// <remarks>
/// Entry point for the game scene: <see cref="Build"/>, after the player (it needs the main camera). Collectables bounce
/// on the ground's solid colliders and are picked up by the character.
/// </remarks>
public static class RewardsContent
{
    const float CollectableMass = 1f;

    /// <summary>Adds the reward camera under the player's camera and makes the collectable templates.</summary>
    /// <remarks>After the player (it needs the main camera); collectables raise the collect channel when they start flying.</remarks>
    public static RewardTemplates Build(GameSceneContext ctx)
    {
        var camera = CreateRewardCamera(ctx.Parts.Get<PlayerSceneParts>().MainCamera);
        var interact = ctx.Channels.CollectableInteract;
        var lit = ctx.Materials.Lit;
        return ctx.Parts.Add(new RewardTemplates(
            CreateCollectable("Star", CollectableType.Star, CollectableModels.Star(0.35f, 0.1f), interact, material: lit),
            CreateCollectable("Money", CollectableType.Money, CollectableModels.MoneyPack(), interact, material: lit),
            CreateCollectable("Vegetable", CollectableType.Vegetable, CollectableModels.Carrot(0.6f), interact, material: lit),
            camera));
    }

    /// <summary>An overlay camera on a child of the main camera that draws only the flying layer, which the main camera stops drawing.</summary>
    public static Camera CreateRewardCamera(Camera mainCamera)
    {
        mainCamera.CullingMask &= ~GameLayers.FlyingMask;
        var obj = new SceneObject("RewardCamera", mainCamera.Transform);
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.CullingMask = GameLayers.FlyingMask;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.Depth = mainCamera.Depth + 1f;
        obj.AddComponent<FlyingRewardsCamera>()._mainCamera = mainCamera;
        obj.SetActive(true);
        return camera;
    }

    /// <summary>A physical, spinning collectable: rigid body, a visual first child, a pickup trigger (on a child of its own layer) and a solid collider, both off.</summary>
    public static Template CreateCollectable(string name, CollectableType type, Mesh mesh, VoidEvent interact, int amount = 1,
        bool autoPick = true, Material? material = null)
    {
        var template = new Template(name);
        var root = template.Root;
        root.Layer = GameLayers.Collectable;
        var body = root.AddComponent<RigidBody>();
        body.Mass = CollectableMass;
        // Prepared rewards wait where they are made; the first jump lets physics take them.
        body.IsKinematic = true;

        var visual = new SceneObject("Visual", root.Transform) { Layer = GameLayers.Collectable };
        visual.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        visual.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = visual.AddComponent<MeshRenderer>();
        if (material != null) renderer.SharedMaterial = material;

        var pickup = new SceneObject("Pickup", root.Transform) { Layer = GameLayers.Pickup };
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        trigger.Center = new Vector3(0f, 0.3f, 0f);
        trigger.Enabled = false;
        var solid = root.AddComponent<SphereCollider>();
        solid.Radius = 0.25f;
        solid.Center = new Vector3(0f, 0.25f, 0f);
        solid.Enabled = false;

        var collectable = root.AddComponent<FlyingCollectables>();
        collectable._type = type;
        collectable.amount = amount;
        collectable._interact = interact;
        collectable._autoPick = autoPick;
        collectable._rotationSpeed = 180f;
        collectable._trigger = trigger;
        collectable._collider = solid;
        return template;
    }

    /// <summary>A garage crate on the obstacle layer (only the saw bursts it) with its planks ready to fly as an inactive child.</summary>
    public static Template CreateCrate(Template entity, VoidEvent? crush = null, VoidEvent? sawShrink = null, int entityCount = 8,
        float size = 1f, Material? material = null)
    {
        var template = new Template("Crate");
        var root = template.Root;
        root.Layer = GameLayers.Obstacle;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, size * 0.5f, 0f);
        trigger.Size = new Vector3(size, size, size);
        var look = new SceneObject("Look", root.Transform);
        look.AddComponent<MeshFilter>().Mesh = PropModels.Crate(size);
        var renderer = look.AddComponent<MeshRenderer>();
        if (material != null) renderer.SharedMaterial = material;

        var explosion = new SceneObject("CrateExplosion", root.Transform);
        explosion.AddComponent<CrateExplosion>();
        AddPlanks(explosion, size, material);
        explosion.SetActive(false);

        var crate = root.AddComponent<CrateInteruction>();
        crate._entityTemplate = entity;
        crate._entityCount = entityCount;
        crate._crush = crush;
        crate._sawShrink = sawShrink;
        crate._crateExplosion = explosion;
        return template;
    }

    /// <summary>Adds a star spawner that throws <paramref name="count"/> stars when its <see cref="StarSpawner.Spawn"/> is called.</summary>
    public static StarSpawner AddStarSpawner(SceneObject host, Template star, int count)
    {
        var spawner = host.AddComponent<StarSpawner>();
        spawner.starTemplate = star;
        spawner.spawnCount = count;
        return spawner;
    }

    // One board per side and a lid, each its own body so the burst scatters them.
    static void AddPlanks(SceneObject explosion, float size, Material? material)
    {
        float half = size * 0.5f, board = size * 0.1f;
        var boards = new (Vector3 At, Vector3 Size)[]
        {
            (new(0f, half, -half), new(size, size, board)),
            (new(0f, half, half), new(size, size, board)),
            (new(-half, half, 0f), new(board, size, size)),
            (new(half, half, 0f), new(board, size, size)),
            (new(0f, size, 0f), new(size, board, size)),
        };
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, PropPalette.Wood).Build("CratePlank");
        for (int i = 0; i < boards.Length; i++)
        {
            var plank = new SceneObject($"Plank{i}", explosion.Transform) { Layer = GameLayers.Debris };
            plank.Transform.LocalPosition = boards[i].At;
            plank.Transform.LocalScale = boards[i].Size;
            var body = plank.AddComponent<RigidBody>();
            body.Mass = 0.5f;
            plank.AddComponent<BoxCollider>().Size = Vector3.One;
            plank.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = plank.AddComponent<MeshRenderer>();
            if (material != null) renderer.SharedMaterial = material;
        }
    }
}
