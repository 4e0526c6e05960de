using System.Collections;
using System.Text.Json;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Kit;

/// <summary>The kit's bridge to the native side: static calls on the publisher's proxy class by method name, JSON
/// messages back, the back key as an exit request, and the time of the first launch.</summary>
/// <remarks>
/// Host messages are drained here on the frame thread and go only to the entry points exposed by name (this bridge's
/// two message handlers, the start-up screen's scene loader); anything else is a warning. One bad message never stops
/// the rest of the queue. Without a native side every call is skipped.
/// </remarks>
public sealed class KestoSDKManager : Behaviour
{
    public const string ProxyClass = "com.kesto.ads.gamehost.PolyProxy";
    internal const string FirstTimeKey = "FirstTime_KORV";
    internal const string FullAdKey = "FullAd";
    public const string AndroidCallGameMethod = nameof(AndroidCallGame);
    public const string NativeCallGameMethod = nameof(NativeCallGame);
    const int LoggedChars = 512;

    static readonly JsonSerializerOptions MessageJson = new() { IncludeFields = true };

    /// <summary>The bridge created last.</summary>
    public static KestoSDKManager? Instance => Shared.Instance.IsAlive() ? Shared.Instance : null;

    /// <summary>True while the notice before a full-screen video shows.</summary>
    public static bool isFullShowTime
    {
        get => Shared.FullShowTime;
        private set => Shared.FullShowTime = value;
    }

    static BridgeState Shared => Runtime.Require().State<BridgeState>();

    /// <summary>The native side's proxy, or null where there is none.</summary>
    public IHostBridge? androidClass;

    internal Message? message;
    internal float current = 60f;
    internal bool ShowInterstitialCd;
    internal float RewardAdcurrent = 2f;
    internal bool showRewardAdCd;
    public float FullCdTime = 180f;
    public float currentTime;
    public bool IsCd;
    internal SceneObject? AdTips;
    public bool IsShowLoadTips;

    readonly Dictionary<(string Object, string Method), Action<string>> _entryPoints = new();
    Action<HostMessage>? _dispatch;

    /// <summary>The JSON form of a message from the native side.</summary>
    public sealed class Message
    {
        public string? function;
        public string? message;
        public string? position;
        public int callbackObj;
    }

    protected override void Awake()
    {
        DebugLog.Log("-----Now:" + KORVTimeUtils.Now());
        long first = KORVTimeUtils.FromSaved(Prefs.GetInt(FirstTimeKey, 0));
        DebugLog.Log("-----t:" + first);
        if (first == 0)
        {
            long now = KORVTimeUtils.Now();
            DebugLog.Log("-----准备保存:" + now);
            Prefs.SetInt(FirstTimeKey, KORVTimeUtils.ToSaved(now));
            Prefs.Save();
            DebugLog.Log("-----保存完毕:" + KORVTimeUtils.FromSaved(Prefs.GetInt(FirstTimeKey, 0)));
        }
        Shared.Instance = this;
        SceneManager.MarkPersistent(SceneObject);
        var host = PlatformServices.HostBridge;
        androidClass = host.IsAvailable ? host : null;
        _dispatch = Dispatch;
        Expose(SceneObject, AndroidCallGameMethod, AndroidCallGame);
        Expose(SceneObject, NativeCallGameMethod, NativeCallGame);
    }

    /// <summary>Lets the native side call <paramref name="entry"/> as <paramref name="method"/> on the named object.</summary>
    public void Expose(SceneObject target, string method, Action<string> entry) => _entryPoints[(target.Name, method)] = entry;

    public void Withdraw(SceneObject target, string method) => _entryPoints.Remove((target.Name, method));

    protected override void Update()
    {
        if (androidClass != null && Input.GetKeyDown(KeyCode.Escape)) GameQuit();
        float dt = GameTime.DeltaTime;
        if (current < 60f) current += dt;
        else
        {
            ShowInterstitialCd = false;
            current = 60f;
        }
        if (RewardAdcurrent < 2f) RewardAdcurrent += dt;
        else
        {
            showRewardAdCd = false;
            RewardAdcurrent = 2f;
        }
        if (FullCdTime > currentTime) currentTime += dt;
        else
        {
            IsCd = true;
            currentTime = FullCdTime;
        }
        if (Instance == this) PlatformServices.HostBridge.Drain(_dispatch!);
    }

    void Dispatch(HostMessage received)
    {
        if (!_entryPoints.TryGetValue((received.ObjectName, received.Method), out var entry))
        {
            DebugLog.Warning($"KestoSDKManager: no entry point {Clip(received.ObjectName)}.{Clip(received.Method)} for a host message; ignored");
            return;
        }
        try
        {
            entry(received.Text);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the rest of the frame's messages still arrive.
            DebugLog.Error($"KestoSDKManager: {received.ObjectName}.{received.Method} failed: {e}");
        }
    }

    /// <summary>A JSON message from the native side; a reward it reports pays the stored callback once.</summary>
    public void AndroidCallGame(string msg)
    {
        DebugLog.Log(Clip(msg));
        Message? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Message>(msg, MessageJson);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            DebugLog.Warning($"KestoSDKManager: host message is not a valid message ({Clip(e.Message)}); ignored");
            return;
        }
        if (parsed is null)
        {
            DebugLog.Warning("KestoSDKManager: host message is JSON null; ignored");
            return;
        }
        message = parsed;
        DebugLog.Log("function:" + Clip(parsed.function ?? ""));
        if (parsed.function != "onReward") return;
        // One show, one reward: a repeated or late report finds nothing to pay.
        var reward = Shared.Reward;
        Shared.Reward = null;
        GameTime.TimeScale = 1f;
        reward?.Invoke();
    }

    /// <summary><see cref="AndroidCallGame"/>, then the stored music-resume callback.</summary>
    public void NativeCallGame(string msg)
    {
        AndroidCallGame(msg);
        Shared.MusicResume?.Invoke();
    }

    public void Permissions() => Call("Permissions");

    public void Login() => Call("Login");

    public void GameQuit() => Call("exitGame");

    public void GameEvent(string Event) => Call("GameEvent", Event);

    public void DataInit() => Call("TtDataInit");

    public void OppoMaster() => Call("OppoMaster");

    public void ShowBanner(string position) => Call("showBannerAd", position);

    public void ShowInterstitial(string position)
    {
        if (ShowInterstitialCd || androidClass == null) return;
        ShowInterstitialCd = true;
        current = 0f;
        DebugLog.Log("插屏");
        Call("showInterstitialAd", position);
    }

    /// <summary>Shows a rewarded video; <paramref name="AdRewardEvent"/> pays when the native side reports the reward.</summary>
    public void ShowReward(string position, Action? AdRewardEvent, Action? musicResumeEvent)
    {
        _ = musicResumeEvent;
        Shared.Reward = AdRewardEvent;
        if (showRewardAdCd) return;
        showRewardAdCd = true;
        RewardAdcurrent = 0f;
        currentTime = 0f;
        IsCd = false;
        if (androidClass != null) Call("showRewardAd", position);
        else GameTools.AndroidToast(RewardedVideo.NoAdvertisementText);
    }

    public void ShowFullReward(string position, Action? musicResumeEvent, Action? musicPauseEvent)
    {
        _ = position;
        _ = musicPauseEvent;
        if (Prefs.GetInt(FullAdKey, 0) == 0)
        {
            currentTime = 0f;
            return;
        }
        if (IsShowLoadTips && !AdTips.IsAlive()) AdTips = SceneManager.Find("LoadTips")?.Transform.Find("BG")?.SceneObject;
        Shared.MusicResume = musicResumeEvent;
        if (!IsCd) return;
        StartRoutine(showFullAd());
        DebugLog.Log("全屏视频！" + IsShowLoadTips);
    }

    IEnumerator showFullAd()
    {
        if (IsShowLoadTips)
        {
            isFullShowTime = true;
            yield return new WaitSeconds(1f);
            // The notice shows while the video loads, then goes.
            if (AdTips.IsAlive()) AdTips!.SetActive(true);
            yield return new WaitSeconds(3f);
            if (AdTips.IsAlive()) AdTips!.SetActive(false);
            isFullShowTime = false;
        }
        if (androidClass == null) yield break;
        Call("fullRewardAd", "2");
        IsCd = false;
        currentTime = 0f;
    }

    void Call(string method, params string[] args) => androidClass?.CallStatic(ProxyClass, method, args);

    /// <summary>Text for the log, cut short: a message may be any size.</summary>
    static string Clip(string text) => text.Length <= LoggedChars ? text : string.Concat(text.AsSpan(0, LoggedChars), $"… ({text.Length} chars)");

    // The static slots of the design, kept per runtime so runtimes side by side never share them.
    sealed class BridgeState
    {
        public KestoSDKManager? Instance;
        public Action? Reward;
        public Action? MusicResume;
        public bool FullShowTime;
    }
}
