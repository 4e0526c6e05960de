/*
 * Assembles the pedestrians' templates in code. Settings fills one asset with the speeds, trigger
 * boxes and mask, and the caller hands it to Templates, which builds five looks that share it, the
 * running-away event and the materials. Each look goes through Create, which sets up the root with
 * its body and animator, builds the figure, hangs one prop on a bone found by FindPath, and adds
 * the Passer with its dust. The skater then gets a board from WithSkate.
 */
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Characters;

/// <summary>The pedestrians: their shared settings and one template per look, each the jointed figure in its own colours
/// with what it carries.</summary>
public static class PasserContent
{
    public const float UsualSpeed = 1.2f;
    public const float IncreasedSpeed = 4f;
    public const float RotationSpeed = 3f;
    /// <summary>The saw within 4 m (a box 8 m across) stops a pedestrian to watch; within 2 m it frightens it.</summary>
    public static readonly Vector3 IdleBox = new(8f, 4f, 8f);
    /// <summary>
    /// Keep this narrower than IdleBox: an approaching saw should reach the watching distance
    /// before the fright distance, and with equal boxes the watching stage would be lost.
    /// </summary>
    public static readonly Vector3 FrightBox = new(4f, 4f, 4f);

    static readonly Color DustColor = new(0.78f, 0.7f, 0.58f, 0.7f);

    public static PasserSettings Settings()
    {
        var settings = DataAsset.Create<PasserSettings>("PasserSettings");
        settings._usualSpeed = UsualSpeed;
        settings._increasedSpeed = IncreasedSpeed;
        settings._rotationSpeed = RotationSpeed;
        settings._idleTriggerSize = IdleBox;
        settings._frightTriggerSize = FrightBox;
        // Both triggers react to the same layers, so only the box sizes tell watching from fright.
        settings._idleTriggerMask = settings._frightTriggerMask = GameLayers.SawMask;
        return settings;
    }

    /// <summary>The looks: a walker in a straw hat, one with a shoulder bag, one under an umbrella, a pupil with a backpack.</summary>
    public static Template[] Templates(GameSceneContext ctx, PasserSettings settings, VoidEvent runningAway)
    {
        // One lit material serves figures, props and board alike. The colours go into the mesh
        // builders instead, so a new look needs no material of its own.
        var lit = ctx.Materials.Lit;
        return
        [
            Create("PasserHat", new CharacterColors(PropPalette.Skin, Color.FromHex("#5CB85C"), Color.FromHex("#C8B48A"), Color.FromHex("#6B4A33"), Color.FromHex("#8A8A8A")),
                (FigureBones.Neck, PasserModels.Hat(Color.FromHex("#F1D37A"))), settings, runningAway, lit, ctx.Materials.Spray),
            Create("PasserBag", new CharacterColors(Color.FromHex("#E8B48C"), Color.FromHex("#E4577A"), Color.FromHex("#3B3552"), Color.FromHex("#2A2A30"), Color.FromHex("#E9C46A")),
                ("Hips", PasserModels.ShoulderBag(Color.FromHex("#9C5B2E"))), settings, runningAway, lit, ctx.Materials.Spray),
            Create("PasserUmbrella", new CharacterColors(Color.FromHex("#C98E66"), Color.FromHex("#F4C430"), Color.FromHex("#2F5DA8"), Color.FromHex("#1F2A44"), Color.FromHex("#2B1B12")),
                (FigureBones.RightElbow, PasserModels.Umbrella(Color.FromHex("#D7263D"))), settings, runningAway, lit, ctx.Materials.Spray),
            Create("PasserBackpack", new CharacterColors(PropPalette.Skin, Color.FromHex("#FFFFFF"), Color.FromHex("#1E6091"), Color.FromHex("#D62828"), Color.FromHex("#5A3A2A")),
                ("Hips", PasserModels.Backpack(Color.FromHex("#F77F00"))), settings, runningAway, lit, ctx.Materials.Spray),
            WithSkate(Create("PasserSkater", new CharacterColors(Color.FromHex("#E8B48C"), Color.FromHex("#3DA5D9"), Color.FromHex("#2E2E3A"), Color.FromHex("#F4F1DE"), Color.FromHex("#3B2A1E")),
                (FigureBones.Neck, PasserModels.Hat(Color.FromHex("#EA7317"))), settings, runningAway, lit, ctx.Materials.Spray), lit),
        ];
    }

    /// <summary>Puts a skateboard under the pedestrian's feet; it falls from under a frightened one.</summary>
    static Template WithSkate(Template template, Material lit)
    {
        // The board hangs on the root and not on a bone, so it moves with the pedestrian but
        // doesn't follow the swinging legs.
        var board = new SceneObject("Skateboard", template.Root.Transform) { Layer = GameLayers.Pedestrian };
        board.AddComponent<MeshFilter>().Mesh = SkateboardModels.Board(Color.FromHex("#D7263D"));
        board.AddComponent<MeshRenderer>().SharedMaterial = lit;
        board.AddComponent<Skate>();
        return template;
    }

    /// <summary>
    /// Builds one look from its colours and a single prop, given as a bone path and a mesh. The
    /// steps depend on each other: the bones have to exist before the prop can be hung on one.
    /// </summary>
    static Template Create(string name, CharacterColors colors, (string Bone, Mesh Mesh) prop, PasserSettings settings, VoidEvent runningAway,
        Material lit, Material dustMaterial)
    {
        var template = new Template(name);
        var root = template.Root;
        root.Layer = GameLayers.Pedestrian;
        // A body the cars' obstacle boxes find; a trigger, so nothing is pushed by it.
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        body.Height = 1.7f;
        // Half of the 1.7 height, so the capsule reaches from the ground at 0 up to 1.7. Change
        // the two together, or the body sinks or floats.
        body.Center = new Vector3(0f, 0.85f, 0f);
        // Create is called anew for each look, so every template holds its own animator
        // definition.
        root.AddComponent<AnimationController>().Definition = PasserAnimations.Create();
        PlayerContent.BuildFigure(root.Transform, CharacterModels.Build(colors), lit, GameLayers.Pedestrian);
        var bone = FindPath(root.Transform, prop.Bone);
        // No local offset is set, so the prop sits at the joint's origin and its mesh has to be
        // modelled around that point. As the bone's child it follows the animation.
        var item = new SceneObject(prop.Mesh.Name, bone) { Layer = GameLayers.Pedestrian };
        item.AddComponent<MeshFilter>().Mesh = prop.Mesh;
        item.AddComponent<MeshRenderer>().SharedMaterial = lit;

        var passer = root.AddComponent<Passer>();
        passer._passerSettings = settings;
        passer._onRunningAwayEvent = runningAway;
        passer._runningDustFx = Dust(root.Transform, dustMaterial);
        return template;
    }

    /// <summary>
    /// Walks the path one name at a time, each looked up under the transform found before, so "A/B"
    /// finds A under the root and then B under A. A missing name throws with the whole path, which
    /// exposes a misspelt bone while the template is being built.
    /// </summary>
    static Transform FindPath(Transform root, string path)
    {
        var t = root;
        foreach (var name in path.Split('/')) t = t.Find(name) ?? throw new InvalidOperationException($"The figure has no bone {path}.");
        return t;
    }

    /// <summary>Puffs of dust kicked up behind the feet while running away.</summary>
    static ParticleSystem Dust(Transform parent, Material material)
    {
        var obj = new SceneObject("RunningDust", parent) { Layer = GameLayers.Pedestrian };
        obj.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.2f);
        var dust = obj.AddComponent<ParticleSystem>();
        dust.Main.Looping = true;
        dust.Main.StartLifetime = 0.6f;
        dust.Main.StartSpeed = new MinMaxCurve(0.3f, 1f);
        dust.Main.StartSize = new MinMaxCurve(0.25f, 0.45f);
        dust.Main.StartColor = DustColor;
        // Negative gravity lets the puffs drift slowly upwards.
        dust.Main.GravityModifier = -0.1f;
        // In world space the puffs stay where they were kicked up; in local space they would
        // travel along with the runner.
        dust.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        // At 24 puffs a second living 0.6 s, about 14 are alive at once, well below this cap.
        dust.Main.MaxParticles = 60;
        dust.Emission.RateOverTime = 24f;
        dust.Shape.Radius = 0.2f;
        dust.SizeOverLifetime.Enabled = true;
        // Each puff grows from 0.6 to 1.4 times its start size, so the smallest goes from 0.15 to
        // 0.35 and the largest from 0.27 to 0.63.
        dust.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);
        dust.Renderer.Material = material;
        // The system loops, so the object starts inactive to keep a strolling pedestrian free of
        // dust; it has to be activated through the reference kept in the Passer.
        obj.SetActive(false);
        return dust;
    }
}
