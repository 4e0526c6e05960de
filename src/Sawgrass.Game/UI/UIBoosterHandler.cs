using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The booster side panel: a 30 s mower ride for a watched video or 600 money, with its countdown; it also
/// answers the back key with the quit panel.</summary>
/// <remarks>
/// It slides in from the right edge when a rewarded video is ready, but on a new game only once the first-booster rule
/// has passed (a third field completed) or the player refused the booster dialogue. The countdown stands while a
/// dialogue holds the level timers. The back key stops time only when there is a quit panel to answer it. Its ride
/// takes the shared ride claim, so no other ride starts while it runs and it starts none (nor opens a video) while
/// another runs; while the free ride is on offer, its gift stands where the paid faces would.
/// </remarks>
public sealed class UIBoosterHandler : Behaviour
{
    public const int Price = 600;
    /// <summary>"Not enough gold coins", in the current language.</summary>
    public static string NotEnoughMoneyText => GameTexts.Get("common.not_enough_coins");
    static readonly Vector2 HiddenPosition = new(200f, 0f);
    // After the first-booster rule the next interstitial comes sooner, so the ride and the ads take turns.
    const float AdTimerAfterFirstBooster = 20f;

    internal float _duration = 2f;
    internal BoolEvent? _boosterEvent;
    internal float _boostTime = 30f;
    /// <summary>[0] the running-boost face, [1] the activation face.</summary>
    internal SceneObject?[] _buttons = new SceneObject?[2];
    internal TextLabel? _text;
    internal Vector2 _zeroPosition = new(-10f, 0f);
    public SceneObject? quitPanel;
    public UIRect? rect;
    /// <summary>The activation face's video button.</summary>
    public SceneObject? VideoFace;
    /// <summary>The booster dialogue; it closes when a ride starts from it.</summary>
    public SceneObject? BoosterActivate;
    /// <summary>The free ride offered on this panel, if any.</summary>
    public UIBoosterFree? FreeRide;
    internal RideClaim _ride = new();

    [NonSerialized] bool _isHidden = true;
    [NonSerialized] UIRect? _rect;
    [NonSerialized] int _shownSeconds = -1;
    [NonSerialized] Action? _onRewardedUpdated;
    [NonSerialized] Routine? _slide;

    /// <summary>True while the panel is out of view or on its way out.</summary>
    public bool IsHidden => _isHidden;

    /// <summary>True when the panel stands fully in view.</summary>
    public bool IsAtRest => !_isHidden && _rect != null && _rect.AnchoredPosition == _zeroPosition;

    /// <summary>True while a ride runs.</summary>
    public bool IsBoosting { get; private set; }

    /// <summary>The seconds the countdown shows (-1 before any ride).</summary>
    public int ShownSeconds => _shownSeconds;

    /// <summary>The paid faces: the video and the price buttons.</summary>
    public SceneObject? ActivationFace => _buttons.Length > 1 ? _buttons[1] : null;

    protected override void Start()
    {
        _rect = UIRect.Of(SceneObject);
        _rect.AnchoredPosition += HiddenPosition;
        ShowFaces();
    }

    // The panel is enabled with the scene, before the small native video opens, so it leaves that video alone.
    protected override void OnEnable()
    {
        _onRewardedUpdated ??= OnRewardedUpdated;
        Rewarded.UpdatingState += _onRewardedUpdated;
    }

    protected override void OnDisable() => Rewarded.UpdatingState -= _onRewardedUpdated;

    protected override void Update()
    {
        // On the desktop both Escape and T are the back key.
        if (Input.GetKeyDown(KeyCode.T) || Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
    }

    // Other rides start and end on their own (their timers end after the updates), and the saved free ride is known only
    // once the level manager has loaded the progress: the faces follow late every frame, before the panel is drawn.
    protected override void LateUpdate() => ShowFaces();

    /// <summary>The quit question with game time stopped; without a quit panel (or with it already up) nothing happens.</summary>
    void OnBackKey()
    {
        if (!quitPanel.IsAlive() || quitPanel.ActiveSelf) return;
        TJ.CloseQoVideo(TJ.MiniVideo);
        TJ.openPlaqueAdvertising(TJ.ExitGame);
        TJ.openYuanShengAd(TJ.LoadMsg, rect);
        quitPanel.SetActive(true);
        GameTime.TimeScale = 0f;
    }

    /// <summary>The video face: the ride starts when the video is watched; without a ready one a toast says so.</summary>
    public void OnBoosterActivate()
    {
        // A video watched for a ride that cannot start would be a video for nothing.
        if (_ride.IsTaken) return;
        TJ.CloseQoVideo(TJ.MiniVideo);
        RewardedVideo.Open(TJ.BuffMfzs, BoostStart);
        // Restarts the readiness cycle and the advertisement timer either way.
        Rewarded.ShowAd(null);
    }

    /// <summary>The price face: 600 money for a ride at once, or a toast when the wallet holds less.</summary>
    public void OnBoosterActivateByMoney()
    {
        var manager = LevelManager.Instance;
        if (manager == null || _ride.IsTaken) return;
        if (manager.MoneysCount < Price)
        {
            PlatformServices.Toasts.Show(NotEnoughMoneyText, ToastDuration.Long);
            return;
        }
        manager.MoneysCount -= Price;
        manager.CollectItem(CollectableType.Money, 0);
        Rewarded.ShowAd(BoostStart);
    }

    /// <summary>The booster dialogue's refusal: the panel comes in, so the ride stays on offer.</summary>
    public void OnBoosterRefuse()
    {
        if (_isHidden) StartSlide(Unhide());
    }

    /// <summary>Bound to the field-completed channel: the first-booster rule passes on the run's third field.</summary>
    public void OnFieldCompleted(int value)
    {
        var manager = LevelManager.Instance;
        if (!IsActiveAndEnabled || manager == null || !Rewarded.IsReady || !manager.IsFirstBooster || manager.CurrentFieldIndex <= 1) return;
        manager.IsFirstBooster = false;
        manager.AdTimer = AdTimerAfterFirstBooster;
        // The video is ready already, so no readiness change would bring the panel in: it comes now.
        OnRewardedUpdated();
    }

    void OnRewardedUpdated()
    {
        var manager = LevelManager.Instance;
        if (manager != null && !manager.IsFirstBooster && _isHidden && Rewarded.IsReady) StartSlide(Unhide());
    }

    void BoostStart()
    {
        if (!_ride.TryTake(this)) return;
        IsBoosting = true;
        var manager = LevelManager.Instance;
        if (manager != null) manager.AdTimer = 0f;
        ShowFaces();
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(true);
        StartRoutine(BoostTimer());
        UILevelCounter.isUseBooster = true;
        if (BoosterActivate.IsAlive() && BoosterActivate.ActiveSelf) BoosterActivate.GetComponent<UIDialogueHandler>()?.Diasable();
    }

    IEnumerator BoostTimer()
    {
        float remaining = _boostTime;
        while (remaining > 0f)
        {
            if (LevelManager.Instance is not { IsTimersFrozen: true }) remaining -= GameTime.DeltaTime;
            ShowSeconds(Math.Max(0, (int)remaining));
            yield return null;
        }
        IsBoosting = false;
        if (_boosterEvent.IsAlive()) _boosterEvent.Raise(false);
        _ride.Release(this);
        if (!Rewarded.IsReady && !_isHidden) StartSlide(Hide());
        ShowFaces();
    }

    void ShowSeconds(int seconds)
    {
        // Written only when the number changes: a new string every frame would be garbage for nothing.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (_text.IsAlive()) _text.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // The countdown while this panel's ride runs; the paid faces only while no ride runs and no free ride is on offer.
    void ShowFaces()
    {
        if (_buttons.Length > 0 && _buttons[0].IsAlive()) _buttons[0]!.SetActive(IsBoosting);
        if (_buttons.Length > 1 && _buttons[1].IsAlive()) _buttons[1]!.SetActive(!_ride.IsTaken && FreeRide is not { IsOffered: true });
    }

    void StartSlide(IEnumerator slide)
    {
        StopRoutine(_slide);
        _slide = StartRoutine(slide);
    }

    IEnumerator Hide()
    {
        _isHidden = true;
        if (_rect != null) yield return UIMotion.Slide(_rect, _zeroPosition, HiddenPosition, _duration);
    }

    IEnumerator Unhide()
    {
        _isHidden = false;
        if (_rect != null) yield return UIMotion.Slide(_rect, _rect.AnchoredPosition, _zeroPosition, _duration);
    }
}
