using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;

namespace Sawgrass.Game.Interactables;

/// <summary>The spot that holds a loot chest and its field beyond a field's far edge: a glow on the ground, a column of
/// rising sparkles and the confetti of an opened chest.</summary>
/// <remarks>Like a loot garage it goes with its sector: switched off, it destroys itself, so recycled sectors never
/// pile up chests.</remarks>
public sealed class LootBoxFrame : Behaviour, ILootBoxGarage
{
    internal SceneObject? _plane;
    internal ParticleSystem? _lightParticle;
    internal ParticleSystem? _confetti;

    public void HidePlane()
    {
        if (_plane.IsAlive()) _plane.SetActive(false);
    }

    public void HideLightParticle()
    {
        if (_lightParticle.IsAlive()) _lightParticle.Stop();
    }

    public void ConfettiParticle()
    {
        if (_confetti.IsAlive()) _confetti.Play();
    }

    protected override void OnDisable() => Destroy(SceneObject);
}
