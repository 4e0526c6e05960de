using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>Decides after each completed field whether an interstitial is due: more than 30 s since the last advertisement.</summary>
public sealed class Interstitial : Behaviour
{
    internal const float MinSecondsBetweenAds = 30f;

    /// <summary>Bound to the field-completed channel.</summary>
    public void OnLevelCompleted(int value) => StartRoutine(WaitUntilFrozen());

    /// <summary>Waits while a dialogue holds the timers, so the decision is made once the player is back in the game.</summary>
    IEnumerator WaitUntilFrozen()
    {
        yield return WaitForEndOfFrame.Instance;
        while (LevelManager.Instance is { IsTimersFrozen: true })
            yield return null;
        var levelManager = LevelManager.Instance;
        if (levelManager != null && levelManager.AdTimer > MinSecondsBetweenAds)
        {
            DebugLog.Log("Interstitial Ad");
            levelManager.AdTimer = 0f;
        }
    }
}
