using System.Numerics;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Player;

/// <summary>The camera leads a walking character: far ahead along the portrait view, only a little across it, so the
/// character never nears the screen's sides.</summary>
public class CameraLeadInGameTests
{
    [Fact]
    public void BotRun_TheCharacterStaysWellInsideTheViewsWidth()
    {
        using var game = new GameSession(newGame: true);
        AutoplayBot.Attach(game.Input);
        var camera = game.Parts.Player.MainCamera;
        game.Tick(300);

        float widest = 0f;
        for (int i = 0; i < 3600; i++)
        {
            game.Tick();
            var viewport = camera.WorldToViewportPoint(game.Character.Transform.Position);
            widest = MathF.Max(widest, MathF.Abs(viewport.X - 0.5f));
        }

        Assert.True(game.Manager.Level > 1 || game.Manager.CurrentField!.Params.StandingCount < game.Manager.CurrentField.Params.CellColors.Length,
            "the bot did not mow");
        Assert.InRange(widest, 0f, 0.3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WalkingAtFullSpeed_TheLeadIsFullAlongTheViewAndHeldAcrossIt(bool acrossTheView)
    {
        using var game = new GameSession(newGame: true);
        var rig = game.Parts.Player.Input;
        var across = rig.Transform.Right;
        var along = Vector3.Normalize(rig.Transform.Forward with { Y = 0f });
        var heading = acrossTheView ? across : along;

        for (int i = 0; i < 150; i++)
        {
            game.Character.TargetDirection = heading;
            game.Tick();
        }

        // Where the rig stands against where it would stand with no lead: the lead, less the follow's lag.
        var lead = rig.Transform.Position - rig._cameraOffSet - game.Character.Transform.Position;
        if (acrossTheView) Assert.InRange(Vector3.Dot(lead, across), -PlayerInput.MaxSidewaysLead, PlayerInput.MaxSidewaysLead);
        else Assert.True(Vector3.Dot(lead, along) > PlayerInput.MaxSidewaysLead, $"the lead along the view is {Vector3.Dot(lead, along)} m");
    }
}
