using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Vehicles;

/// <summary>Offers the truck when the player reaches its level.</summary>
/// <remarks>An owned truck is never offered again: the offer would bring a second truck out.</remarks>
// After the level manager, which loads the saved ownership and lays the fields at its start.
[ExecutionOrder(GameFrameOrder.FieldDwellers)]
public sealed class TruckEarnHandler : Behaviour
{
    public int levelToEarnTruckIndex = 5;
    public VoidEvent? onTruckEarn;

    /// <summary>True once the offer was made in this run.</summary>
    public bool HasEarned { get; private set; }

    protected override void Start() => TryToEarn();

    public void TryToEarn()
    {
        if (HasEarned || LevelManager.Instance is not { } manager || manager.IsOwnsTruck) return;
        if (manager.Level != levelToEarnTruckIndex) return;
        HasEarned = true;
        if (onTruckEarn.IsAlive()) onTruckEarn.Raise();
        else DebugLog.Warning($"{DisplayText} has no channel for the truck offer; skipped.");
    }
}
