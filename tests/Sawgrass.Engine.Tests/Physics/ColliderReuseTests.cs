/*
 * Checks that a box collider survives being switched off and on again, whether through its own
 * Enabled flag or through its object's active state. Each test builds boxes in a fresh
 * PhysicsFixture, flips the switch and ticks so that the world takes part in each state. The
 * outcome is then read from outside: by raycasts from above, by the trigger messages in a
 * TriggerLog, or by the world's body count.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using PhysicsQuery = Sawgrass.Engine.Physics.Physics;

namespace Sawgrass.Engine.Tests.Physics;

/// <summary>A switched-off collider keeps its shape for the next switch-on: what comes back must be the collider as it
/// is then, and nothing may be left behind in the world.</summary>
public class ColliderReuseTests
{
    public enum SwitchOff { Disable, Deactivate }

    static void Set(SceneObject obj, SwitchOff how, bool on)
    {
        if (how == SwitchOff.Disable) obj.GetComponent<BoxCollider>()!.Enabled = on;
        else obj.SetActive(on);
    }

    /// <summary>
    /// The ray runs from y = 5 down to y = -5, so it crosses a box centred at y = 0 if the box
    /// covers x. Mask -1 has every layer bit set.
    /// </summary>
    static bool HitsAt(float x) => PhysicsQuery.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, -1, out _);

    [Theory]
    [InlineData(SwitchOff.Disable, false, false)]
    [InlineData(SwitchOff.Deactivate, false, false)]
    [InlineData(SwitchOff.Disable, true, false)]
    [InlineData(SwitchOff.Deactivate, false, true)]
    [InlineData(SwitchOff.Disable, true, true)]
    public void SwitchedOffChangedAndOn_IsFoundWhereAndAsBigAsItIsNow(SwitchOff how, bool move, bool resize)
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.Box("unit", Vector3.Zero, Vector3.One);
        fx.Tick();
        Set(obj, how, false);
        fx.Tick();
        Assert.False(HitsAt(0f));

        float x = move ? 20f : 0f;
        // Both changes are made while the collider is off, so switching it on has to pick them up.
        if (move) obj.Transform.Position = new Vector3(x, 0f, 0f);
        if (resize) obj.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 1f, 1f);
        Set(obj, how, true);
        fx.Tick();

        Assert.True(HitsAt(x));
        // At size 4 the box reaches 2 from its centre and covers the probe at 1.5; at size 1 it
        // ends at 0.5 and the probe misses.
        Assert.Equal(resize, HitsAt(x + 1.5f));
        if (move) Assert.False(HitsAt(0f));
    }

    [Fact]
    public void TriggerSwitchedOffAndOnAgain_EntersAgain()
    {
        using var fx = new PhysicsFixture();
        var zone = PhysicsFixture.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        PhysicsFixture.Box("visitor", Vector3.Zero, Vector3.One);
        fx.Tick();
        zone.SetActive(false);
        fx.Tick();
        zone.SetActive(true);
        fx.Tick();

        // One Enter comes from the first overlap and one from the return. The visitor never moved,
        // so a count of 1 would mean the old overlap outlived the switch-off.
        Assert.Equal(2, log.Count("Enter", "visitor"));
    }

    [Fact]
    public void SwitchingOnAndOff_LeavesNoBodyBehind_NorDoesDestroyingAnOffCollider()
    {
        using var fx = new PhysicsFixture();
        var obj = PhysicsFixture.Box("unit", Vector3.Zero, Vector3.One);
        fx.Tick();
        int bodies = fx.Runtime.Physics.BodyCount;
        for (int i = 0; i < 5; i++)
        {
            obj.SetActive(false);
            fx.Tick();
            obj.SetActive(true);
            fx.Tick();
        }
        Assert.Equal(bodies, fx.Runtime.Physics.BodyCount);

        obj.SetActive(false);
        EngineObject.DestroyImmediate(obj);
        // Here the box is destroyed while inactive, and the count must end one below the value
        // taken with it switched on.
        Assert.Equal(bodies - 1, fx.Runtime.Physics.BodyCount);
    }
}
