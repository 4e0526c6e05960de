using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Interactables;

/// <summary>The one loot-box field that the next paid chest opens: the last one the character stepped on.</summary>
/// <remarks>
/// A field stays offered after the player walks off unpaid, and the previous sector's field is still alive when the
/// next one is stepped on; were both listening, one payment would open two chests. Arming a field therefore disarms
/// the one armed before it. Shared by every field of a scene as a data asset, so copies of a template meet here.
/// </remarks>
public sealed class LootBoxArming : DataAsset
{
    /// <summary>The field a payment opens, or null.</summary>
    public LootBoxField? Armed { get; private set; }

    public void Arm(LootBoxField field)
    {
        if (Armed != field && Armed.IsAlive()) Armed!.Disarm();
        Armed = field;
    }

    /// <summary>Forgets the field if it is the armed one.</summary>
    public void Release(LootBoxField field)
    {
        if (Armed == field) Armed = null;
    }
}
