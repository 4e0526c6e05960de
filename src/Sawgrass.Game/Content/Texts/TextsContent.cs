using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.Content.Texts;

/// <summary>The language of the game scene and the binding of its labels to the text tables.</summary>
/// <remarks>
/// Builders write a text key where a label's text goes; the binding pass, run once the scene's labels exist, turns
/// each such label into a <see cref="LocalizedText"/>, so every builder's labels follow the language switch without
/// wiring of their own. Labels with other texts (numbers, symbols, names) are left as they are.
/// </remarks>
public static class TextsContent
{
    /// <summary>Picks the run's language from the options (the command line wins, then the saved choice, then the locale).</summary>
    public static void Choose(GameOptions options) => GameTexts.Choose(options.Language, options.Locale);

    /// <summary>Binds every label of the scene being built, shown or hidden, whose text is a key of the tables.</summary>
    public static void BindScene()
    {
        foreach (var label in SceneManager.FindObjectsOfType<TextLabel>(includeInactive: true))
            if (GameTexts.Has(label.Text)) LocalizedText.Bind(label, label.Text);
    }
}
