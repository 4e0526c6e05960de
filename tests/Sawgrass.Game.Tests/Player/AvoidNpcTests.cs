/*
 * Places pedestrians around the character in a full game session and measures how the hips turn.
 * Pedestrian adds a trigger body and ticks so that AvoidNpc can list it and react; the tests then
 * compare the hips' rotation with the expected direction. KeepClear gives the point ahead that the
 * avoidance works from, flattened to the ground.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Player;

/// <summary>The character's upper body swinging away from a pedestrian who comes close, in the game scene.</summary>
public class AvoidNpcTests
{
    static AvoidNpc Avoid(GameSession game) => game.Character.GetComponentInChildren<AvoidNpc>()!;
    static Transform Hips(GameSession game) => game.Character.Transform.Find("Hips")!;
    static Vector3 KeepClear(GameSession game) => Avoid(game).Transform.GetChild(0).Position with { Y = 0f };

    /// <summary>A plain pedestrian body (as the passers have) to the character's right of the point ahead.</summary>
    static SceneObject Pedestrian(GameSession game, Vector3 position)
    {
        var body = new SceneObject("Pedestrian") { Layer = GameLayers.Pedestrian };
        body.Transform.Position = position;
        var shape = body.AddComponent<CapsuleCollider>();
        shape.IsTrigger = true;
        shape.Radius = 0.3f;
        shape.Height = 1.7f;
        shape.Center = new Vector3(0f, 0.85f, 0f);
        // Gives the physics time to report the overlap and the body time to turn before the caller
        // measures.
        game.Tick(3);
        return body;
    }

    /// <summary>
    /// Angle between two rotations in degrees. The absolute value is needed because q and -q are
    /// the same rotation, and the clamp because rounding can push the dot product above 1, where
    /// Acos gives NaN. A dot of 0.7071 gives 2 × 45 = 90.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(3f, true)]
    [InlineData(4.5f, true)]
    [InlineData(5.5f, false)]
    public void APedestrianCloserThan5m_SwingsTheBodyPastThem_OnTheFarSideFromThePointAhead(float distance, bool swings)
    {
        using var game = new GameSession();
        // Read before the pedestrian exists, so the expectation rests on the point's undisturbed
        // position.
        var s = KeepClear(game);
        var n = s + game.Character.Transform.Right * distance;
        Pedestrian(game, n);

        // The pedestrian is listed at 5.5 m as well, so being listed is not enough to turn the
        // body; distance decides.
        Assert.Single(Avoid(game)._npcList);
        var hips = Hips(game);
        if (!swings)
        {
            Assert.True(Angle(Quaternion.Identity, hips.LocalRotation) < 0.5f, "a pedestrian beyond the reach turned the body");
            return;
        }
        // Starts at the pedestrian and goes 4.9 m through the point ahead. With the pedestrian 3 m
        // to the right, the body should face a spot 1.9 m to the left of that point.
        var target = n + 4.9f * Vector3.Normalize(s - n) - game.Character.Transform.Position with { Y = 0f };
        var forward = hips.Forward with { Y = 0f };
        Assert.True(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(target with { Y = 0f })) > 0.999f, $"the body faces {forward}, not {target}");
        // Away from the pedestrian: the body turns left.
        Assert.True(Vector3.Dot(forward, game.Character.Transform.Right) < -0.1f);
    }

    [Fact]
    public void APedestrianSwitchedOff_EmptiesTheList_AndTheBodyStraightens()
    {
        using var game = new GameSession();
        var pedestrian = Pedestrian(game, KeepClear(game) + game.Character.Transform.Right * 2f);
        // Confirms a real turn first; otherwise the straightening below would prove nothing.
        Assert.True(Angle(Quaternion.Identity, Hips(game).LocalRotation) > 10f);

        pedestrian.SetActive(false);
        game.Tick();
        Assert.Empty(Avoid(game)._npcList);
        // The list empties within one frame, but the body is given 90 frames to swing back.
        game.Tick(90);
        Assert.True(Angle(Quaternion.Identity, Hips(game).LocalRotation) < 1f);
    }

    [Fact]
    public void APedestrianOnThePointAhead_GivesNoDirection_AndTheBodyHoldsStill()
    {
        using var game = new GameSession();
        var before = Hips(game).LocalRotation;
        // With both positions equal, the direction between them has zero length, and normalizing
        // it would give NaN.
        Pedestrian(game, KeepClear(game));

        var rotation = Hips(game).LocalRotation;
        Assert.False(float.IsNaN(rotation.X) || float.IsNaN(rotation.W), "the body's rotation became NaN");
        Assert.True(Angle(before, rotation) < 0.5f);
    }
}
