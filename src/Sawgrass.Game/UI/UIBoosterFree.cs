using System.Collections;
using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The free mower ride: a game's first 30 s ride is a gift on the booster panel, with no video and no money.</summary>
/// <remarks>
/// The gift shows while this game's free ride has not been taken and no other ride runs; taking it is saved at once, so
/// quitting during the ride does not give it again. Its countdown runs on scaled time even while a dialogue freezes the
/// level timers, and reads whole seconds rounded up: 30 at the start, 1 during the last second.
/// </remarks>
public sealed class UIBoosterFree : Behaviour
{
    internal BoolEvent? _boosterEvent;
    internal float _boostTime = 30f;
    /// <summary>[0] the running-ride face, [1] the gift (activation) face.</summary>
    internal SceneObject?[] _buttons = new SceneObject?[2];
    internal TextLabel? _text;
    internal RideClaim _ride = new();

    [NonSerialized] int _shownSeconds = -1;

    /// <summary>True while the free ride runs.</summary>
    public bool IsBoosting { get; private set; }

    /// <summary>True while the gift can be taken: this game's free ride is still there and no ride runs.</summary>
    public bool IsOffered => !_ride.IsTaken && LevelManager.Instance is { IsFreeBoosterUsed: false };

    /// <summary>The seconds the countdown shows (-1 before the ride).</summary>
    public int ShownSeconds => _shownSeconds;

    /// <summary>The gift button.</summary>
    public SceneObject? ActivationFace => _buttons.Length > 1 ? _buttons[1] : null;

    /// <summary>The whole seconds shown for the time left, rounded up: 29.7 shows 30, the last second shows 1.</summary>
    /// <remarks>The last frame's step leaves at most one frame's time below zero, which truncates to 0 and so shows 1.</remarks>
    public static int SecondsLabel(float remaining) => (int)remaining + 1;

    protected override void Start() => ShowFaces();

    // The saved flag is loaded after the HUD starts, and another ride may take or free the claim at any time.
    protected override void LateUpdate() => ShowFaces();

    /// <summary>The gift button: the free ride starts at once, unless it is taken already or another ride runs.</summary>
    public void OnBoosterActivate()
    {
        var manager = LevelManager.Instance;
        if (manager == null || manager.IsFreeBoosterUsed || !_ride.TryTake(this)) return;
        manager.IsFreeBoosterUsed = true;
        manager.AutoSave();
        IsBoosting = true;
        UILevelCounter.isUseBooster = true;
        DebugLog.Log($"Free ride: {_boostTime.ToString(CultureInfo.InvariantCulture)} s");
        ShowFaces();
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(true);
        StartRoutine(BoostTimer());
    }

    IEnumerator BoostTimer()
    {
        float remaining = _boostTime;
        while (remaining > 0f)
        {
            remaining -= GameTime.DeltaTime;
            ShowSeconds(SecondsLabel(remaining));
            yield return null;
        }
        IsBoosting = false;
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(false);
        _ride.Release(this);
        ShowFaces();
    }

    void ShowSeconds(int seconds)
    {
        // Written only when the number changes: a new string every frame would be garbage for nothing.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (_text.IsAlive()) _text.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    void ShowFaces()
    {
        if (_buttons.Length > 0 && _buttons[0].IsAlive()) _buttons[0]!.SetActive(IsBoosting);
        if (_buttons.Length > 1 && _buttons[1].IsAlive()) _buttons[1]!.SetActive(IsOffered);
    }
}
