/*
 * Tests the VehicleDrive speed ramps in two ways: a small behaviour runs them as routines in a
 * hosted scene and the distance covered is measured, while the speed and smoothing functions are
 * called directly at their end values.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Game.Vehicles;

namespace Sawgrass.Game.Tests.Vehicles;

public class VehicleDriveTests
{
    sealed class Driver : Behaviour
    {
        public bool Braking;
        public float Seconds;
        public bool Done;
        protected override void Start() => StartRoutine(Run());
        System.Collections.IEnumerator Run()
        {
            // Yielding the ramp makes this routine wait for it, so Done also proves that the ramp
            // ended.
            yield return Braking
                ? VehicleDrive.Brake(Transform, Vector3.UnitX, 10f, Seconds)
                : VehicleDrive.PullAway(Transform, Vector3.UnitX, 10f, Seconds);
            Done = true;
        }
    }

    // Either ramp covers half the distance it would at full speed over its time.
    [Theory]
    [InlineData(true, 0.5f, 2.5f)]
    [InlineData(false, 1f, 5f)]
    [InlineData(true, 1f, 5f)]
    public void Ramp_CoversHalfItsFullSpeedDistance_AndEnds(bool braking, float seconds, float metres)
    {
        using var test = new TestHost(seed: 1);
        test.Load("Drive", _ =>
        {
            var obj = new SceneObject("Car");
            var d = obj.AddComponent<Driver>();
            // Run reads both fields when it starts, so they must be set before Start is called.
            d.Braking = braking;
            d.Seconds = seconds;
        });
        var driver = SceneManager.FindObjectOfType<Driver>()!;
        test.RunUntil(() => driver.Done, 300);
        Assert.True(driver.Done);
        // At 10 for 0.5 seconds, half the full-speed distance is 10 * 0.5 / 2 = 2.5; the 0.25
        // tolerance absorbs stepping error.
        Assert.Equal(metres, driver.Transform.Position.X, 0.25f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void Smooth_IsClampedSmoothStep(float x, float expected) => Assert.Equal(expected, VehicleDrive.Smooth(x), 5);

    [Fact]
    public void Braking_StartsAtFullSpeed_AndPullingAwayAtNone()
    {
        // The last argument acts as time left: all of it gives full braking speed, zero gives a
        // standstill.
        Assert.Equal(10f, VehicleDrive.Braking(10f, 0.5f, 0.5f), 5);
        Assert.Equal(0f, VehicleDrive.PullingAway(10f, 1f, 1f), 5);
        Assert.Equal(0f, VehicleDrive.Braking(10f, 0.5f, 0f), 5);
    }
}
