/*
 * Checks the headless advertisement SDK by driving it directly and reading back what it recorded.
 * Each test builds its own instance; where results matter, a callback given to Open appends the
 * result code to a list, so the list shows how often and in what order answers came. With
 * AdSeconds left unset the callback runs inside Open and no host is needed. With AdSeconds set, a
 * TestHost must exist first, because its ticks carry the advertisement to its end.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.Tests.Platform;

public class HeadlessPublishingSdkTests
{
    [Theory]
    [InlineData(AdResult.Success)]
    [InlineData(AdResult.Failed)]
    public void Open_WithoutAdSeconds_EndsWithinTheCallWithTheConfiguredResult(int configured)
    {
        var sdk = new HeadlessPublishingSdk { NextResult = configured };
        var results = new List<int>();

        sdk.Open("buff_mfzs", (result, _) => results.Add(result));

        Assert.Equal([configured], results);
        Assert.Equal(["buff_mfzs"], sdk.Opened);
        Assert.False(sdk.IsShowingAd);
    }

    [Fact]
    public void Open_NotReadyPosition_AnswersNotReady()
    {
        var sdk = new HeadlessPublishingSdk();
        sdk.SetReady("skin_mfzs", false);
        var results = new List<int>();

        sdk.Open("skin_mfzs", (result, _) => results.Add(result));
        // Readiness counts at the moment of Open: the first call has already been answered
        // NotReady, and making the position ready affects only the second.
        sdk.SetReady("skin_mfzs", true);
        sdk.Open("skin_mfzs", (result, _) => results.Add(result));

        Assert.Equal([AdResult.NotReady, AdResult.Success], results);
    }

    [Fact]
    public void Open_WithAdSeconds_EndsAfterThatMuchRealTimeEvenWhenTimeIsStopped()
    {
        using var host = new TestHost(fixedDeltaTime: 0.1f);
        var sdk = new HeadlessPublishingSdk { AdSeconds = 1f };
        var results = new List<int>();
        GameTime.TimeScale = 0f;

        sdk.Open("level_win", (result, _) => results.Add(result));
        // Eight ticks of 0.1 s make 0.8 s, short of the one second asked for; the four below bring
        // it to 1.2 s. Both counts keep clear of the exact end, where float rounding could decide
        // the result.
        host.Tick(8);
        Assert.Empty(results);
        Assert.Equal(1, sdk.RunningCount);
        Assert.True(sdk.IsShowingAd);

        host.Tick(4);
        Assert.Equal([AdResult.Success], results);
        Assert.Equal(0, sdk.RunningCount);
        Assert.False(sdk.IsShowingAd);
    }

    [Fact]
    public void Close_RunningAdvertisement_EndsItAsFailed()
    {
        using var host = new TestHost();
        var sdk = new HeadlessPublishingSdk { AdSeconds = 5f };
        var results = new List<int>();
        sdk.Open("extra_win", (result, _) => results.Add(result));
        host.Tick(3);

        sdk.Close("extra_win");
        // Ticking on after the close gives a late second answer the chance to appear; the list
        // must still hold the one Failed.
        host.Tick(400);

        Assert.Equal([AdResult.Failed], results);
        Assert.Equal(["extra_win"], sdk.Closed);
    }

    [Fact]
    public void Close_RepeatedWhileClosed_RecordsOneClose_UntilThePositionShowsAgain()
    {
        var sdk = new HeadlessPublishingSdk();

        // A position that was never shown still gets its first close recorded, and the other 99
        // are dropped. Showing it again allows one more entry, and so does opening the banner,
        // which makes three in all.
        for (int i = 0; i < 100; i++) sdk.Close("mini_video");
        sdk.ShowNative("mini_video", new Rect(0f, 0f, 10f, 10f));
        sdk.Close("mini_video");
        sdk.Close("mini_video");
        sdk.Open("banner");
        sdk.Close("banner");

        Assert.Equal(["mini_video", "mini_video", "banner"], sdk.Closed);
    }

    [Fact]
    public void ShowNative_RecordsPositionAndRectangle()
    {
        var sdk = new HeadlessPublishingSdk();

        sdk.ShowNative("mini_video", new Rect(1f, 2f, 3f, 4f));

        Assert.Equal([("mini_video", new Rect(1f, 2f, 3f, 4f))], sdk.Natives);
    }

    [Fact]
    public void ExitDialog_OpensOnlyWhenSupplied()
    {
        var sdk = new HeadlessPublishingSdk();
        sdk.OpenExitDialog();
        Assert.False(sdk.HasExitDialog);
        Assert.Equal(0, sdk.ExitDialogOpened);

        sdk.ExitDialogSupplied = true;
        sdk.OpenExitDialog();
        Assert.Equal(1, sdk.ExitDialogOpened);
    }
}
