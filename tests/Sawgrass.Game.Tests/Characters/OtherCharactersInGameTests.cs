using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Characters;

/// <summary>The lady, the greeter and the praisers in the game scene, on a save resumed before the first crossroad.</summary>
public class OtherCharactersInGameTests
{
    /// <summary>Saved at level <paramref name="saved"/>: the game resumes on the next one.</summary>
    static GameSession Resumed(int saved)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", saved);
        return new GameSession(newGame: false, store);
    }

    static OtherCharactersParts Others(GameSession game) => game.Parts.Context.Parts.Get<OtherCharactersParts>();

    static void CompleteField(GameSession game)
    {
        int done = game.Parts.Stats.CompletedLevels;
        game.Manager.ForceClearLevel();
        Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == done + 1, 10));
    }

    /// <summary>Walks the character out of the crossroad's gap, then into it at a height of the field.</summary>
    static void CrossInto(GameSession game, float z)
    {
        var gap = game.Parts.Level.Crossroad.Transform.Position;
        game.Character.Transform.Position = new Vector3(gap.X - 8f, 0f, z);
        game.Tick(2);
        game.Character.Transform.Position = new Vector3(gap.X + 4f, 0f, z);
    }

    [Fact]
    public void ResumedAtLevelFive_TheCrossroadFollowsTheFirstField_AndTheLadyKissesOncePerPlacement()
    {
        using var game = Resumed(5);
        var lady = Others(game).Lady;
        var detector = game.Parts.Context.Parts.Get<CrossroadParts>().Detector;
        Assert.Equal(new Vector3(40f, 0f, 0f), game.Parts.Level.Crossroad.Transform.Position);
        Assert.False(lady.IsShown);

        CompleteField(game);
        CrossInto(game, 15f);
        Assert.True(game.RunUntil(() => detector.HasReached, 30));
        game.RunSeconds(0.2f);
        Assert.True(lady.IsShown);
        Assert.True(lady.HasKiss);
        Assert.Equal(1, lady.Kisses);
        // She starts up the gap, level with the character and a few metres above it.
        Assert.Equal(15f + OtherCharactersContent.LadyLead, lady.Transform.Position.Z, 1);
        Assert.True(lady.anim!.IsTriggerSet(Lady.BlowKissTrigger) || lady.anim.IsInState("BlowKiss") || lady.anim.NextStateName == "BlowKiss");

        // A second in view: her check reports the character about twenty times, and she blows no second kiss.
        int sightings = lady.viewField!.Sightings;
        game.RunSeconds(1f);
        Assert.InRange(lady.viewField.Sightings - sightings, 15, 21);
        Assert.Equal(1, lady.Kisses);

        // The kiss over, she strolls down the crossing road and is hidden once below the camera's view.
        game.RunSeconds(OtherCharacterAnimations.KissSeconds);
        Assert.True(lady.ladyMovement!.canMove);
        Assert.True(lady.anim.GetBool(Lady.WalkBool));
        float z = lady.Transform.Position.Z;
        game.RunSeconds(1f);
        Assert.Equal(z - OtherCharactersContent.LadySpeed, lady.Transform.Position.Z, 1);
        Assert.True(game.RunUntil(() => !lady.IsShown, 60 * 40));
        Assert.False(lady.ladyMovement.canMove);
        Assert.Equal(1, lady.Kisses);

        // The next placement of the crossroad brings her on again, and she kisses again.
        game.Parts.Context.Channels.CrossroadPlaced.Raise(new Vector3(40f, 0f, 0f));
        Assert.False(detector.HasReached);
        CrossInto(game, 25f);
        Assert.True(game.RunUntil(() => lady.Kisses == 2, 60));
        Assert.True(lady.IsShown);
        Assert.False(lady.anim.GetBool(Lady.WalkBool));
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Lady_PlacedAgainAndAgain_KeepsOneViewCheck_AndOutsideTheCameraIsHiddenAtOnce()
    {
        using var game = Resumed(5);
        var lady = Others(game).Lady;
        var near = game.Character.Transform.Position + new Vector3(2f, 0f, 5f);
        for (int i = 0; i < 6; i++) lady.ReInit(near);
        game.Tick();
        Assert.True(lady.viewField!.IsChecking);
        int checks = lady.viewField.Checks;
        game.RunSeconds(1f);
        // One routine looks twenty times a second; six left running would look 120 times.
        Assert.InRange(lady.viewField.Checks - checks, 15, 21);
        Assert.Equal(1, lady.Kisses);

        lady.ReInit(game.Character.Transform.Position - new Vector3(40f, 0f, 0f));
        game.Tick(2);
        Assert.False(lady.IsShown);
    }

    [Fact]
    public void Frames_WithTheLadyWatchingTheCharacter_AllocateNothing()
    {
        using var game = Resumed(5);
        var lady = Others(game).Lady;
        lady.ReInit(game.Character.Transform.Position + new Vector3(2f, 0f, 5f));
        game.RunSeconds(0.5f);
        Assert.Equal(1, lady.Kisses);

        // The runtime itself allocates now and then; a per-frame allocation shows in every window.
        long fewest = long.MaxValue;
        int sightings = lady.viewField!.Sightings;
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Tick(30);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(lady.viewField.Sightings > sightings);
        Assert.Equal(0, fewest);
    }

    [Theory]
    [InlineData(4, true)]   // completes level 5
    [InlineData(5, false)]  // level 6
    [InlineData(9, true)]   // level 10
    public void Praisers_CheerAndThrowAStar_AtEveryFifthCompletedLevel(int saved, bool praises)
    {
        using var game = Resumed(saved);
        var praisers = Others(game).Praisers;
        int Stars() => SceneManager.FindObjectsOfType<FlyingCollectables>().Count(s => s.Type == CollectableType.Star);
        CompleteField(game);
        // The field's own reward stars come at the completion; the praisers' half a second later.
        int stars = Stars();
        game.RunSeconds(0.6f);
        foreach (var praiser in praisers)
        {
            Assert.Equal(praises ? 1 : 0, praiser.Praises);
            Assert.Equal(praises ? 1 : 0, praiser.StarsThrown);
        }
        // They came up beside the character, and their stars are real collectables.
        var group = Others(game).PraisersGroup.Position;
        Assert.True(Vector3.Distance(game.Character.Transform.Position.Flat() + OtherCharactersContent.PraisersOffset, group) < 0.5f, $"the praisers stand at {group}");
        Assert.Equal(praises ? praisers.Length : 0, Stars() - stars);
        if (praises)
            Assert.All(praisers, p => Assert.True(p.GetComponent<AnimationController>()!.IsInState("Praise")
                || p.GetComponent<AnimationController>()!.NextStateName == "Praise"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Praiser_WithAnIntervalOfZeroOrLess_NeverCheers_AndWarnsOnce(int interval)
    {
        using var game = Resumed(4);
        var praiser = Others(game).Praisers[0];
        praiser._level = interval;
        CompleteField(game);
        CompleteField(game);
        game.RunSeconds(0.6f);
        Assert.Equal(0, praiser.Praises);
        Assert.Equal(1, DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("never cheers")));
        Assert.Equal(1, Others(game).Praisers[1].Praises);
    }

    [Fact]
    public void Greeter_GreetsOnceAsTheCharacterCrosses_AgainAfterTheCrossroadIsPlacedAgain()
    {
        using var game = Resumed(5);
        var greeter = Others(game).Greeter;
        var waves = greeter.GetComponentInChildren<AnimationController>()!;
        int raised = 0;
        var counter = new SceneObject("GreetingsCounter");
        counter.SetActive(false);
        Sawgrass.Game.Content.ChannelWiring.Listen(counter, game.Parts.Context.Channels.FatmanGreetings, greeter, (_) => raised++);
        counter.SetActive(true);

        CompleteField(game);
        CrossInto(game, 20f);
        game.Tick(3);
        Assert.True(greeter.IsGreeted);
        Assert.Equal(1, raised);
        Assert.True(waves.IsInState("Greet") || waves.NextStateName == "Greet");
        game.Tick(30);
        Assert.Equal(1, raised);

        game.Parts.Context.Channels.CrossroadPlaced.Raise(new Vector3(40f, 0f, 0f));
        game.Tick(2);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Greeter_WithoutAChannel_StillGreetsOnce_AndWarns()
    {
        using var game = Resumed(5);
        var greeter = Others(game).Greeter;
        greeter.OnFatmanGreetings = null;
        CompleteField(game);
        CrossInto(game, 20f);
        game.Tick(30);
        Assert.True(greeter.IsGreeted);
        Assert.Equal(1, greeter.Greetings);
        Assert.Equal(1, DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no greeting channel")));
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Error);
    }
}
