/*
 * Latches on the first entering collider whose object carries a CharacterControll, switches its
 * own collider off and raises a channel; HasReached then stays true for pollers until ResetTrigger
 * clears it.
 */
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Characters;

/// <summary>A one-shot trigger volume that notices the player's character, and only it, until it is armed again.</summary>
public sealed class CheracterDetector : Behaviour
{
    public VoidEvent? onCheracterDetected;
    [NonSerialized] internal Collider? trigger;
    [NonSerialized] internal bool hasReached;

    public bool HasReached => hasReached;

    protected override void Start() => FindTrigger();

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasReached || other.GetComponent<CharacterControll>() == null) return;
        // Collider and flag are both settled before the channel is raised, so a listener that
        // calls ResetTrigger during the raise leaves the detector armed.
        if (FindTrigger() != null) trigger!.Enabled = false;
        hasReached = true;
        DebugLog.Log($"CheracterDetector: the character reached {SceneObject.Name}.");
        if (onCheracterDetected.IsAlive()) onCheracterDetected.Raise();
        else DebugLog.Warning($"{DisplayText} has no channel to tell; skipped.");
    }

    /// <summary>Arms the detector again.</summary>
    public void ResetTrigger()
    {
        if (FindTrigger() != null) trigger!.Enabled = true;
        hasReached = false;
    }

    /// <summary>
    /// Looks the collider up again whenever the cached one is not alive, so ResetTrigger also works
    /// before Start has run.
    /// </summary>
    Collider? FindTrigger()
    {
        if (trigger.IsAlive()) return trigger;
        trigger = GetComponent<Collider>();
        if (trigger == null) DebugLog.Warning($"{DisplayText} has no trigger volume; it never fires.");
        return trigger;
    }
}
