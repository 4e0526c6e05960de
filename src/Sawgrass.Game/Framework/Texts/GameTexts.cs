using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.Framework.Texts;

/// <summary>The texts the player reads, in the current language, and the player's choice of language.</summary>
/// <remarks>
/// The choice is this runtime's: a run starts in Chinese, the game's own language, until <see cref="Choose"/> picks
/// one. A key that one table lacks shows the other table's text, with a warning, so a gap never leaves a blank label.
/// </remarks>
public static class GameTexts
{
    /// <summary>The preference that keeps the player's choice, as a language code.</summary>
    public const string PreferenceKey = "Language";

    public static Language Current => State.Language;

    /// <summary>Raised after every switch of language, so the shown texts can change at once.</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => Get(key, Current);

    public static string Get(string key, Language language)
    {
        if (Table(language).TryGetValue(key, out var text)) return text;
        var other = language == Language.Chinese ? Language.English : Language.Chinese;
        bool found = Table(other).TryGetValue(key, out var fallback);
        if (Runtime.Current != null && State.Warned.Add((key, language)))
            DebugLog.Warning(found
                ? $"Texts: \"{key}\" has no {language} text; showing the {other} one."
                : $"Texts: no text for \"{key}\" in any language; showing the key.");
        return found ? fallback! : key;
    }

    /// <summary>Whether either language has a text for <paramref name="key"/>.</summary>
    public static bool Has(string key) => Table(Language.Chinese).ContainsKey(key) || Table(Language.English).ContainsKey(key);

    public static IReadOnlyDictionary<string, string> Table(Language language)
    {
        var state = Runtime.Current?.State<TextState>();
        return language == Language.Chinese ? state?.Chinese ?? ChineseTexts.Table : state?.English ?? EnglishTexts.Table;
    }

    /// <summary>Puts other tables in place of the game's for this runtime (tests, for gaps the real tables never have).</summary>
    internal static void UseTables(IReadOnlyDictionary<string, string> chinese, IReadOnlyDictionary<string, string> english)
    {
        State.Chinese = chinese;
        State.English = english;
    }

    /// <summary>Picks the run's language: <paramref name="forced"/> (the command line) wins, then the saved choice,
    /// then the system locale.</summary>
    public static void Choose(Language? forced, string? locale)
    {
        var chosen = forced ?? Saved() ?? FromLocale(locale);
        if (chosen != State.Language) Apply(chosen);
    }

    /// <summary>The player's switch: takes effect at once and is kept for the next runs.</summary>
    public static void Switch(Language language)
    {
        Prefs.SetString(PreferenceKey, Code(language));
        if (language != State.Language) Apply(language);
    }

    /// <summary>Chinese for a Chinese locale ("zh", "zh_CN.UTF-8", "zh-TW"), English for any other; an unknown locale
    /// keeps the game's own Chinese.</summary>
    public static Language FromLocale(string? locale) =>
        locale == null || locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;

    public static string Code(Language language) => language == Language.Chinese ? "zh" : "en";

    public static bool TryParse(string code, out Language language)
    {
        switch (code.Trim().ToLowerInvariant())
        {
            case "zh": language = Language.Chinese; return true;
            case "en": language = Language.English; return true;
            default: language = default; return false;
        }
    }

    static Language? Saved()
    {
        if (!Prefs.HasKey(PreferenceKey)) return null;
        var code = Prefs.GetString(PreferenceKey, "");
        if (TryParse(code, out var language)) return language;
        DebugLog.Warning($"Texts: the saved language \"{code}\" is not zh or en; following the system locale.");
        return null;
    }

    static void Apply(Language language)
    {
        var state = State;
        state.Language = language;
        state.Changed?.Invoke();
    }

    static TextState State => Runtime.Require().State<TextState>();

    sealed class TextState
    {
        public Language Language = Language.Chinese;
        public Action? Changed;
        public IReadOnlyDictionary<string, string>? Chinese;
        public IReadOnlyDictionary<string, string>? English;
        public readonly HashSet<(string, Language)> Warned = [];
    }
}
