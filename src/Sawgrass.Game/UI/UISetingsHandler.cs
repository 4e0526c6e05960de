using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;

namespace Sawgrass.Game.UI;

/// <summary>The settings panel's sound switch, the saved "MyMuisc" preference that every sound of the game reads, and
/// its language button, which turns every shown text to the other language at once.</summary>
/// <remarks>
/// The game has one sound switch. The master volume is left to the windows that silence the game while they are up,
/// so the switch and a window's mute never undo each other.
/// </remarks>
public sealed class UISetingsHandler : Behaviour
{
    internal Toggle? _soundToggle;
    internal Button? _languageButton;

    protected override void Start()
    {
        if (_languageButton.IsAlive()) _languageButton.OnClick.Add(this, static h => h.LanguageButton());
        if (!_soundToggle.IsAlive()) return;
        _soundToggle.SetIsOnWithoutNotify(!SoundSetting.IsOff);
        _soundToggle.OnValueChanged.Add(this, static (h, isOn) => h.SoundToggle(isOn));
    }

    /// <summary>Bound to the toggle: on stores sound on, off stores sound off.</summary>
    public void SoundToggle(bool value) => SoundSetting.Set(value);

    /// <summary>Bound to the language button: the other of the two languages, kept for the next runs.</summary>
    public void LanguageButton() =>
        GameTexts.Switch(GameTexts.Current == Language.Chinese ? Language.English : Language.Chinese);
}
