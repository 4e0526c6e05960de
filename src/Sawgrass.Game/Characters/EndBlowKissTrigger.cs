using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters;

/// <summary>Through this the blow-kiss animation tells that it has ended.</summary>
public sealed class EndBlowKissTrigger : Behaviour
{
    public VoidEvent? onEndBlowKiss;

    /// <summary>Called by the last event of the blow-kiss clip.</summary>
    public void EndBlowKiss()
    {
        if (onEndBlowKiss.IsAlive()) onEndBlowKiss.Raise();
    }
}
