using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Content;
using Sawgrass.Game.Player;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.Content;

public class GameSceneTests
{
    [Fact]
    public void NewGame_BotMowsTheFirstFieldThroughTheJoystick_SavesAndResumesOnTheNextLevel()
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameSceneFixture(newGame: true, store))
        {
            Assert.Equal(1, game.Parts.Level.Manager.Level);
            AutoplayBot.Attach(game.Input);

            Assert.True(game.RunUntil(() => game.Parts.Stats.CompletedLevels >= 1, 60 * 300),
                $"grass left {game.Parts.Level.Manager.CurrentField?.GrassLeft}");

            Assert.Equal(2, game.Parts.Level.Manager.Level);
            Assert.Equal(1, store.GetInt("Level"));
            Assert.Equal(1003, store.GetInt("Version"));

            // The bot answers the level-complete panel; the reward reaches the wallet, then the save at quit keeps it.
            Assert.True(game.RunUntil(() => game.Parts.Hud.LevelCounter.RewardsPaid == 1, 60 * 30));
            Assert.True(game.Parts.Level.Manager.MoneysCount >= 100);
            game.Test.Runtime.NotifyQuit();
            Assert.Equal(game.Parts.Level.Manager.MoneysCount, store.GetInt("Moneys"));
        }

        using var resumed = new GameSceneFixture(newGame: false, store);
        Assert.Equal(2, resumed.Parts.Level.Manager.Level);
    }

    [Fact]
    public void BotMowing_ClosesTheMiniVideo_OnceWhileItStaysClosed_AndAgainWhenItIsReopened()
    {
        using var game = new GameSceneFixture(newGame: true);
        int Closes() => game.Sdk.Closed.Count(p => p == TJ.MiniVideo);
        Assert.Contains(game.Sdk.Natives, n => n.Position == TJ.MiniVideo);
        game.RunFrames(30);
        Assert.Equal(0, Closes());

        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => Closes() > 0, 60 * 10), "mowing never closed the mini video");
        Assert.True(game.Character.IsMowing);
        game.RunFrames(300);
        Assert.Equal(1, Closes());

        TJ.OpenQoVideo(game.Parts.Hud.LevelCounter.HtTransform, TJ.MiniVideo);
        Assert.True(game.RunUntil(() => Closes() == 2, 60), "the reopened mini video stayed up while the player mowed");
    }

    [Fact]
    public void BotMowing_WithFlyingSawsOut_FramesAllocateNothing()
    {
        using var game = new GameSceneFixture(newGame: true);
        AutoplayBot.Attach(game.Input);
        Assert.True(game.RunUntil(() => SceneManager.FindObjectsOfType<FlyingSaw>().Count == 3, 60 * 30), "no crate was burst");
        game.RunFrames(60);

        // The runtime itself allocates now and then; mowing code that allocates does so in every window.
        long fewest = long.MaxValue;
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(30);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(game.Character.IsMowing);
        Assert.Equal(3, SceneManager.FindObjectsOfType<FlyingSaw>().Count);
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Build_DrawsTheFieldsFromTheMainCamera_AndTheHud()
    {
        using var game = new GameSceneFixture(newGame: true);
        game.Host.RunFrame();

        var render = game.Test.Render;
        Assert.Contains(render.Cameras, c => c.Camera == game.Parts.Player.MainCamera && c.ItemCount > 10);
        Assert.True(render.UIPassCount > 0);
        Assert.True(render.HeadlessPainter.QuadCount > 0, "the grass bars are drawn");
    }
}
