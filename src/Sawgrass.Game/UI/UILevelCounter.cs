using System.Collections;
using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The level number on the HUD and the level-complete panel (100 money, or 300 after a rewarded video), with the settings panel.</summary>
/// <remarks>
/// <see cref="OnLevelComplete"/> is bound to the field-completed channel, which is raised before the level manager moves
/// on; the reward itself is paid 1.5 s after the panel is left, when the level manager has moved to the next field.
/// The panels open and close through their own dialogue and fading components when they have them.
/// </remarks>
public sealed class UILevelCounter : Behaviour
{
    public const int PlainReward = 100;
    public const int AdvertisedReward = 300;
    /// <summary>The level whose panel leads to the booster offer instead of the native video.</summary>
    const int BoosterOfferLevel = 4;
    const float NoThankDelay = 3f;

    internal float _delayDuration = 0.5f;
    [NonSerialized] internal UICollectableCounter? _counter;
    public SceneObject? LevelCompletePanel;
    public SceneObject? SetttingPanel;
    public TextLabel? MoneyText;
    public Button? NoThank;
    public Button? AdButton;
    public SceneObject? AdObj;
    public SceneObject? BoosterObj;
    public Button? UserButton;
    public Button? PrivacyButton;
    public SceneObject? email;
    public TextLabel? emailButtonText;
    public UIRect? ysRect;
    public UIRect? HtTransform;
    public bool isAd;
    /// <summary>Whether a booster was used on the current level (sent with the level's analytics).</summary>
    public static bool isUseBooster
    {
        get => GameFlags.Current.UseBooster;
        set => GameFlags.Current.UseBooster = value;
    }

    /// <summary>The last confirmed outfit card (sent with the level's analytics).</summary>
    public static int isUseSkin
    {
        get => GameFlags.Current.UseSkin;
        set => GameFlags.Current.UseSkin = value;
    }
    public SceneObject? Booster;
    public string adStr = TJ.LoadMsg;
    [NonSerialized] UIDialogueHandler? _completeDialogue;

    /// <summary>Level rewards credited to the wallet so far in this run.</summary>
    public int RewardsPaid { get; private set; }

    static int Level => LevelManager.Instance?.Level ?? 0;

    protected override void Start()
    {
        _counter = GetComponent<UICollectableCounter>();
        _completeDialogue = LevelCompletePanel.IsAlive() ? LevelCompletePanel.GetComponent<UIDialogueHandler>() : null;
        _counter?.OnCollected(-Level);
        NoThank?.OnClick.Add(this, static c => c.NoThankEvent());
        AdButton?.OnClick.Add(this, static c => c.AdReward());

        string address = PlatformServices.Sdk.GetRemoteConfig(TJ.EmailKey);
        if (!string.IsNullOrEmpty(address))
        {
            if (emailButtonText.IsAlive()) emailButtonText.Text = address;
        }
        else if (email.IsAlive()) email.SetActive(false);
    }

    protected override void Update()
    {
        if (AdObj.IsAlive()) AdObj.SetActive(GameTools.NetAvailable);
        if (BoosterObj.IsAlive()) BoosterObj.SetActive(true);
    }

    public void OnLevelComplete(int value)
    {
        Show(NoThank, false);
        DebugLog.Log("关卡：" + Decimal(value));
        if (MoneyText.IsAlive()) MoneyText.Text = Decimal(PlainReward);
        TJ.SkinUnlock(Level, isUseSkin, isUseBooster);
        TJ.LevelFinished(Decimal(Level));
        DebugLog.Log("原生廣告：" + (ysRect.IsAlive() ? ysRect.Name : ""));
        TJ.openYuanShengAd(adStr, ysRect);
        ShowCompletePanel(true);
        TJ.openPlaqueAdvertising(TJ.LevelWin);
        StartRoutine(delayShowNoThank());
    }

    /// <summary>Takes the plain reward.</summary>
    public void NoThankEvent()
    {
        NoThankEvent(-Level);
        if (Level == BoosterOfferLevel && Booster.IsAlive()) Booster.SetActive(true);
    }

    public void NoThankEvent(int value)
    {
        TJ.CloseQoVideo(adStr);
        ShowCompletePanel(false);
        isAd = false;
        isUseBooster = false;
        StartRoutine(Delay(value, false));
    }

    /// <summary>Takes the triple reward after a rewarded video; without a ready video a toast says so and the panel stays.</summary>
    public void AdReward() => RewardedVideo.Open(TJ.BuffMfzs, () =>
    {
        ShowCompletePanel(false);
        isAd = true;
        TJ.CloseQoVideo(adStr);
        StartRoutine(Delay(0, true));
    });

    /// <summary>Opens the settings panel; its fading window's announcer sends the small native video away.</summary>
    public void showPanel()
    {
        if (SetttingPanel.IsAlive()) SetttingPanel.SetActive(true);
    }

    /// <summary>Closes the settings panel; the small native video comes back as it starts to fade out.</summary>
    public void ClosePanel() => UIFading.Close(SetttingPanel);

    /// <summary>Bound to the announcers of the fading windows: the small native video makes way while one is up.</summary>
    public void OnWindowOpened() => TJ.CloseQoVideo(TJ.MiniVideo);

    public void OnWindowClosed() => TJ.OpenQoVideo(HtTransform, TJ.MiniVideo);

    public void UserButtonFunction() => TJ.VuUserAgreement();

    public void PrivacyButtonFunction() => TJ.VuPrivacyPolicy();

    public void AndroidToast(string text) => PlatformServices.Toasts.Show(text, ToastDuration.Long);

    IEnumerator delayShowNoThank()
    {
        yield return new WaitSeconds(NoThankDelay);
        Show(NoThank, true);
    }

    IEnumerator Delay(int value, bool IsAdCall)
    {
        GameTime.TimeScale = 1f;
        yield return new WaitSeconds(3f * _delayDuration);
        LevelManager.Instance?.CollectItem(CollectableType.Money, IsAdCall ? AdvertisedReward : PlainReward);
        RewardsPaid++;
        _counter?.OnCollected(0);
        if (Level == BoosterOfferLevel)
        {
            if (Booster.IsAlive()) Booster.SetActive(true);
        }
        else TJ.OpenQoVideo(HtTransform, TJ.MiniVideo);
        TJ.LevelStart(Decimal(Level + 1));
    }

    void ShowCompletePanel(bool show)
    {
        if (_completeDialogue.IsAlive())
        {
            if (show) _completeDialogue.Enable();
            else _completeDialogue.Diasable();
        }
        else if (LevelCompletePanel.IsAlive()) LevelCompletePanel.SetActive(show);
    }

    static void Show(Component? component, bool active)
    {
        if (component.IsAlive()) component.SceneObject.SetActive(active);
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
