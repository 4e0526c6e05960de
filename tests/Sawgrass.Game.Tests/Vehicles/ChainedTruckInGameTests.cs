/*
 * Plays the chained truck's story in resumed game sessions: a gained outfit and the end of a trade
 * bring the truck out, the saw wears its chains down, and once freed it drives onto the road and a
 * follower takes over. Resumed builds the session from a save, Bring makes the truck appear, and
 * Rub holds the saw over one chain for a given time. Tests about cutting use real contact with the
 * saw, while those about the dust, sparkle and flash raise ChainBroke six times to free the truck
 * at once. Counters are attached in the prepare callback, while the session is being built.
 */
using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Outfits;
using Sawgrass.Game.Content.Vehicles;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

public class ChainedTruckInGameTests
{
    /// <summary>
    /// The level played is one above the saved one, so a save at 2 plays level 3 and a save at 4
    /// plays level 5.
    /// </summary>
    static GameSession Resumed(int savedLevel, Action<GameSceneParts>? prepare = null)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("Version", 1003);
        store.SetInt("Level", savedLevel);
        return new GameSession(newGame: false, store, prepare);
    }

    static ChainedTruckParts Parts(GameSession game) => game.Parts.Context.Parts.Get<ChainedTruckParts>();

    /// <summary>Completes an outfit and ends a trade: the chained truck comes out.</summary>
    static ChainedTruckParts Bring(GameSession game)
    {
        // The outfit has to be gained before TradeFinish is raised; a trade's end without one
        // brings nothing out.
        var outfits = game.Parts.Context.Parts.Get<OutfitParts>();
        outfits.Inventory!.GainOutfit(outfits.Catalogue.Find(OutfitCatalogue.StrawHat), 1);
        game.Parts.Context.Channels.TradeFinish.Raise();
        game.Tick(2);
        return Parts(game);
    }

    /// <summary>Holds the saw over the chain for that long, then takes it well away.</summary>
    static void Rub(GameSession game, ChainCutting chain, float seconds)
    {
        // Contact time is what cuts, at about one health point a second, so the seconds given here
        // are the damage done.
        game.PutSawOver(chain.Transform.Position);
        game.RunSeconds(seconds);
        // Far enough off to end the contact, with three frames for the chain to notice, so that
        // the next call is a separate touch.
        game.Character.Transform.Position = new Vector3(game.Character.Transform.Position.X, 0f, 20f);
        game.Tick(3);
    }

    [Fact]
    public void CuttingAllSixChains_FreesTheTruck_WhichDrivesOntoTheRoad_PausingTrafficOnlyMeanwhile_AndFollows()
    {
        // Assigned inside the prepare callback, hence nullable here and read with an exclamation
        // mark later.
        RoadSession.Count<Void>? broke = null, received = null;
        using var game = Resumed(2, p =>
        {
            broke = new(p.Context.Channels.ChainBroke);
            received = new(p.Context.Channels.TruckReceived);
        });
        var parts = Parts(game);
        // No outfit complete: a trade's end shows nothing.
        game.Parts.Context.Channels.TradeFinish.Raise();
        game.Tick(2);
        Assert.False(parts.Truck.SceneObject.ActiveInHierarchy);

        Bring(game);
        Assert.True(parts.Truck.SceneObject.ActiveInHierarchy);
        // The sector's first child marks its exit, and the truck's parent is expected at the same
        // x.
        float exit = game.Manager.CurrentSector!.Transform.GetChild(0).Position.X;
        Assert.Equal(exit, parts.Truck.Transform.Parent!.Position.X, 3);
        // A chained truck standing there does not hold up the road.
        game.Tick(30);
        Assert.False(game.Manager.IsTrafficBusy);

        // A chain has 3 health points, so 3.2 s of sawing breaks it with 0.2 s to spare. Five of
        // the six chains go here, which must not be enough to free the truck.
        for (int i = 0; i < 5; i++) Rub(game, parts.Chains[i], 3.2f);
        Assert.Equal(5, broke!.Raised.Count);
        Assert.Equal(1, parts.Truck.ChainsLeft);
        Assert.False(parts.Truck.IsDrivingOff);
        Assert.False(game.Manager.IsOwnsTruck);

        // The sixth chain sets everything off together: the main chain bursts, the truck is
        // received, and the traffic is held while it pulls out.
        Rub(game, parts.Chains[5], 3.2f);
        // The main chain bursts with its health left, and does not count as cut.
        Assert.Equal(6, broke.Raised.Count);
        Assert.True(parts.MainChain.IsBroken);
        Assert.Single(received!.Raised);
        Assert.True(game.Manager.IsOwnsTruck);
        Assert.True(parts.Truck.IsDrivingOff);
        Assert.True(game.Manager.IsTrafficBusy);
        Assert.False(parts.Truck._blocker!.Enabled);

        // Limits are counted in frames at 60 to the second, so this allows 15 s.
        Assert.True(game.RunUntil(() => parts.Truck.IsOnRoad, 60 * 15), "the freed truck never reached the road");
        Assert.False(game.Manager.IsTrafficBusy);
        Assert.True(parts.Follower.IsActive);
        // The chain objects themselves are gone by now, not merely marked as broken.
        Assert.All(parts.Chains, c => Assert.False(c.IsAlive()));

        // Left behind (as by a field change), it drives up to 15 m before the sector's end and brakes there.
        var at = parts.Follower.Transform.Position;
        parts.Follower.Transform.Position = new Vector3(exit - 40f, at.Y, at.Z);
        game.Parts.Context.Channels.MovingToNextLevel.Raise();
        // From 40 m before the exit it has 25 m to go to its braking point, at least 2.5 s at its
        // top speed of 10, so 6 s leaves time to come to rest.
        game.RunSeconds(6f);
        float body = parts.Follower.Transform.Position.X;
        // Braking starts 15 m before the exit and may take up to 3 m.
        Assert.InRange(body, exit - 15f, exit - 12f);
    }

    [Fact]
    public void Bot_HoldsTheSawOnAChainUntilItBreaks()
    {
        using var game = Resumed(2);
        var parts = Bring(game);
        AutoplayBot.Attach(game.Input);
        // One broken chain within a minute is enough; the bot need not free the truck.
        Assert.True(game.RunUntil(() => parts.Truck.ChainsLeft < 6, 60 * 60), "the bot cut no chain");
    }

    // The saw's time is the chain's health: contact time adds up over separate touches, and only the total counts.
    [Theory]
    [InlineData(new[] { 1.1f, 1.1f, 1.1f }, true)]
    [InlineData(new[] { 1f, 1f, 0.8f }, false)]
    [InlineData(new[] { 2.9f }, false)]
    [InlineData(new[] { 3.2f }, true)]
    public void Chain_BreaksOnlyAfterTheSawsTimeInTotal(float[] touches, bool broken)
    {
        RoadSession.Count<Void>? broke = null;
        using var game = Resumed(2, p => broke = new(p.Context.Channels.ChainBroke));
        var chain = Bring(game).Chains[0];
        // Against 3 health points, three touches of 1.1 s add up to 3.3 and break the chain, while
        // 1 + 1 + 0.8 = 2.8 and a single 2.9 s do not.
        foreach (var seconds in touches) Rub(game, chain, seconds);
        Assert.Equal(broken, chain.IsBroken);
        // One signal and no more, although the saw stays in place for a moment after the break.
        Assert.Equal(broken ? 1 : 0, broke!.Raised.Count);
    }

    [Fact]
    public void Chain_GrindsOnlyWhileTheSawCutsIt_AndFallsSilentWhenItBreaks()
    {
        using var game = Resumed(2);
        var parts = Bring(game);
        var chain = parts.Chains[0];
        var source = chain._audioSource!.GetComponent<AudioSource>()!;
        // Both halves matter: the sound's object is switched on and off with the cutting, so the
        // source has to be active as well as playing.
        bool Grinding() => source.IsActiveAndEnabled && source.IsPlaying;
        Assert.False(Grinding());
        // The main chain is never cut, so it has nothing to grind with.
        Assert.Null(parts.MainChain._audioSource);

        game.PutSawOver(chain.Transform.Position);
        game.RunSeconds(1f);
        Assert.True(chain.IsCutting);
        Assert.True(Grinding());
        Assert.Equal("ChainGrinding", source.Clip!.Name);
        // Another chain, untouched, stays quiet.
        Assert.False(parts.Chains[3]._audioSource!.ActiveInHierarchy);

        game.Character.Transform.Position = new Vector3(game.Character.Transform.Position.X, 0f, 20f);
        game.Tick(3);
        Assert.False(Grinding());

        // The first second of cutting still counts, so 2.5 s more makes 3.5 and breaks the chain.
        // A break in mid-cut must silence the sound too.
        Rub(game, chain, 2.5f);
        Assert.True(chain.IsBroken);
        Assert.False(Grinding());
    }

    [Fact]
    public void FreedTruck_LeavesADustCloud_ThatSwellsFacingTheCamera_ThenThinsAway()
    {
        using var game = Resumed(2);
        var parts = Bring(game);
        var cloud = parts.DustCloud;
        var puffs = cloud.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(puffs);
        // The strongest puff decides, so 0 means that no puff can be seen.
        float Alpha() => puffs.Max(p => p.Color.A);
        game.RunSeconds(1f);
        Assert.Equal(0f, Alpha());
        Assert.False(cloud.IsPuffing);

        // The last chain going frees the truck.
        for (int i = 0; i < 6; i++) game.Parts.Context.Channels.ChainBroke.Raise();
        // The truck goes by the number of ChainBroke signals, so six raised by hand free it
        // without sawing. Puffing starts within the sixth raise, before any tick.
        Assert.True(cloud.IsPuffing);
        // It waits a moment, then shows.
        game.Tick(2);
        Assert.Equal(0f, Alpha());
        float densest = 0f, largest = 0f;
        // The condition doubles as a probe: it is evaluated as the frames pass, keeps the highest
        // alpha and scale seen, and ends the run when the puffing stops.
        game.RunUntil(() =>
        {
            densest = MathF.Max(densest, Alpha());
            largest = MathF.Max(largest, cloud.Transform.LocalScale.X);
            return !cloud.IsPuffing;
        }, 60 * 5);
        // Tells a cloud that finished from a run that merely used up its 5 s.
        Assert.False(cloud.IsPuffing);
        Assert.InRange(densest, 0.6f, 1f);
        Assert.True(largest > 1f, $"the cloud only reached {largest}");
        Assert.True(Alpha() < 0.05f, $"the cloud is still at {Alpha()}");
        var camera = Camera.Main!;
        // A dot product above 0.999 means the two directions are within about 2.6 degrees.
        Assert.True(Vector3.Dot(cloud.Transform.Forward, camera.Transform.Forward) > 0.999f, "the cloud does not face the camera");
    }

    [Fact]
    public void ChainedTruck_SparkleFadesInEachTimeItShows_KeepsItsTint_AndGoesWhenTheTruckIsFreed()
    {
        using var game = Resumed(2);
        var sparkle = Parts(game).Sparkle;
        Assert.False(sparkle.SceneObject.ActiveInHierarchy);
        Bring(game);
        Assert.True(sparkle.SceneObject.ActiveInHierarchy);
        var gleam = sparkle.fadeMat1!;
        var glow = sparkle.fadeMat2!;
        // Taken before the fade runs, to show afterwards that only the alpha changed.
        var tint = glow.Color;

        float last = -1f;
        for (int i = 0; i < 60; i++)
        {
            // The gleam may only rise, stays below its full value and is shared by both materials.
            // After the 60 frames, one second, it must be within 0.05 of full.
            Assert.True(gleam.Color.A >= last, $"the gleam fell back to {gleam.Color.A}");
            Assert.True(gleam.Color.A < FadeOutCarSparkle.Gleam);
            Assert.Equal(gleam.Color.A, glow.Color.A);
            last = gleam.Color.A;
            game.Tick();
        }
        Assert.InRange(last, FadeOutCarSparkle.Gleam - 0.05f, FadeOutCarSparkle.Gleam);
        Assert.Equal((tint.R, tint.G, tint.B), (glow.Color.R, glow.Color.G, glow.Color.B));
        // Its own copies: the truck on the road and other vehicles keep their materials.
        Assert.NotSame(gleam, glow);

        // Hiding and showing the object again must restart the fade from near zero instead of
        // going on from where it was.
        sparkle.SceneObject.SetActive(false);
        sparkle.SceneObject.SetActive(true);
        game.Tick();
        Assert.True(gleam.Color.A < 0.1f, $"shown again, the gleam starts at {gleam.Color.A}");

        for (int i = 0; i < 6; i++) game.Parts.Context.Channels.ChainBroke.Raise();
        game.Tick();
        Assert.False(sparkle.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void FreedTruck_FlashesGoldOverTheSun_ThenRestsWhiteUnderIt()
    {
        using var game = Resumed(2);
        var flash = Parts(game).Flash;
        var light = flash.GetComponent<Light>()!;
        // The strongest live, enabled directional light; the flash outshines the sun while this
        // returns the flash's own light.
        static Light? Brightest() => SceneManager.FindObjectsOfType<Light>()
            .Where(l => l.IsAlive() && l.Enabled && l.Type == LightType.Directional).MaxBy(l => l.Intensity);
        Bring(game);
        game.Tick(5);
        // Picked before the truck is freed, so this is the sun itself and not the flash.
        var sun = Brightest()!;
        Assert.NotSame(light, sun);

        for (int i = 0; i < 6; i++) game.Parts.Context.Channels.ChainBroke.Raise();
        Assert.True(flash.IsFlashing);
        float peak = 0f;
        // Recorded together with the peak, so the colour checked below is that of the brightest
        // frame.
        var tintAtPeak = Color.White;
        for (int frame = 0; flash.IsFlashing; frame++)
        {
            // The loop ends with the flash, so this stops it after 10 s should the flash never
            // end.
            Assert.True(frame < 600, "the flash never ended");
            if (light.Intensity > peak) (peak, tintAtPeak) = (light.Intensity, light.Color);
            // Gold is allowed only above an intensity of 1; at or below it the light has to be
            // white already.
            if (light.Intensity <= 1f) Assert.Equal(Color.White, light.Color);
            if (light.Intensity > sun.Intensity) Assert.Same(light, Brightest());
            game.Tick();
        }
        Assert.InRange(peak, 1.5f, 2f);
        // Gold: blue falls well under red at the peak.
        Assert.True(tintAtPeak.B < tintAtPeak.R - 0.3f, $"the flash is {tintAtPeak}");
        // The light is not switched off afterwards but rests at 1 in white, where the sun is the
        // stronger again.
        Assert.Equal(1f, light.Intensity);
        Assert.Equal(Color.White, light.Color);
        Assert.NotSame(light, Brightest());
    }

    [Fact]
    public void Chain_IgnoresAnythingButTheSaw()
    {
        using var game = Resumed(2);
        var chain = Bring(game).Chains[0];
        var other = new SceneObject("NotTheSaw") { Layer = GameLayers.Character };
        other.Transform.Position = chain.Transform.Position;
        other.AddComponent<BoxCollider>().Size = Vector3.One;
        // A 1 m box right on the chain for a second: if any contact counted, the health would drop
        // from 3 to about 2.
        game.RunSeconds(1f);
        Assert.False(chain.IsCutting);
        Assert.Equal(3f, chain.HealthPoints, 3);
    }

    /// <summary>
    /// Saved level 4 plays level 5, a multiple of 5, so the next sector is expected; saved level 2
    /// plays level 3 and keeps the current one.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    public void ChainedTruck_StandsInTheNextSectorOnALevelThatIsAMultipleOf5(int savedLevel, bool next)
    {
        using var game = Resumed(savedLevel);
        var sector = next ? game.Manager.NextSector! : game.Manager.CurrentSector!;
        var parts = Bring(game);
        Assert.Equal(sector.Transform.GetChild(0).Position, parts.Truck.Transform.Parent!.Position);
    }

    [Fact]
    public void Follower_HaltsWhileAnythingIsInItsVolume_CountingWhatIsThere()
    {
        using var game = Resumed(2);
        var parts = Bring(game);
        var follower = parts.Follower;
        // The truck is still chained here, so the follower and its collider are switched on by
        // hand to test the halting alone.
        follower.IsActive = true;
        var volume = (BoxCollider)parts.Truck._collider!;
        volume.Enabled = true;
        // The centre of the volume in the follower's space, so both blockers start inside it.
        var ahead = follower.Transform.TransformPoint(volume.Center);
        SceneObject Blocker(string name)
        {
            var o = new SceneObject(name) { Layer = GameLayers.Character };
            o.Transform.Position = ahead;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            return o;
        }
        var first = Blocker("First");
        var second = Blocker("Second");
        game.RunSeconds(1f);
        Assert.Equal(0f, follower.MaxSpeed);
        // Switching an object off counts as its leaving. The second is still there, so a flag
        // cleared by the first departure would wrongly start the follower; a count keeps it at 0.
        first.SetActive(false);
        game.RunSeconds(1f);
        Assert.Equal(0f, follower.MaxSpeed);
        second.SetActive(false);
        game.RunSeconds(1f);
        Assert.Equal(10f, follower.MaxSpeed);
    }
}
