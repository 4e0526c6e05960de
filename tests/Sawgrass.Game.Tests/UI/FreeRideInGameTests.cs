/*
 * Tests the gift, a single free ride that takes the place of the paid faces on the booster panel,
 * in full game sessions. GiftInView prepares a store, starts a session and waits for the panel;
 * TakeGift then clicks the gift and the tests follow the countdown, the saved flag and the values
 * on the mount channel. That recorded list is the main evidence: one ride reads true then false,
 * and anything more means that two rides overlapped. The remaining tests cover saved values, a
 * restart in mid-ride and the bot's choice.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The free ride on the booster panel in the game scene: offered once a game, its countdown, and no overlap
/// with the other rides on the mount channel.</summary>
public class FreeRideInGameTests
{
    /// <summary>
    /// The same preference key is written before a session starts and read back after the gift is
    /// taken.
    /// </summary>
    const string FreeKey = "IsFreeBoosterUsed";

    static BoosterParts Booster(GameSession game) => game.Parts.Context.Parts.Get<BoosterParts>();
    static string? Countdown(GameSession game) => Booster(game).Free._text!.Text;

    /// <summary>Every value the mount channel carries, in order.</summary>
    static List<bool> RecordMounts(GameSceneParts parts)
    {
        var raised = new List<bool>();
        var obj = new SceneObject("MountRecorder");
        // The object is inactive while the listener is wired and is switched on afterwards. The
        // list is passed along as the listener's state, which lets the lambda be static and
        // capture nothing.
        obj.SetActive(false);
        ChannelWiring.Listen(obj, parts.Context.Channels.MountGrassCutter, raised, static (list, value) => list.Add(value));
        obj.SetActive(true);
        return raised;
    }

    /// <summary>A resumed game past the first-booster rule whose free ride is still there, with the panel in view.</summary>
    static GameSession GiftInView(out List<bool> mounts, PreferenceStore? store = null, int level = 1)
    {
        // A store handed in has its keys overwritten, including the free-ride flag, which goes
        // back to 0. A test that checks what an earlier session saved must therefore build its
        // next session directly.
        store ??= PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", level);
        store.SetInt("IsFirstBooster", 0);
        store.SetInt(FreeKey, 0);
        List<bool>? recorded = null;
        // The recorder is attached in the prepare step, so the list also holds mounts from the
        // session's first moments. The constructor must have run that step before it returns, or
        // the list would be null.
        var game = new GameSession(newGame: false, store, parts => recorded = RecordMounts(parts));
        mounts = recorded!;
        BoostersInGameTests.WaitForPanelIn(game);
        return game;
    }

    static void TakeGift(GameSession game)
    {
        var gift = Booster(game).Free.ActivationFace!;
        // Checks visibility through the whole hierarchy before clicking, so that a missing gift is
        // told apart from a click that started nothing.
        Assert.True(gift.ActiveInHierarchy, "no gift on the panel");
        GameSceneSettingsTests.Click(game, UIRect.Of(gift));
        Assert.True(Booster(game).Free.IsBoosting, "the gift started no ride");
    }

    static void CompleteField(GameSession game)
    {
        int index = game.Manager.CurrentFieldIndex;
        var mask = game.Manager.CurrentField!.Params;
        // Cutting the mask needs no saw, so this also works in the middle of a ride.
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
        Assert.True(game.RunUntil(() => game.Manager.CurrentFieldIndex > index, 30), "the mowed field never completed");
    }

    [Fact]
    public void Gift_RidesFor30SecondsWithoutVideoOrMoney_CountingDownFrom30To1_ThenIsGoneForGood()
    {
        using var game = GiftInView(out var mounts);
        var booster = Booster(game);
        // 1000 is more than the price of a ride, so a ride that charged for itself would show in
        // the balance.
        game.Manager.MoneysCount = 1000;
        Assert.False(booster.Panel.ActivationFace!.ActiveSelf, "the paid faces show beside the gift");

        TakeGift(game);
        float start = GameTime.Time;
        Assert.True(game.Character.IsMount);
        Assert.Equal([true], mounts);
        Assert.Equal("30", Countdown(game));
        Assert.Equal(1000, game.Manager.MoneysCount);
        Assert.DoesNotContain(TJ.BuffMfzs, game.Sdk.Opened);
        Assert.True(game.Manager.IsFreeBoosterUsed);
        // Read while the ride is still running: the flag is saved when the gift is taken, not when
        // the ride ends.
        Assert.Equal(1, game.Test.Preferences.GetInt(FreeKey));
        Assert.False(booster.Free.ActivationFace!.ActiveSelf);
        Assert.False(booster.Panel.ActivationFace.ActiveSelf);

        var shown = new List<string?>();
        // The 40 s bound turns a ride that does not end into a failed check below instead of an
        // endless loop.
        while (game.Character.IsMount && GameTime.Time - start < 40f)
        {
            shown.Add(Countdown(game));
            game.Tick();
        }
        Assert.False(game.Character.IsMount, "the ride never ended");
        Assert.InRange(GameTime.Time - start, 29.9f, 30.1f);
        var seconds = shown.Select(s => int.Parse(s!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(30, seconds[0]);
        Assert.Equal(1, seconds[^1]);
        // Each value is kept at its first sight, so the list must run 30, 29 and so on to 1. A
        // label that skipped 17, or ever showed 0, would fail.
        Assert.Equal(Enumerable.Range(1, 30).Reverse(), seconds.Distinct());
        Assert.Equal([true, false], mounts);

        // The paid faces come back, and the gift does not: not after the next field either.
        Assert.True(booster.Panel.ActivationFace.ActiveSelf);
        Assert.False(booster.Free.ActivationFace.ActiveSelf);
        // Finishing a field and waiting 8 s gives the panel an occasion to offer the gift again,
        // which it must not take.
        CompleteField(game);
        game.RunSeconds(8f);
        Assert.False(booster.Free.IsOffered);
        Assert.False(booster.Free.ActivationFace.ActiveSelf);
        Assert.Equal([true, false], mounts);
    }

    /// <summary>
    /// The cast cuts towards zero before 1 is added: 0.3 gives 0 + 1 = 1 and 29.7 gives 29 + 1 =
    /// 30. A last step just below zero, -0.01, also gives 1, where rounding down would give 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(-0.01f, 1)]
    [InlineData(1f, 2)]
    [InlineData(29.7f, 30)]
    public void CountdownLabel_IsTheTruncatedSecondsPlusOne(float remaining, int shown) =>
        Assert.Equal(shown, UIBoosterFree.SecondsLabel(remaining));

    [Fact]
    public void Countdown_KeepsRunningWhileADialogueFreezesTheLevelTimers()
    {
        using var game = GiftInView(out _);
        TakeGift(game);
        game.RunSeconds(5f);
        GameSceneSettingsTests.OpenSettings(game);
        Assert.True(game.Manager.IsTimersFrozen);
        int before = Booster(game).Free.ShownSeconds;

        game.RunSeconds(10f);
        Assert.True(game.Manager.IsTimersFrozen);
        // Unlike the paid countdown, this one ignores the frozen timers: 10 s take about 10 off
        // the label, with one second either way for where the cut falls.
        Assert.InRange(Booster(game).Free.ShownSeconds, before - 11, before - 9);
        Assert.True(game.Character.IsMount);
    }

    /// <summary>
    /// Ride says which ride holds the mount when the test acts, and Try which start is attempted on
    /// top of it.
    /// </summary>
    public enum Ride { Free, Paid, Other }
    public enum Try { Gift, Video, Money }

    [Theory]
    [InlineData(Ride.Free, Try.Video)]
    [InlineData(Ride.Free, Try.Money)]
    [InlineData(Ride.Free, Try.Gift)]
    [InlineData(Ride.Paid, Try.Gift)]
    [InlineData(Ride.Paid, Try.Money)]
    [InlineData(Ride.Other, Try.Gift)]
    [InlineData(Ride.Other, Try.Video)]
    [InlineData(Ride.Other, Try.Money)]
    public void WhileOneRideRuns_NoOtherIsOffered_AndStartingOneDoesNothing(Ride running, Try attempt)
    {
        using var game = GiftInView(out var mounts);
        var booster = Booster(game);
        switch (running)
        {
            case Ride.Free: TakeGift(game); break;
            // The booster dialogue's price button, which stays open to a paid ride while the gift is on the panel.
            case Ride.Paid:
                game.Manager.MoneysCount = UIBoosterHandler.Price;
                booster.Panel.OnBoosterActivateByMoney();
                Assert.True(booster.Panel.IsBoosting);
                break;
            // A vehicle ride from elsewhere on the same channel, such as a car.
            case Ride.Other: Assert.True(booster.Ride.TryTake(new object())); break;
        }
        // Copied, because the recorder goes on adding to the same list; comparing the list with
        // itself would prove nothing.
        var before = mounts.ToList();
        game.Tick(3);
        Assert.False(booster.Free.ActivationFace!.ActiveSelf, "the gift is offered during a ride");
        Assert.False(booster.Panel.ActivationFace!.ActiveSelf, "the paid faces are offered during a ride");
        Assert.False(booster.Free.IsOffered);

        // The balance is refilled after a paid ride has spent it, so a refused purchase cannot be
        // put down to a lack of money.
        game.Manager.MoneysCount = UIBoosterHandler.Price;
        switch (attempt)
        {
            // The handlers are called directly because both faces are hidden during a ride and
            // could not be clicked.
            case Try.Gift: booster.Free.OnBoosterActivate(); break;
            case Try.Video: booster.Panel.OnBoosterActivate(); break;
            case Try.Money: booster.Panel.OnBoosterActivateByMoney(); break;
        }
        game.Tick(3);

        Assert.Equal(before, mounts);
        Assert.Equal(UIBoosterHandler.Price, game.Manager.MoneysCount);
        Assert.DoesNotContain(TJ.BuffMfzs, game.Sdk.Opened);
        // The attempt must leave no trace: the flag and the two boosting states still describe
        // just the ride that was running before it.
        Assert.Equal(running == Ride.Free, game.Manager.IsFreeBoosterUsed);
        Assert.Equal(running == Ride.Free, booster.Free.IsBoosting);
        Assert.Equal(running == Ride.Paid, booster.Panel.IsBoosting);
    }

    [Fact]
    public void PaidRide_LeavesTheGiftForLater()
    {
        using var game = GiftInView(out var mounts);
        var booster = Booster(game);
        game.Manager.MoneysCount = UIBoosterHandler.Price;
        booster.Panel.OnBoosterActivateByMoney();
        // The paid ride is run to its end, as nothing is offered while it lasts; the tick after
        // that lets the panel update its faces.
        Assert.True(game.RunUntil(() => !booster.Panel.IsBoosting, 60 * 35));
        game.Tick();

        Assert.Equal([true, false], mounts);
        // A paid ride does not use up the gift, so it returns to the panel and again keeps the
        // paid faces hidden.
        Assert.True(booster.Free.IsOffered);
        Assert.True(booster.Free.ActivationFace!.ActiveSelf);
        Assert.False(booster.Panel.ActivationFace!.ActiveSelf);
    }

    [Fact]
    public void Level4sBoosterDialogue_StaysShutWhileTheFreeRideRuns()
    {
        // Saved level 2 plays level 3; its completion makes level 4.
        using var game = GiftInView(out var mounts, level: 2);
        // The gift is taken before the field completes, so the ride already holds the mount when
        // level 4 would open its dialogue.
        TakeGift(game);
        CompleteField(game);
        var counter = game.Parts.Hud.LevelCounter;
        Assert.True(game.RunUntil(() => counter.NoThank!.SceneObject.ActiveInHierarchy && CanvasGroup.AllowsInput(counter.NoThank.SceneObject), 60 * 5));
        GameSceneSettingsTests.Click(game, UIRect.Of(counter.NoThank!.SceneObject));
        game.Tick(30);

        Assert.False(Booster(game).Dialogue.SceneObject.ActiveSelf);
        Assert.False(game.Manager.IsTimersFrozen);
        // The ride must still be running here, otherwise the closed dialogue would prove nothing
        // about it.
        Assert.True(Booster(game).Free.IsBoosting);
        Assert.Equal([true], mounts);
    }

    [Fact]
    public void FreeRideOnALevel_IsReportedWithThatLevelsCompletion()
    {
        using var game = GiftInView(out _);
        TakeGift(game);
        CompleteField(game);
        var events = ((InMemoryAnalytics)PlatformServices.Analytics).Events;
        // The completion event carries the same boost value of 1 as for a paid ride.
        Assert.Contains(events, e => e.Name == "self_inGame" && e.Attributes.Contains(new("boost", "1")));
        Assert.True(DebugLog.Contains(LogLevel.Info, "Free ride"));
    }

    [Fact]
    public void TakenGift_IsSavedAtOnce_SoARestartMidRideOffersItNoMore()
    {
        var store = PreferenceStore.InMemory();
        // The first session is disposed in mid-ride before the second one opens on the same store,
        // as in a restart. The second is built directly, since GiftInView would set the flag back
        // to 0.
        using (var first = GiftInView(out _, store))
        {
            TakeGift(first);
            first.Tick(30);
        }

        using var second = new GameSession(newGame: false, store);
        BoostersInGameTests.WaitForPanelIn(second);
        Assert.True(second.Manager.IsFreeBoosterUsed);
        Assert.False(Booster(second).Free.ActivationFace!.ActiveSelf);
        Assert.True(Booster(second).Panel.ActivationFace!.ActiveSelf);
    }

    /// <summary>
    /// A value of 0 or no key at all means that the gift is still there, and 1 that it is taken.
    /// Numbers such as 7 or -1 and the text "yes" count as taken and give a warning. A new game
    /// offers the gift even over a saved 1.
    /// </summary>
    public static TheoryData<bool, object?, bool, bool> SavedFlags => new()
    {
        // new game, saved value (null: no key), offered, warned
        { false, 0, true, false },
        { false, 1, false, false },
        { false, null, true, false },
        { false, 7, false, true },
        { false, -1, false, true },
        { false, "yes", false, true },
        { true, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(SavedFlags))]
    public void SavedFreeRide_IsReadBack_AndADamagedValueWarnsAndCountsAsTaken(bool newGame, object? saved, bool offered, bool warned)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", 3);
        // A null matches neither case, so no key is written, which is how the missing value is set
        // up.
        switch (saved)
        {
            case int value: store.SetInt(FreeKey, value); break;
            case string text: store.SetString(FreeKey, text); break;
        }
        using var game = new GameSession(newGame, store);
        game.Tick(2);

        Assert.Equal(offered, Booster(game).Free.IsOffered);
        Assert.Equal(offered, Booster(game).Free.ActivationFace!.ActiveSelf);
        Assert.Equal(!offered, game.Manager.IsFreeBoosterUsed);
        Assert.Equal(warned, DebugLog.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains(FreeKey)));
    }

    [Fact]
    public void Bot_TakesTheGift_BeforeAnyPaidRide()
    {
        using var game = GiftInView(out var mounts);
        var bot = AutoplayBot.Attach(game.Input);

        Assert.True(game.RunUntil(() => game.Character.IsMount, 60 * 3), "the bot never took the gift");
        Assert.True(Booster(game).Free.IsBoosting);
        Assert.False(Booster(game).Panel.IsBoosting);
        // With the mount recorded once and no video opened, the bot's one ride can only have come
        // from the gift.
        Assert.DoesNotContain(TJ.BuffMfzs, game.Sdk.Opened);
        Assert.Equal(1, bot.Rides);
        Assert.Equal([true], mounts);
    }
}
