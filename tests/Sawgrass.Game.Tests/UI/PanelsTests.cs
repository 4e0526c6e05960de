/*
 * Checks what the quit panel, the exit panel and the privacy policy link do when the player uses
 * them. Each test builds its own AdsFixture, puts the component on a bare scene object and calls
 * the button or handler directly, without pointer input. The effects are then read from the
 * fixture's host, ad SDK and browser, or from the global game time and log.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.UI;

public class PanelsTests
{
    static QuitPanel MakeQuitPanel(AdsFixture f)
    {
        // The panel hides the object it sits on, because quitPanel points back at its own scene
        // object. The references are set before the tick, so start-up code that runs in it finds
        // them.
        var panelObject = new SceneObject("QuitPanel");
        var panel = panelObject.AddComponent<QuitPanel>();
        panel.Quit = new SceneObject("Quit", panelObject.Transform).AddComponent<Button>();
        panel.No = new SceneObject("No", panelObject.Transform).AddComponent<Button>();
        panel.quitPanel = panelObject;
        f.Host.Tick();
        return panel;
    }

    [Fact]
    public void QuitPanel_NoButton_RestartsTimeClosesTheNativeAdAndHides()
    {
        using var f = new AdsFixture();
        var panel = MakeQuitPanel(f);
        // Time is stopped by hand first, so a scale of 1 afterwards can only come from the click.
        GameTime.TimeScale = 0f;

        panel.No!.Click();

        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal([TJ.LoadMsg], f.Sdk.Closed);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void QuitPanel_QuitButton_QuitsTheApplication()
    {
        using var f = new AdsFixture();
        var panel = MakeQuitPanel(f);

        panel.Quit!.Click();

        Assert.True(f.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void ExitPanel_CancelHidesItsObject_SureQuits()
    {
        using var f = new AdsFixture();
        var panel = new SceneObject("ExitPanel").AddComponent<ExitPanel>();

        panel.CancleClick();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(f.Host.Runtime.QuitRequested);

        // The handler is called directly, so it still quits although the cancel before it has
        // hidden the panel.
        panel.SureClick();
        Assert.True(f.Host.Runtime.QuitRequested);
    }

    /// <summary>
    /// The second address has a path of its own, which must be dropped: /games/sawgrass gives way
    /// to /policy and only the host stays.
    /// </summary>
    [Theory]
    [InlineData("https://studio.example.com", "https://studio.example.com/policy")]
    [InlineData("https://studio.example.com/games/sawgrass", "https://studio.example.com/policy")]
    public void GoToPolicy_OpensThePolicyPageOfTheStudioSite(string studio, string expected)
    {
        // With three dollar signs only triple braces insert a value, so the single braces remain
        // plain JSON.
        using var f = new AdsFixture($$$"""{"urls": {"studio": "{{{studio}}}"}}""");

        new SceneObject("GDPR").AddComponent<UIGDPRHandler>().GoToPolicy();

        Assert.Equal([expected], f.Browser.Opened);
    }

    [Fact]
    public void GoToPolicy_WithoutAStudioAddress_WarnsAndOpensNothing()
    {
        using var f = new AdsFixture();

        new SceneObject("GDPR").AddComponent<UIGDPRHandler>().GoToPolicy();

        Assert.Empty(f.Browser.Opened);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "urls.studio"));
    }
}
