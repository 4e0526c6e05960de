using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Models;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>The loot chest with the marked field in front of it, for the loot garage to stand in its field frame; the
/// puzzle picture of a shard outfit, its four flying shards and the beam backdrop.</summary>
/// <remarks>
/// After the rewards (the chest throws collectables) and before the garages, which set the chest into the loot garage.
/// The field raises the scene's loot-field channel; the chest offer, built with the HUD, answers it and raises the
/// paid-chest channel that the armed field hears.
/// </remarks>
public static class LootBoxContent
{
    /// <summary>The field lies this far in front of the chest: its near edge a short step from the chest's front.</summary>
    public const float FieldAhead = FieldDepth * 0.5f + ChestModel.Depth * 0.5f + 0.4f;
    /// <summary>Fills the inside of the loot garage's 4 m frame, within its striped band.</summary>
    const float FieldDepth = 3.4f;
    public static readonly Vector3 FieldSize = new(3.4f, 1f, FieldDepth);
    const float PieceSize = 1f;
    const float PieceGap = 0.04f;
    const float ShardSize = 0.127f;
    const float BeamsMetres = 24f;
    const float OpenSeconds = 0.6f;
    const float OpenDegrees = 110f;
    const int MoneyRewards = 6;
    static readonly Color GreyCard = new(0.78f, 0.8f, 0.84f, 1f);
    static readonly Color BeamsColor = new(1f, 0.93f, 0.55f, 1f);

    public static LootBoxTemplates Build(GameSceneContext ctx)
    {
        var rewards = ctx.Parts.Get<RewardTemplates>();
        var channels = ctx.Channels;
        var arming = DataAsset.Create<LootBoxArming>("LootBoxArming");
        var picture = Picture(channels.ShardComplete, Beams());
        var shards = new Template?[4];
        for (int i = 0; i < shards.Length; i++) shards[i] = FlyingShardTemplate(i, channels.ShardComplete);

        Template?[] drops = [.. Enumerable.Repeat(rewards.Money, MoneyRewards), rewards.Vegetable];
        return ctx.Parts.Add(new LootBoxTemplates(Chest(ctx.Materials.Lit, channels, arming, picture, shards, drops)));
    }

    /// <summary>The chest, facing -z, its field the child in front of it.</summary>
    static Template Chest(Material lit, GameChannels channels, LootBoxArming arming, Template picture, Template?[] shards, Template?[] drops)
    {
        var template = new Template("Chest");
        var chest = template.Root;
        chest.AddComponent<MeshFilter>().Mesh = ChestModel.Body();
        chest.AddComponent<MeshRenderer>().SharedMaterial = lit;
        var lid = new SceneObject("Lid", chest.Transform);
        lid.Transform.LocalPosition = ChestModel.Hinge;
        lid.AddComponent<MeshFilter>().Mesh = ChestModel.Lid();
        lid.AddComponent<MeshRenderer>().SharedMaterial = lit;
        chest.AddComponent<AnimationController>().Definition = ChestAnimations();
        var solid = chest.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, ChestModel.Height * 0.5f, 0f);
        solid.Size = new Vector3(ChestModel.Width, ChestModel.Height, ChestModel.Depth);

        Field(chest.Transform, channels, arming, picture, shards, drops);
        return template;
    }

    /// <summary>The marked patch: a trigger only the character meets, the marking on the ground, and the listener for a
    /// paid chest, off until the character steps on it.</summary>
    static void Field(Transform chest, GameChannels channels, LootBoxArming arming, Template picture, Template?[] shards, Template?[] drops)
    {
        var obj = new SceneObject("LootBoxField", chest) { Layer = GameLayers.Detector };
        obj.Transform.LocalPosition = new Vector3(0f, 0.03f, -FieldAhead);
        // Laid flat: the sprite's plane turns onto the ground, and the box's y and z axes swap with it.
        obj.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
        var marking = obj.AddComponent<SpriteRenderer>();
        var texture = LootTextures.Marking();
        marking.Sprite = new Sprite(texture, pixelsPerUnit: texture.Width / FieldSize.X) { Name = "LootMarking" };
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(FieldSize.X, FieldSize.Z, FieldSize.Y);
        box.Center = new Vector3(0f, 0f, -FieldSize.Y * 0.5f);
        var field = obj.AddComponent<LootBoxField>();
        field.OnCharacterTriggedLootBoxField = channels.LootBoxFieldTriggered;
        field._arming = arming;
        field._mainShard2x2Template = picture;
        field._puzzleElementsTemplate = shards;
        field._itemDropList = drops;
        ChannelWiring.Listen(obj, channels.ChestBought, field, static f => f.CreateItems()).Enabled = false;
    }

    /// <summary>Closed, and "DoorOpen" swings the lid up and keeps it there.</summary>
    static AnimatorDefinition ChestAnimations()
    {
        var definition = new AnimatorDefinition("Chest").AddParameter(LootBoxField.DoorOpenTrigger, AnimatorParameterType.Trigger);
        var closedClip = new AnimationClip("Closed", 1f, loop: true);
        closedClip.SetRotationKeys("Lid", new QuaternionKeyframe(0f, Quaternion.Identity), new QuaternionKeyframe(1f, Quaternion.Identity));
        var openClip = new AnimationClip("Open", OpenSeconds);
        openClip.SetRotationKeys("Lid", new QuaternionKeyframe(0f, Quaternion.Identity),
            new QuaternionKeyframe(OpenSeconds * 0.7f, QuaternionMath.Euler(OpenDegrees + 10f, 0f, 0f)),
            new QuaternionKeyframe(OpenSeconds, QuaternionMath.Euler(OpenDegrees, 0f, 0f)));
        var closed = definition.AddState("Closed", closedClip);
        var open = definition.AddState("Open", openClip);
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, LootBoxField.DoorOpenTrigger);
        return definition;
    }

    /// <summary>The 2×2 picture: four grey cards in the picture's plane (normal +y, facing the camera once tilted), each
    /// showing its quarter of the outfit's picture, top left first.</summary>
    static Template Picture(IntEvent shardComplete, Template beams)
    {
        var template = new Template("ShardPicture");
        var root = template.Root;
        root.Layer = GameLayers.Flying;
        var grey = GameMaterials.Puzzle("PuzzleGrey", 0f, GreyCard);
        for (int i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Piece" + i, root.Transform) { Layer = GameLayers.Flying };
            piece.Transform.LocalPosition = PieceOffset(i);
            piece.AddComponent<MeshFilter>().Mesh = PieceMesh(i);
            piece.AddComponent<MeshRenderer>().SharedMaterial = grey;
        }
        var shard = root.AddComponent<Shard>();
        shard.beamsBackgroundTemplate = beams;
        ChannelWiring.Listen(root, shardComplete, shard, static (s, value) => s.OnShardCompleted(value));
        return template;
    }

    /// <summary>Tilted as the picture is, the picture's local -x is the screen's right and its -z the screen's top.</summary>
    static Vector3 PieceOffset(int index)
    {
        int column = index % 2, row = index / 2;
        return new Vector3(-(column - 0.5f) * PieceSize, 0f, (row - 0.5f) * PieceSize);
    }

    /// <summary>One card of a piece, centred on its origin, carrying its quarter of the picture (texture rows run bottom up).</summary>
    static Mesh PieceMesh(int index)
    {
        int column = index % 2, row = index / 2;
        float h = (PieceSize - PieceGap) * 0.5f;
        float u0 = column * 0.5f, u1 = u0 + 0.5f;
        float v1 = 1f - row * 0.5f, v0 = v1 - 0.5f;
        // Corners: screen bottom left, top left, top right, bottom right.
        return new MeshBuilder()
            .AddQuad(new Vector3(h, 0f, h), new Vector3(h, 0f, -h), new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), Color.White,
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0))
            .Build("PuzzlePiece" + index);
    }

    /// <summary>A shard for one piece: a body that meets the ground, a pickup sphere, and its card of the picture in
    /// colour as the visual (first child); it grows in as it leaves the chest.</summary>
    static Template FlyingShardTemplate(int index, IntEvent shardComplete)
    {
        var template = new Template("FlyingShard" + index);
        var root = template.Root;
        root.Layer = GameLayers.Collectable;
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.4f;
        var visual = new SceneObject("Visual", root.Transform) { Layer = GameLayers.Collectable };
        visual.AddComponent<MeshFilter>().Mesh = PieceMesh(index);
        visual.AddComponent<MeshRenderer>().SharedMaterial = GameMaterials.Puzzle("PuzzleColour" + index, 1f, Color.White);
        var shard = root.AddComponent<FlyingShard>();
        shard._OnShardComplete = shardComplete;
        shard._size = ShardSize;
        shard.sizeCurve = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.25f, 0.8f), new Keyframe(2f, 1f));
        return template;
    }

    static Template Beams()
    {
        var template = new Template("ShardBeams");
        var root = template.Root;
        root.Layer = GameLayers.Flying;
        var texture = UITextures.Beams();
        var beams = root.AddComponent<SpriteRenderer>();
        beams.Sprite = new Sprite(texture, pixelsPerUnit: texture.Width / BeamsMetres) { Name = "ShardBeams" };
        beams.Color = BeamsColor;
        root.AddComponent<BeamsRotation>();
        return template;
    }
}
