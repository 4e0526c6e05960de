/*
 * Checks how the level manager moves progress between the preference store and its wallet:
 * loading, resetting, clamping, saving and saving on quit. Each test seeds a store through
 * WalletFixture, usually with SavedGame, calls LoadProgress or AutoSave itself, then compares the
 * manager's fields, the store's keys and the values raised on the wallet channels. A load counts
 * one more start, and a version other than 1003 resets progress. A saved level is the loaded level
 * plus the current field index.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.Tests.Level;

public class SavedProgressTests
{
    /// <summary>
    /// Seeds a complete save with the version that LoadProgress accepts. The numbers differ from
    /// key to key, so a value read from the wrong key shows up; tests that need another case
    /// overwrite single keys afterwards.
    /// </summary>
    static void SavedGame(PreferenceStore s)
    {
        s.SetInt("Version", 1003);
        s.SetInt("Level", 12);
        s.SetInt("Stars", 250);
        s.SetInt("Moneys", 40);
        s.SetInt("Vegetables", 3);
        s.SetInt("FinishCounter", 11);
        s.SetInt("StartCounter", 20);
        s.SetInt("IsFirstBooster", 0);
        s.SetInt("IsTrackOwn", 1);
        s.SetInt("IsShopVisited", 1);
        s.SetInt("IsGDPRConfirmed", 1);
        s.SetString("CurrentOutfit", "hat");
    }

    [Fact]
    public void LoadProgress_SavedGame_ReadsEveryKeyAndRaisesQuietRefreshes()
    {
        using var f = new WalletFixture(SavedGame);

        f.Manager.LoadProgress();

        var m = f.Manager;
        Assert.Equal(12, m._savedLevel);
        Assert.Equal((250, 40, 3), (m.StarsCount, m.MoneysCount, m.VegetableCount));
        // The load raises the total negated, which the count setters store as its absolute value:
        // -250 goes out on the channel and 250 is held.
        Assert.Equal([-250], f.Stars);
        Assert.Equal([-40], f.Moneys);
        Assert.Equal(11, m._finishCounter);
        // 20 was saved, and the load adds this run and writes 21 back to the store at once.
        Assert.Equal(21, m._startCounter);
        Assert.Equal(21, f.Store.GetInt("StartCounter"));
        Assert.Equal((false, true, true, true), (m.IsFirstBooster, m.IsOwnsTruck, m.IsShopVisited, m.IsGDPRConfirmed));
        Assert.Equal("hat", f.Store.GetString("CurrentOutfit"));
    }

    [Fact]
    public void LoadProgress_AfterATenthOfASecond_RaisesTheNegativeTotalsAgain()
    {
        using var f = new WalletFixture(SavedGame);
        f.Manager.LoadProgress();

        // Three frames of 1/60 s make 0.05 s, too early for the repeat; five more make about 0.13
        // s, past the tenth of a second.
        f.Tick(3);
        Assert.Equal([-250], f.Stars);
        f.Tick(5);

        Assert.Equal([-250, -250], f.Stars);
        Assert.Equal([-40, -40], f.Moneys);
        Assert.Equal([-3, -3], f.Vegetables);
        // Raising the negative total a second time must leave the wallet as it was.
        Assert.Equal(250, f.Manager.StarsCount);
    }

    [Theory]
    [InlineData(1002)]
    [InlineData(null)]
    public void LoadProgress_OtherVersion_ResetsProgressButKeepsCountingStarts(int? version)
    {
        using var f = new WalletFixture(s =>
        {
            SavedGame(s);
            // A null case removes the key, so a store without any version is treated like one with
            // an old version.
            if (version is int v) s.SetInt("Version", v); else s.DeleteKey("Version");
            // A key outside the progress set, here to show that the reset leaves it alone.
            s.SetInt("hat", 2);
        });

        f.Manager.LoadProgress();

        var s = f.Store;
        Assert.Equal(1003, s.GetInt("Version"));
        Assert.Equal((0, 0, 0, 0, 0), (s.GetInt("Level"), s.GetInt("Stars"), s.GetInt("Moneys"), s.GetInt("Vegetables"), s.GetInt("FinishCounter")));
        Assert.Equal((1, 0, 0, 0), (s.GetInt("IsFirstBooster"), s.GetInt("IsTrackOwn"), s.GetInt("IsShopVisited"), s.GetInt("IsGDPRConfirmed")));
        Assert.True(s.HasKey("CurrentOutfit"));
        Assert.Equal("", s.GetString("CurrentOutfit"));
        Assert.Equal(2, s.GetInt("hat"));
        // The start counter survives the reset and is still raised from 20 to 21.
        Assert.Equal(21, s.GetInt("StartCounter"));
        Assert.Equal(0, f.Manager._savedLevel);
        Assert.Equal(0, f.Manager.StarsCount);
        // Negating a total of 0 gives 0, so the quiet refresh after a reset looks like a plain
        // zero.
        Assert.Equal([0], f.Stars);
        Assert.True(f.Manager.IsFirstBooster);
        Assert.False(f.Manager.IsOwnsTruck);
    }

    [Fact]
    public void LoadProgress_StartNewGameSet_ResetsEvenWithCurrentVersion()
    {
        using var f = new WalletFixture(SavedGame);
        // The flag alone forces the reset, since the seeded version is the current one.
        f.Manager._startNewGame = true;

        f.Manager.LoadProgress();

        Assert.Equal(0, f.Store.GetInt("Level"));
        Assert.Equal(0, f.Manager.MoneysCount);
    }

    [Fact]
    public void LoadProgress_FirstInstallation_StartsANewGameWithStartCounterOne()
    {
        // The store is empty, so the missing version starts a new game and the start counter goes
        // from 0 to 1.
        using var f = new WalletFixture();

        f.Manager.LoadProgress();

        Assert.Equal(1, f.Store.GetInt("StartCounter"));
        Assert.Equal(1003, f.Store.GetInt("Version"));
        Assert.True(f.Manager.IsFirstBooster);
    }

    [Fact]
    public void LoadProgress_AbsentFlags_ReadTheirDefaults()
    {
        // Only the version is stored: it prevents a reset, so the flags below come from the
        // defaults for absent keys and not from values a reset wrote.
        using var f = new WalletFixture(s => s.SetInt("Version", 1003));

        f.Manager.LoadProgress();

        Assert.True(f.Manager.IsFirstBooster);
        Assert.False(f.Manager.IsOwnsTruck);
        Assert.False(f.Manager.IsShopVisited);
    }

    /// <summary>
    /// Each case spoils one key of an otherwise good save. Negative values must load as 0 and
    /// values that are too large as MaxSavedValue, each with a warning that names the key in
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("Level", -3)]
    [InlineData("Level", int.MaxValue)]
    [InlineData("Stars", -250)]
    [InlineData("Moneys", 2_000_000_000)]
    [InlineData("Vegetables", int.MinValue)]
    [InlineData("FinishCounter", -1)]
    [InlineData("StartCounter", int.MaxValue)]
    public void LoadProgress_SavedValueOutOfRange_IsClampedWithAWarning(string key, int stored)
    {
        using var f = new WalletFixture(s => { SavedGame(s); s.SetInt(key, stored); });

        f.Manager.LoadProgress();

        var m = f.Manager;
        // The last arm serves StartCounter. The load clamps the stored value first and then counts
        // this start, so 1 is taken off to get back to the clamped value.
        int read = key switch
        {
            "Level" => m._savedLevel,
            "Stars" => m.StarsCount,
            "Moneys" => m.MoneysCount,
            "Vegetables" => m.VegetableCount,
            "FinishCounter" => m._finishCounter,
            _ => m._startCounter - 1,
        };
        Assert.Equal(stored < 0 ? 0 : Sawgrass.Game.Level.LevelManager.MaxSavedValue, read);
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\""));
    }

    [Fact]
    public void AutoSave_WritesEveryKeyFromTheWallet()
    {
        using var f = new WalletFixture(SavedGame);
        f.Manager.LoadProgress();
        // The level is saved as the loaded 12 plus this index, hence 14 below.
        f.Manager.CurrentFieldIndex = 2;
        // The fields and flags are changed after the load so that the saved values can only come
        // from the manager, not from what was already in the store.
        f.Manager._finishCounter = 13;
        f.Manager.IsFirstBooster = true;
        f.Manager.IsOwnsTruck = false;
        // Adds 5 to the loaded 40, so 45 must be saved.
        f.Manager.CollectItem(Sawgrass.Game.Framework.CollectableType.Money, 5);

        f.Manager.AutoSave();

        var s = f.Store;
        Assert.Equal(14, s.GetInt("Level"));
        Assert.Equal((250, 45, 3), (s.GetInt("Stars"), s.GetInt("Moneys"), s.GetInt("Vegetables")));
        Assert.Equal(1003, s.GetInt("Version"));
        Assert.Equal((1, 0, 1, 1), (s.GetInt("IsFirstBooster"), s.GetInt("IsTrackOwn"), s.GetInt("IsShopVisited"), s.GetInt("IsGDPRConfirmed")));
        // Still 21: the load counted this run, and saving must not count it again.
        Assert.Equal(21, s.GetInt("StartCounter"));
        Assert.Equal(13, s.GetInt("FinishCounter"));
        Assert.Equal("", s.GetString("CurrentOutfit"));
    }

    [Fact]
    public void AutoSave_ThenLoadInANewRun_ResumesWithTheSavedWallet()
    {
        // The store is held outside the block because it has to outlive the first runtime, as
        // preferences outlive a run of the game.
        PreferenceStore store;
        using (var first = new WalletFixture(SavedGame))
        {
            first.Manager.LoadProgress();
            first.Manager.CurrentFieldIndex = 1;
            first.Manager.CollectItem(Sawgrass.Game.Framework.CollectableType.Star, 50);
            first.Manager.AutoSave();
            store = first.Store;
        }
        // No seeding callback is passed, so the second run sees exactly what the first one saved:
        // level 12 + 1, stars 250 + 50, and a start counter going from 21 to 22.
        using var second = new WalletFixture(store: store);

        second.Manager.LoadProgress();

        Assert.Equal(13, second.Manager._savedLevel);
        Assert.Equal(300, second.Manager.StarsCount);
        Assert.Equal(22, second.Manager._startCounter);
        Assert.True(second.Manager.IsOwnsTruck);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ApplicationQuit_SavesTheWalletCreditedSinceTheLastSave_OnlyOnceProgressIsLoaded(bool loaded)
    {
        using var f = new WalletFixture(SavedGame);
        // No frame is ticked in this test, so this call is the only thing that can load the
        // progress.
        if (loaded) f.Manager.LoadProgress();
        f.Manager.CollectItem(Sawgrass.Game.Framework.CollectableType.Money, 100);

        f.Runtime.NotifyQuit();

        // Before the load the wallet is not the player's yet: saving it would overwrite the real one.
        Assert.Equal(loaded ? 140 : 40, f.Store.GetInt("Moneys"));
    }
}
