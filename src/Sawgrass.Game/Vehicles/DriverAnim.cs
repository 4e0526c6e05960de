using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Vehicles;

/// <summary>On the driver's animated figure: the ends of its get-out and get-in clips report through channels.</summary>
public sealed class DriverAnim : Behaviour
{
    public VoidEvent? onDriverGetOut;
    public VoidEvent? onDriverGotIn;

    /// <summary>Called by the end of the get-out clip.</summary>
    public void GetOut()
    {
        if (onDriverGetOut.IsAlive()) onDriverGetOut.Raise();
    }

    /// <summary>Called by the end of the get-in clip.</summary>
    public void GotIn()
    {
        if (onDriverGotIn.IsAlive()) onDriverGotIn.Raise();
    }
}
