/*
 * Runs the game scene through GameSession and checks what saw, crates, fences and stars do to each
 * other. Each test builds its own new game, brings about an event (the bot mows, the saw is put
 * over a crate, or the field is force-cleared), then steps the game until a condition holds or the
 * step budget runs out. The flying-saw test compares the field's mask with a snapshot taken before
 * the burst, through AllStood and AnyStands.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Content;

/// <summary>Crates, star spawners, the saw's resistance and the saw bonus in the running game scene.</summary>
public class GameSceneObstaclesTests
{
    /// <summary>
    /// Follows the crate's stars all the way: the bot bursts the crate, the stars fly to the
    /// wallet, and quitting leaves the same count in the store.
    /// </summary>
    [Fact]
    public void NewGame_TheBotBurstsTheFirstFieldsCrate_PlanksFly_AndItsStarsLandInTheWalletAndTheSave()
    {
        var store = PreferenceStore.InMemory();
        using var game = new GameSession(newGame: true, store);
        var sector = game.Manager.CurrentSector!;
        var crate = Assert.Single(GameSession.CratesIn(sector));
        // Measured in the sector's own frame, so the range holds wherever the sector stands in the
        // world.
        var local = sector.Transform.InverseTransformPoint(crate.Transform.Position);
        Assert.InRange(local.X, 5f, 35f);
        Assert.InRange(local.Z, 5f, 35f);
        var explosion = crate._crateExplosion!;
        Assert.False(explosion.ActiveSelf);

        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => !crate.IsAlive(), 60 * 30), "the bot never reached the crate");
        // Completing a field throws stars of its own, so the crate must burst before that for the
        // star count below to be the crate's alone.
        Assert.Equal(0, game.Parts.Stats.CompletedLevels);

        Assert.True(explosion.ActiveInHierarchy);
        // The explosion has left the crate's hierarchy, which is how it can be active although the
        // crate is gone.
        Assert.Null(explosion.Transform.Parent);
        Assert.Contains(explosion.GetComponentsInChildren<RigidBody>(), plank => plank.Velocity.Y > 1f);
        Assert.True(game.RunUntil(() => game.Manager.StarsCount >= InteractablesContent.CrateStars, 60 * 4));
        // Two more seconds give surplus stars time to land, so the exact comparison also catches
        // an overpayment.
        game.RunSeconds(2f);
        // The first field has no fence to cut, so every star so far is the crate's.
        Assert.Equal(InteractablesContent.CrateStars, game.Manager.StarsCount);

        game.Test.Runtime.NotifyQuit();
        Assert.Equal(InteractablesContent.CrateStars, store.GetInt("Stars"));
    }

    /// <summary>
    /// Checks the saws at three moments: at launch, 0.6 s later for distance and mowing, and around
    /// the end of their life. They must live at 9.6 s and be gone at 10.2 s.
    /// </summary>
    [Fact]
    public void CrateBurst_ThrowsThreeFlyingSaws_ThatMowWhereTheyFly_AndAreGoneAfterTheirLifeTime()
    {
        using var game = new GameSession(newGame: true);
        var crate = Assert.Single(GameSession.CratesIn(game.Manager.CurrentSector));
        var mask = game.Manager.CurrentField!.Params;
        // A copy, because the mask's colours change as grass is cut and the checks below need the
        // state before the burst.
        var before = mask.CellColors.ToArray();

        game.PutSawOver(crate.Transform.Position);
        Assert.True(game.RunUntil(() => !crate.IsAlive(), 10));
        Assert.Contains(game.Test.Audio.Voices, v => v.Clip.Name == "Break");
        var saws = SceneManager.FindObjectsOfType<FlyingSaw>();
        Assert.Equal(3, saws.Count);
        var start = game.Saw.Transform.Position;
        // Taken at launch, as the turning check further down measures against these headings.
        var firstHeadings = saws.Select(s => s.Transform.Forward).ToArray();
        float launched = GameTime.Time;
        Assert.All(saws, s => Assert.True(Vector3.Distance(s.Transform.Position, start) < 0.5f, "a flying saw left from elsewhere than the saw"));
        // Angles are relative to whichever saw was found first, so that one reads 0 and the others
        // 120 and -120. Sorting makes the order of the search irrelevant, and rounding absorbs
        // float error.
        var headings = saws.Select(s => VectorMath.SignedAngle(saws[0].Transform.Forward, s.Transform.Forward, Vector3.UnitY)).Order().ToArray();
        Assert.Equal([-120f, 0f, 120f], headings.Select(h => MathF.Round(h)));

        game.RunSeconds(0.6f);
        int mowedUnderSaws = 0;
        foreach (var saw in saws)
        {
            var at = saw.Transform.Position;
            // Between 5 and 7 m in 0.6 s means a speed of roughly 10 m/s.
            Assert.InRange(Vector3.Distance(at, start), 5f, 7f);
            // The cross product of heading and up points sideways, giving a spot 3 m beside the
            // flight path.
            var aside = at + Vector3.Cross(saw.Transform.Forward, Vector3.UnitY) * 3f;
            // Bare ground would pass as mown, so a spot is judged only if grass stood there before
            // the burst.
            if (AllStood(mask, before, at))
            {
                Assert.False(AnyStands(mask, at), "a flying saw left grass standing under it");
                mowedUnderSaws++;
            }
            if (AllStood(mask, before, aside)) Assert.True(AnyStands(mask, aside), "grass 3 m beside a flying saw was cut");
        }
        // Without this the test could pass with every saw over bare ground and nothing checked.
        Assert.True(mowedUnderSaws > 0, "no flying saw flew over standing grass");

        game.RunSeconds(9f);
        Assert.Equal(3, saws.Count(s => s.IsAlive()));
        // A degree a second about their own up: a wide arc, all turning the same way.
        var turns = saws.Select((s, i) => VectorMath.SignedAngle(firstHeadings[i], s.Transform.Forward, Vector3.UnitY)).ToArray();
        // After about 9.6 s the turn must be 9.6 degrees, give or take half a degree.
        Assert.All(turns, t => Assert.InRange(MathF.Abs(t), GameTime.Time - launched - 0.5f, GameTime.Time - launched + 0.5f));
        Assert.True(turns.All(t => t > 0f) || turns.All(t => t < 0f));
        game.RunSeconds(0.6f);
        Assert.Empty(SceneManager.FindObjectsOfType<FlyingSaw>());
    }

    [Fact]
    public void FieldCompleted_TheStarSpawnerThrowsStarsFromTheCharacter_ThatLandInTheWallet()
    {
        using var game = new GameSession(newGame: true);

        game.Manager.ForceClearLevel();
        Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == 1, 5));

        var stars = SceneManager.FindObjectsOfType<FlyingCollectables>().Where(c => c.Type == CollectableType.Star).ToList();
        Assert.Equal(3, stars.Count);
        // Checked right at completion, while the stars are still near the character they were
        // thrown from.
        Assert.All(stars, s => Assert.InRange(Vector3.Distance(s.Transform.Position, game.Character.Transform.Position), 0f, 1.5f));
        Assert.True(game.RunUntil(() => game.Manager.StarsCount == 3, 60 * 4));
    }

    [Fact]
    public void ReusedSector_IsDressedWithAFreshCrate()
    {
        using var game = new GameSession(newGame: true);
        var sector = game.Manager.CurrentSector!;
        var first = Assert.Single(GameSession.CratesIn(sector));

        // Seven completions send the first sector round the ring of ten and back onto the chain.
        for (int i = 0; i < 7; i++)
        {
            int done = game.Parts.Stats.CompletedLevels;
            game.Manager.ForceClearLevel();
            Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == done + 1, 5));
            // Brings the character to the spawn point of the sector that is now current before the
            // next completion.
            game.Character.Transform.Position = game.Manager.CurrentSector!.Transform.Position + GameScene.SpawnPosition;
            game.Tick(3);
        }

        Assert.False(first.IsAlive());
        Assert.True(sector.ActiveInHierarchy);
        Assert.Contains(game.Manager._fields, f => f.Transform.Parent!.SceneObject == sector);
        var fresh = Assert.Single(GameSession.CratesIn(sector));
        // The same sector object is back in use, but its old crate was destroyed and another one
        // took its place.
        Assert.NotSame(first, fresh);
        Assert.False(fresh._crateExplosion!.ActiveSelf);
        var local = sector.Transform.InverseTransformPoint(fresh.Transform.Position);
        Assert.InRange(local.X, 5f, 35f);
        Assert.InRange(local.Z, 5f, 35f);
    }

    /// <summary>
    /// A crate that cannot be destroyed keeps pushing the saw aside, which makes the holder's swing
    /// measurable; the second half checks that the swing ends when the crate goes.
    /// </summary>
    [Fact]
    public void SawPressedIntoAProtectedCrate_HolderSwingsAway_AndEasesBackOnceTheCrateIsGone()
    {
        using var game = new GameSession(newGame: true);
        var crate = Assert.Single(GameSession.CratesIn(game.Manager.CurrentSector));
        GameFlags.Current.CanDestroyGarbage = false;
        var centre = crate.Transform.Position.Flat();

        // The saw over the crate, its middle 0.6 m to the right of the crate's: the saw reaches well past the crate's middle.
        game.PutSawOver(centre + game.Character.Transform.Right.Flat() * 0.6f);
        game.Tick(3);

        Assert.True(crate.IsAlive());
        Assert.Equal([crate.SceneObject], game.Resistance._cuttingObjects);
        Assert.True(MathF.Abs(game.HolderYaw()) > 10f, $"holder yaw {game.HolderYaw()}");
        // The saw's scale is its diameter. Its middle must come to rest about one radius from the
        // crate's centre, so that the rim reaches the centre and goes no further.
        float radius = game.Saw.Transform.LocalScale.X * 0.5f;
        Assert.InRange(Vector3.Distance(game.Saw.Transform.Position.Flat(), centre), radius - 0.15f, radius + 0.15f);

        // Put away as a hidden garage puts it: the crate destroys itself and hears no exit.
        crate.SceneObject.SetActive(false);
        game.Tick(2);
        Assert.False(crate.IsAlive());
        // The list must let go of the crate even though no exit was reported for it.
        Assert.Empty(game.Resistance._cuttingObjects);
        game.RunSeconds(0.6f);
        Assert.InRange(game.HolderYaw(), -1f, 1f);
    }

    [Fact]
    public void WalkingThroughAnArmedFence_SawIsTurnedAsideByThePlanksItCuts_ThenFollowsTheHeadingAgain()
    {
        using var game = new GameSession(newGame: true);
        // The first field has no fence, so it is cleared to reach a sector with armed planks.
        game.Manager.ForceClearLevel();
        Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels == 1, 5));
        var sector = game.Manager.CurrentSector!;
        var planks = sector.GetComponentsInChildren<CutInteruction>().Where(p => p.IsArmed).ToList();
        Assert.NotEmpty(planks);
        float fenceX = planks.Min(p => p.Transform.Position.X);
        // Planks within 1 m of the smallest x make up the entry fence; the lowest z among them is
        // its first plank.
        float lowestZ = planks.Where(p => p.Transform.Position.X < fenceX + 1f).Min(p => p.Transform.Position.Z);

        // Heading along +x towards the entry fence, the saw's middle beside its first plank: every plank it meets is on its left.
        var character = game.Character;
        character.Transform.Rotation = QuaternionMath.LookRotation(Vector3.UnitX, Vector3.UnitY);
        game.Tick(1);
        game.PutSawOver(new Vector3(fenceX - 2f, 0f, lowestZ - 0.6f));
        bool resisted = false;
        float widest = 0f;
        // The condition also does work: it sets the walking direction anew at each check and
        // records the widest swing while planks resist. It ends once the saw is 3 m past the
        // fence.
        game.RunUntil(() =>
        {
            character.TargetDirection = Vector3.UnitX;
            if (game.Resistance._cuttingObjects.Count > 0)
            {
                resisted = true;
                widest = MathF.Max(widest, MathF.Abs(game.HolderYaw()));
            }
            return game.Saw.Transform.Position.X > fenceX + 3f;
        }, 180);

        Assert.True(resisted, "no plank was told as being cut");
        Assert.True(widest > 3f, $"the holder turned at most {widest} degrees");
        Assert.True(planks.Count(p => !p.IsArmed) >= 2);
        Assert.Empty(game.Resistance._cuttingObjects);
        game.RunSeconds(0.6f);
        Assert.InRange(game.HolderYaw(), -1f, 1f);
    }

    /// <summary>
    /// True if all four cells nearest the point had a non-zero alpha in the snapshot; false if the
    /// mask finds no cells for the point.
    /// </summary>
    static bool AllStood(FieldParams mask, Color32[] before, Vector3 at)
    {
        var cells = new int[4];
        return mask.GetIndicesClosestTo(at, ref cells) && cells.All(i => before[i].A != 0);
    }

    /// <summary>
    /// Reads the mask as it is now. The lookup's result can be ignored because callers ask AllStood
    /// about the same point first.
    /// </summary>
    static bool AnyStands(FieldParams mask, Vector3 at)
    {
        var cells = new int[4];
        mask.GetIndicesClosestTo(at, ref cells);
        return cells.Any(mask.IsStanding);
    }
}
