using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Characters;

/// <summary>The characters who greet and cheer the player: the crossroad's lady and greeter, and the praisers who come
/// up beside the character when it completes a field.</summary>
/// <remarks>
/// The lady's view cone opens towards world -z, while the fields lie on the +z side of the road. So her start point
/// keeps level with the character a few metres up the gap (a follower on the crossroad's start point): wherever the
/// character crosses, it comes up below her, in her cone and in the camera's view. After the kiss she strolls down
/// the crossing road towards the camera, over the road (the cars stop for her), and is hidden once below the view.
/// </remarks>
public static class OtherCharactersContent
{
    public const float LadySpeed = 1.5f;
    public const float LadyViewAngle = 70f;
    public const float LadyViewDistance = 12f;
    /// <summary>How far up the gap (along +z) the lady starts from the character.</summary>
    public const float LadyLead = 6f;
    /// <summary>The praisers cheer at every fifth completed level.</summary>
    public const int PraiseInterval = 5;
    /// <summary>Where the praisers stand from the character at a completion: 4 m up the screen.</summary>
    public static readonly Vector3 PraisersOffset = new(2.8f, 0f, 2.8f);
    /// <summary>The greeter's box: the gap's width and this depth about him.</summary>
    public const float GreeterBoxDepth = 16f;

    static readonly CharacterColors LadyColors = new(Color.FromHex("#F2C6A0"), Color.FromHex("#FF8FB1"), Color.FromHex("#FF8FB1"), Color.FromHex("#C2185B"), Color.FromHex("#F6D365"));
    static readonly CharacterColors GreeterColors = new(Color.FromHex("#E0A27A"), Color.FromHex("#8FD3F4"), Color.FromHex("#4A4E69"), Color.FromHex("#3A2E28"), Color.FromHex("#3B2A20"));
    static readonly (CharacterColors Colors, Color Cap, Color Flag)[] PraiserLooks =
    [
        (new(PropPalette.Skin, Color.FromHex("#FFB703"), Color.FromHex("#023047"), Color.FromHex("#222222"), Color.FromHex("#6B4226")), Color.FromHex("#FB8500"), Color.FromHex("#E63946")),
        (new(Color.FromHex("#8D5B3E"), Color.FromHex("#FB8500"), Color.FromHex("#3D405B"), Color.FromHex("#F4F1DE"), Color.FromHex("#1B1B1B")), Color.FromHex("#FFB703"), Color.FromHex("#2A9D8F")),
        (new(Color.FromHex("#F1C27D"), Color.FromHex("#FFB703"), Color.FromHex("#5E548E"), Color.FromHex("#9A031E"), Color.FromHex("#D4A373")), Color.FromHex("#FB8500"), Color.FromHex("#FFD166")),
    ];

    /// <summary>After the player, the rewards (the praisers' star) and the level with its crossroad.</summary>
    public static OtherCharactersParts Build(GameSceneContext ctx)
    {
        var character = ctx.Parts.Get<PlayerSceneParts>().Character;
        var crossroad = ctx.Parts.Get<LevelSceneParts>().Crossroad;
        var lady = BuildLady(ctx, character);
        CrossroadContent.KeepStartLevelWith(ctx, ctx.Channels.LadyCrossroad, character.Transform, LadyLead);
        var greeter = BuildGreeter(ctx, crossroad);
        var (praisers, group) = BuildPraisers(ctx, character, ctx.Parts.Get<RewardTemplates>().Star);
        return ctx.Parts.Add(new OtherCharactersParts(lady, greeter, praisers, group));
    }

    static Lady BuildLady(GameSceneContext ctx, CharacterControll character)
    {
        var channels = ctx.Channels;
        var root = new SceneObject("Lady") { Layer = GameLayers.Pedestrian };
        root.SetActive(false);
        // Out in the meadow until a crossroad brings her on; she faces down the crossing road.
        root.Transform.Position = new Vector3(-60f, 0f, 60f);
        root.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);

        var view = Figure(root.Transform, "LadyView", LadyColors, OtherCharacterAnimations.ForLady(), ctx.Materials.Lit,
            ("Hips", OtherCharacterModels.Skirt(Color.FromHex("#E75A7C"))),
            (FigureBones.Neck, OtherCharacterModels.LongHair(LadyColors.Hair, Color.FromHex("#E63946"))));
        // The cars stop for her as she crosses the road.
        var body = view.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        body.Height = 1.7f;
        body.Center = new Vector3(0f, 0.85f, 0f);
        view.AddComponent<EndBlowKissTrigger>().onEndBlowKiss = channels.LadyKissEnded;

        var viewField = root.AddComponent<ViewField>();
        viewField.viewAngle = LadyViewAngle;
        viewField.checkByDistance = true;
        viewField.viewDistance = LadyViewDistance;
        viewField.onTargetInRange = channels.LadySighted;
        root.AddComponent<LadyMovement>().speed = LadySpeed;
        var lady = root.AddComponent<Lady>();
        lady.ladyView = view;
        lady.player = character;
        ChannelWiring.Listen(root, channels.LadyCrossroad, lady, static (l, p) => l.ReInit(p));
        ChannelWiring.Listen(root, channels.LadySighted, lady, static l => l.BlowKiss());
        ChannelWiring.Listen(root, channels.LadyKissEnded, lady, static l => l.StartMovement());
        root.SetActive(true);
        return lady;
    }

    /// <summary>A stout man at the far end of the gap who waves at the character coming across; each placement of the
    /// crossroad lets him greet again.</summary>
    static FatmanGreetingTrigger BuildGreeter(GameSceneContext ctx, SceneObject crossroad)
    {
        float gap = crossroad.Transform.ChildCount > 0 ? crossroad.Transform.GetChild(0).LocalPosition.X : 16f;
        var obj = new SceneObject("Greeter", crossroad.Transform) { Layer = GameLayers.Pedestrian };
        obj.SetActive(false);
        float x = gap - 2.5f;
        obj.Transform.LocalPosition = new Vector3(x, 0f, SectorTemplates.FieldSize * 0.5f);
        // Facing the field the character comes from, turned a little towards the camera.
        obj.Transform.LocalRotation = QuaternionMath.Euler(0f, -110f, 0f);
        var view = Figure(obj.Transform, "GreeterView", GreeterColors, OtherCharacterAnimations.ForGreeter(), ctx.Materials.Lit,
            ("Hips", OtherCharacterModels.Belly(GreeterColors.Shirt, Color.FromHex("#C0392B"))));
        view.Transform.LocalScale = new Vector3(1.15f, 1.05f, 1.15f);

        var greeter = obj.AddComponent<FatmanGreetingTrigger>();
        greeter.OnFatmanGreetings = ctx.Channels.FatmanGreetings;
        greeter._triggerMask = GameLayers.CharacterMask;
        greeter._triggerSize = new Vector3(gap - 2f, 3f, GreeterBoxDepth);
        greeter._triggerCenter = new Vector3(gap * 0.5f - x, 1.5f, 0f);
        var animator = view.GetComponent<AnimationController>()!;
        ChannelWiring.Listen(obj, ctx.Channels.FatmanGreetings, animator, static a => a.SetTrigger(OtherCharacterAnimations.GreetTrigger));
        ChannelWiring.Listen(obj, ctx.Channels.CrossroadPlaced, greeter, static (g, _) =>
        {
            g.Enabled = false;
            g.Enabled = true;
        });
        obj.SetActive(true);
        return greeter;
    }

    /// <summary>Three supporters in caps with flags who come up beside the character at each completed field and cheer,
    /// each throwing a star, at every <see cref="PraiseInterval"/>th.</summary>
    /// <remarks>The camera sees only a few metres around the character, so they stand just up the screen from it (on the
    /// mown field), facing it and the camera.</remarks>
    static (PraiseNPC[], Transform) BuildPraisers(GameSceneContext ctx, CharacterControll character, Template star)
    {
        var group = new SceneObject("Praisers");
        group.SetActive(false);
        // Out in the meadow until the first completion brings them on.
        group.Transform.Position = new Vector3(-60f, 0f, 70f);
        var stand = character.Transform;
        ChannelWiring.Listen(group, ctx.Channels.FieldCompleted, group.Transform, (g, _) => g.Position = stand.Position.Flat() + PraisersOffset);

        var praisers = new PraiseNPC[PraiserLooks.Length];
        for (int i = 0; i < praisers.Length; i++)
        {
            var (colors, cap, flag) = PraiserLooks[i];
            var view = Figure(group.Transform, "Praiser" + i, colors, OtherCharacterAnimations.ForPraiser(), ctx.Materials.Lit,
                (FigureBones.Neck, OtherCharacterModels.Cap(cap)), (FigureBones.RightElbow, OtherCharacterModels.Flag(flag)));
            // In a row across the screen (along world (1, 0, -1)), the middle one a little further back.
            view.Transform.LocalPosition = new Vector3((i - 1) * 1.1f, 0f, (1 - i) * 1.1f) + (i == 1 ? new Vector3(0.5f, 0f, 0.5f) : Vector3.Zero);
            view.Transform.LocalRotation = QuaternionMath.Euler(0f, -135f, 0f);
            view.GetComponent<HeadLook>()!.SetLookGoal(character.Transform);
            var praise = view.AddComponent<PraiseNPC>();
            praise._level = PraiseInterval;
            praise._starTemplate = star;
            ChannelWiring.Listen(group, ctx.Channels.FieldCompleted, praise, static (p, level) => p.OnLevelCompleted(level));
            praisers[i] = praise;
        }
        group.SetActive(true);
        return (praisers, group.Transform);
    }

    /// <summary>The jointed figure in its colours with its animator, a head look and what it wears on which bone.</summary>
    static SceneObject Figure(Transform parent, string name, CharacterColors colors, AnimatorDefinition animations, Material lit,
        params (string Bone, Mesh Mesh)[] props)
    {
        var view = new SceneObject(name, parent) { Layer = GameLayers.Pedestrian };
        var animator = view.AddComponent<AnimationController>();
        animator.Definition = animations;
        var hips = PlayerContent.BuildFigure(view.Transform, CharacterModels.Build(colors), lit, GameLayers.Pedestrian);
        animator.Rig.Hips = hips;
        animator.Rig.Head = hips.Find("Neck");
        view.AddComponent<HeadLook>();
        foreach (var (bone, mesh) in props)
        {
            var item = new SceneObject(mesh.Name, Bone(view.Transform, bone)) { Layer = GameLayers.Pedestrian };
            item.AddComponent<MeshFilter>().Mesh = mesh;
            item.AddComponent<MeshRenderer>().SharedMaterial = lit;
        }
        return view;
    }

    static Transform Bone(Transform root, string path)
    {
        var t = root;
        foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException($"The figure has no bone {path}.");
        return t;
    }
}
