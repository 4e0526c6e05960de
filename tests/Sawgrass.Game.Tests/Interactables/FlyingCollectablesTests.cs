/*
 * Exercises collectables from their spawn to their credit: the jump, the wait, the flight to a
 * screen counter and the removal. Each test builds its own HudFixture, spawns a copy of a reward
 * template through Spawn, and advances the fixture's host by ticks or seconds. Results are read
 * from the manager's totals, the fixture's record of interactions and money raises, and the
 * collectable's own fields. Tests that measure position switch off the jump and gravity, so that
 * only the flight moves the object.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Tests.UI;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Interactables;

public class FlyingCollectablesTests
{
    /// <summary>
    /// The setUp callback runs after Instantiate returns and before the next host tick, so a test's
    /// field changes are in place when the frame code first reads them.
    /// </summary>
    static FlyingCollectables Spawn(HudFixture f, Template template, Vector3 at, Action<FlyingCollectables>? setUp = null)
    {
        var copy = EngineObject.Instantiate(template, at, Quaternion.Identity);
        var collectable = copy.GetComponent<FlyingCollectables>()!;
        setUp?.Invoke(collectable);
        return collectable;
    }

    [Fact]
    public void Defaults_CreditsTheAmountOnceAfterTheFlight()
    {
        using var f = new HudFixture();
        var money = Spawn(f, f.Rewards.Money, new Vector3(0f, 0.5f, 0f), c => c.amount = 5);

        // 0.6 s ends before the shortest wait of 0.7 s, so the interaction is already counted
        // while the money is not.
        f.Host.TickSeconds(0.6f);
        Assert.Equal(0, f.Manager.MoneysCount);
        Assert.Equal(1, f.Interacts);

        f.Host.TickSeconds(1.8f);
        Assert.Equal(5, f.Manager.MoneysCount);
        Assert.False(money.IsAlive());

        // Two idle seconds would expose a second credit. The single entry of 5 shows that the
        // whole amount is raised in one go.
        f.Host.TickSeconds(2f);
        Assert.Equal(5, f.Manager.MoneysCount);
        Assert.Equal([5], f.MoneyRaises);
        Assert.Equal(1, f.Interacts);
    }

    [Fact]
    public void AutoPick_TimerShorterThanTheFlight_StillCreditsOnce()
    {
        using var f = new HudFixture();
        // The timer of 0.5 s runs out before the shortest wait of 0.7 s, so it can fire while a
        // collection is under way; the totals must still be 1.
        Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c => c._autoPickTime = 0.5f);

        f.Host.TickSeconds(4f);

        Assert.Equal(1, f.Manager.StarsCount);
        Assert.Equal(1, f.Interacts);
    }

    [Fact]
    public void Touch_WithoutAutoPick_OnlyAfterRisingStartsOneFlight()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c => c._autoPick = false);
        var body = star.GetComponent<RigidBody>()!;

        // While the star rises its trigger is off, so a touch cannot collect it yet.
        f.Host.Tick(3);
        Assert.True(body.Velocity.Y > 0f);
        Assert.False(star._trigger!.Enabled);

        Assert.True(f.Host.RunUntil(() => star._trigger!.Enabled, 300));
        Assert.True(body.Velocity.Y <= 0f);
        // The second call comes before any tick and must not start another flight or count another
        // interaction.
        star.Collect();
        star.Collect();
        f.Host.TickSeconds(2.5f);

        Assert.Equal(1, f.Manager.StarsCount);
        Assert.Equal(1, f.Interacts);
        Assert.False(star.IsAlive());
    }

    [Fact]
    public void AutoPickTimer_NeverTouched_CollectsItselfAfterItsDelay()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c => c._autoPick = false);

        // The two waits bracket the delay: nothing at 2.9 s, collected by 3.1 s.
        f.Host.TickSeconds(2.9f);
        Assert.False(star._isCollect);
        f.Host.TickSeconds(0.2f);
        Assert.True(star._isCollect);
        Assert.Equal(1, f.Interacts);
        f.Host.TickSeconds(2.5f);

        Assert.Equal(1, f.Manager.StarsCount);
    }

    [Fact]
    public void Flight_MovesTheVisualToTheFlyingLayer()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f));

        f.Host.Tick();

        Assert.Equal(GameLayers.Flying, star.Transform.GetChild(0).SceneObject.Layer);
        // The main camera leaves the flying layer out and the reward camera draws nothing else, so
        // the visual shows through the reward camera alone.
        Assert.Equal(0, f.Camera.CullingMask & GameLayers.FlyingMask);
        Assert.Equal(GameLayers.FlyingMask, f.Rewards.RewardCamera.CullingMask);
    }

    [Fact]
    public void Jump_Twice_AddsBothRandomAmountsToTheBaseForce()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c => { c.autoJump = false; c._autoPick = false; });
        f.Host.Tick();

        // Jump adds to the stored force instead of replacing it, so the second call builds on the
        // first result. With additions of 3 and then 1, a force of 2 would become 5 and then 6.
        star.Jump(1f);
        float first = star._force;
        star.Jump(1f);
        float second = star._force;

        Assert.InRange(first, 2f, 7f);
        Assert.InRange(second - first, 0f, 5f);
        Assert.True(second > first);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void Jump_LootBoxItem_ThrowsUpAndBackWithForce15To25WhateverTheBase(float baseForce)
    {
        using var f = new HudFixture();
        var item = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c =>
        {
            c._isLootBoxItem = true;
            c._force = baseForce;
            c._autoPick = false;
        });

        // Starting from 0 or from 100 must end in the same range, which shows that a loot box
        // item's force replaces the base.
        f.Host.Tick(2);

        Assert.InRange(item._force, 15f, 25f);
        var velocity = item.GetComponent<RigidBody>()!.Velocity;
        // Impulse over a 1 kg body, direction up − 0.7·forward; gravity has acted for a step or two.
        Assert.InRange(velocity.Z, -0.7f * 25f - 0.5f, -0.7f * 15f + 0.5f);
        // The weakest throw starts upward at 15 m/s; the limit of 14 leaves room for gravity.
        Assert.True(velocity.Y > 14f);
    }

    [Fact]
    public void JumpInDirection_PushesAlongTheNormalizedDirection()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, new Vector3(0f, 0.5f, 0f), c => { c.autoJump = false; c._autoPick = false; });
        f.Host.Tick();

        // The direction is 30 long, yet the sideways speed must equal the force alone, so its
        // length has no effect. The upward speed, although the direction is level, shows that the
        // method adds its own lift.
        star.JumpInDirection(0f, new Vector3(30f, 0f, 0f));
        f.Host.Tick();

        var velocity = star.GetComponent<RigidBody>()!.Velocity;
        Assert.InRange(velocity.X, star._force - 0.01f, star._force + 0.01f);
        Assert.True(velocity.Y > 1.1f * star._force);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    public void Flight_StartsFromTheScreenSideOppositeTheCounterAnchor(float anchorX, float expectedDirection)
    {
        using var f = new HudFixture();
        var counter = UIElementPosition.Get(UIElementPosition.StarsCounter)!;
        // Equal anchors pin the counter to one edge, and the offset of 90 or -90 keeps it inside
        // the screen. A counter on the left must send the star to the right first, and the
        // reverse.
        counter.AnchorMin = counter.AnchorMax = new Vector2(anchorX, 1f);
        counter.AnchoredPosition = new Vector2(anchorX == 0f ? 90f : -90f, -100f);
        var star = Spawn(f, f.Rewards.Star, Vector3.Zero, c => c.autoJump = false);
        star.GetComponent<RigidBody>()!.UseGravity = false;
        float startX = f.Camera.WorldToScreenPoint(star.Transform.Position).X;

        // Past the 0.7–1.2 s wait, a few frames into the flight.
        f.Host.TickSeconds(1.3f);

        float movedX = f.Camera.WorldToScreenPoint(star.Transform.Position).X - startX;
        // Multiplying by the expected sign lets one check serve both rows: a move of -8 px with -1
        // gives 8, which passes.
        Assert.True(movedX * expectedDirection > 5f, $"moved {movedX} px");
    }

    [Fact]
    public void Flight_EndsUnderTheCounterOnScreen()
    {
        using var f = new HudFixture();
        var star = Spawn(f, f.Rewards.Star, Vector3.Zero, c => c.autoJump = false);
        star.GetComponent<RigidBody>()!.UseGravity = false;
        Vector3 last = default;

        // The star is destroyed on arrival, so its screen position is stored each frame and the
        // last one stands for the landing point. The alive check comes first because a destroyed
        // star has no position to read.
        f.Host.RunUntil(() =>
        {
            if (!star.IsAlive()) return true;
            last = f.Camera.WorldToScreenPoint(star.Transform.Position);
            return false;
        }, 300);

        // The star counter has slid in by now.
        var target = UIElementPosition.ScreenCentre(UIElementPosition.Get(UIElementPosition.StarsCounter)!);
        Assert.InRange(last.X, target.X - 25f, target.X + 25f);
        Assert.InRange(last.Y, target.Y - 25f, target.Y + 25f);
    }

    [Fact]
    public void Update_BelowMinusTenMetres_DestroysWithoutCredit()
    {
        using var f = new HudFixture();
        // The start at -10.5 is already below the limit of -10, so two ticks are enough to remove
        // it before the shortest wait ends.
        var money = Spawn(f, f.Rewards.Money, new Vector3(0f, -10.5f, 0f), c => c.autoJump = false);

        f.Host.Tick(2);

        Assert.False(money.IsAlive());
        f.Host.TickSeconds(3f);
        Assert.Equal(0, f.Manager.MoneysCount);
        Assert.Empty(f.MoneyRaises);
    }

    [Fact]
    public void Flight_WithoutACounter_CreditsAndWarns()
    {
        using var f = new HudFixture();
        var veg = Spawn(f, f.Rewards.Vegetable, Vector3.Zero, c => c._type = CollectableType.Vegetable);
        // DestroyImmediate removes the counter before the first tick, so the flight finds no
        // target. The vegetable must still be credited and removed.
        EngineObject.DestroyImmediate(UIElementPosition.Get(UIElementPosition.VegetablesCounter)!.SceneObject);

        f.Host.TickSeconds(1.5f);

        Assert.Equal(1, f.Manager.VegetableCount);
        Assert.False(veg.IsAlive());
        Assert.True(DebugLog.Contains(Sawgrass.Engine.Core.LogLevel.Warning, "no counter"));
    }
}
