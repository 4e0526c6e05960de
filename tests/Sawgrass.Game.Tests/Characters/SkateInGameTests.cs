/*
 * Checks what becomes of a skater's board when its owner takes fright: it detaches, tips and
 * sinks, and is attached again when the skater is switched off and on. Both tests instantiate the
 * one pedestrian template that carries a Skate, run two frames, and call GetScared directly
 * instead of bringing a saw near.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Characters;
using Sawgrass.Game.Content.Characters;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Characters;

public class SkateInGameTests
{
    [Fact]
    public void FrightenedSkater_LeavesTheBoardBehind_ItTipsAndSinksOnce_AndItIsBackWhenTheSkaterReturns()
    {
        using var game = new GameSession(newGame: true);
        var ctx = game.Parts.Context;
        var template = PasserContent.Templates(ctx, PasserContent.Settings(), ctx.Channels.PasserRunningAway)
            .Single(t => t.Root.GetComponentInChildren<Skate>(includeInactive: true) != null);
        var skater = EngineObject.Instantiate(template, new Vector3(20f, 0f, -1f), Quaternion.Identity);
        game.Tick(2);
        var passer = skater.GetComponent<Passer>()!;
        var skate = skater.GetComponentInChildren<Skate>()!;
        // Taken while the board still hangs under the skater, since the fall detaches it and the
        // return must restore exactly this offset.
        var home = skate.Transform.LocalPosition;

        // A second fright while it lies fallen must not sink it twice as deep.
        passer.GetScared();
        passer.GetScared();
        Assert.True(skate.IsFallen);
        Assert.Null(skate.Transform.Parent);
        float ground = skate.Transform.Position.Y;
        game.RunSeconds(4.5f);
        // Two frights still sink it 2 m in all; sinking once per fright would give 4.
        Assert.Equal(ground - 2f, skate.Transform.Position.Y, 2);

        skater.SetActive(false);
        skater.SetActive(true);
        // No tick comes in between, so the return has to happen within the switching itself.
        Assert.False(skate.IsFallen);
        Assert.Same(skater.Transform, skate.Transform.Parent);
        Assert.Equal(home, skate.Transform.LocalPosition);
    }

    [Fact]
    public void Return_StopsAFallStillRunning()
    {
        using var game = new GameSession(newGame: true);
        var ctx = game.Parts.Context;
        var template = PasserContent.Templates(ctx, PasserContent.Settings(), ctx.Channels.PasserRunningAway)
            .Single(t => t.Root.GetComponentInChildren<Skate>(includeInactive: true) != null);
        var skater = EngineObject.Instantiate(template, new Vector3(20f, 0f, -1f), Quaternion.Identity);
        game.Tick(2);
        var skate = skater.GetComponentInChildren<Skate>()!;
        var home = skate.Transform.LocalPosition;
        skater.GetComponent<Passer>()!.GetScared();
        // The fall is cut off at 2.5 s; the 2 s after the return give a leftover fall time to move
        // the board away from home, where the last check would catch it.
        game.RunSeconds(2.5f);
        skater.SetActive(false);
        skater.SetActive(true);
        game.RunSeconds(2f);
        Assert.Equal(home, skate.Transform.LocalPosition);
    }
}
