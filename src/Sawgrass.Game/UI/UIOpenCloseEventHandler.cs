using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>Tells its channels when its window opens (the object is switched on) and when a fading window starts closing.</summary>
public sealed class UIOpenCloseEventHandler : Behaviour
{
    public VoidEvent? onOpen;
    public VoidEvent? onClose;

    protected override void OnEnable()
    {
        if (onOpen.IsAlive()) onOpen.Raise();
    }

    /// <summary>Sent by <see cref="UIFading.Disable"/> to the components of its object.</summary>
    public void OnClosing()
    {
        if (onClose.IsAlive()) onClose.Raise();
    }
}
