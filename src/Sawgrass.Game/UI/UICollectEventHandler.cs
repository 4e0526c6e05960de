using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.UI;

/// <summary>Turns a positive collect count into a HUD update signal.</summary>
public sealed class UICollectEventHandler : Behaviour
{
    internal VoidEvent? onUIUpdate;

    public void HandleCollect(int count)
    {
        if (count > 0 && onUIUpdate.IsAlive()) onUIUpdate.Raise();
    }
}
