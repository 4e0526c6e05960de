/*
 * Checks that held keys, the gamepad's left stick and a finger all steer the character through the
 * one on-screen joystick. Each test runs a GameSession, sets the test input, ticks and compares
 * the joystick's base and knob with the character's TargetDirection. Screen directions are turned
 * 45 degrees to reach the world, so screen up becomes equal parts of +x and +z. Tests that compare
 * the direction to three decimals first zero _stopAcceleration, so that no decay blurs the result.
 */
using System.Numerics;
using Sawgrass.Engine.Input;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Player;

public class KeySteeringTests
{
    /// <summary>
    /// Sine and cosine of 45 degrees: the world x and z of a unit vector along one screen axis.
    /// </summary>
    const float Diagonal = 0.70710677f;

    static Vector2 Base(GameSession game) => game.Parts.Player.JoyStick._rectangles[0].Position;
    static Vector2 Knob(GameSession game) => game.Parts.Player.JoyStick._rectangles[1].Position;
    /// <summary>
    /// True only if all the stick's elements are enabled, so a false result needs just one of them
    /// hidden.
    /// </summary>
    static bool StickShown(GameSession game) => game.Parts.Player.JoyStick._joystickElements.All(i => i.Enabled);

    /// <summary>
    /// W gives (0.707, 0.707) and D gives (0.707, -0.707). Their sum (1.414, 0) is brought back to
    /// length 1, giving (1, 0).
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, Diagonal, Diagonal)]
    [InlineData(new[] { KeyCode.UpArrow }, Diagonal, Diagonal)]
    [InlineData(new[] { KeyCode.D }, Diagonal, -Diagonal)]
    [InlineData(new[] { KeyCode.RightArrow }, Diagonal, -Diagonal)]
    [InlineData(new[] { KeyCode.A }, -Diagonal, Diagonal)]
    [InlineData(new[] { KeyCode.S }, -Diagonal, -Diagonal)]
    [InlineData(new[] { KeyCode.LeftArrow }, -Diagonal, Diagonal)]
    [InlineData(new[] { KeyCode.DownArrow }, -Diagonal, -Diagonal)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.A }, 0f, 1f)]
    // Opposite keys cancel; the one left over steers.
    [InlineData(new[] { KeyCode.A, KeyCode.D, KeyCode.W }, Diagonal, Diagonal)]
    public void HeldKeys_SteerThroughTheJoystick_WhichShowsTheirDirection(KeyCode[] keys, float x, float z)
    {
        using var game = new GameSession();
        game.Character._stopAcceleration = 0f;
        foreach (var key in keys) game.Test.Input.PressKey(key);
        game.Tick(2);

        var d = game.Character.TargetDirection;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(z, d.Z, 3);
        Assert.True(StickShown(game));
        // The knob sits on the rim, towards the keys' screen direction (world turned back by 45 degrees).
        var offset = Knob(game) - Base(game);
        // Undoes the 45 degree turn: W's world direction (0.707, 0.707) becomes (0, 1), straight
        // up the screen.
        var screen = Vector3.Transform(new Vector3(x, 0f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f));
        Assert.Equal(game.Parts.Player.JoyStick.ScreenRadius, offset.Length(), 2);
        // Two unit vectors have a dot product of 1 only when they point the same way, so this
        // checks the direction apart from the length.
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(new Vector2(screen.X, screen.Z))), 3);

        foreach (var key in keys) game.Test.Input.ReleaseKey(key);
        game.Tick();
        Assert.False(StickShown(game));
    }

    [Fact]
    public void Diagonal_IsNoFasterThanAStraightLine()
    {
        // Each call plays its own session, so both walks start from the same state. Keys added
        // without normalising would make the diagonal about 1.41 times as long.
        float Walked(params KeyCode[] keys)
        {
            using var game = new GameSession();
            foreach (var key in keys) game.Test.Input.PressKey(key);
            // Past the turn towards the new heading, then a second of walking.
            game.Tick(60);
            var from = game.Character.Transform.Position;
            game.Tick(60);
            return Vector3.Distance(from, game.Character.Transform.Position);
        }

        float straight = Walked(KeyCode.W);
        float diagonal = Walked(KeyCode.W, KeyCode.D);
        Assert.True(straight > 1f, $"walked {straight} m in a second");
        Assert.Equal(straight, diagonal, 1);
    }

    /// <summary>
    /// The first row has a length of about 0.07. The last has 1.41, which counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, false, 0f, 0f)]      // inside the dead zone: no stick, no steering
    [InlineData(0f, 0.9f, true, Diagonal, Diagonal)]
    [InlineData(1f, 0f, true, Diagonal, -Diagonal)]
    [InlineData(1f, 1f, true, 1f, 0f)]             // a square gate's corner reaches the rim, not past it
    public void GamepadLeftStick_SteersLikeTheKeys(float sx, float sy, bool steers, float x, float z)
    {
        using var game = new GameSession();
        game.Character._stopAcceleration = 0f;
        game.Test.Input.LeftStick = new Vector2(sx, sy);
        game.Tick(2);

        Assert.Equal(steers, StickShown(game));
        var d = game.Character.TargetDirection;
        Assert.Equal(x, d.X, 3);
        Assert.Equal(z, d.Z, 3);
        // Only the knob shows how far the stick is pushed: at 0.9 it sits at 0.9 of the radius,
        // while the direction above already has full length.
        if (steers)
            Assert.Equal(game.Parts.Player.JoyStick.ScreenRadius * MathF.Min(1f, new Vector2(sx, sy).Length()),
                (Knob(game) - Base(game)).Length(), 1);
    }

    [Fact]
    public void Finger_WinsOverHeldKeys_AndTheStickMovesUnderIt()
    {
        using var game = new GameSession();
        game.Character._stopAcceleration = 0f;
        // D is chosen because its z is negative while an upward drag gives a positive z. The x is
        // the same for both, so the sign of z tells which input won.
        game.Test.Input.PressKey(KeyCode.D);
        game.Tick(2);
        var keyBase = Base(game);

        game.Input.Finger = game.Press;
        game.Tick();
        game.Input.Finger = game.DragUp;
        game.Tick();

        Assert.NotEqual(keyBase, Base(game));
        // The base moves to where the finger went down, and the drag then moves only the knob away
        // from it.
        Assert.Equal(game.Press, Base(game));
        Assert.Equal(Diagonal, game.Character.TargetDirection.Z, 3);
        Assert.Equal(Diagonal, game.Character.TargetDirection.X, 3);

        // Lifting the finger with the key still held goes back to the keys' stick.
        game.Input.Finger = null;
        // The lifted finger still reads in the frame it ends.
        game.Tick(2);
        Assert.Equal(keyBase, Base(game));
        Assert.Equal(-Diagonal, game.Character.TargetDirection.Z, 3);
    }

    [Fact]
    public void SteeringByKeysAndStick_AllocatesNothingPerFrame()
    {
        using var game = new GameSession();
        game.Test.Input.PressKey(KeyCode.W);
        game.Test.Input.PressKey(KeyCode.D);
        // The first 60 ticks let one-off allocations happen before the measurement begins.
        game.Tick(60);
        Assert.Equal(0, game.FewestBytesAllocated(30));

        // The keys are let go so that the second measurement covers the gamepad path and not the
        // keys again.
        game.Test.Input.ReleaseKey(KeyCode.W);
        game.Test.Input.ReleaseKey(KeyCode.D);
        game.Test.Input.LeftStick = new Vector2(-0.7f, 0.4f);
        game.Tick(60);
        Assert.Equal(0, game.FewestBytesAllocated(30));
    }

    [Fact]
    public void HeldKeys_MowTheField()
    {
        using var game = new GameSession();
        // The field is held in a local, so both readings come from the same one even if the
        // manager moves on.
        var field = game.Manager.CurrentField!;
        float before = field.GrassLeft;
        game.Test.Input.PressKey(KeyCode.W);
        game.Tick(120);
        Assert.True(field.GrassLeft < before, $"grass left {field.GrassLeft} of {before}");
    }
}
