using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Tests.Content;

namespace Sawgrass.Game.Tests.Autoplay;

public class AutoplayLevelPanelTests
{
    [Theory]
    [InlineData(true, 300)]
    // No video to watch: the toast says so, and the bot takes the plain reward rather than asking for ever.
    [InlineData(false, 100)]
    public void ABotAfterTheTripleReward_TakesWhatThePanelCanGive(bool videoReady, int reward)
    {
        var settings = Settings.Parse(videoReady ? "{}" : """{"ads": {"notReady": ["buff_mfzs"]}}""", "test settings");
        using var game = new GameSession(prepare: _ => PlatformServices.Use(new HeadlessPublishingSdk(settings)));
        var bot = AutoplayBot.Attach(game.Input);
        bot._advertisedRewardChance = 1f;
        var mask = game.Manager.CurrentField!.Params;
        for (int i = 0; i < FieldParams.CellCount; i++) mask.Cut(i);
        long before = game.Manager.MoneysCount;

        Assert.True(game.RunUntil(() => game.Parts.Hud.LevelCounter.RewardsPaid == 1, 60 * 20), "the panel was never answered");

        game.Tick(120);
        // The panel's reward, and the few coins that burst out at the completion.
        Assert.InRange(game.Manager.MoneysCount - before, reward, reward + 50);
    }
}
