using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Particles;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.Tests.UI;

namespace Sawgrass.Game.Tests.Player;

/// <summary>The mower ride in the game scene: steering, spray and dust.</summary>
public class MowerRideTests
{
    /// <summary>A resumed game on a ride bought with the panel's money face.</summary>
    internal static GameSession Riding()
    {
        var game = BoostersInGameTests.RuleAlreadyPassed();
        BoostersInGameTests.WaitForPanelIn(game);
        game.Manager.MoneysCount = 600;
        BoostersInGameTests.ClickFace(game, "Money");
        Assert.True(game.Character.IsMount);
        return game;
    }

    static CarHandler Handler(GameSession game) => game.Character.GetComponentInChildren<CarHandler>()!;

    /// <summary>The yaw of a direction about up, from +z, in degrees (right positive).</summary>
    static float Yaw(Vector3 direction) => Vector3.UnitZ.SignedAngle(direction with { Y = 0f }, Vector3.UnitY);

    static float LocalYaw(SceneObject obj) => Yaw(Vector3.Transform(Vector3.UnitZ, obj.Transform.LocalRotation));

    /// <summary>Steering held at an angle from the heading, renewed each frame as the character turns.</summary>
    static void Steer(GameSession game, float degrees, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var forward = game.Character.Transform.Forward;
            game.Character.TargetDirection = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
            game.Tick();
        }
    }

    [Theory]
    [InlineData(90f, 45f)]
    [InlineData(-90f, -45f)]
    [InlineData(20f, 20f)]
    [InlineData(0f, 0f)]
    public void FrontWheels_TurnByTheSteeringAngleClampedTo45_AndTheSteeringWheelEasesTowardsThreeTimesIt(float steer, float wheelYaw)
    {
        using var game = Riding();
        var handler = Handler(game);
        Steer(game, steer, 90);

        // The character turns towards the input during the frame, so the angle seen is a little below the one set.
        foreach (var wheel in handler._wheels)
            Assert.InRange(LocalYaw(wheel!), Math.Min(0.8f * wheelYaw, wheelYaw) - 0.5f, Math.Max(0.8f * wheelYaw, wheelYaw) + 0.5f);
        Assert.Equal(LocalYaw(handler._wheels[0]!), LocalYaw(handler._wheels[1]!), 3);
        float steering = LocalYaw(handler._steeringWheel!);
        // 1.5 s of easing at 3 per second covers all but a few per cent of the way.
        float aim = 3f * LocalYaw(handler._wheels[0]!);
        Assert.InRange(steering, Math.Min(0.9f * aim, aim) - 1f, Math.Max(0.9f * aim, aim) + 1f);
    }

    [Fact]
    public void NoSteeringInput_RunsTheWheelsStraight()
    {
        using var game = Riding();
        game.Character.TargetDirection = Vector3.Zero;
        game.Tick(3);

        Assert.Equal(0f, Handler(game).SteerAngle);
        Assert.All(Handler(game)._wheels, w => Assert.Equal(0f, LocalYaw(w!), 3));
    }

    [Fact]
    public void Spray_Throws100GrassBehindInTheGrassColourWhileMowing_AndDustFollowsTheRide()
    {
        using var game = Riding();
        var handler = Handler(game);
        var deckSpray = handler.GetComponentsInChildren<GrassMowingParticles>(includeInactive: true).Single(p => p.GetComponent<ParticleSystem>() != null);
        Assert.All(handler._wheelParticles, d => Assert.Equal(CarHandler.DustPerMetre, d!.Emission.RateOverDistance));
        // Standing still mows nothing: no spray.
        Assert.All(handler._backwardParticles, s => Assert.Equal(0f, s!.Emission.RateOverTime));

        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => deckSpray.EmissionRate > 0f, 60 * 5), "the ride never reached standing grass");
        var colors = deckSpray.colorsBuffer;
        Assert.All(handler._backwardParticles, s => Assert.Equal(CarHandler.SprayRate, s!.Emission.RateOverTime));
        Assert.Equal(colors[0] * 0.8f, handler._backwardParticles[0]!.Main.StartColor);
        Assert.Equal(colors[colors.Count / 2] * 0.8f, handler._backwardParticles[1]!.Main.StartColor);
        Assert.True(handler._backwardParticles[0]!.Main.StartColor.G > 0.1f, "the spray takes the grass's green");
        // The particles ride beside the mower, not on it.
        Assert.All(handler._backwardParticles, s => Assert.Same(game.Character.Transform, s!.Transform.Parent));

        game.Parts.Context.Channels.MountGrassCutter.Raise(false);
        game.Tick();
        Assert.All(handler._wheelParticles, d => Assert.Equal(0f, d!.Emission.RateOverDistance));
        Assert.All(handler._backwardParticles, s => Assert.Equal(0f, s!.Emission.RateOverTime));
    }

    [Fact]
    public void MowingReportWithoutColours_SpraysNothing()
    {
        using var game = Riding();
        var handler = Handler(game);
        var before = handler._backwardParticles[0]!.Main.StartColor;

        handler.UpdateParticles(true, new List<Color>());

        Assert.All(handler._backwardParticles, s => Assert.Equal(0f, s!.Emission.RateOverTime));
        Assert.Equal(before, handler._backwardParticles[0]!.Main.StartColor);
    }
}
