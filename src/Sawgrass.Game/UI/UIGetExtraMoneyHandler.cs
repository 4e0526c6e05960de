using System.Collections;
using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The dialogue for a money price that cannot be paid: "+shortfall" for a watched video, after which the
/// purchase is made again; or a close button.</summary>
/// <remarks>
/// It sits on an object that stays on, and opens its window when the wallet's not-enough-money channels bring a
/// shortfall (the purchase to run again comes first). The money goes out on the money-receiving channel, which flies it
/// to the counter and pays it on landing, so the purchase waits until the wallet holds it (a few seconds at most);
/// run at once it would find the money still short. A video closed early, or none ready (a toast says so), pays and
/// buys nothing; each watched video pays its amount once.
/// </remarks>
public sealed class UIGetExtraMoneyHandler : Behaviour
{
    // The dialogue opens only from the outfit shop, so its video plays at the shop's position.
    internal const string AdPosition = TJ.SkinMfzs;
    // The flight of the money packs ends well within this; past it the purchase is tried all the same.
    internal const float LandingSeconds = 3f;

    internal Button? _closeButton;
    internal TextLabel? _amountLabel;
    internal IntEvent? _moneyReceiving;
    internal Action? _onValidate;
    internal int _amount = -1;
    /// <summary>The dialogue's window, opened with a shortfall.</summary>
    internal SceneObject? _dialogue;
    /// <summary>The video control (its click is bound by the content).</summary>
    internal SceneObject? _videoButton;

    [NonSerialized] int _settling;

    /// <summary>The shortfall on offer (-1 before any).</summary>
    public int Amount => _amount;

    /// <summary>True while the dialogue's window is up.</summary>
    public bool IsOpen => _dialogue.IsAlive() && _dialogue.ActiveInHierarchy;

    /// <summary>True while paid money is still on its way and the purchase waits for it.</summary>
    public bool IsSettling => _settling > 0;

    public SceneObject? VideoButton => _videoButton;

    public Button? CloseButton => _closeButton;

    /// <summary>Bound to the not-enough-money callback channel: the purchase to run again once the money is in.</summary>
    public void OnNotEmoughMoney(Action? onValidate) => _onValidate = onValidate;

    /// <summary>Bound to the not-enough-money amount channel: shows "+amount" and opens the dialogue.</summary>
    public void OnNotEmoughMoney(int amount)
    {
        _amount = amount;
        if (_amountLabel.IsAlive()) _amountLabel.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        if (amount > 0 && _dialogue.IsAlive()) _dialogue.SetActive(true);
    }

    /// <summary>The video control: when the video is watched the amount is paid, then the purchase runs again; the
    /// dialogue closes as the video opens.</summary>
    public void OnGetDiscount()
    {
        int amount = _amount;
        var onValidate = _onValidate;
        if (!RewardedVideo.Open(AdPosition, () => Paid(amount, onValidate))) return;
        // The readiness cycle restarts with every video, watched or not.
        Rewarded.ShowAd(null);
        if (_closeButton.IsAlive()) _closeButton.Click();
    }

    void Paid(int amount, Action? onValidate)
    {
        var manager = LevelManager.Instance;
        if (amount <= 0 || manager == null || !_moneyReceiving.IsAlive())
        {
            onValidate?.Invoke();
            return;
        }
        long target = (long)manager.MoneysCount + amount;
        _moneyReceiving.Raise(amount);
        _settling++;
        StartRoutine(ValidateOnceLanded(target, onValidate));
    }

    IEnumerator ValidateOnceLanded(long target, Action? onValidate)
    {
        for (float t = 0f; t < LandingSeconds && LevelManager.Instance is { } manager && manager.MoneysCount < target; t += GameTime.UnscaledDeltaTime)
            yield return null;
        _settling--;
        onValidate?.Invoke();
    }
}
