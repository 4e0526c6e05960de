using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Grass;

/// <summary>One field's progress: the share of grass left, the grass mask and the number of cells it started with.</summary>
/// <remarks>Made at run time, one per generated field, named after its sector; the generator keeps it for the whole run.</remarks>
public sealed class FieldData : DataAsset
{
    /// <summary>Fraction of the initial grass still standing (0..1); recomputed every frame while the field is current.</summary>
    public float GrassLeft;
    public readonly FieldParams Params = new();
    public int InitialGrassCount;
}
