using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>The game's own rewarded-video cycle: a reward is paid at once, then no video counts as ready for five seconds.</summary>
public sealed class Rewarded : Behaviour
{
    /// <summary>Raised whenever the cycle changes the readiness flag.</summary>
    public static Action? UpdatingState;

    internal static Rewarded? instance;
    internal static bool _fakeReadyFlag;
    internal static Action? _onRewardedReceived;

    public static bool IsReady => _fakeReadyFlag;

    /// <summary>Queues a reward and runs the cycle, which pays it within this call and resets the ad timer.</summary>
    public static void ShowAd(Action? onReceived)
    {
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
        yield return new WaitSeconds(5f);
        _fakeReadyFlag = true;
        UpdatingState?.Invoke();
    }
}
