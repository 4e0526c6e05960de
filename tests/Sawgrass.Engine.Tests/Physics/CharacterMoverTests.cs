using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>A wall whose near face is the plane x = 2, tall and long along Z.</summary>
    static void BuildWall(int layer = 0, bool trigger = false)
        => PhysicsFixture.Box("wall", new Vector3(2.5f, 0f, 0f), new Vector3(1f, 4f, 40f), trigger, layer);

    static CharacterMover MakeMover()
    {
        var obj = new SceneObject("player");
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 2f;
        return mover;
    }

    [Fact]
    public void Move_DiagonallyIntoWall_SlidesAlongItWithoutEnteringIt()
    {
        using var fx = new PhysicsFixture();
        BuildWall();
        var mover = MakeMover();
        fx.Tick(1);

        for (int i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0.1f));
            Assert.True(mover.Transform.Position.X <= 1.5f + 1e-3f, $"inside the wall at x = {mover.Transform.Position.X}");
            fx.Tick(1);
        }

        var p = mover.Transform.Position;
        Assert.InRange(p.X, 1.4f, 1.5f + 1e-3f);
        Assert.InRange(p.Z, 5.5f, 6.01f);
        Assert.Equal(0f, p.Y, 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Move_IntoWallTheMoverMayNotMeetOrATrigger_PassesThrough(bool blockLayers, bool trigger)
    {
        using var fx = new PhysicsFixture();
        if (blockLayers) PhysicsSettings.SetLayerCollision(0, 11, false);
        BuildWall(layer: blockLayers ? 11 : 0, trigger: trigger);
        var mover = MakeMover();

        for (int i = 0; i < 10; i++) mover.Move(new Vector3(0.5f, 0f, 0f));

        Assert.Equal(5f, mover.Transform.Position.X, 3);
    }

    [Fact]
    public void Move_DownOntoGround_StopsOnItAndIsGrounded()
    {
        using var fx = new PhysicsFixture();
        PhysicsFixture.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var mover = MakeMover();
        mover.Transform.Position = new Vector3(0f, 3f, 0f);

        mover.Move(new Vector3(0f, -1f, 0f));
        Assert.False(mover.IsGrounded);
        for (int i = 0; i < 5; i++) mover.Move(new Vector3(0f, -1f, 0f));

        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0.99f, 1.05f);
    }

    [Fact]
    public void Move_StartingInsideWall_IsPushedOut()
    {
        using var fx = new PhysicsFixture();
        BuildWall();
        var mover = MakeMover();
        mover.Transform.Position = new Vector3(1.8f, 0f, 0f);

        mover.Move(Vector3.Zero);

        Assert.True(mover.Transform.Position.X <= 1.5f + 1e-3f);
    }

    /// <summary>A mover whose capsule touches a wall's face exactly must still walk along it and away from it, near the
    /// origin and thousands of metres along +x (where the chain of fields runs and a float step outgrows small margins).</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2040f)]
    [InlineData(4080f)]
    public void Move_TouchingWallFace_CanSlideAlongItAndLeaveIt(float offset)
    {
        using var fx = new PhysicsFixture();
        // Two fields meet there: the exit border of one and the entry border of the next, in the same place.
        PhysicsFixture.Box("exit", new Vector3(offset + 40f, 1f, 20f), new Vector3(0.4f, 2f, 48f));
        PhysicsFixture.Box("entry", new Vector3(offset + 40f, 1f, 20f), new Vector3(0.4f, 2f, 48f));
        var mover = MakeMover();
        mover.Radius = 0.35f;
        mover.Height = 1.7f;
        mover.Center = new Vector3(0f, 0.85f, 0f);
        // Grazing moves bring it up to the wall until the capsule touches the face (x = 39.8) and no float lies between.
        mover.Transform.Position = new Vector3(offset + 39.45f, 0f, 27.483006f);
        fx.Tick(1);

        var along = mover.Transform.Position;
        mover.Move(new Vector3(0f, 0f, 0.1f));
        Assert.True(mover.Transform.Position.Z - along.Z > 0.05f, $"no slide along the wall from {along}");
        var beside = mover.Transform.Position;
        mover.Move(new Vector3(-0.1f, 0f, 0f));
        Assert.True(beside.X - mover.Transform.Position.X > 0.05f, $"stuck at the wall at {beside}");
        Assert.True(beside.X - offset <= 39.45f + 1e-3f, $"inside the wall at x = {beside.X - offset}");
    }
}
