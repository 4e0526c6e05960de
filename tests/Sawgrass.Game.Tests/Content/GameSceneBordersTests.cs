using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Autoplay;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The field's borders in the running game scene: they hold the character in, and never hold it fast.</summary>
public class GameSceneBordersTests
{
    /// <summary>Long runs used to end with the character frozen against an exit border: once its capsule touched the face
    /// exactly, every move in every direction was refused, and the field could never be finished.</summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void CharacterTouchingTheExitBorder_WalksOffItWithTheJoystick(float screenX, float screenY)
    {
        using var game = new GameSession();
        var border = game.Manager.CurrentSector!.Transform.Find("ExitBorder")!.SceneObject.GetComponent<BoxCollider>()!;
        var mover = game.Character.GetComponent<CharacterMover>()!;
        float face = border.Bounds.Min.X;
        var start = new Vector3(face - mover.Radius, 0f, border.Transform.Position.Z + 7.483006f);
        game.Character.Transform.Position = start;
        game.Tick();

        game.Input.Finger = game.Press;
        game.Tick();
        game.Input.Finger = game.Press + new Vector2(screenX, screenY) * 90f;
        game.RunSeconds(1f);
        game.Input.Finger = null;

        var end = game.Character.Transform.Position;
        Assert.True(Vector3.Distance(start, end) > 1f, $"held at the border: {start} -> {end}");
        Assert.True(end.X <= face - mover.Radius + 1e-3f, $"through the border at x = {end.X}");
    }

    [Fact]
    public void CharacterTouchingTheExitBorder_TheBotMowsOnAwayFromIt()
    {
        using var game = new GameSession();
        var border = game.Manager.CurrentSector!.Transform.Find("ExitBorder")!.SceneObject.GetComponent<BoxCollider>()!;
        var mover = game.Character.GetComponent<CharacterMover>()!;
        var start = new Vector3(border.Bounds.Min.X - mover.Radius, 0f, border.Transform.Position.Z + 7.483006f);
        game.Character.Transform.Position = start;
        game.Tick();

        AutoplayBot.Attach(game.Input);
        game.RunSeconds(3f);

        Assert.True(Vector3.Distance(start, game.Character.Transform.Position) > 2f, "the bot could not walk off the border");
    }
}
