/*
 * Plays bonus levels in a full GameSession and checks the grass sack and the timed window in which
 * it pulls in the saw's spray. Most tests start from a save that opens level 5, a bonus level,
 * tick once, look up the sack and the spray, then run simulated time past the window's start near
 * 2 seconds or its end near 10. State is read from the particle system's modules and from the log.
 * The first test walks through ten levels instead, to see sacks come and go.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Grass;

public class BonusGrassCollectTests
{
    /// <summary>
    /// Log entries are matched by equality, so the colour markup is part of the expected text.
    /// </summary>
    const string Active = "<color=green>Bonus Level Grass Collect active</color>";
    const string Disabled = "<color=red>Bonus Level Grass Collect disabled</color>";

    /// <summary>
    /// Builds an in-memory save with the given number of completed levels. The session opens on the
    /// level after it, so SavedAt(4) starts on level 5.
    /// </summary>
    static PreferenceStore SavedAt(int completed)
    {
        var s = PreferenceStore.InMemory();
        s.SetInt("Version", 1003);
        s.SetInt("Level", completed);
        return s;
    }

    /// <summary>
    /// Reaches the spray through the SawBonus component, so it works only while one exists in the
    /// scene; the test that destroys them has to go through game.Saw.
    /// </summary>
    static ParticleSystem SawSpray() => SceneManager.FindObjectOfType<SawBonus>()!.GetComponentInChildren<ParticleSystem>()!;

    static int LogCount(string message) => DebugLog.Snapshot().Count(e => e.Message == message);

    [Fact]
    public void NewGame_ASackStandsOnABonusFieldWithinTenLevels_AndLeavesWithIt()
    {
        using var game = new GameSession(newGame: true);
        var placer = SceneManager.FindObjectOfType<BonusLevelSack>()!;
        int sacks = 0;
        SceneObject? last = null;
        for (int level = 1; level <= 10; level++)
        {
            Assert.Equal(level, game.Manager.Level);
            if (placer.IsBonusLevel(level))
            {
                sacks++;
                var sack = placer.Sack;
                Assert.NotNull(sack);
                Assert.True(sack!.ActiveInHierarchy);
                // The sack is placed relative to the current sector, which changes with each
                // level, so the expected point is worked out anew each time and compared with a
                // small tolerance for float error.
                var expected = game.Manager.CurrentSector!.Transform.Position + BonusSackContent.SackOffset;
                Assert.True((sack.Transform.Position - expected).Length() < 1e-3f);
                Assert.NotNull(sack.GetComponent<MeshRenderer>());
                last = sack;
            }
            else
            {
                Assert.Null(placer.Sack);
                // The sack of an earlier bonus level has to be destroyed, not merely forgotten by
                // the placer.
                Assert.False(last.IsAlive());
            }
            // Read before the clear, so that the wait below ends on exactly one more completed
            // level.
            int done = game.Parts.Stats.CompletedLevels;
            game.Manager.ForceClearLevel();
            Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == done + 1, 5));
            // Nobody walks the character over, so it is put on the new field's spawn point by
            // hand. The ticks after it let the session react before the next round checks the
            // level and the sack.
            game.Character.Transform.Position = game.Manager.CurrentSector!.Transform.Position + GameScene.SpawnPosition;
            game.Tick(3);
        }
        Assert.Equal(2, sacks);
    }

    [Fact]
    public void BonusField_SprayIsFastLongAndPulledIntoTheSackFrom2To10Seconds_ThenItsOwnRangeComesBack()
    {
        using var game = new GameSession(newGame: false, preferences: SavedAt(4));
        Assert.Equal(5, game.Manager.Level);
        game.Tick();
        var sack = SceneManager.FindObjectOfType<BonusLevelSack>()!.Sack!;
        var collect = sack.GetComponent<BonusGrassCollect>()!;
        var spray = SawSpray();
        // Taken before the window opens, as the values to expect back. The mode check matters:
        // with a plain constant, a restore that lost one of the two speeds would go unnoticed.
        var before = spray.Main.StartSpeed;
        float lifetime = spray.Main.StartLifetime;
        Assert.Equal(MinMaxCurveMode.TwoConstants, before.Mode);

        // 2.2 seconds is just past the start of the window; the further 8 seconds below bring the
        // time to 10.2, just past its end.
        game.RunSeconds(2.2f);
        Assert.True(collect.IsActive);
        Assert.Equal(1, LogCount(Active));
        Assert.Equal(5f, spray.Main.StartLifetime);
        Assert.Equal(30f, spray.Main.StartSpeed.Constant);
        Assert.Equal(MinMaxCurveMode.Constant, spray.Main.StartSpeed.Mode);
        Assert.True(spray.ExternalForces.Enabled);
        // ListedOnly limits the pull to the listed force fields, so the sack's own field has to be
        // in the list for the spray to move towards it.
        Assert.Equal(ParticleForceFilter.ListedOnly, spray.ExternalForces.InfluenceFilter);
        Assert.Contains(sack.GetComponent<ForceField>()!, spray.ExternalForces.Influences);
        Assert.True(spray.Trigger.Enabled);
        Assert.Contains(sack.GetComponent<Collider>()!, spray.Trigger.Colliders);
        Assert.NotNull(spray.GetComponent<ParticleTriggerRemove>());

        game.RunSeconds(8f);
        Assert.False(collect.IsActive);
        Assert.Equal(1, LogCount(Disabled));
        Assert.Equal(lifetime, spray.Main.StartLifetime);
        // Both constants come back, not one drawn between them.
        Assert.Equal(before, spray.Main.StartSpeed);
        Assert.False(spray.ExternalForces.Enabled);
        Assert.False(spray.Trigger.Enabled);
    }

    [Fact]
    public void NoSprayAtTheActiveStep_NothingChanges_AndTheWindowStaysQuiet()
    {
        using var game = new GameSession(newGame: false, preferences: SavedAt(4), prepare: parts =>
        {
            // Removes the SawBonus components but leaves the saw's particle system, so the test
            // can still check that the spray's settings stay untouched.
            foreach (var bonus in SceneManager.FindObjectsOfType<SawBonus>(includeInactive: true)) EngineObject.DestroyImmediate(bonus);
        });
        game.Tick();
        var collect = SceneManager.FindObjectOfType<BonusLevelSack>()!.Sack!.GetComponent<BonusGrassCollect>()!;
        var spray = game.Saw.GetComponentInChildren<ParticleSystem>()!;
        var speed = spray.Main.StartSpeed;

        // Runs past both the start and the end of the window, so that either log line would have
        // had time to appear.
        game.RunSeconds(10.5f);
        Assert.False(collect.IsActive);
        Assert.Equal(0, LogCount(Active));
        Assert.Equal(0, LogCount(Disabled));
        Assert.Contains(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("no saw spray"));
        Assert.Equal(speed, spray.Main.StartSpeed);
        Assert.False(spray.ExternalForces.Enabled);
    }

    [Fact]
    public void BotMowingThroughTheWindow_SendsGrassIntoTheSack_AndNoneAfter()
    {
        using var game = new GameSession(newGame: false, preferences: SavedAt(4));
        // The bot drives the saw through the session's input, so grass is really cut and spray
        // given off during the window.
        Sawgrass.Game.Autoplay.AutoplayBot.Attach(game.Input);
        game.Tick();
        var spray = SawSpray();
        game.RunSeconds(10.2f);
        var remove = spray.GetComponent<ParticleTriggerRemove>()!;
        // A lower bound rather than an exact count, so small changes in the bot's path do not
        // break the test.
        Assert.True(remove.Removed > 50, $"only {remove.Removed} blades reached the sack");

        int atEnd = remove.Removed;
        // The bot goes on mowing for these two seconds, so an unchanged count shows that the sack
        // has stopped taking blades.
        game.RunSeconds(2f);
        Assert.Equal(atEnd, remove.Removed);
    }

    [Fact]
    public void SprayInsideTheSack_EndsThere()
    {
        using var game = new GameSession(newGame: false, preferences: SavedAt(4));
        game.Tick();
        var sack = SceneManager.FindObjectOfType<BonusLevelSack>()!.Sack!;
        var spray = SawSpray();
        // Moves into the window, where the trigger that removes particles is enabled.
        game.RunSeconds(2.2f);
        // In world space the particles stay where they were emitted instead of following the saw,
        // so the position set next decides where they start.
        spray.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        spray.Transform.Position = sack.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        spray.Emit(20);
        // Guards the wait below, which would succeed at once if nothing had been emitted.
        Assert.True(spray.ParticleCount > 0);
        Assert.True(game.RunUntil(() => spray.ParticleCount == 0, 10));
    }
}
