/*
 * Runs whole games with GameSession and reads their labels to check which language is in force.
 * Each test sets up one or more of the forced language, the saved preference and the locale,
 * starts a session from them, then compares label texts with the tables of GameTexts. A
 * PreferenceStore passed to two sessions in turn carries the choice from one to the next. Labels
 * are found by their text key through Bound, and warnings are read back from DebugLog.
 */
using System.Text.RegularExpressions;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Tests.Content;
using Sawgrass.Game.UI;
using static Sawgrass.Game.Tests.Content.GameSceneSettingsTests;

namespace Sawgrass.Game.Tests.UI;

/// <summary>The two languages of the running game: the settings' switch, the kept choice, the command line and the locale.</summary>
public class LanguageInGameTests
{
    /// <summary>
    /// Matches an untranslated key such as "settings.title": lower case with at least one dot.
    /// Shown text like "Level: 1" fails on its capital, colon and space.
    /// </summary>
    static readonly Regex RawKey = new(@"^[a-z_]+\.[a-z_.]+$");
    static readonly Regex Han = new(@"\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// The first game starts in Chinese, so one click ends in English and two end in Chinese again.
    /// Each row's nextLocale names the other language than the saved one, so a second game that
    /// followed its locale would fail.
    /// </summary>
    [Theory]
    [InlineData(1, "Settings", "Level: 1", "en", "zh_CN.UTF-8")]
    [InlineData(2, "设置", "关卡：1", "zh", "en_US.UTF-8")]
    public void LanguageButton_SwitchesTheShownTextsAtOnce_AndTheNextGameKeepsTheChoiceOverTheLocale(int clicks, string title,
        string level, string saved, string nextLocale)
    {
        // Both sessions use this one store, which is how the choice reaches the second game.
        var store = PreferenceStore.InMemory();
        // The inner block disposes the first game before the next one starts, because Bound and
        // GameTexts are static and not tied to one session.
        using (var game = new GameSession(newGame: true, store, locale: "zh_CN.UTF-8"))
        {
            Assert.Equal("关卡：1", game.Parts.Hud.LevelCounter.GetComponent<UICollectableCounter>()!.LevelText!.Text);
            OpenSettings(game);
            var button = UIRect.Of(game.Parts.Hud.Settings._languageButton!.SceneObject);
            Click(game, button);
            // Every label in sight is English after one click, the HUD's level counter too.
            Assert.Equal("Settings", Bound("settings.title").Text);
            Assert.Equal("Language: English", Bound("settings.language").Text);
            Assert.Equal("Level: 1", game.Parts.Hud.LevelCounter.GetComponent<UICollectableCounter>()!.LevelText!.Text);
            Assert.All(Shown(), label => Assert.DoesNotMatch(Han, label.Text));
            // Toasts are told in it too.
            game.Sdk.SetReady(TJ.BuffMfzs, false);
            RewardedVideo.Open(TJ.BuffMfzs, static () => { });
            Assert.Equal("No video available!", PlatformServices.Toasts.Current);
            // A panel hidden at the switch shows the new language when it opens.
            game.Parts.Hud.QuitPanel.quitPanel!.SetActive(true);
            Assert.Equal("Quit the game?", Bound("quit.title").Text);
            game.Parts.Hud.QuitPanel.quitPanel.SetActive(false);

            // Counts from 1 because one click is already done: nothing more for clicks = 1, one
            // click back to Chinese for clicks = 2.
            for (int i = 1; i < clicks; i++) Click(game, button);
            Assert.Equal(title, Bound("settings.title").Text);
            Assert.Equal(saved, store.GetString(GameTexts.PreferenceKey));
        }

        using var next = new GameSession(newGame: false, store, locale: nextLocale);
        Assert.Equal(title, Bound("settings.title").Text);
        Assert.Equal(level, next.Parts.Hud.LevelCounter.GetComponent<UICollectableCounter>()!.LevelText!.Text);
    }

    /// <summary>
    /// The rows go from the weakest source to the strongest. With nothing forced or saved, zh_CN
    /// and zh_TW give Chinese while de_DE and C give English; a saved choice beats the locale, and
    /// a forced language beats both.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "de_DE.UTF-8", Language.English)]
    [InlineData(null, null, "C", Language.English)]
    [InlineData(null, null, "", Language.English)]
    [InlineData(null, "en", "zh_CN.UTF-8", Language.English)]
    [InlineData(null, "zh", "en_US.UTF-8", Language.Chinese)]
    [InlineData(Language.English, "zh", "zh_CN.UTF-8", Language.English)]
    [InlineData(Language.Chinese, "en", "en_US.UTF-8", Language.Chinese)]
    [InlineData(Language.Chinese, null, "en_US.UTF-8", Language.Chinese)]
    public void TheRunsLanguage_IsTheCommandLines_ThenTheSavedChoice_ThenTheLocales(Language? forced, string? saved, string locale,
        Language expected)
    {
        var store = PreferenceStore.InMemory();
        // A null leaves the key out of the store altogether, so that the last assertion can tell
        // "never chosen" from a stored value.
        if (saved != null) store.SetString(GameTexts.PreferenceKey, saved);

        using var game = new GameSession(newGame: true, store, language: forced, locale: locale);

        Assert.Equal(expected, GameTexts.Current);
        Assert.Equal(GameTexts.Table(expected)["settings.title"], Bound("settings.title").Text);
        // A new game is at level 1, so the counter must read the table's prefix followed by "1".
        Assert.Equal(GameTexts.Table(expected)["hud.level"] + "1",
            game.Parts.Hud.LevelCounter.GetComponent<UICollectableCounter>()!.LevelText!.Text);
        // The command line decides this run only; the player's own choice stays as it was.
        Assert.Equal(saved, store.HasKey(GameTexts.PreferenceKey) ? store.GetString(GameTexts.PreferenceKey) : null);
    }

    [Fact]
    public void ASavedLanguageThatIsNeither_Warns_AndTheLocaleDecides()
    {
        var store = PreferenceStore.InMemory();
        store.SetString(GameTexts.PreferenceKey, "klingon");

        using var game = new GameSession(newGame: true, store, locale: "en_GB.UTF-8");

        Assert.Equal(Language.English, GameTexts.Current);
        // The quotes are part of the search, so the warning has to name the rejected value itself.
        Assert.True(DebugLog.Contains(LogLevel.Warning, "\"klingon\""));
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void EveryLabelOfTheScene_ShowsATextOfItsLanguage_NeverARawKey(Language language)
    {
        using var game = new GameSession(newGame: true, language: language);

        // Inactive labels are included because most panels are closed at the start, and a raw key
        // there would show only once the panel opened.
        var labels = SceneManager.FindObjectsOfType<TextLabel>(includeInactive: true);
        Assert.All(labels, label => Assert.DoesNotMatch(RawKey, label.Text));
        var bound = labels.Where(l => l.GetComponent<LocalizedText>() != null).ToList();
        // Assert.All passes on an empty list, so this floor keeps the next check from succeeding
        // with few or no bound labels.
        Assert.True(bound.Count > 40, $"only {bound.Count} labels follow the language");
        Assert.All(bound, label => Assert.Equal(GameTexts.Table(language)[label.GetComponent<LocalizedText>()!.Key], label.Text));
        if (language == Language.English) Assert.All(labels, label => Assert.DoesNotMatch(Han, label.Text));
        Assert.False(DebugLog.Contains(LogLevel.Warning, "Texts:"));
    }

    [Fact]
    public void AKeyOneLanguageLacks_ShowsTheOtherLanguagesText_WithOneWarning_AndAnUnknownKeyShowsItself()
    {
        using var game = new GameSession(newGame: true, locale: "zh_CN.UTF-8");
        // Builds a new dictionary without the one key, leaving EnglishTexts.Table itself
        // untouched.
        var english = EnglishTexts.Table.Where(p => p.Key != "settings.title").ToDictionary();
        GameTexts.UseTables(ChineseTexts.Table, english);
        OpenSettings(game);

        // English is entered twice, so the missing key is needed twice; the single warning
        // expected below shows that repeats are not logged again.
        GameTexts.Switch(Language.English);
        GameTexts.Switch(Language.Chinese);
        GameTexts.Switch(Language.English);

        Assert.Equal("设置", Bound("settings.title").Text);
        // Only the missing entry falls back to Chinese; its neighbour still comes from the English
        // table.
        Assert.Equal("Sound", Bound("settings.sound").Text);
        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("\"settings.title\""));

        var label = Bound("settings.sound");
        // Rebinds a label that already has a key. The text must change within the call, as no
        // frame runs before it is read.
        LocalizedText.Bind(label, "no.such.text");
        Assert.Equal("no.such.text", label.Text);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "no text for \"no.such.text\""));
    }

    /// <summary>
    /// Takes the first label bound to the key, in closed panels too, and throws when there is none,
    /// so a missing label fails the test at once.
    /// </summary>
    static TextLabel Bound(string key) =>
        SceneManager.FindObjectsOfType<LocalizedText>(includeInactive: true).First(t => t.Key == key).GetComponent<TextLabel>()!;

    /// <summary>
    /// Leaves out labels under a switched-off parent, as only what the player can see counts here.
    /// </summary>
    static IEnumerable<TextLabel> Shown() => SceneManager.FindObjectsOfType<TextLabel>().Where(l => l.SceneObject.ActiveInHierarchy);
}
