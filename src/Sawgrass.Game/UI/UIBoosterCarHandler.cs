using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The car booster panel: when the character gets into a booster garage's car it slides in at the right edge
/// and counts the ride down, and slides out when the ride is over.</summary>
/// <remarks>The ride is the mower ride on the booster channel; the countdown stands while a dialogue holds the level timers.</remarks>
public sealed class UIBoosterCarHandler : Behaviour
{
    static readonly Vector2 HiddenPosition = new(200f, 0f);

    internal float _duration = 2f;
    internal BoolEvent? _boosterEvent;
    internal float _boostTime = 30f;
    internal TextLabel? _text;
    internal Vector2 _zeroPosition = new(-10f, 0f);
    /// <summary>The one ride on the mount channel, shared with the mower boosters.</summary>
    internal RideClaim _ride = new();

    [NonSerialized] UIRect? _rect;
    [NonSerialized] int _shownSeconds = -1;
    [NonSerialized] Routine? _slide;

    /// <summary>True while the car booster's ride runs.</summary>
    public static bool isCarEnabled
    {
        get => GameFlags.Current.CarEnabled;
        set => GameFlags.Current.CarEnabled = value;
    }

    /// <summary>The seconds the countdown shows (-1 before any ride).</summary>
    public int ShownSeconds => _shownSeconds;

    protected override void Start()
    {
        _rect = UIRect.Of(SceneObject);
        _rect.AnchoredPosition = HiddenPosition;
    }

    /// <summary>Bound to the car's channel when the character gets in: the ride starts, unless one runs already.</summary>
    public void OnCharacterEnterCar()
    {
        if (isCarEnabled || !_ride.TryTake(this)) return;
        isCarEnabled = true;
        StartRoutine(BoostTimer());
    }

    IEnumerator BoostTimer()
    {
        DebugLog.Log("UIBoosterCarHandler: the car booster ride starts.");
        UILevelCounter.isUseBooster = true;
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(true);
        StartSlide(_rect?.AnchoredPosition ?? HiddenPosition, _zeroPosition);
        float remaining = _boostTime;
        while (remaining > 0f)
        {
            if (LevelManager.Instance is not { IsTimersFrozen: true }) remaining -= GameTime.UnscaledDeltaTime;
            // Truncated plus one: 29.7 reads 30 and the last second reads 1.
            ShowSeconds((int)MathF.Max(0f, remaining) + 1);
            yield return null;
        }
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(false);
        StartSlide(_zeroPosition, HiddenPosition);
        isCarEnabled = false;
        _ride.Release(this);
        DebugLog.Log("UIBoosterCarHandler: the car booster ride is over.");
    }

    void ShowSeconds(int seconds)
    {
        // Written only when the number changes: a new string every frame would be garbage for nothing.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (_text.IsAlive()) _text.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void StartSlide(Vector2 from, Vector2 to)
    {
        _rect ??= UIRect.Of(SceneObject);
        StopRoutine(_slide);
        _slide = StartRoutine(UIMotion.Slide(_rect, from, to, _duration));
    }
}
