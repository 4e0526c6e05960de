using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Content.Vehicles;

/// <summary>The chained truck that a completed outfit brings out: six chains from its flanks and nose to stakes in the
/// ground, which the saw cuts through, and a main chain at its tail that bursts when the last one goes.</summary>
/// <remarks>
/// It stands beyond the far side of a field, its nose to the grass, where the saw reaches the chains from the field's
/// edge. Freed, it drives onto the road's far verge and follows the character like the owned truck. Built after the
/// owned truck, whose switch it shares.
/// </remarks>
public static class ChainedTruckContent
{
    /// <summary>Where the chained truck stands from its sector's reference point (the sector's exit end).</summary>
    static readonly Vector3 Offset = new(-8f, 0f, 47f);
    const float LinkSize = 0.16f;
    const int LinksPerChain = 9;
    static readonly Color ChainColor = Color.FromHex("#8B949E");
    static readonly Color StakeColor = Color.FromHex("#5B626B");
    static readonly Color FlashColor = Color.FromHex("#FFD36B");
    static readonly Color GleamColor = new(1f, 0.97f, 0.8f, 0f);
    static readonly Color GlowColor = new(1f, 0.85f, 0.3f, 0f);
    /// <summary>The dust cloud's puffs in its own plane (metres) and each puff's size.</summary>
    static readonly (Vector2 At, float Size)[] CloudPuffs =
        [(new(0f, 0.6f), 2.4f), (new(-1.3f, 0.2f), 1.8f), (new(1.3f, 0.3f), 1.9f), (new(-0.6f, 1.4f), 1.6f), (new(0.7f, 1.3f), 1.7f)];

    /// <summary>Each chain's ends in the truck's frame: on the body (at its height) and at the stake in the ground.</summary>
    static readonly (Vector3 Body, Vector3 Stake)[] ChainEnds =
    [
        (new(-1.1f, 0.6f, -1.5f), new(-3f, 0.1f, -1.9f)), (new(-1.1f, 0.6f, 1.4f), new(-3f, 0.1f, 1.8f)),
        (new(1.1f, 0.6f, -1.5f), new(3f, 0.1f, -1.9f)), (new(1.1f, 0.6f, 1.4f), new(3f, 0.1f, 1.8f)),
        (new(-0.6f, 0.6f, -2.8f), new(-1.3f, 0.1f, -4.8f)), (new(0.6f, 0.6f, -2.8f), new(1.3f, 0.1f, -4.8f)),
    ];
    static readonly (Vector3 Body, Vector3 Stake) MainChainEnds = (new(0f, 0.6f, 2.8f), new(0f, 0.1f, 4.8f));

    public static ChainedTruckParts Build(GameSceneContext ctx)
    {
        var channels = ctx.Channels;
        var lit = ctx.Materials.Lit;
        var root = new SceneObject("ChainedTruckRoot");
        var obj = new SceneObject("ChainedTruck", root.Transform);
        obj.SetActive(false);
        obj.Transform.LocalPosition = Offset;

        var body = new SceneObject("Body", obj.Transform) { Layer = GameLayers.Detector };
        body.Transform.LocalRotation = QuaternionMath.Euler(0f, 180f, 0f);
        var model = new SceneObject("Model", body.Transform);
        model.AddComponent<MeshFilter>().Mesh = TruckModels.Truck();
        model.AddComponent<MeshRenderer>().SharedMaterial = lit;
        // The follower's volume lies ahead of the nose along the road (+x once it faces along it).
        var volume = body.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, TruckModels.Length * 0.5f + 1.5f);
        volume.Size = new Vector3(TruckModels.Width, 2f, 3f);
        var fake = body.AddComponent<BoxCollider>();
        fake.IsTrigger = true;
        fake.Center = new Vector3(0f, 1f, 0f);
        fake.Size = new Vector3(TruckModels.Width, 2f, TruckModels.Length);
        var follower = body.AddComponent<TruckFollowCharacter>();
        // Idle until the truck is freed (its start would say so too, but it starts only once shown).
        follower.IsActive = false;
        var zone = TruckContent.BuildZone(body.Transform, ctx);
        follower._inventoryTrigger = zone.SceneObject;

        var truck = obj.AddComponent<ChainedTruck>();
        truck._truck = body.Transform;
        truck._followScript = follower;
        truck._inventoryTrigger = zone.SceneObject;
        truck._truckReceived = channels.TruckReceived;
        truck._collider = volume;
        truck._fakeCollider = fake;
        truck._wheelClouds = WheelClouds(body.Transform, ctx.Materials.Spray);
        var solid = new SceneObject("Solid", obj.Transform);
        var block = solid.AddComponent<BoxCollider>();
        block.Center = new Vector3(0f, 1f, 0f);
        block.Size = new Vector3(TruckModels.Width, 2f, TruckModels.Length);
        truck._blocker = block;

        var grinding = ctx.Parts.Get<GameSounds>().ChainGrinding;
        var chains = new ChainCutting[ChainEnds.Length];
        for (int i = 0; i < chains.Length; i++)
            chains[i] = Chain(obj.Transform, "Chain" + i, Turned(ChainEnds[i]), lit, ctx.Materials.Spray, channels.ChainBroke, grinding);
        truck._chain = Chain(obj.Transform, "MainChain", Turned(MainChainEnds), lit, ctx.Materials.Spray, null, null);

        var cloud = DustCloud(obj.Transform);
        var sparkle = Sparkle(body.Transform);
        var flash = Flash(root.Transform);
        var listeners = new SceneObject("ChainedTruckListeners");
        listeners.SetActive(false);
        ChannelWiring.Listen(listeners, channels.ChainBroke, truck, static t => t.OnChaineBroken());
        ChannelWiring.Listen(listeners, channels.TruckReceived, cloud, static c => c.PopUp());
        ChannelWiring.Listen(listeners, channels.TruckReceived, flash, static f => f.Run());
        ChannelWiring.Listen(listeners, channels.TruckReceived, sparkle, static s => s.SceneObject.SetActive(false));
        ChannelWiring.Listen(listeners, channels.MovingToNextLevel, follower, static f => f.OnMovingToNextLevel());
        var handler = listeners.AddComponent<TruckHandler>();
        handler._chainedTruck = obj;
        handler._normalTruck = ctx.Parts.Get<TruckParts>().Truck.SceneObject;
        handler._character = ctx.Parts.Get<PlayerSceneParts>().Character;
        ChannelWiring.Listen(listeners, channels.TradeFinish, handler, static h => h.OnTradeFinsih());
        listeners.SetActive(true);
        return ctx.Parts.Add(new ChainedTruckParts(truck, chains, truck._chain, follower, handler, cloud, sparkle, flash));
    }

    /// <summary>A golden flash over the scene as the truck tears free.</summary>
    /// <remarks>A directional light resting at plain white 1, just under the sun, so it shows only while it flashes
    /// brighter and takes over as the main light.</remarks>
    static LightSplash Flash(Transform parent)
    {
        var obj = new SceneObject("FreedFlash", parent);
        obj.Transform.Rotation = QuaternionMath.Euler(65f, 10f, 0f);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Color.White;
        light.Intensity = 1f;
        var flash = obj.AddComponent<LightSplash>();
        flash._curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 1.7f), new Keyframe(0.6f, 1f));
        flash._color = FlashColor;
        return flash;
    }

    /// <summary>A gleam over the body and a glow on the ground under it that fade in each time the chained truck is
    /// shown, marking the prize until it is freed.</summary>
    static FadeOutCarSparkle Sparkle(Transform body)
    {
        var obj = new SceneObject("Sparkle", body);
        obj.SetActive(false);
        var shell = new SceneObject("Gleam", obj.Transform);
        shell.Transform.LocalScale = new Vector3(1.04f, 1.03f, 1.03f);
        shell.AddComponent<MeshFilter>().Mesh = TruckModels.Truck();
        shell.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent, "TruckGleam") { Color = GleamColor };
        var glow = new SceneObject("Glow", obj.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        glow.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddCylinder(Vector3.Zero, TruckModels.Length * 0.62f, 0.01f, 32, Color.White).Build("TruckGlow");
        glow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent, "TruckGlow") { Color = GlowColor };
        var sparkle = obj.AddComponent<FadeOutCarSparkle>();
        sparkle.fadeObj1 = shell;
        sparkle.fadeObj2 = glow;
        obj.SetActive(true);
        return sparkle;
    }

    /// <summary>The dust the truck throws up as it tears free: soft puffs that swell and thin where it stood.</summary>
    static CloudPopUp DustCloud(Transform truck)
    {
        var obj = new SceneObject("DustCloud", truck);
        obj.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        obj.Transform.LocalScale = Vector3.Zero;
        var texture = EffectTextures.SoftParticle();
        for (int i = 0; i < CloudPuffs.Length; i++)
        {
            var (at, size) = CloudPuffs[i];
            var puff = new SceneObject("Puff" + i, obj.Transform);
            puff.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
            puff.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, pixelsPerUnit: texture.Width / size) { Name = "DustPuff" };
        }
        var cloud = obj.AddComponent<CloudPopUp>();
        // Swells past its size, then settles while it thins out.
        cloud._sizeCurve = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.3f, 1.3f), new Keyframe(1f, 1.6f));
        cloud._transparencyCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, 0.85f), new Keyframe(1f, 0f));
        cloud._delayBeforePopUp = 0.3f;
        return cloud;
    }

    /// <summary>The body faces -z (its nose to the grass): the ends, given in its own frame, turned with it.</summary>
    static (Vector3, Vector3) Turned((Vector3 Body, Vector3 Stake) ends) =>
        (new Vector3(-ends.Body.X, ends.Body.Y, -ends.Body.Z), new Vector3(-ends.Stake.X, ends.Stake.Y, -ends.Stake.Z));

    /// <summary>A chain of kinematic links from the body down to a stake; a cuttable one (given its grinding sound) has the
    /// saw's trigger over it, sparks on a pivot at its middle and the grinding beside them, and reports its break.</summary>
    static ChainCutting Chain(Transform parent, string name, (Vector3 Body, Vector3 Stake) ends, Material lit, Material spray, VoidEvent? broke,
        AudioClipsData? grinding)
    {
        var (a, b) = ends;
        var obj = new SceneObject(name, parent) { Layer = GameLayers.Obstacle };
        obj.SetActive(false);
        var middle = (a + b) * 0.5f;
        obj.Transform.LocalPosition = middle;
        var along = Vector3.Normalize(b - a);
        obj.Transform.LocalRotation = QuaternionMath.LookRotation(along, Vector3.UnitY);
        float length = Vector3.Distance(a, b);
        var link = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(LinkSize * 0.4f, LinkSize, LinkSize * 1.6f), ChainColor).Build(name + "Link");
        for (int i = 0; i < LinksPerChain; i++)
        {
            var piece = new SceneObject("Link" + i, obj.Transform) { Layer = GameLayers.Debris };
            piece.Transform.LocalPosition = new Vector3(0f, 0f, (i + 0.5f) / LinksPerChain * length - length * 0.5f);
            piece.Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, i % 2 == 0 ? 0f : 90f);
            piece.AddComponent<MeshFilter>().Mesh = link;
            piece.AddComponent<MeshRenderer>().SharedMaterial = lit;
            piece.AddComponent<BoxCollider>().Size = new Vector3(LinkSize * 0.4f, LinkSize, LinkSize * 1.6f);
            var body = piece.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.Mass = 1f;
            piece.AddComponent<DestroyFalling>();
        }
        var stake = new SceneObject("Stake", parent);
        stake.Transform.LocalPosition = b - new Vector3(0f, 0.1f, 0f);
        stake.AddComponent<MeshFilter>().Mesh = new MeshBuilder().AddCylinder(Vector3.Zero, 0.08f, 0.35f, 8, StakeColor).Build(name + "Stake");
        stake.AddComponent<MeshRenderer>().SharedMaterial = lit;

        var chain = obj.AddComponent<ChainCutting>();
        chain._chainBroke = broke;
        if (grinding != null)
        {
            // The saw runs low over the ground: the volume reaches down to it along the whole chain.
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(0.7f, 1.2f, length);
            var pivot = new SceneObject("SparksPivot", obj.Transform);
            var sparks = new SceneObject("Sparks", pivot.Transform);
            var system = sparks.AddComponent<ParticleSystem>();
            system.Renderer.Material = spray;
            system.Main.StartLifetime = 0.35f;
            system.Main.StartSpeed = new MinMaxCurve(3f, 6f);
            system.Main.StartSize = 0.08f;
            system.Main.StartColor = new Color(1f, 0.8f, 0.3f, 1f);
            system.Main.GravityModifier = 1f;
            system.Main.MaxParticles = 150;
            system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
            system.Shape.Angle = 25f;
            system.Shape.Radius = 0.05f;
            system.Emission.RateOverTime = 0f;
            chain._sparks = system;
            chain._audioSource = AudioContent.AddLoop(obj.Transform, "GrindingSound", grinding, active: false).SceneObject;
        }
        obj.SetActive(true);
        return chain;
    }

    /// <summary>Eight dust sets along the wheels: 0 and 1 at the front, 6 and 7 at the back, born per metre driven.</summary>
    static ParticleSystem[] WheelClouds(Transform body, Material spray)
    {
        var clouds = new ParticleSystem[8];
        float axle = TruckModels.Length * 0.5f - 0.85f, track = TruckModels.Width * 0.5f;
        for (int i = 0; i < clouds.Length; i++)
        {
            float z = axle - (i / 2) * (2f * axle / 3f);
            var system = TruckContent.Dust("WheelCloud" + i, body, new Vector3(i % 2 == 0 ? -track : track, 0.1f, z), spray);
            system.Emission.RateOverTime = 0f;
            system.Emission.RateOverDistance = 0f;
            system.Play();
            clouds[i] = system;
        }
        return clouds;
    }
}
