/*
 * Exercises the two sliceable things, the carrot and the walking figure, mostly inside a running
 * GameSession. Place puts an instance of a template into the current field, the saw is then held
 * over it frame by frame, and MoveCharacterAway takes the saw off again so that what follows the
 * last cut can be watched undisturbed. Timing is checked against game time, which advances as the
 * session ticks. Two tests need no session and inspect the templates directly.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The giant carrot and the sliced figure in the running game scene.</summary>
public class GameSceneSliceablesTests
{
    /// <summary>A spot in the current field's grass, in world space, from a point in the sector's frame.</summary>
    static Vector3 InField(GameSession game, float x, float z) => game.Manager.CurrentSector!.Transform.TransformPoint(new Vector3(x, 0f, z));

    /// <summary>
    /// Ticks once after instantiating, so the object has lived through a frame before the test uses
    /// it. T must sit on the template's root object, since children are not searched.
    /// </summary>
    static T Place<T>(GameSession game, Template template, Vector3 at) where T : Component
    {
        var obj = EngineObject.Instantiate(template, at, Quaternion.Identity);
        game.Tick();
        return obj.GetComponent<T>()!;
    }

    /// <summary>Cuts one slice: the saw is put over the carrot until its count drops (or the frames run out).</summary>
    static bool CutOnce(GameSession game, SlicingCarrot carrot, int maxFrames = 60)
    {
        // The count to beat. Any drop below it ends the loop, and false means that maxFrames
        // passed without a cut.
        int before = carrot.SlicesLeft;
        for (int i = 0; i < maxFrames; i++)
        {
            // Repeated each frame because the carrot hops away when cut and the saw would
            // otherwise be left behind.
            game.PutSawOver(carrot.Transform.Position);
            game.Tick();
            if (carrot.SlicesLeft < before) return true;
        }
        return false;
    }

    /// <summary>
    /// Shifts the character 30 m along z from wherever it stands, which carries the saw clear of
    /// the thing under test.
    /// </summary>
    static void MoveCharacterAway(GameSession game) => game.Character.Transform.Position += new Vector3(0f, 0f, 30f);

    /// <summary>
    /// Follows one carrot from its first cut to its payout: hop direction and length, the cooldown
    /// between cuts, one slicing event per cut, one assembly event, and one vegetable in the
    /// wallet.
    /// </summary>
    [Fact]
    public void Carrot_HopsAwayAtEachCut_HonoursTheCooldown_AndPaysExactlyOneVegetableAfterTheLastSlice()
    {
        using var game = new GameSession(newGame: true);
        var channels = game.Parts.Context.Channels;
        int slicing = 0, assembly = 0;
        Listen(channels.CarrotSlicing, () => slicing++);
        Listen(channels.CarrotAssembly, () => assembly++);
        var carrot = Place<SlicingCarrot>(game, game.Parts.Context.Parts.Get<SliceableTemplates>().Carrot, InField(game, 20f, 10f));
        Assert.Equal(SliceablesContent.CarrotSlices, carrot.SlicesLeft);
        int vegetables = game.Manager.VegetableCount;

        var start = carrot.Transform.Position;
        Assert.True(CutOnce(game, carrot));
        var hop = carrot.Transform.Position - start;
        Assert.Equal(SlicingCarrot.HopDistance, hop.Flat().Length(), 2);
        // Points from the character to where the carrot stood; a positive dot product with the hop
        // means it moved away.
        var fromCharacter = (start - game.Character.Transform.Position).Flat();
        Assert.True(Vector3.Dot(hop, fromCharacter) > 0f, "the carrot hopped towards the character");
        Assert.Equal(1, slicing);

        // Touches inside the cooldown cut nothing.
        float cut = GameTime.Time;
        // Twenty frames are about a third of a second, shorter than the half-second cooldown, so
        // the saw touches the carrot without effect.
        Assert.False(CutOnce(game, carrot, maxFrames: 20));
        Assert.True(CutOnce(game, carrot));
        // The time runs from the previous cut, so the 20 idle frames count towards it. The small
        // allowance below 0.5 s covers frame rounding.
        Assert.InRange(GameTime.Time - cut, 0.5f - 0.02f, 0.7f);

        while (carrot.SlicesLeft > 0) Assert.True(CutOnce(game, carrot));
        Assert.Equal(SliceablesContent.CarrotSlices, slicing);
        // With its collider off, the finished carrot can no longer be touched by the saw.
        Assert.False(carrot.GetComponent<BoxCollider>()!.Enabled);
        MoveCharacterAway(game);
        float last = GameTime.Time;
        Assert.True(game.RunUntil(() => !carrot.IsAlive(), 60 * 3));
        // The carrot outlives its last cut by 1.2 to 2 s before it is destroyed.
        Assert.InRange(GameTime.Time - last, 1.2f, 2f);
        Assert.Equal(1, assembly);
        // Leaves time for the vegetable to reach the wallet, and for a second one to show up if
        // the carrot paid twice.
        game.RunSeconds(1f);
        Assert.Equal(vegetables + 1, game.Manager.VegetableCount);
        Assert.True(DebugLog.Contains(LogLevel.Info, "sliced up"));
        Assert.Equal(0, DebugLog.ErrorCount);

        // Wires the listener while its object is inactive and activates it afterwards, so it first
        // becomes active with channel and callback already in place.
        void Listen(VoidEvent channel, Action raised)
        {
            var listener = new SceneObject("Listener");
            listener.SetActive(false);
            Sawgrass.Game.Content.ChannelWiring.Listen(listener, channel, raised, static r => r());
            listener.SetActive(true);
        }
    }

    /// <summary>
    /// The hop must stop at MaxZ when the carrot is pushed towards larger z from close to that
    /// limit.
    /// </summary>
    [Fact]
    public void Carrot_CutFromTheNearSide_AtZ21_HopsOnlyToZ22()
    {
        using var game = new GameSession(newGame: true);
        // Z is replaced after the conversion to world space, because the carrot's limits apply to
        // its world position.
        var at = InField(game, 20f, 10f) with { Z = 21f };
        var carrot = Place<SlicingCarrot>(game, game.Parts.Context.Parts.Get<SliceableTemplates>().Carrot, at);
        // Facing +z puts the character on the low-z side of the carrot when the saw is over it, so
        // the hop heads for the upper limit. The position check below confirms that side.
        game.Character.Transform.Rotation = Quaternion.Identity;
        Assert.True(CutOnce(game, carrot));
        Assert.True(game.Character.Transform.Position.Z < 21f);
        Assert.Equal(SlicingCarrot.MaxZ, carrot.Transform.Position.Z, 3);
    }

    /// <summary>
    /// With the counter gone from the HUD there is nothing for the vegetable to go to, yet the
    /// player must still be paid, and the log must say why.
    /// </summary>
    [Fact]
    public void Carrot_WithoutAVegetableCounter_IsCreditedDirectly_WithAWarning()
    {
        using var game = new GameSession(newGame: true);
        EngineObject.DestroyImmediate(game.Parts.Hud.VegetablesCounter.SceneObject);
        var carrot = Place<SlicingCarrot>(game, game.Parts.Context.Parts.Get<SliceableTemplates>().Carrot, InField(game, 20f, 10f));
        int vegetables = game.Manager.VegetableCount;
        while (carrot.SlicesLeft > 0) Assert.True(CutOnce(game, carrot));
        MoveCharacterAway(game);
        Assert.True(game.RunUntil(() => !carrot.IsAlive(), 60 * 3));
        // No extra wait here, unlike the normal payout: the credit must be in by the time the
        // carrot is gone.
        Assert.Equal(vegetables + 1, game.Manager.VegetableCount);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no vegetable counter"));
    }

    /// <summary>
    /// The places cap the cuts: with 6 slices and 4 places, four cuts bring SlicesLeft to 0, and
    /// the carrot still ends and pays one vegetable.
    /// </summary>
    [Fact]
    public void Carrot_WithFewerPlacesThanSlices_WarnsAndIsSlicedUpByAsManyCutsAsPlaces()
    {
        using var game = new GameSession(newGame: true);
        var template = SliceablesContent.CreateCarrot(null, null, null, slices: 6, places: 4);
        var carrot = Place<SlicingCarrot>(game, template, InField(game, 20f, 10f));
        Assert.True(DebugLog.Contains(LogLevel.Warning, "6 slices but 4 places"));
        int vegetables = game.Manager.VegetableCount;
        for (int i = 0; i < 4; i++) Assert.True(CutOnce(game, carrot));
        Assert.Equal(0, carrot.SlicesLeft);
        MoveCharacterAway(game);
        Assert.True(game.RunUntil(() => !carrot.IsAlive(), 60 * 3));
        Assert.Equal(vegetables + 1, game.Manager.VegetableCount);
    }

    [Fact]
    public void TheGamesCarrot_HasAPlaceForEverySlice()
    {
        var carrot = SliceablesContent.CreateCarrot(null, null, null);
        // Passing true includes inactive children, so slices that start hidden are counted as
        // well.
        var slices = carrot.Root.GetComponentsInChildren<FlyingCarrotSlice>(true);
        Assert.Equal(SliceablesContent.CarrotSlices, slices.Count);
        Assert.All(slices, s => Assert.NotNull(s.Target));
        // Two slices sharing one target would make the distinct count smaller than the number of
        // slices.
        Assert.Equal(slices.Count, slices.Select(s => s.Target).Distinct().Count());
    }

    /// <summary>
    /// A blade on the saw's layer is not enough to cut; the thing that touches must also belong to
    /// a mower.
    /// </summary>
    [Theory]
    [InlineData("carrot")]
    [InlineData("figure")]
    public void ACutterWithoutAMower_NeverSlices(string which)
    {
        using var game = new GameSession(newGame: true);
        var templates = game.Parts.Context.Parts.Get<SliceableTemplates>();
        var at = InField(game, 20f, 10f);
        // Keeps the game's own saw out of reach, so that the bare blade is the one thing touching
        // the target.
        MoveCharacterAway(game);
        var blade = new SceneObject("Blade") { Layer = GameLayers.Saw };
        var shape = blade.AddComponent<SphereCollider>();
        shape.IsTrigger = true;
        shape.Radius = 1.5f;
        // Kinematic, so physics leaves the blade where the test puts it.
        blade.AddComponent<RigidBody>().IsKinematic = true;
        if (which == "carrot")
        {
            var carrot = Place<SlicingCarrot>(game, templates.Carrot, at);
            // Sixty frames are about a second, longer than either cooldown, so a blade that could
            // cut would have done so.
            for (int i = 0; i < 60; i++)
            {
                blade.Transform.Position = carrot.Transform.Position + new Vector3(0f, 0.5f, 0f);
                game.Tick();
            }
            Assert.Equal(SliceablesContent.CarrotSlices, carrot.SlicesLeft);
        }
        else
        {
            var figure = Place<SlicedHuman>(game, templates.Figure, at);
            for (int i = 0; i < 60; i++)
            {
                blade.Transform.Position = figure.Transform.Position + new Vector3(0f, 0.5f, 0f);
                game.Tick();
            }
            Assert.Equal(0, figure.currentSliceIndex);
        }
    }

    /// <summary>
    /// Takes the figure through its whole cycle: walking, losing its ten pieces, standing still,
    /// rebuilding, and walking again.
    /// </summary>
    [Fact]
    public void Figure_WalksOn_LosesAPiecePerTouch_StopsWhenAllAreTaken_AndRebuildsPieceByPiece()
    {
        using var game = new GameSession(newGame: true);
        var figure = Place<SlicedHuman>(game, game.Parts.Context.Parts.Get<SliceableTemplates>().Figure, InField(game, 20f, 20f));
        var pieces = figure.slicePieces;
        Assert.Equal(10, pieces.Length);
        MoveCharacterAway(game);
        var start = figure.Transform.Position;
        game.RunSeconds(1f);
        var walked = figure.Transform.Position - start;
        // One second of walking covers about 2 m.
        Assert.InRange(walked.Length(), 1.8f, 2.2f);
        Assert.True(Vector3.Dot(walked, figure.Transform.Forward) > 0f, "the figure does not walk where it faces");

        // Negative means that no piece has been taken yet; the time of the first loss is stored
        // once and then kept.
        float first = -1f;
        for (int i = 0; i < 60 * 6 && figure.HasPieces; i++)
        {
            game.PutSawOver(figure.Transform.Position);
            game.Tick();
            if (first < 0f && figure.currentSliceIndex > 0) first = GameTime.Time;
        }
        Assert.False(figure.HasPieces);
        // One piece per 0.3 s cooldown, not one per frame.
        Assert.True(GameTime.Time - first >= 9 * 0.3f - 0.05f, "pieces went faster than the cooldown allows");
        // Taken pieces have no parent and stay at least 1 m up, so they hang apart from the
        // figure.
        Assert.All(pieces, p =>
        {
            Assert.True(p.HasSliced);
            Assert.Null(p.Transform.Parent);
            Assert.True(p.Transform.Position.Y >= 1f, "a taken piece does not hang in the air");
        });
        MoveCharacterAway(game);
        game.Tick();
        Assert.False(figure.Animator!.Enabled);
        // Both positions are compared exactly a second later: neither the stripped figure nor its
        // hanging pieces may drift.
        var standing = figure.Transform.Position;
        var hanging = pieces[0].Transform.Position;
        game.RunSeconds(1f);
        Assert.Equal(standing, figure.Transform.Position);
        Assert.Equal(hanging, pieces[0].Transform.Position);

        // It rebuilds itself, the last piece first; every piece glides back and binds to its bone.
        Assert.True(game.RunUntil(() => figure.HasPieces, 60 * (int)(SliceablesContent.FigureRebuildSeconds + 6)), "the figure never rebuilt itself");
        Assert.Equal(0, figure.currentSliceIndex);
        Assert.True(figure.Animator!.Enabled);
        // A rebuilt piece is marked whole and is a child of the figure again.
        Assert.All(pieces, p =>
        {
            Assert.False(p.HasSliced);
            Assert.Same(figure.Transform, p.Transform.Parent);
        });
        start = figure.Transform.Position;
        game.RunSeconds(0.5f);
        // At about 2 m/s half a second covers 1 m, so 0.8 m leaves room for the start.
        Assert.True(Vector3.Distance(start, figure.Transform.Position) > 0.8f, "the rebuilt figure does not walk again");
    }

    /// <summary>
    /// Hanging pieces have no parent, so destroying the figure's hierarchy does not reach them;
    /// they have to be removed along with it.
    /// </summary>
    [Fact]
    public void AFigureDestroyedWithPiecesHanging_TakesThemWithIt()
    {
        using var game = new GameSession(newGame: true);
        var figure = Place<SlicedHuman>(game, game.Parts.Context.Parts.Get<SliceableTemplates>().Figure, InField(game, 20f, 20f));
        var pieces = figure.slicePieces;
        // The condition itself moves the saw back over the walking figure at each check, until at
        // least three pieces are off.
        Assert.True(game.RunUntil(() =>
        {
            game.PutSawOver(figure.Transform.Position);
            return figure.currentSliceIndex >= 3;
        }, 60 * 3));
        EngineObject.Destroy(figure.SceneObject);
        // The destruction is given a frame to take effect before the pieces are checked.
        game.Tick();
        Assert.All(pieces, p => Assert.False(p.IsAlive(), $"{p.SceneObject.Name} outlived its figure"));
    }

    /// <summary>
    /// A piece whose speed fell to 0 would stop short of its place and the rebuild would not
    /// finish. The curve is sampled every 0.05 from 0 to 3.
    /// </summary>
    [Fact]
    public void ThePiecesGlideSpeed_StaysAbove0_SoEveryGlideEnds()
    {
        var figure = SliceablesContent.CreateFigure(null);
        foreach (var piece in figure.Root.GetComponentsInChildren<SlicePiece>(true))
            for (float t = 0f; t <= 3f; t += 0.05f)
                Assert.True(piece.speed.Evaluate(t) > 0f, $"the glide speed is {piece.speed.Evaluate(t)} at {t}");
    }

    [Fact]
    public void ANewGame_PlacesCarrotsAndFigures_InTheGrassOfItsFirstFields()
    {
        using var game = new GameSession(newGame: true);
        var carrots = SceneManager.FindObjectsOfType<SlicingCarrot>();
        var figures = SceneManager.FindObjectsOfType<SlicedHuman>();
        Assert.NotEmpty(carrots);
        Assert.NotEmpty(figures);
        foreach (var thing in carrots.Cast<Component>().Concat(figures))
        {
            // The sector is the direct parent, so its frame gives the position within the field.
            var sector = thing.Transform.Parent!;
            Assert.DoesNotContain("Salesman", sector.SceneObject.Name);
            var local = sector.InverseTransformPoint(thing.Transform.Position);
            Assert.InRange(local.X, 5f, 35f);
            Assert.InRange(local.Z, 5f, 35f);
        }
        // World z this time, matching the limits that bound the carrot's hops.
        Assert.All(carrots, c => Assert.InRange(c.Transform.Position.Z, SlicingCarrot.MinZ, SlicingCarrot.MaxZ));
    }
}
