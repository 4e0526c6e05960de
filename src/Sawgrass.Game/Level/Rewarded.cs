using System.Collections;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Level;

/// <summary>The game's own rewarded-video cycle: a reward is paid at once, then no video counts as ready for five seconds.</summary>
/// <remarks>
/// One in the scene. Its state is static, as callers reach it without a reference; it belongs to the running engine,
/// so a new runtime (as each test makes) starts with nothing ready, no rewards waiting and no instance.
/// </remarks>
public sealed class Rewarded : Behaviour
{
    internal const float CycleSeconds = 5f;

    /// <summary>Raised whenever the cycle changes the readiness flag.</summary>
    public static Action? UpdatingState;

    internal static Rewarded? instance;
    internal static bool _fakeReadyFlag;
    internal static Action? _onRewardedReceived;
    static Runtime? _runtime;

    public static bool IsReady
    {
        get
        {
            FollowRuntime();
            return _fakeReadyFlag;
        }
    }

    /// <summary>Queues a reward and runs the cycle, which pays it within this call and then resets the ad timer.</summary>
    public static void ShowAd(Action? onReceived)
    {
        FollowRuntime();
        DebugLog.Log("Rewarded Ad");
        _onRewardedReceived += () =>
        {
            onReceived?.Invoke();
            var levelManager = LevelManager.Instance;
            if (levelManager != null) levelManager.AdTimer = 0f;
        };
        if (instance.IsAlive()) instance!.StartRoutine(instance.FakeLoadingAd());
        else DebugLog.Warning("Rewarded: no rewarded-video component has started; the reward waits for it.");
    }

    protected override void Start()
    {
        FollowRuntime();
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

    /// <summary>Forgets the state of an engine that is no longer the running one.</summary>
    static void FollowRuntime()
    {
        var current = Runtime.Current;
        if (ReferenceEquals(current, _runtime)) return;
        _runtime = current;
        instance = null;
        _fakeReadyFlag = false;
        _onRewardedReceived = null;
    }
}
