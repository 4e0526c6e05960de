using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>The truck-unlocked panel's button: it takes the truck and closes the panel.</summary>
public sealed class UITruckActivator : Behaviour
{
    public VoidEvent? onTruckActivate;
    internal UITruckUnlockedHandler? _panel;

    public void ActivateTruck()
    {
        if (_panel.IsAlive()) _panel.Activated();
        if (onTruckActivate.IsAlive()) onTruckActivate.Raise();
        else DebugLog.Warning($"{DisplayText} has no channel to take the truck; skipped.");
    }
}
