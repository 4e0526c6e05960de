using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Framework.Texts;

/// <summary>Keeps the label on its object in the current language: set when it shows and again at every switch.</summary>
/// <remarks>Only a shown label listens; a hidden one catches up when it shows again.</remarks>
public sealed class LocalizedText : Behaviour
{
    public string Key = "";
    [NonSerialized] TextLabel? _label;
    [NonSerialized] Action? _refresh;

    /// <summary>Binds <paramref name="label"/> to <paramref name="key"/> and shows the key's text now.</summary>
    public static LocalizedText Bind(TextLabel label, string key)
    {
        var text = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        text.Key = key;
        text.Refresh();
        return text;
    }

    protected override void OnEnable()
    {
        _refresh ??= Refresh;
        GameTexts.Changed += _refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_refresh != null) GameTexts.Changed -= _refresh;
    }

    public void Refresh()
    {
        _label ??= GetComponent<TextLabel>();
        if (_label.IsAlive() && Key.Length > 0) _label.Text = GameTexts.Get(Key);
    }
}
