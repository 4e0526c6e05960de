using System.Collections;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.UI;

/// <summary>One window's hold on the level timers' freeze, which at most one window holds at a time.</summary>
/// <remarks>
/// A window waits while another holds it and takes it in the same step it sees it free. It lets go only of a freeze it
/// took, so a window closed while still waiting never thaws the timers under the window that holds them.
/// </remarks>
internal sealed class TimerFreezeClaim
{
    public bool Held { get; private set; }

    /// <summary>A routine step: waits frame by frame while the timers are frozen by someone else, then freezes them.</summary>
    public IEnumerator Take()
    {
        if (Held) yield break;
        while (LevelManager.Instance is { IsTimersFrozen: true })
            yield return null;
        var manager = LevelManager.Instance;
        if (manager == null) yield break;
        manager.IsTimersFrozen = true;
        Held = true;
    }

    public void Release()
    {
        if (!Held) return;
        Held = false;
        var manager = LevelManager.Instance;
        if (manager != null) manager.IsTimersFrozen = false;
    }
}
