using System.Collections;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Level;

/// <summary>The game's own rewarded-video cycle: a reward is paid at once, then no video counts as ready for five seconds.</summary>
/// <remarks>
/// One in the scene. Callers reach it without a reference, so its state is reached statically; it is the current
/// runtime's, so a new runtime (as each test makes) starts with nothing ready, no rewards waiting and no instance.
/// </remarks>
public sealed class Rewarded : Behaviour
{
    internal const float CycleSeconds = 5f;

    /// <summary>Raised whenever the cycle changes the readiness flag.</summary>
    public static Action? UpdatingState
    {
        get => State.UpdatingState;
        set => State.UpdatingState = value;
    }

    internal static Rewarded? instance
    {
        get => State.Instance;
        set => State.Instance = value;
    }

    internal static bool _fakeReadyFlag
    {
        get => State.Ready;
        set => State.Ready = value;
    }

    internal static Action? _onRewardedReceived
    {
        get => State.Pending;
        set => State.Pending = value;
    }

    public static bool IsReady => _fakeReadyFlag;

    /// <summary>Queues a reward and runs the cycle, which pays it within this call and then resets the ad timer.</summary>
    public static void ShowAd(Action? onReceived)
    {
        DebugLog.Log("Rewarded Ad");
        _onRewardedReceived += () =>
        {
            onReceived?.Invoke();
            var levelManager = LevelManager.Instance;
            if (levelManager != null) levelManager.AdTimer = 0f;
        };
        if (instance.IsAlive()) instance.StartRoutine(instance.FakeLoadingAd());
        else DebugLog.Warning("Rewarded: no rewarded-video component has started; the reward waits for it.");
    }

    protected override void Start()
    {
        instance = this;
        StartRoutine(FakeLoadingAd());
    }

    IEnumerator FakeLoadingAd()
    {
        var rewards = _onRewardedReceived;
        _onRewardedReceived = null;
        rewards?.Invoke();
        _fakeReadyFlag = false;
        UpdatingState?.Invoke();
        yield return new WaitSeconds(CycleSeconds);
        _fakeReadyFlag = true;
        UpdatingState?.Invoke();
    }

    static CycleState State => Runtime.Require().State<CycleState>();

    // The cycle's state belongs to the running engine: a new runtime starts with nothing ready and nothing waiting.
    sealed class CycleState
    {
        public Rewarded? Instance;
        public bool Ready;
        public Action? Pending;
        public Action? UpdatingState;
    }
}
