using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player;
using Sawgrass.Game.Shop;

namespace Sawgrass.Game.Content.Garages;

/// <summary>Builds the garages: the normal, booster and loot garages that ordinary sectors choose from, the booster car,
/// the salesman's shop and the truck garage with its approach.</summary>
/// <remarks>After the interactables and the loot chest, before the level: the garbage and the bonus crate are crates,
/// the loot garage holds the chest, and the sectors are fitted with what this makes.</remarks>
public static class GarageContent
{
    const float BonusCrateChance = 0.5f;
    const int GarbageStars = 2;
    const float GarbageCrateSize = 1.1f;
    const float CarSphereRadius = 2.2f;
    const float LootFieldSize = 4f;
    static readonly Color CarPaint = Color.FromHex("#FF5A36");
    static readonly Color SalesmanShirt = Color.FromHex("#F28C28");
    static readonly CharacterColors SalesmanColors = new(Color.FromHex("#E8B48C"), SalesmanShirt, Color.FromHex("#39424E"), Color.FromHex("#2B2B2B"), Color.FromHex("#6B4226"));

    public static GarageTemplates Build(GameSceneContext ctx)
    {
        var random = new GameRandom(ctx.Seed + 8);
        var lit = ctx.Materials.Lit;
        var star = ctx.Parts.Find<RewardTemplates>()?.Star;
        var bonusCrate = ctx.Parts.Find<InteractableTemplates>()?.Crate;
        var garbageCrate = star != null ? GarbageCrate(ctx, star) : null;
        var piles = garbageCrate != null ? new List<Template> { Row(garbageCrate), Heap(garbageCrate) } : new List<Template>();

        var normal = Normal(lit, bonusCrate, random);
        var booster = Booster(ctx, piles, random);
        var loot = Loot(ctx, random);
        var truck = TruckGarage(ctx);
        var types = new List<Template?> { normal, booster, loot, truck };
        return ctx.Parts.Add(new GarageTemplates(types, Shop(ctx), truck, TruckApproach(ctx), random));
    }

    /// <summary>A garbage crate: breaks into two stars, without the bonus saws of a field's crate.</summary>
    static Template GarbageCrate(GameSceneContext ctx, Template star)
    {
        var crate = RewardsContent.CreateCrate(star, crush: null, ctx.Channels.SawShrink, GarbageStars, GarbageCrateSize, ctx.Materials.Lit);
        crate.Root.Name = "GarbageCrate";
        var resistance = ctx.Parts.Find<PlayerSceneParts>()?.Character.Saw?.GetComponent<SawCuttingResistance>();
        var burst = crate.Root.GetComponent<CrateInteruction>()!;
        if (resistance != null) InteractablesContent.BindResistance(burst.OnCutStarted, burst.OnCutStopped, resistance);
        return crate;
    }

    /// <summary>Four crates across the garage's front.</summary>
    static Template Row(Template crate) => Pile("GarbageRow", crate,
        (new(-1.8f, 0f, 0.1f), 8f), (new(-0.6f, 0f, -0.15f), -12f), (new(0.6f, 0f, 0.05f), 20f), (new(1.8f, 0f, -0.1f), -5f));

    /// <summary>Five crates in two staggered rows.</summary>
    static Template Heap(Template crate) => Pile("GarbageHeap", crate,
        (new(-1.2f, 0f, 0.6f), 15f), (new(0f, 0f, 0.7f), -8f), (new(1.2f, 0f, 0.55f), 30f), (new(-0.6f, 0f, -0.6f), -20f), (new(0.6f, 0f, -0.55f), 5f));

    static Template Pile(string name, Template crate, params (Vector3 At, float Yaw)[] pieces)
    {
        var pile = new Template(name);
        foreach (var (at, yaw) in pieces) EngineObject.Instantiate(crate, at, QuaternionMath.Euler(0f, yaw, 0f), pile.Root.Transform);
        return pile;
    }

    /// <summary>A garage template: walls and roof with solid walls, its first child the spot a car stands on.</summary>
    static (Template, SceneObject, SceneObject) Shell(string name, Material lit)
    {
        var template = new Template(name);
        var root = template.Root;
        new SceneObject("CarSpot", root.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        var look = new SceneObject("Shell", root.Transform);
        look.AddComponent<MeshFilter>().Mesh = GarageModels.Shell(GarageModels.Brick);
        look.AddComponent<MeshRenderer>().SharedMaterial = lit;
        float half = GarageModels.Width * 0.5f;
        // The character walks around it, not through its walls; they are a child's, so the root may carry a trigger.
        var walls = new SceneObject("Walls", root.Transform);
        Solid(walls, new Vector3(0f, 1.6f, half - 0.1f), new Vector3(GarageModels.Width, 3.2f, 0.2f));
        Solid(walls, new Vector3(-half + 0.1f, 1.6f, 0f), new Vector3(0.2f, 3.2f, GarageModels.Depth));
        Solid(walls, new Vector3(half - 0.1f, 1.6f, 0f), new Vector3(0.2f, 3.2f, GarageModels.Depth));
        return (template, root, walls);
    }

    static void Solid(SceneObject root, Vector3 center, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    /// <summary>A shut door across the opening; with an animator the door rolls up or falls open on its triggers.</summary>
    static void RollerDoor(SceneObject garage, Material lit, bool animated)
    {
        var door = new SceneObject(GarageAnimations.Door, garage.Transform);
        door.Transform.LocalPosition = new Vector3(0f, 0f, -GarageModels.Depth * 0.5f + 0.05f);
        door.AddComponent<MeshFilter>().Mesh = GarageModels.RollerDoor();
        door.AddComponent<MeshRenderer>().SharedMaterial = lit;
        if (animated) garage.AddComponent<AnimationController>().Definition = GarageAnimations.ForDoor();
    }

    static Template Normal(Material lit, Template? bonusCrate, GameRandom random)
    {
        var (template, root, walls) = Shell("NormalGarage", lit);
        RollerDoor(root, lit, animated: false);
        Solid(walls, new Vector3(0f, 1.6f, -GarageModels.Depth * 0.5f + 0.1f), new Vector3(GarageModels.Width, 3.2f, 0.2f));
        var handler = root.AddComponent<GarageNormalHandler>();
        handler._bonusCrateTemplate = bonusCrate;
        handler._bonusCrateSpawnChance = BonusCrateChance;
        handler._random = random;
        return template;
    }

    /// <summary>Open at the front, the car inside and a garbage pile in front of it.</summary>
    static Template Booster(GameSceneContext ctx, List<Template> piles, GameRandom random)
    {
        var (template, root, _) = Shell("BoosterGarage", ctx.Materials.Lit);
        var handler = root.AddComponent<GarageBoosterHandler>();
        handler._garbageList = piles;
        handler._carBoosterTemplate = Car(ctx);
        handler._random = random;
        return template;
    }

    /// <summary>The car the booster garage hides: nose along its own +x, so that turned a quarter in the garage it faces
    /// the grass; a trigger sphere for the character and a sparkle once it waits.</summary>
    static Template Car(GameSceneContext ctx)
    {
        var template = new Template("BoosterCar");
        var root = template.Root;
        root.Layer = GameLayers.Detector;
        var view = new SceneObject("View", root.Transform) { Layer = GameLayers.Vehicle };
        // The car stands lifted off its spot; the view puts its wheels back on the ground, nose along +x.
        view.Transform.LocalPosition = new Vector3(0f, -1f / 1.3f, 0f);
        view.Transform.LocalRotation = QuaternionMath.Euler(0f, 90f, 0f);
        var model = CarModels.Sedan();
        var paint = new Material(Shader.Lit, "BoosterCarPaint") { Color = CarPaint };
        Part(view.Transform, "Body", model.Body, paint);
        Part(view.Transform, "Trim", model.Trim, ctx.Materials.Lit);
        for (int i = 0; i < model.Hubs.Length; i++) Part(view.Transform, "Wheel" + i, model.Wheel, ctx.Materials.Lit).LocalPosition = model.Hubs[i];

        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = CarSphereRadius;
        sphere.Enabled = false;
        var sparkle = Sparkle(root.Transform, ctx.Materials.Spray);
        var car = root.AddComponent<CarBoosterHandler>();
        car.sphereCollider = sphere;
        car._sparkleParticle = sparkle;
        // Eases out of the garage, rolls, and brakes onto the grass: about 11 m in 1.5 s.
        car._curveSpeed = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1.1f, 1f), new Keyframe(1.5f, 0f));
        car._onCarEnabled = ctx.Channels.CarBoosterReady;
        car._OnCharacterEnterField = ctx.Channels.CharacterEnterCar;
        return template;
    }

    static Transform Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Vehicle };
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj.Transform;
    }

    static SceneObject Sparkle(Transform parent, Material spray)
    {
        var obj = new SceneObject("Sparkle", parent);
        obj.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        var system = obj.AddComponent<ParticleSystem>();
        system.Renderer.Material = spray;
        system.Main.StartLifetime = 0.9f;
        system.Main.StartSpeed = new MinMaxCurve(0.5f, 1.5f);
        system.Main.StartSize = 0.25f;
        system.Main.StartColor = new Color(1f, 0.92f, 0.45f, 0.9f);
        system.Main.MaxParticles = 60;
        system.Emission.RateOverTime = 24f;
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = 1.4f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>An open garage with its door rolling up on entry, the coin sign, the light, the interiors and the field frame.</summary>
    static Template Loot(GameSceneContext ctx, GameRandom random)
    {
        var lit = ctx.Materials.Lit;
        var (template, root, _) = Shell("LootGarage", lit);
        RollerDoor(root, lit, animated: true);
        var handler = root.AddComponent<GarageLootHandler>();
        handler._advCoinTemplate = Mesh("CoinSign", GarageModels.Coin(1.2f), lit);
        handler._mysticLightTemplate = MysticLight();
        handler._triggerFieldFrameTemplate = FieldFrame(lit, ctx.Parts.Find<LootBoxTemplates>()?.Chest);
        handler._confettiParticle = Confetti(ctx.Materials.Spray);
        handler._richInteriorTemplate = Interior("RichInterior", GarageModels.RichGoods(), PropPalette.LampGlow, lit);
        handler._poorInteriorTemplate = Interior("PoorInterior", GarageModels.PoorGoods(), Color.FromHex("#D8E6F0"), lit);
        handler._random = random;
        return template;
    }

    static Template Mesh(string name, Mesh mesh, Material lit)
    {
        var template = new Template(name);
        template.Root.AddComponent<MeshFilter>().Mesh = mesh;
        template.Root.AddComponent<MeshRenderer>().SharedMaterial = lit;
        return template;
    }

    /// <summary>A warm light in the doorway shining down through a pale shaft of light.</summary>
    /// <remarks>A mesh, not particles: the glow stands there all the time, and particles would draw from the scene's
    /// shared random numbers on every frame.</remarks>
    static Template MysticLight()
    {
        var template = new Template("MysticLight");
        var light = template.Root.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.85f, 0.45f);
        light.Intensity = 1.2f;
        light.Range = 8f;
        var shaft = new SceneObject("Shaft", template.Root.Transform);
        shaft.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .AddFrustum(new Vector3(0f, -2.4f, 0f), 1.8f, 0.4f, 2.4f, 16, new Color(1f, 0.88f, 0.5f, 0.28f))
            .Build("LightShaft");
        shaft.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent, "LightShaft");
        return template;
    }

    /// <summary>The marked patch in front of the loot garage, the loot chest's field on it and the chest just behind it,
    /// towards the doorway.</summary>
    static Template FieldFrame(Material lit, Template? chest)
    {
        var template = Mesh("LootFieldFrame", GarageModels.FieldFrame(LootFieldSize), lit);
        if (chest != null) EngineObject.Instantiate(chest, new Vector3(0f, 0f, LootBoxContent.FieldAhead), Quaternion.Identity, template.Root.Transform);
        return template;
    }

    /// <summary>Three colours of paper thrown up out of the doorway.</summary>
    static Template Confetti(Material spray)
    {
        var template = new Template("Confetti");
        Color[] colours = [Color.FromHex("#FF4D6D"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC")];
        for (int i = 0; i < colours.Length; i++)
        {
            var obj = new SceneObject("Confetti" + i, template.Root.Transform);
            obj.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
            var system = obj.AddComponent<ParticleSystem>();
            system.Renderer.Material = spray;
            system.Main.Looping = false;
            system.Main.Duration = 1f;
            system.Main.StartLifetime = 2.5f;
            system.Main.StartSpeed = new MinMaxCurve(4f, 8f);
            system.Main.StartSize = 0.18f;
            system.Main.StartColor = colours[i];
            system.Main.GravityModifier = 0.6f;
            system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            system.Emission.RateOverTime = 0f;
            system.Emission.AddBurst(new ParticleBurst(0f, 40));
            system.Shape.Angle = 35f;
            system.Shape.Radius = 0.5f;
        }
        return template;
    }

    /// <summary>The goods of an interior and its glowing floor, the child "Plane".</summary>
    static Template Interior(string name, Mesh goods, Color glow, Material lit)
    {
        var template = Mesh(name, goods, lit);
        var plane = new SceneObject(GarageLootHandler.PlaneName, template.Root.Transform);
        plane.AddComponent<MeshFilter>().Mesh = GarageModels.FloorGlow(glow);
        plane.AddComponent<MeshRenderer>().SharedMaterial = lit;
        return template;
    }

    /// <summary>The shut garage the truck waits in; it announces itself and its door falls open when it is opened.</summary>
    static Template TruckGarage(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        var (template, root, _) = Shell("TruckGarage", lit);
        RollerDoor(root, lit, animated: true);
        var handler = root.AddComponent<GarageTruckHandler>();
        handler.onTruckGarageSpawn = ctx.Channels.TruckGarageSpawn;
        handler.onTruckGarageOpened = ctx.Channels.TruckGarageOpened;
        handler._character = ctx.Parts.Get<PlayerSceneParts>().Character;
        root.SetActive(false);
        ChannelWiring.Listen(root, ctx.Channels.TruckGarageApproached, handler, static (h, _) => h.Open());
        root.SetActive(true);
        return template;
    }

    /// <summary>The approach box on the grass in front of the truck garage; it notices the character only.</summary>
    static Template TruckApproach(GameSceneContext ctx)
    {
        var template = new Template("TruckGarageApproach");
        var root = template.Root;
        root.Layer = GameLayers.Detector;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(GarageModels.Width, 2f, 3f);
        root.AddComponent<GarageTrigger>().onCheracterDetected = ctx.Channels.TruckGarageApproached;
        return template;
    }

    /// <summary>The salesman's garage: open, the salesman before it, his sign, the door that rolls down after the trade,
    /// and the shop's trigger in front.</summary>
    static Template Shop(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        var (template, root, _) = Shell("GarageShop", lit);
        var door = new SceneObject("Door", root.Transform);
        door.Transform.LocalPosition = new Vector3(0f, 0f, -GarageModels.Depth * 0.5f + 0.05f);
        var skinned = door.AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = GarageModels.ShopDoor();
        skinned.SharedMaterial = lit;

        var sign = new SceneObject("Sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, GarageModels.WallHeight + 0.2f, -GarageModels.Depth * 0.5f + 0.3f);
        sign.AddComponent<MeshFilter>().Mesh = GarageModels.ShopSign();
        sign.AddComponent<MeshRenderer>().SharedMaterial = lit;

        var salesman = new SceneObject("Salesman", root.Transform) { Layer = GameLayers.Pedestrian };
        salesman.Transform.LocalPosition = new Vector3(-1.2f, 0f, -GarageModels.Depth * 0.5f - 1.2f);
        salesman.Transform.LocalRotation = QuaternionMath.Euler(0f, 180f, 0f);
        var animator = salesman.AddComponent<AnimationController>();
        animator.Definition = GarageAnimations.ForSalesman();
        var hips = PlayerContent.BuildFigure(salesman.Transform, CharacterModels.Build(SalesmanColors), lit, GameLayers.Pedestrian);
        animator.Rig.Hips = hips;
        animator.Rig.Head = hips.Find("Neck");

        // The shop's trigger lies in front of the doorway; it notices the character only.
        root.Layer = GameLayers.Detector;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, -GarageModels.Depth * 0.5f - 1.5f);
        box.Size = new Vector3(GarageModels.DoorWidth, 2f, 2.5f);

        root.SetActive(false);
        var shop = root.AddComponent<GarageShop>();
        shop._tradeStart = ctx.Channels.TradeStart;
        shop._onPlayerCalled = ctx.Channels.PlayerCalled;
        shop._salesman = animator;
        shop._door = skinned;
        shop._spriteObject = sign;
        ChannelWiring.Listen(root, ctx.Channels.TradeFinish, shop, static s => s.OnTradeFinish());
        root.SetActive(true);
        return template;
    }
}
