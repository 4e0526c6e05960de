using System.Collections;
using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>A side panel offering money for a watched video: it slides in with "+amount" while a money price is short
/// and slides out when the offer is withdrawn.</summary>
/// <remarks>
/// It waits at the mirror of its placed position (x negated), so it slides in from the edge it is pinned to. Its group
/// takes taps only while it stands fully in, and its mask shows only then. A new offer while it is in slides it out and
/// back with the new amount. Confirming opens a rewarded video; the amount confirmed is paid once, and only when the
/// video is watched to its end: a video closed early, or none ready (a toast says so), pays nothing and leaves the offer
/// standing.
/// </remarks>
public sealed class UIRewardedOfferHandler : Behaviour
{
    // The offers sit in the outfit shop, so their videos play at the shop's position.
    internal const string AdPosition = TJ.SkinMfzs;

    internal int _minOfferAmount = 100;
    internal float _duration = 1f;
    internal SceneObject? _mask;
    internal TextLabel? _amount;
    internal IntEvent? _moneyReceiving;
    internal CanvasGroup? _canvasGroup;
    /// <summary>The confirm control (its click is bound by the content).</summary>
    internal SceneObject? _confirmButton;

    [NonSerialized] int _offerAmount;
    [NonSerialized] bool _isHidden = true;
    [NonSerialized] UIRect? _rect;
    [NonSerialized] Vector2 _rectPosition;
    [NonSerialized] Vector2 _rectHiddenPosition;
    [NonSerialized] bool _paid;

    /// <summary>The amount of the current offer.</summary>
    public int OfferAmount => _offerAmount;

    /// <summary>True once the panel has slid out, until it has slid fully in.</summary>
    public bool IsHidden => _isHidden;

    /// <summary>True when the panel stands fully in and takes taps.</summary>
    public bool IsOffering => !_isHidden && _canvasGroup.IsAlive() && _canvasGroup.Interactable;

    public SceneObject? ConfirmButton => _confirmButton;

    // Taken on the first activation, after the content has placed the panel and before any offer can come.
    protected override void Awake()
    {
        _rect = UIRect.Of(SceneObject);
        _canvasGroup ??= GetComponent<CanvasGroup>();
        if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = false;
        _rectPosition = _rect.AnchoredPosition;
        _rectHiddenPosition = new Vector2(-_rectPosition.X, _rectPosition.Y);
        _rect.AnchoredPosition = _rectHiddenPosition;
        if (_mask.IsAlive()) _mask.SetActive(false);
    }

    /// <summary>Bound to the wallet's offer channel: a positive money shortfall is offered (at least the smallest
    /// amount); zero or less withdraws the offer.</summary>
    public void OnReceiveOffer(int value)
    {
        StopAllRoutines();
        if (value <= 0)
        {
            StartRoutine(Hide(null));
            return;
        }
        _offerAmount = Math.Max(_minOfferAmount, value);
        if (_isHidden)
        {
            ShowAmount();
            StartRoutine(Unhide());
        }
        else StartRoutine(Hide(ShowAmountAndUnhide));
    }

    /// <summary>The confirm control: the offered money for a watched video.</summary>
    public void OnConfirm()
    {
        if (!IsOffering) return;
        if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = false;
        // The amount confirmed is the one paid, whatever is on offer by the time the video ends.
        int amount = _offerAmount;
        _paid = false;
        if (!RewardedVideo.Open(AdPosition, () => Paid(amount)))
        {
            if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = true;
            return;
        }
        // The readiness cycle restarts with every video, watched or not.
        Rewarded.ShowAd(null);
        if (!_paid) StartRoutine(TakeTapsAgainUnlessPaid());
    }

    // A video closed early pays nothing and leaves the offer standing, to be taken again.
    IEnumerator TakeTapsAgainUnlessPaid()
    {
        while (PlatformServices.Sdk.IsShowingAd) yield return null;
        if (!_paid && !_isHidden && _canvasGroup.IsAlive()) _canvasGroup.Interactable = true;
    }

    void Paid(int amount)
    {
        _paid = true;
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy) StartRoutine(Hide(null));
        if (_moneyReceiving.IsAlive()) _moneyReceiving.Raise(amount);
    }

    void ShowAmount()
    {
        if (_amount.IsAlive()) _amount.Text = "+" + _offerAmount.ToString(CultureInfo.InvariantCulture);
    }

    IEnumerator ShowAmountAndUnhide()
    {
        ShowAmount();
        yield return Unhide();
    }

    IEnumerator Hide(Func<IEnumerator>? then)
    {
        if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = false;
        if (_mask.IsAlive()) _mask.SetActive(false);
        if (_rect != null) yield return UIMotion.Slide(_rect, _rect.AnchoredPosition, _rectHiddenPosition, _duration);
        _isHidden = true;
        if (then != null) yield return then();
    }

    IEnumerator Unhide()
    {
        if (_rect != null) yield return UIMotion.Slide(_rect, _rect.AnchoredPosition, _rectPosition, _duration);
        if (_canvasGroup.IsAlive()) _canvasGroup.Interactable = true;
        if (_mask.IsAlive()) _mask.SetActive(true);
        _isHidden = false;
    }
}
