/*
 * Plays the start-up flow through StartUpSession: the health notice for about a second, the terms,
 * a save half a second after Accept, the permissions panel, then the load of the game. Clicks on
 * Parts and run time move it forward; the panels, the preference "FirstPlay", the host calls and
 * the active scene show the result. Without a native side the screen loads the game itself; with
 * one it calls Login and waits for a LoadSceneMethod message. A button is clicked only once its
 * panel is up, which is why PastNotice or RunSeconds comes first.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Tests;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Kit;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Kit;
using Sawgrass.Game.Level;
using Sawgrass.Game.UI;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Tests.Kit;

public class StartUpSceneTests
{
    [Fact]
    public void InEnglish_TheScreenShowsTheEnglishTexts_AndLoadsTheGameInEnglish()
    {
        using var run = new StartUpSession(language: Language.English);
        run.Tick();
        var bound = SceneManager.FindObjectsOfType<LocalizedText>(includeInactive: true);
        Assert.Contains(bound, t => t.Key == "startup.privacy_text");
        Assert.All(bound, t => Assert.Equal(EnglishTexts.Table[t.Key], t.GetComponent<TextLabel>()!.Text));
        // The terms panel is still hidden after one frame, hence the search among inactive
        // children.
        Assert.Equal("Accept", run.Parts.Accept.GetComponentInChildren<TextLabel>(true)!.Text);

        run.RunSeconds(1.1f);
        run.Parts.Accept.Click();
        run.RunSeconds(0.6f);
        run.Parts.Continue.Click();
        var shown = new List<string>();
        while (!run.Screen.Loading!.IsDone)
        {
            run.Tick();
            // The screen goes away with its scene when the game takes over, so its text is read
            // only while it lives.
            if (run.Screen.IsAlive()) shown.Add(run.Screen.sliderText!.Text);
        }
        Assert.NotEmpty(shown);
        Assert.All(shown, text => Assert.Matches(@"^Loading: \d{1,3}%$", text));
        Assert.Equal("Level: 1", run.Game!.Hud.LevelCounter.GetComponent<UICollectableCounter>()!.LevelText!.Text);
    }

    [Fact]
    public void FirstLaunch_NoticeThenTerms_AcceptSavesHalfASecondLater_ContinueLoadsTheGameOnTheDesktop()
    {
        using var run = new StartUpSession();
        run.Tick();
        var screen = run.Screen;
        Assert.True(screen.jiankangImage!.ActiveInHierarchy);
        Assert.False(screen.privacyPanel!.ActiveInHierarchy);

        run.RunSeconds(0.9f);
        Assert.True(screen.jiankangImage.ActiveInHierarchy);
        run.RunSeconds(0.15f);
        Assert.False(screen.jiankangImage.ActiveInHierarchy);
        Assert.True(screen.privacyPanel.ActiveInHierarchy);
        Assert.False(UserInfo.StartLoad);

        run.Parts.Accept.Click();
        Assert.False(screen.privacyPanel.ActiveInHierarchy);
        // 0.4 seconds after the click nothing is saved yet; 0.55 seconds after it the save and the
        // next panel have come. The two checks bracket the half second.
        run.RunSeconds(0.4f);
        Assert.Equal(0, run.Store.GetInt("FirstPlay"));
        Assert.False(screen.Permissions!.ActiveInHierarchy);
        run.RunSeconds(0.15f);
        Assert.Equal(1, run.Store.GetInt("FirstPlay"));
        Assert.True(screen.Permissions.ActiveInHierarchy);

        run.Parts.Continue.Click();
        Assert.True(UserInfo.StartLoad);
        Assert.True(screen.sliderObj!.ActiveInHierarchy);
        Assert.False(screen.Permissions.ActiveInHierarchy);
        // No native side: the screen loads the game itself, and the bar shows that load.
        var load = screen.Loading!;
        Assert.Equal(GameScene.Name, load.SceneName);
        var shown = new List<string>();
        while (!load.IsDone)
        {
            run.Tick();
            if (screen.IsAlive()) shown.Add(screen.sliderText!.Text);
        }
        Assert.All(shown, text => Assert.Matches(@"^加载：\d{1,3}%$", text));
        // No text appears twice, so the percentage has to change on every frame of the load.
        Assert.Equal(shown.Count, shown.Distinct().Count());
        Assert.Equal(GameScene.Name, run.ActiveScene);
        Assert.NotNull(run.Game);
        Assert.Equal(1, run.Game!.Level.Manager.Level);
        Assert.Empty(run.Calls);
    }

    [Fact]
    public void LaterLaunch_SkipsBothPanels_AndLogsInAboutASecondAfterTheScreenOpens()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("FirstPlay", 1);
        using var run = new StartUpSession(store, nativeSide: true);
        bool panelShown = false;
        run.Tick();
        // The 3-second limit makes a missing Login fail the checks below instead of looping for
        // ever.
        while (!run.Calls.Contains("Login") && GameTime.Time < 3f)
        {
            // Looked at before every frame, so a panel that flashes up for a single frame is
            // caught too.
            panelShown |= run.Screen.privacyPanel!.ActiveInHierarchy || run.Screen.Permissions!.ActiveInHierarchy;
            run.Tick();
        }

        Assert.False(panelShown);
        Assert.Equal(["Login"], run.Calls);
        Assert.InRange(GameTime.Time, 0.95f, 1.1f);
        Assert.True(run.Screen.sliderObj!.ActiveInHierarchy);
        // With a native side, loading the game is the native side's job.
        run.Tick(30);
        Assert.Equal(StartUpScene.Name, run.ActiveScene);
    }

    [Fact]
    public void QuitBeforeTheTermsCountAsAccepted_ShowsTheTermsAgainOnTheNextLaunch()
    {
        var store = PreferenceStore.InMemory();
        using (var first = new StartUpSession(store))
        {
            first.PastNotice();
            first.Parts.Accept.Click();
            // 0.3 seconds is short of the half second after which the save is made, so disposing
            // the session here is a quit with the terms not yet accepted.
            first.RunSeconds(0.3f);
        }
        using var second = new StartUpSession(store);
        second.PastNotice();

        Assert.Equal(0, store.GetInt("FirstPlay"));
        Assert.True(second.Screen.privacyPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void Reject_QuitsWithoutAccepting()
    {
        using var run = new StartUpSession();
        run.PastNotice();

        run.Parts.Reject.Click();

        Assert.True(run.Test.Runtime.QuitRequested);
        Assert.Equal(0, run.Store.GetInt("FirstPlay"));
    }

    [Theory]
    [InlineData("""{"urls": {"userAgreement": "https://example.com/terms"}}""", "https://example.com/terms", 0)]
    [InlineData("{}", null, 1)]
    public void Read_OpensTheAgreementFromTheSettings_OrWarnsWhenThereIsNone(string settings, string? opened, int warnings)
    {
        using var run = new StartUpSession(settingsJson: settings);
        run.PastNotice();
        // Taken after start-up, so that only the warnings added by the click are counted.
        int before = DebugLog.WarningCount;

        run.Parts.Read.Click();

        Assert.Equal(opened is null ? [] : [opened], run.Browser.Opened);
        Assert.Equal(warnings, DebugLog.WarningCount - before);
        Assert.True(run.Screen.privacyPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// The page replaces the path of the studio address: /games/ becomes /policy rather than
    /// /games/policy. With no studio in the settings nothing opens and one warning is logged.
    /// </summary>
    [Theory]
    [InlineData("""{"urls": {"studio": "https://studio.example.com/games/"}}""", "https://studio.example.com/policy", 0)]
    [InlineData("{}", null, 1)]
    public void Policy_OpensTheStudiosPrivacyPage_OrWarnsWhenThereIsNoStudio(string settings, string? opened, int warnings)
    {
        using var run = new StartUpSession(settingsJson: settings);
        run.PastNotice();
        int before = DebugLog.WarningCount;

        run.Parts.Policy.Click();

        Assert.Equal(opened is null ? [] : [opened], run.Browser.Opened);
        Assert.Equal(warnings, DebugLog.WarningCount - before);
        Assert.True(run.Screen.privacyPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void NativeSide_PermissionsThenLogin_ThenItsLoadSceneMessageLoadsOnlyTheGameScene()
    {
        using var run = new StartUpSession(nativeSide: true);
        run.PastNotice();
        run.Parts.Accept.Click();
        run.RunSeconds(0.55f);
        run.Parts.Continue.Click();
        run.Tick(10);
        Assert.Equal(["Permissions", "Login"], run.Calls);
        Assert.Equal(StartUpScene.Name, run.ActiveScene);

        var screenName = run.Screen.SceneObject.Name;
        // The start-up scene itself, wrong case, a trailing space, an unknown scene and an empty
        // name: the match is exact, so all five are refused with one warning each.
        foreach (var name in new[] { StartUpScene.Name, "game", "Game ", "Credits", "" })
            run.Send(screenName, UserInfo.LoadSceneMethod, name);
        // Ten frames give a wrongly started load time to show.
        run.Tick(10);
        Assert.Equal(StartUpScene.Name, run.ActiveScene);
        Assert.Equal(5, run.Warnings("a scene other than"));

        run.Send(screenName, UserInfo.LoadSceneMethod, GameScene.Name);
        Assert.True(run.RunUntil(() => run.ActiveScene == GameScene.Name, 30));
        Assert.NotNull(run.Game);
    }

    [Fact]
    public void Bot_AcceptsTheTermsAndContinues_ThenPlaysTheGameWithOneLevelManager()
    {
        using var run = new StartUpSession();
        AutoplayBot.Attach(run.Input);

        // 300 frames of 1/60 second, so five seconds for the bot to get through both panels and
        // the load.
        Assert.True(run.RunUntil(() => run.Game != null, 60 * 5));
        Assert.Equal(1, run.Store.GetInt("FirstPlay"));
        var manager = run.Game!.Level.Manager;
        run.Tick();
        float start = manager.CurrentField!.GrassLeft;
        run.RunSeconds(5f);

        // Inactive objects are searched too, so a second manager that is merely switched off would
        // also fail this.
        Assert.Single(SceneManager.FindObjectsOfType<LevelManager>(includeInactive: true));
        Assert.True(manager.CurrentField!.GrassLeft < start, "the bot mowed nothing after the start-up screen");
    }

    [Fact]
    public void GameAfterTheStartUpScreen_TheBridgeAndTheBotAllocateNothingPerFrame()
    {
        using var run = new StartUpSession();
        AutoplayBot.Attach(run.Input);
        Assert.True(run.RunUntil(() => run.Game != null, 60 * 5));
        // Two seconds of play first, so that one-time allocations of loading and first use stay
        // out of the measurement.
        run.Tick(120);

        // The bridge stays to drain the host's messages every frame, and the bot still looks for the start-up screen.
        long allocated = Allocations.Fewest(() => run.Tick(30));

        // Without a live bridge the zero below would say nothing about its per-frame work.
        Assert.NotNull(KestoSDKManager.Instance);
        Assert.Equal(0, allocated);
    }
}
