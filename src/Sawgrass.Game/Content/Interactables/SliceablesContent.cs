using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>The giant carrot and the sliced figure, made on the scene's channels and registered for the fields to place.</summary>
public static class SliceablesContent
{
    public const float CarrotLength = 3f;
    public const int CarrotSlices = 6;
    /// <summary>Where the slices gather, above the carrot; the places stand side by side along x.</summary>
    static readonly Vector3 DisplayOffset = new(0f, 3.4f, 0f);
    const float PlaceSpacing = 1.05f;

    /// <summary>The cut slice's glide: full pull within 2 m, half of it far away so a far slice does not shoot past.</summary>
    internal static AnimationCurve SliceForceByDistance() => new(new Keyframe(0f, 1f), new Keyframe(2f, 1f), new Keyframe(6f, 0.5f));

    /// <summary>A piece's glide back: slow as it lifts off, faster on its way; above 0 everywhere, so every glide ends.</summary>
    internal static AnimationCurve PieceSpeed() => new(new Keyframe(0f, 1.5f), new Keyframe(1f, 4f));

    /// <summary>The figure rebuilds itself this long after its last piece is taken.</summary>
    public const float FigureRebuildSeconds = 4f;

    public static SliceableTemplates Build(GameSceneContext ctx)
    {
        var lit = ctx.Materials.Lit;
        return ctx.Parts.Add(new SliceableTemplates(
            CreateCarrot(ctx.Channels.CarrotSlicing, ctx.Channels.CarrotAssembly, lit),
            CreateFigure(lit),
            new GameRandom(ctx.Seed)));
    }

    /// <summary>The giant carrot, tip down: a trigger on the obstacle layer over a stack of slices with kinematic bodies,
    /// and the display arrangement with one place per slice.</summary>
    public static Template CreateCarrot(VoidEvent? slicing, VoidEvent? assembly, Material? material, int slices = CarrotSlices, int places = CarrotSlices)
    {
        var template = new Template("GiantCarrot");
        var root = template.Root;
        root.Layer = GameLayers.Obstacle;
        float radius = CarrotLength * 0.16f;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, CarrotLength * 0.5f, 0f);
        trigger.Size = new Vector3(2f * radius + 0.3f, CarrotLength, 2f * radius + 0.3f);

        var display = new SceneObject("SliceDisplay", root.Transform);
        display.Transform.LocalPosition = DisplayOffset;
        for (int i = 0; i < places; i++)
            new SceneObject("Place", display.Transform).Transform.LocalPosition = new Vector3((i - (places - 1) * 0.5f) * PlaceSpacing, 0f, 0f);

        var carrot = root.AddComponent<SlicingCarrot>();
        carrot._slicing = slicing;
        carrot._assembly = assembly;
        carrot._slicesTarget = display.Transform;
        carrot._jumpForce = 3f;
        carrot._torqueForce = 1f;

        var meshes = CollectableModels.CarrotSlices(CarrotLength, slices);
        float height = CarrotLength / slices;
        for (int i = 0; i < slices; i++)
        {
            var slice = new SceneObject("Slice", root.Transform) { Layer = GameLayers.Debris };
            slice.Transform.LocalPosition = new Vector3(0f, i * height, 0f);
            slice.AddComponent<MeshFilter>().Mesh = meshes[i];
            var renderer = slice.AddComponent<MeshRenderer>();
            if (material != null) renderer.SharedMaterial = material;
            var body = slice.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.Mass = 1f;
            body.Drag = 3f;
            body.AngularDrag = 3f;
            float sliceRadius = MathF.Max(radius * (i + 1) / slices, 0.1f);
            var shape = slice.AddComponent<BoxCollider>();
            shape.Center = new Vector3(0f, height * 0.5f, 0f);
            shape.Size = new Vector3(2f * sliceRadius, height, 2f * sliceRadius);
            var flying = slice.AddComponent<FlyingCarrotSlice>();
            flying._target = i < places ? display.Transform.GetChild(i) : null;
            flying._directionForce = 8f;
            flying._torqueForce = 2f;
            flying._distanceToForce = SliceForceByDistance();
        }
        return template;
    }

    /// <summary>The sliced figure: a wooden dummy on the jointed figure's skeleton whose every body part is a skinned
    /// piece bound to its bone, taken head first and legs last; it strolls with the pedestrians' walk.</summary>
    public static Template CreateFigure(Material? material)
    {
        var template = new Template("SlicedFigure");
        var root = template.Root;
        root.Layer = GameLayers.Obstacle;
        var trigger = root.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        trigger.Height = 1.8f;
        trigger.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<AnimationController>().Definition = PasserAnimations.Create();
        var human = root.AddComponent<SlicedHuman>();
        human._rebuildDelay = FigureRebuildSeconds;

        var parts = CharacterModels.Build(new CharacterColors(Color.FromHex("#E0B07A"), Color.FromHex("#C8894A"), Color.FromHex("#A86A3A"), Color.FromHex("#6B4A33"), Color.FromHex("#8C5A2B")));
        foreach (var mesh in new[] { parts.Head, parts.Torso, parts.UpperArm, parts.LowerArm, parts.UpperLeg, parts.LowerLeg })
            mesh.BoneIndices = new int[mesh.VertexCount];

        var hips = Bone("Hips", root.Transform, parts.Hips);
        var neck = Bone("Neck", hips, parts.Neck);
        var leftShoulder = Bone("LeftShoulder", hips, parts.LeftShoulder);
        var rightShoulder = Bone("RightShoulder", hips, parts.RightShoulder);
        var leftElbow = Bone("LeftElbow", leftShoulder, parts.Elbow);
        var rightElbow = Bone("RightElbow", rightShoulder, parts.Elbow);
        var leftHip = Bone("LeftHip", hips, parts.LeftHip);
        var rightHip = Bone("RightHip", hips, parts.RightHip);
        var leftKnee = Bone("LeftKnee", leftHip, parts.Knee);
        var rightKnee = Bone("RightKnee", rightHip, parts.Knee);

        (Transform Bone, Mesh Mesh)[] pieces =
        [
            (neck, parts.Head), (leftElbow, parts.LowerArm), (rightElbow, parts.LowerArm), (leftShoulder, parts.UpperArm),
            (rightShoulder, parts.UpperArm), (hips, parts.Torso), (leftKnee, parts.LowerLeg), (rightKnee, parts.LowerLeg),
            (leftHip, parts.UpperLeg), (rightHip, parts.UpperLeg),
        ];
        var slicePieces = new SlicePiece[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var (bone, mesh) = pieces[i];
            // Standing where its bone rests, so a piece gliding back comes to its own place before it binds.
            var piece = new SceneObject("Piece" + bone.SceneObject.Name, root.Transform) { Layer = GameLayers.Obstacle };
            piece.Transform.LocalPosition = bone.Position;
            var skinned = piece.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = mesh;
            skinned.Bones = [bone];
            if (material != null) skinned.SharedMaterial = material;
            var slicePiece = piece.AddComponent<SlicePiece>();
            slicePiece.speed = PieceSpeed();
            slicePieces[i] = slicePiece;
        }
        human.slicePieces = slicePieces;
        return template;
    }

    static Transform Bone(string name, Transform parent, Vector3 joint)
    {
        var bone = new SceneObject(name, parent);
        bone.Transform.LocalPosition = joint;
        return bone.Transform;
    }
}
