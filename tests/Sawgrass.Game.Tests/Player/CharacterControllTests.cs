/*
 * Exercises the player character's walking, mowing, saw growth, mounting, sound switch and step
 * events on a PlayerFixture, without the full game scene. Each test builds its own fixture, sets
 * internal fields to round values and then drives the character by a direct call, by raising the
 * Mount or SawShrink channel, or by ticking the host. Walking tests set _stopAcceleration to 0
 * where the direction must hold, because Update otherwise decays TargetDirection every frame.
 * Results are read back from the character, its saw, animator and audio source.
 */
using Sawgrass.Game.Framework;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Player;

public class CharacterControllTests
{
    /// <summary>
    /// The scale grows by (last share - new share) * speed * seconds: 1 + (1 - 0.9) * 1 * 1 = 1.1.
    /// In the last row 1.95 + 1 would be 2.95.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, 1f, 1.1f)]        // a tenth of the field at speed 1 over a whole second
    [InlineData(0f, 1f, 1f, 1f)]            // a new field: grass left jumps up, the saw stays
    [InlineData(0.5f, 0.5f, 1f, 1f)]        // nothing cut
    [InlineData(1f, 0f, 1.95f, 2f)]         // clamped at 2
    public void UpdateSawScale_WhenWalking_GrowsByShareCut(float lastLeft, float left, float start, float expected)
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c._sawScaleSpeed = 1f;
        c._lastGrassLeft = lastLeft;
        c._sawScaleValue = start;

        c.UpdateSawScale(left, 1f);

        Assert.Equal(expected, c.GetSawScaleValue(), 4);
        // The last share follows the new one even when grass went up, or the next cut would be
        // measured from a stale value.
        Assert.Equal(left, c._lastGrassLeft);
    }

    [Fact]
    public void UpdateSawScale_Always_WidensSawPartsInGroundPlaneOnly()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        var saw = c.Saw!;
        var start = c._sawsDefualtScale[0];
        c._sawScaleValue = 1.5f;

        // Passing the unchanged share and zero time adds no growth, so the call only applies the
        // preset 1.5 to the saw.
        c.UpdateSawScale(c._lastGrassLeft, 0f);

        Assert.Equal(new Vector3(start.X * 1.5f, start.Y, start.Z * 1.5f), saw.Transform.LocalScale);
    }

    [Fact]
    public void UpdateSawScale_WhileMounted_NeitherGrowsNorTracksGrass()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c.OnMountGrassCutter(true);
        c._sawScaleValue = 1.2f;
        c._lastGrassLeft = 1f;

        // On foot this drop from 1 to 0.2 would be a cut of 0.8. Leaving the last share at 1 shows
        // that the mounted path stores nothing either.
        c.UpdateSawScale(0.2f, 1f);

        Assert.Equal(1.2f, c.GetSawScaleValue());
        Assert.Equal(1f, c._lastGrassLeft);
    }

    [Fact]
    public void OnSawShrink_ThreeTimesFromAboveOne_StopsAtOne()
    {
        using var f = new PlayerFixture();
        f.Character._sawScaleValue = 1.15f;

        // The excess is only 0.15 and the result is compared exactly, so the floor has to land on
        // 1 itself.
        for (int i = 0; i < 3; i++) f.SawShrink.Raise();

        Assert.Equal(1f, f.Character.GetSawScaleValue());
    }

    [Fact]
    public void OnMountGrassCutter_RideThenDismount_SwapsObjectsAndRestoresMovement()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        // Taken before the ride, so the dismount can be checked against the actual walking values.
        var walking = c._movmentParams;

        f.Mount.Raise(true);

        Assert.True(c.IsMount);
        Assert.False(c._grassCutters[0]!.ActiveSelf);
        Assert.True(c._grassCutters[1]!.ActiveSelf);
        Assert.False(c.Saw!.ActiveSelf);
        Assert.Equal(new MovmentParams(4f, 4f, 15f, 15f), c.MovementParams);

        f.Mount.Raise(false);

        Assert.False(c.IsMount);
        Assert.True(c._grassCutters[0]!.ActiveSelf);
        Assert.False(c._grassCutters[1]!.ActiveSelf);
        Assert.True(c.Saw!.ActiveSelf);
        // The saw comes back at 2, the ceiling that UpdateSawScale clamps to.
        Assert.Equal(2f, c.GetSawScaleValue());
        Assert.Equal(walking, c.MovementParams);
    }

    [Fact]
    public void Update_FingerLifted_DirectionDecaysExponentiallyWhileWalkingOn()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c._stopAcceleration = 1f;
        c.TargetDirection = new Vector3(0f, 0f, 1f);
        var start = c.Transform.Position;

        // With a rate of 1 the length falls as e^-t, and e^-0.69 is about 0.5, hence the range
        // around one half.
        f.Host.TickSeconds(0.69f);

        Assert.InRange(c.TargetDirection.Length(), 0.48f, 0.52f);
        Assert.True(c.Transform.Position.Z > start.Z + 1f, "keeps walking while the direction decays");
        Assert.True(c.Speed > 0.4f);
    }

    [Fact]
    public void Update_Steered_TurnsTowardsDirectionAndWalksAtSpeedFactor()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c._stopAcceleration = 0f;
        // The third value is the walking speed and the fourth the mowing speed: about 5 m here and
        // about 2 m in the mowing test.
        c._movmentParams = new MovmentParams(100f, 100f, 5f, 2f);
        c.TargetDirection = Vector3.UnitX;
        var start = c.Transform.Position;

        f.Host.TickSeconds(1f);

        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitX) > 0.999f);
        // The lower bound leaves half a metre for the turn onto +x.
        Assert.InRange(c.Transform.Position.X - start.X, 4.5f, 5.1f);
    }

    [Fact]
    public void Update_WhileMowing_UsesMowingSpeed()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c._stopAcceleration = 0f;
        c._movmentParams = new MovmentParams(100f, 100f, 5f, 2f);
        // Facing +x from the start keeps turning out of the measured distance.
        c.Transform.Rotation = Sawgrass.Engine.Math.QuaternionMath.LookRotation(Vector3.UnitX);
        c.TargetDirection = Vector3.UnitX;
        var start = c.Transform.Position;

        for (int i = 0; i < 60; i++)
        {
            // Raised again before every tick, so each of the 60 frames starts with the flag set.
            c.IsMowing = true;
            f.Host.Tick();
        }

        Assert.InRange(c.Transform.Position.X - start.X, 1.8f, 2.1f);
    }

    [Fact]
    public void Update_LiftedOffTheGround_IsPutBackOnTheSameFrame()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c.Transform.Position = new Vector3(3f, 1.5f, 2f);

        f.Host.Tick();

        Assert.Equal(0f, c.Transform.Position.Y);
    }

    [Fact]
    public void Update_SpeedParameter_IsZeroWhileMountedAndSpeedOtherwise()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        c._stopAcceleration = 0f;
        c.TargetDirection = new Vector3(0.6f, 0f, 0f);

        f.Host.Tick();
        Assert.Equal(0.6f, c._animator!.GetFloat("Speed"), 4);

        f.Mount.Raise(true);
        // The direction is still 0.6 here, so the zero comes from being mounted and not from
        // standing still.
        f.Host.Tick();
        Assert.Equal(0f, c._animator.GetFloat("Speed"));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Update_SoundSwitch_TurnsTheCharacterSourceOnUnlessMuted(int muted, bool expected)
    {
        using var f = new PlayerFixture();
        // The stored value means muted, so 1 disables the source. It is written after the
        // character exists, so one tick has to pick it up.
        Prefs.SetInt(SoundSetting.Key, muted);

        f.Host.Tick();

        Assert.Equal(expected, f.Character.AudioSource!.Enabled);
    }

    [Fact]
    public void WalkAnimation_WhileWalking_RaisesFootstepsWithTheGroundKind()
    {
        using var f = new PlayerFixture();
        var c = f.Character;
        var steps = new List<bool>();
        c.OnStep.Add(steps.Add);
        c._stopAcceleration = 0f;
        c.OnGrass = true;
        c.TargetDirection = Vector3.UnitZ;

        f.Host.TickSeconds(1.5f);

        Assert.True(c._animator!.IsInState("Walk"));
        // Assert.All accepts an empty list, so this count is what proves that steps were raised at
        // all.
        Assert.InRange(steps.Count, 3, 6);
        Assert.All(steps, Assert.True);
    }
}
