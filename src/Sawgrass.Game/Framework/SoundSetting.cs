using Sawgrass.Engine.Platform;

namespace Sawgrass.Game.Framework;

/// <summary>The game's one sound switch, the preference "MyMuisc": 1 is sound off, 0 or absent is sound on.</summary>
/// <remarks>Read afresh at every use, so a change from the settings panel takes effect on the next sound.</remarks>
public static class SoundSetting
{
    public const string Key = "MyMuisc";

    public static bool IsOff => Prefs.GetInt(Key, 0) == 1;

    /// <summary>Stores the switch: 0 for sound on, 1 for off.</summary>
    public static void Set(bool soundOn) => Prefs.SetInt(Key, soundOn ? 0 : 1);
}
