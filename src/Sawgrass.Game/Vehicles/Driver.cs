/*
 * Raises the ride-offer channel when a collider whose object carries a CharacterControll enters
 * the driver's trigger, and passes get-in and get-out triggers to an animator found under him.
 * While isActivated is set, entries are ignored; HayTruck clears it through ResetNPC each time it
 * is placed.
 */
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Vehicles;

/// <summary>The driver standing by a vehicle: the character walking up to him opens the ride offer.</summary>
public sealed class Driver : Behaviour
{
    public const string GetIn = "GetIn", GetOut = "GetOut";
    public bool multiActive = true;
    public VoidEvent? onPlayerCloseToDriver;
    [NonSerialized] public AnimationController? anim;
    public bool isActivated;

    protected override void Awake() => anim ??= SceneObject.GetComponentInChildren<AnimationController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated || other.GetComponent<CharacterControll>() == null) return;
        // Only a one-shot driver latches; with multiActive true, each new entry raises the offer
        // again.
        if (!multiActive) isActivated = true;
        if (onPlayerCloseToDriver.IsAlive()) onPlayerCloseToDriver.Raise();
        else DebugLog.Warning($"{DisplayText} has no channel for the ride offer; skipped.");
    }

    public void ResetNPC() => isActivated = false;
    public void GetInAnim() => anim?.SetTrigger(GetIn);
    public void GetOutAnim() => anim?.SetTrigger(GetOut);
}
