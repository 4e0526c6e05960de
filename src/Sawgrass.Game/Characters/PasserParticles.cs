using Sawgrass.Engine.Particles;

namespace Sawgrass.Game.Characters;

/// <summary>A pedestrian's dust trail: on while it runs away, off when it is switched on again.</summary>
public sealed class PasserParticles
{
    internal readonly Passer _passer;
    internal readonly ParticleSystem? _runningDustFx;

    public PasserParticles(Passer passer, ParticleSystem? runningDustFx)
    {
        _passer = passer;
        _runningDustFx = runningDustFx;
        passer.OnPasserRunningWay.Add(this, static p => p.SetDust(true));
    }

    public void SetDust(bool on) => _runningDustFx?.SceneObject.SetActive(on);
}
