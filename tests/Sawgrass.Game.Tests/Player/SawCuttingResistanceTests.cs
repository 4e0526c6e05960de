/*
 * Checks how objects being cut push the player's saw aside, and how they enter and leave the
 * resistance's list. The first two tests hand an object straight to AddObject and tick; the last
 * one lets a plank's own cut events add it, through BindResistance. The push is read as the flat
 * distance between saw and object and as the yaw of the saw's parent against the character's
 * heading.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Player;

public class SawCuttingResistanceTests
{
    static SawCuttingResistance ResistanceOf(PlayerFixture f) => f.Character.Saw!.GetComponent<SawCuttingResistance>()!;

    /// <summary>
    /// The saw's X scale serves as its diameter.
    /// </summary>
    static float Radius(PlayerFixture f) => f.Character.Saw!.Transform.LocalScale.X * 0.5f;

    /// <summary>
    /// The saw's parent does the turning. Both directions are flattened first, so tilt does not
    /// count, and 0 means that it points along the character's heading.
    /// </summary>
    static float HolderYaw(PlayerFixture f) =>
        VectorMath.SignedAngle(f.Character.Transform.Forward.Flat(), f.Character.Saw!.Transform.Parent!.Forward.Flat(), Vector3.UnitY);

    /// <summary>
    /// Reach is the object's distance from the saw's centre in radii. At 0.5 the saw overlaps it
    /// and must move out until the distance is one whole radius; at 1.3 the distance must stay as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.3f, false)]
    public void Update_ObjectBesideTheSaw_PushesTheSawOutToItsRimOnlyWhenItReachesPastTheMiddle(float reach, bool pushed)
    {
        using var f = new PlayerFixture();
        var saw = f.Character.Saw!.Transform;
        var left = -f.Character.Transform.Right.Flat();
        var item = new SceneObject("Post");
        item.Transform.Position = saw.Position.Flat() + left * (reach * Radius(f));
        float before = Vector3.Distance(saw.Position.Flat(), item.Transform.Position);

        ResistanceOf(f).AddObject(item);
        f.Host.Tick(2);

        float after = Vector3.Distance(saw.Position.Flat(), item.Transform.Position);
        if (pushed)
        {
            Assert.Equal(Radius(f), after, 1);
            Assert.True(HolderYaw(f) > 5f || HolderYaw(f) < -5f);
        }
        else
        {
            // Short of the middle it only holds: it must not be pulled in towards the object.
            Assert.Equal(before, after, 2);
            Assert.InRange(HolderYaw(f), -0.5f, 0.5f);
        }
    }

    [Fact]
    public void Update_AfterTheObjectIsDestroyed_DropsItAndEasesBackToTheHeading()
    {
        using var f = new PlayerFixture();
        var item = new SceneObject("Post");
        item.Transform.Position = f.Character.Saw!.Transform.Position.Flat() - f.Character.Transform.Right.Flat() * (0.5f * Radius(f));
        ResistanceOf(f).AddObject(item);
        f.Host.Tick(2);
        // Makes sure that the saw really was turned, or the easing back below would prove nothing.
        Assert.True(MathF.Abs(HolderYaw(f)) > 5f);

        EngineObject.Destroy(item);
        f.Host.Tick(2);
        // The test does not remove the object itself: the component has to drop a destroyed one
        // during its own updates.
        Assert.Empty(ResistanceOf(f)._cuttingObjects);
        f.Host.TickSeconds(0.6f);
        Assert.InRange(HolderYaw(f), -1f, 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoundPlank_CutByThePlayersSaw_IsResisted_ButACutByAnotherSawIsNot(bool byThePlayersSaw)
    {
        CutInteruction plank = null!;
        SceneObject other = null!;
        using var f = new PlayerFixture(() =>
        {
            other = new SceneObject("FlyingSaw") { Layer = GameLayers.Saw };
            var shape = other.AddComponent<SphereCollider>();
            shape.IsTrigger = true;
            shape.Radius = 0.5f;
            // Parked far behind the player, so it touches the plank only when the test moves it
            // there.
            other.Transform.Position = new Vector3(0f, 0.2f, -20f);
        });
        var template = InteractablesContent.CreateFencePlank();
        var bound = template.Root.GetComponent<CutInteruction>()!;
        // Bound on the template before it is copied. The copy must carry the binding and report
        // its own object, which the last assertion checks.
        InteractablesContent.BindResistance(bound.OnCutStarted, bound.OnCutStopped, ResistanceOf(f));
        var at = f.Character.Saw!.Transform.Position.Flat() + new Vector3(0f, 0f, 8f);
        plank = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<CutInteruction>()!;
        plank.Setup();
        f.Host.Tick();

        if (byThePlayersSaw) f.Character.Transform.Position += new Vector3(0f, 0f, 8f);
        else other.Transform.Position = at + new Vector3(0f, 0.2f, 0f);
        f.Host.Tick(2);

        // The plank is cut in both cases, so an empty list for the other saw means the cut was
        // ignored, not that it failed to happen.
        Assert.False(plank.IsArmed);
        Assert.Equal(byThePlayersSaw ? [plank.SceneObject] : [], ResistanceOf(f)._cuttingObjects);
    }
}
