using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Grass;

/// <summary>What the grass side needs from the level flow: the current field, the shared mowing spray and the push-map clear.</summary>
/// <remarks>
/// Made by the content and handed to the components that act on the current field; the level manager keeps
/// <see cref="CurrentField"/> up to date, so the grass and the player never reach up to it. Until the chain is built
/// there is no current field.
/// </remarks>
public sealed class FieldTracker : DataAsset
{
    /// <summary>The field being played; null before the chain is built.</summary>
    public FieldData? CurrentField;

    /// <summary>The spray of cut grass that each saw copies for itself.</summary>
    public ParticleSystem? GrassMowingParticle;

    /// <summary>The uniform grey that a field's push map starts from; made by the level manager at its start.</summary>
    public Texture2D? ClearTexture;
}
