using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Effects;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Player;

/// <summary>The player's side of the game scene: the character with its saw, the camera rig and the HUD joystick.</summary>
public static class PlayerContent
{
    // A 40 m field takes one to two minutes: about 6 m/s with a 2.4 m saw that grows towards 4.8 m.
    public static readonly MovmentParams Movement = new(normalRotationSpeed: 6f, mowingRotationSpeed: 4f, normalSpeedFactor: 6.5f, mowingSpeedFactor: 5.5f);
    public const float SawDiameter = 2.4f;
    public const float SawReach = 1.7f;
    // The growth is per frame and per share of the field cut, so this is large: about +0.5 of size over a whole field.
    public const float SawScaleSpeed = 30f;
    public const float StopAcceleration = 2f;
    // The saw mows everything under it, so its stamp in the push map reaches a quarter of its diameter past the rim:
    // the blades beside its path are the ones that lean away.
    const float PusherDiameter = 1.5f;
    // How far past the rim the saw's own push position still bends blades (on top of its radius).
    internal const float PushReach = 0.6f;
    public const float FlyingSawDiameter = 1.8f;
    public const float MowerDeckDiameter = 3f;
    // The deck's centre sits under the mower's middle, so the swath runs a metre past each side.
    const float MowerDeckReach = 0.3f;
    // Hand and ankle ends below the elbow and knee (the figure's forearm and shin lengths), and the mounted goals.
    const float HandReach = 0.28f;
    const float FootReach = 0.4f;
    const float HandGrip = 0.14f;
    const float FootRestX = 0.3f;
    const float FootRestY = 0.58f;
    const float FootRestZ = 0.05f;
    // The point the avoidance keeps clear of a pedestrian: a step ahead, so the body turns past them rather than away.
    const float AvoidPointAhead = 1f;
    const int SpraySegments = 8;
    const int SprayPerSegment = 8;

    /// <summary>The phone's portrait view, width over height: the narrowest view any window shows.</summary>
    public const float PortraitAspect = 576f / 1024f;

    /// <summary>Rig offset from the character: up and back along the view's (1, 0, 1) diagonal.</summary>
    public static readonly Vector3 CameraOffset = new(-6f, 11f, -6f);

    /// <summary>Builds the character, the camera rig, the HUD canvas with its joystick and the shared cut-grass spray,
    /// and registers the flying saw's template.</summary>
    public static PlayerSceneParts Build(GameSceneContext ctx, Vector3 spawnPosition)
    {
        var flyingSaw = ctx.Parts.Add(new PlayerTemplates(CreateFlyingSaw(ctx.Materials.Lit, ctx.Fields))).FlyingSaw;
        var character = EngineObject.Instantiate(CreateCharacter(ctx, flyingSaw), spawnPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f))
            .GetComponent<CharacterControll>()!;
        var hud = EngineObject.Instantiate(CreateHud(
            new Sprite(UITextures.JoystickRing()) { Name = "JoystickRing" },
            new Sprite(UITextures.JoystickKnob()) { Name = "JoystickKnob" }));
        var joyStick = hud.GetComponentInChildren<UIJoyStick>(true)!;
        var rigObject = EngineObject.Instantiate(CreateCameraRig(ctx.Channels), spawnPosition + CameraOffset, CameraRotation());
        var input = rigObject.GetComponent<PlayerInput>()!;
        input._character = character;
        input._joyStick = joyStick;
        var camera = rigObject.GetComponentInChildren<Camera>(true)!;
        var spray = CreateMowingSpray(ctx.Materials.Spray);
        ctx.Fields.GrassMowingParticle = spray;
        return ctx.Parts.Add(new PlayerSceneParts(character, camera, input, hud.GetComponent<Canvas>()!, joyStick, spray));
    }

    public static Quaternion CameraRotation() => QuaternionMath.LookRotation(-CameraOffset, Vector3.UnitY);

    /// <summary>The player character: a jointed figure with a walk animation, the carried saw and the (inactive) mower.</summary>
    /// <remarks>With a flying saw, the saw carries the saw bonus, which throws three of them when a crate bursts.</remarks>
    public static Template CreateCharacter(GameSceneContext ctx, Template? flyingSaw = null)
    {
        var channels = ctx.Channels;
        var material = ctx.Materials.Lit;
        var template = new Template("Character");
        var root = template.Root;
        root.Layer = GameLayers.Character;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        var animator = root.AddComponent<AnimationController>();
        animator.Definition = CharacterAnimations.Create();
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;

        var hips = BuildFigure(root.Transform, CharacterModels.Build(), material);
        OutfitSkeleton.AddBaseMesh(root.Transform);
        var ik = AddRig(root, animator, hips);
        AddAvoidance(root.Transform, hips);
        var cutter = new SceneObject("GrassCutter", root.Transform) { Layer = GameLayers.Character };
        var saw = CreateSaw(cutter.Transform, material, ctx.Materials.PushWriter, ctx.Fields);
        var mower = CreateMower(root.Transform, ctx.Materials, ctx.Fields, ik);

        var controll = root.AddComponent<CharacterControll>();
        controll.AudioSource = audio;
        controll._grassCutters = [cutter, mower];
        controll._saws = [saw];
        controll._movmentParams = Movement;
        controll._sawScaleSpeed = SawScaleSpeed;
        controll._stopAcceleration = StopAcceleration;
        controll._fieldTracker = ctx.Fields;

        var listeners = new SceneObject("Listeners", root.Transform);
        ChannelWiring.Listen(listeners, channels.SawShrink, controll, static c => c.OnSawShrink());
        ChannelWiring.Listen(listeners, channels.MountGrassCutter, controll, static (c, value) => c.OnMountGrassCutter(value));
        if (flyingSaw != null)
        {
            // On the saw itself: the thrown saws leave from it, and its grass spray is below the bonus.
            var bonus = saw.AddComponent<SawBonus>();
            bonus._sawTemplate = flyingSaw;
            ChannelWiring.Listen(listeners, channels.CrateCrush, bonus, static b => b.Activate());
        }
        return template;
    }

    /// <summary>A thrown saw: a disc on the saw layer that mows the current field under it and breaks the obstacles it meets.</summary>
    public static Template CreateFlyingSaw(Material? material, FieldTracker fields)
    {
        var template = new Template("FlyingSaw");
        var root = template.Root;
        root.Layer = GameLayers.Saw;
        root.Transform.LocalScale = new Vector3(FlyingSawDiameter, 1f, FlyingSawDiameter);
        var blade = new SceneObject("Blade", root.Transform);
        blade.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        AddMesh(blade, SawModel.Disc(1f), material);
        var shape = root.AddComponent<CylinderCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.5f;
        shape.Height = 0.3f;
        shape.Center = new Vector3(0f, 0.15f, 0f);
        root.AddComponent<GrassMower>()._fieldTracker = fields;
        root.AddComponent<FlyingSaw>();
        return template;
    }

    /// <summary>The ride (inactive until a booster): the mower body, two steered front wheels, the steering wheel on its
    /// column, the cutting deck, and the grass spray and wheel dust that its handler drives.</summary>
    /// <remarks>The seated hands hold the steering wheel's rim and the feet rest on the body's sides, as the IK's mounted goals.</remarks>
    static SceneObject CreateMower(Transform character, SceneMaterials materials, FieldTracker fields, IKSetup ik)
    {
        var model = VehicleModels.Mower();
        var mower = new SceneObject("Mower", character) { Layer = GameLayers.Character };
        AddMesh(mower, model.Body, materials.Lit);
        var wheels = new SceneObject?[model.FrontHubs.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = new SceneObject(i == 0 ? "RightFrontWheel" : "LeftFrontWheel", mower.Transform) { Layer = GameLayers.Character };
            wheel.Transform.LocalPosition = model.FrontHubs[i];
            AddMesh(wheel, model.FrontWheel, materials.Lit);
            wheels[i] = wheel;
        }
        var column = new SceneObject("SteeringColumn", mower.Transform) { Layer = GameLayers.Character };
        column.Transform.LocalPosition = model.ColumnFoot;
        column.Transform.LocalRotation = QuaternionMath.Euler(model.ColumnTilt);
        var steeringWheel = new SceneObject("SteeringWheel", column.Transform) { Layer = GameLayers.Character };
        steeringWheel.Transform.LocalPosition = new Vector3(0f, model.ColumnLength, 0f);
        AddMesh(steeringWheel, model.SteeringWheel, materials.Lit);
        ik._rightHandGoals[1] = Point("RightHandGoal", steeringWheel.Transform, new Vector3(HandGrip, 0.015f, 0f));
        ik._leftHandGoals[1] = Point("LeftHandGoal", steeringWheel.Transform, new Vector3(-HandGrip, 0.015f, 0f));
        ik._rightFootGoals[1] = Point("RightFootGoal", mower.Transform, new Vector3(FootRestX, FootRestY, FootRestZ));
        ik._leftFootGoals[1] = Point("LeftFootGoal", mower.Transform, new Vector3(-FootRestX, FootRestY, FootRestZ));
        AddMowerDeck(mower.Transform, fields);

        var handler = mower.AddComponent<CarHandler>();
        handler._wheels = wheels;
        handler._steeringWheel = steeringWheel;
        handler._backwardParticles =
        [
            CreateRideSpray("RightSpray", mower.Transform, new Vector3(0.3f, 0.25f, -0.75f), materials.Spray),
            CreateRideSpray("LeftSpray", mower.Transform, new Vector3(-0.3f, 0.25f, -0.75f), materials.Spray),
        ];
        handler._wheelParticles =
        [
            // Born per metre driven.
            WheelDust.Build("RightDust", mower.Transform, new Vector3(0.42f, 0.05f, -0.5f), materials.Spray),
            WheelDust.Build("LeftDust", mower.Transform, new Vector3(-0.42f, 0.05f, -0.5f), materials.Spray),
        ];
        mower.SetActive(false);
        return mower;
    }

    static SceneObject Point(string name, Transform parent, Vector3 position)
    {
        var goal = new SceneObject(name, parent);
        goal.Transform.LocalPosition = position;
        return goal;
    }

    /// <summary>The IK rig: hand and foot end bones at the tips of the forearms and shins, the limbs and hips for the
    /// controller's IK pass, and the goal setter beside the controller (its on-foot entries stay empty).</summary>
    static IKSetup AddRig(SceneObject root, AnimationController animator, Transform hips)
    {
        var rig = animator.Rig;
        rig.Hips = hips;
        rig.Head = hips.Find("Neck");
        foreach (var (side, hand, foot) in new[] { ("Left", AvatarIKGoal.LeftHand, AvatarIKGoal.LeftFoot), ("Right", AvatarIKGoal.RightHand, AvatarIKGoal.RightFoot) })
        {
            var shoulder = hips.Find(side + "Shoulder")!;
            var elbow = shoulder.Find(side + "Elbow")!;
            rig.SetLimb(hand, shoulder, elbow, Point(side + "Hand", elbow, new Vector3(0f, -HandReach, 0f)).Transform);
            var hip = hips.Find(side + "Hip")!;
            var knee = hip.Find(side + "Knee")!;
            rig.SetLimb(foot, hip, knee, Point(side + "Foot", knee, new Vector3(0f, -FootReach, 0f)).Transform);
        }
        var ik = root.AddComponent<IKSetup>();
        ik._animator = animator;
        return ik;
    }

    /// <summary>A trigger volume that notices pedestrians, with the point ahead it keeps clear of them; it swings the hips.</summary>
    static void AddAvoidance(Transform character, Transform hips)
    {
        var volume = new SceneObject("AvoidNpc", character) { Layer = GameLayers.Avoidance };
        var shape = volume.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        // Wider than the reach, so the distance (from the point ahead) decides, not the volume's edge.
        shape.Radius = AvoidNpc.Reach + AvoidPointAhead + 0.5f;
        shape.Center = new Vector3(0f, 0.9f, 0f);
        var avoid = volume.AddComponent<AvoidNpc>();
        avoid._part = hips;
        Point("KeepClear", volume.Transform, new Vector3(0f, 0f, AvoidPointAhead));
    }

    /// <summary>The ride's cutting shape: a trigger disc on the saw layer, wider than the mower, with the saw's spray points
    /// on its front half; its spray reports to the mower's handler.</summary>
    static void AddMowerDeck(Transform mower, FieldTracker fields)
    {
        var deck = new SceneObject("MowerDeck", mower) { Layer = GameLayers.Saw };
        deck.Transform.LocalPosition = new Vector3(0f, 0.12f, MowerDeckReach);
        deck.Transform.LocalScale = new Vector3(MowerDeckDiameter, 1f, MowerDeckDiameter);
        var shape = deck.AddComponent<CylinderCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.5f;
        shape.Height = 0.3f;
        deck.AddComponent<GrassMower>()._fieldTracker = fields;
        AddSprayPoints(deck.Transform, fields);
    }

    /// <summary>Cut grass thrown up and back out of the mower's chute; its handler tints it with the grass it cuts.</summary>
    static ParticleSystem CreateRideSpray(string name, Transform mower, Vector3 position, Material material)
    {
        var system = CreateRideParticles(name, mower, position, new Vector3(0f, 0.7f, -1f), material);
        ConfigureSpray(system, size: 0.14f, lifetime: 0.8f, speedMin: 3f, speedMax: 6f);
        system.Shape.Angle = 20f;
        system.Shape.Radius = 0.15f;
        return system;
    }

    static ParticleSystem CreateRideParticles(string name, Transform mower, Vector3 position, Vector3 direction, Material material)
    {
        var obj = new SceneObject(name, mower);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = QuaternionMath.LookRotation(direction, Vector3.UnitY);
        var system = obj.AddComponent<ParticleSystem>();
        system.Renderer.Material = material;
        return system;
    }

    /// <summary>The saw on its holder: a toothed disc whose cutting shape is a trigger disc on the saw layer; it pushes the
    /// current field's grass aside and stamps the push map through a pusher disc under it.</summary>
    static SceneObject CreateSaw(Transform holder, Material? material, Material pushWriter, FieldTracker fields)
    {
        var saw = new SceneObject("Saw", holder) { Layer = GameLayers.Saw };
        saw.Transform.LocalPosition = new Vector3(0f, 0.12f, SawReach);
        saw.Transform.LocalScale = new Vector3(SawDiameter, 1f, SawDiameter);
        AddMesh(saw, SawModel.Disc(1f), material);
        var shape = saw.AddComponent<CylinderCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.5f;
        shape.Height = 0.3f;
        saw.AddComponent<SawCuttingResistance>();
        saw.AddComponent<GrassMower>()._fieldTracker = fields;
        var push = saw.AddComponent<GrassPush>();
        push._radiusThreshold = PushReach;
        push._fieldTracker = fields;
        AddPusher(saw.Transform, pushWriter);
        AddSprayPoints(saw.Transform, fields);
        return saw;
    }

    /// <summary>A flat disc on the push layer: only the fields' push cameras draw it, into the push map under the saw.</summary>
    static void AddPusher(Transform saw, Material pushWriter)
    {
        var pusher = new SceneObject("GrassPusher", saw) { Layer = GameLayers.GrassPush };
        pusher.AddComponent<MeshFilter>().Mesh = SawModel.PushDisc(PusherDiameter);
        pusher.AddComponent<MeshRenderer>().SharedMaterial = pushWriter;
        pusher.AddComponent<GrassPusher>();
    }

    /// <summary>The spray placeholder: edge points on the saw's front half, rim points even and segment middles odd.</summary>
    static void AddSprayPoints(Transform saw, FieldTracker fields)
    {
        var spray = new SceneObject("GrassSpray", saw);
        var particles = spray.AddComponent<GrassMowingParticles>();
        particles._fieldTracker = fields;
        particles._normalOffset = 0.05f;
        particles._particlesPerTriangle = SprayPerSegment;
        for (int i = 0; i <= 2 * SpraySegments; i++)
        {
            // From the saw's left through its front to its right, in the saw's unit-diameter frame.
            float angle = MathF.PI * i / (2 * SpraySegments);
            var point = new SceneObject("EdgePoint" + i, spray.Transform);
            point.Transform.LocalPosition = new Vector3(-0.5f * MathF.Cos(angle), 0.05f, 0.5f * MathF.Sin(angle));
        }
    }

    /// <summary>The shared cut-grass spray the saw copies (the field tracker's GrassMowingParticle); built inactive.</summary>
    public static ParticleSystem CreateMowingSpray(Material material)
    {
        var root = new SceneObject("GrassMowingParticle");
        var blades = root.AddComponent<ParticleSystem>();
        ConfigureSpray(blades, size: 0.12f, lifetime: 0.7f, speedMin: 2f, speedMax: 4.5f);
        var clumps = new SceneObject("Clumps", root.Transform).AddComponent<ParticleSystem>();
        ConfigureSpray(clumps, size: 0.22f, lifetime: 0.5f, speedMin: 1f, speedMax: 2.5f);
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Renderer.Material = material;
        root.SetActive(false);
        return blades;
    }

    static void ConfigureSpray(ParticleSystem system, float size, float lifetime, float speedMin, float speedMax)
    {
        system.Main.Looping = true;
        system.Main.StartLifetime = lifetime;
        system.Main.StartSpeed = new MinMaxCurve(speedMin, speedMax);
        system.Main.StartSize = size;
        system.Main.GravityModifier = 1.5f;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.MaxParticles = 600;
        system.Emission.RateOverTime = 0f;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
    }

    /// <summary>Bones as transforms, each carrying its part's mesh (rigid skinning by hierarchy); the figure's hips.</summary>
    /// <remarks>Other jointed figures (pedestrians) are built the same way on their own layer, so the animations fit all.</remarks>
    public static Transform BuildFigure(Transform root, CharacterParts parts, Material? material, int layer = GameLayers.Character)
    {
        var hips = Bone("Hips", root, parts.Hips, parts.Torso, material, layer);
        Bone("Neck", hips, parts.Neck, parts.Head, material, layer);
        foreach (var (side, shoulder, hip) in new[] { ("Left", parts.LeftShoulder, parts.LeftHip), ("Right", parts.RightShoulder, parts.RightHip) })
        {
            var upperArm = Bone(side + "Shoulder", hips, shoulder, parts.UpperArm, material, layer);
            Bone(side + "Elbow", upperArm, parts.Elbow, parts.LowerArm, material, layer);
            var upperLeg = Bone(side + "Hip", hips, hip, parts.UpperLeg, material, layer);
            Bone(side + "Knee", upperLeg, parts.Knee, parts.LowerLeg, material, layer);
        }
        return hips;
    }

    static Transform Bone(string name, Transform parent, Vector3 joint, Mesh mesh, Material? material, int layer)
    {
        var bone = new SceneObject(name, parent) { Layer = layer };
        bone.Transform.LocalPosition = joint;
        AddMesh(bone, mesh, material);
        return bone.Transform;
    }

    static void AddMesh(SceneObject obj, Mesh mesh, Material? material)
    {
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        if (material != null) renderer.SharedMaterial = material;
    }

    /// <summary>The camera rig: the steering and follow component with the main camera under it.</summary>
    public static Template CreateCameraRig(GameChannels channels)
    {
        var template = new Template("CameraRig");
        var root = template.Root;
        var input = root.AddComponent<PlayerInput>();
        // Pull-back along the view axis as the saw grows from size 1 to 2.
        input._cameraHeight = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(2f, 9f));
        var cameraObject = new SceneObject("MainCamera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        // The push layer is drawn only into the fields' push maps.
        camera.CullingMask = ~GameLayers.GrassPushMask;
        camera.FieldOfView = 65f;
        // A window narrower than the portrait phone still sees the whole width of the phone's view.
        camera.MinAspect = PortraitAspect;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 400f;
        camera.BackgroundColor = new Color(0.55f, 0.8f, 0.95f, 1f);
        // The traffic enters and leaves by the view's edges.
        cameraObject.AddComponent<Grass.FrustumPlanes>();

        var listeners = new SceneObject("Listeners", root.Transform);
        ChannelWiring.Listen(listeners, channels.MountGrassCutter, input, static (i, value) => i.OnMountGrassCutter(value));
        ChannelWiring.Listen(listeners, channels.CameraLock, input, static (i, value) => i.OnCameraLock(value));
        ChannelWiring.Listen(listeners, channels.CameraFocus, input, static (i, point) => i.OnCameraFocus(point));
        return template;
    }

    /// <summary>The HUD canvas with the floating joystick; the top band is left for the grass bars.</summary>
    public static Template CreateHud(Sprite? ring = null, Sprite? knob = null)
    {
        var template = new Template("PlayerHud");
        var canvas = template.Root.AddComponent<Canvas>();
        canvas.SortOrder = 0;
        UIRect.Of(template.Root);

        var stickRect = UIFactory.CreateChild("JoyStick", template.Root.Transform);
        stickRect.SizeDelta = new Vector2(220f, 220f);
        var baseImage = stickRect.SceneObject.AddComponent<Image>();
        ConfigureStickImage(baseImage, ring, new Color(1f, 1f, 1f, 0.45f));
        var knobImage = UIFactory.CreateChild<Image>("Knob", stickRect.Transform);
        knobImage.UIRect.SizeDelta = new Vector2(96f, 96f);
        ConfigureStickImage(knobImage, knob, new Color(1f, 1f, 1f, 0.85f));
        stickRect.SceneObject.AddComponent<UIJoyStick>();
        return template;
    }

    static void ConfigureStickImage(Image image, Sprite? sprite, Color color)
    {
        image.Sprite = sprite;
        image.Color = color;
        // The joystick sits under the finger; it must not read as UI under the pointer.
        image.RaycastTarget = false;
        // Shown on the first touch.
        image.Enabled = false;
    }
}
