using System.Collections;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Grass;

namespace Sawgrass.Game.Player;

/// <summary>On the bonus level's sack: for a while the saw's grass spray flies fast and long and is pulled into the sack.</summary>
/// <remarks>The sack carries the force field and the collider the spray is tested against.</remarks>
public sealed class BonusGrassCollect : Behaviour
{
    public const float ActiveAfter = 2f;
    public const float DisabledAfter = 10f;
    public const float Lifetime = 5f;
    public const float Speed = 30f;
    const float SearchStep = 0.15f;

    internal ParticleSystem? _particles;
    internal readonly ParticleDefaultSettings _particleDefaultSettings = new();
    bool _saved;

    /// <summary>True between the active and the disabled step while a spray was changed.</summary>
    public bool IsActive { get; private set; }

    protected override void Start()
    {
        StartRoutine(FindSpray());
        Invoke(nameof(ChangeParticleSystem), ActiveAfter);
        Invoke(nameof(LoadDefaultData), DisabledAfter);
    }

    IEnumerator FindSpray()
    {
        while (_particles == null)
        {
            yield return new WaitSeconds(SearchStep);
            _particles = SceneManager.FindObjectOfType<SawBonus>()?.GetComponentInChildren<ParticleSystem>();
        }
        var main = _particles.Main;
        _particleDefaultSettings.ParticleExForcesModule = _particles.ExternalForces.Enabled;
        _particleDefaultSettings.ParticleTriggerModule = _particles.Trigger.Enabled;
        _particleDefaultSettings.StartLifetime = main.StartLifetime;
        _particleDefaultSettings.StartSpeedMin = main.StartSpeed.ConstantMin;
        _particleDefaultSettings.StartSpeedMax = main.StartSpeed.ConstantMax;
        _saved = true;
        if (_particles.GetComponent<ParticleTriggerRemove>() == null) _particles.SceneObject.AddComponent<ParticleTriggerRemove>();
    }

    void ChangeParticleSystem()
    {
        // Found late, the spray keeps its own settings throughout.
        if (!_saved || !_particles.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: no saw spray found yet; the bonus collection changes nothing.");
            return;
        }
        DebugLog.Log("<color=green>Bonus Level Grass Collect active</color>");
        _particles!.Main.StartLifetime = Lifetime;
        _particles.Main.StartSpeed = Speed;
        _particles.ExternalForces.Enabled = true;
        _particles.ExternalForces.InfluenceFilter = ParticleForceFilter.ListedOnly;
        var field = GetComponent<ForceField>();
        if (field != null) _particles.ExternalForces.AddInfluence(field);
        _particles.Trigger.Enabled = true;
        var collider = GetComponent<Collider>();
        if (collider != null) _particles.Trigger.AddCollider(collider);
        IsActive = true;
    }

    void LoadDefaultData()
    {
        if (!IsActive || !_particles.IsAlive()) return;
        DebugLog.Log("<color=red>Bonus Level Grass Collect disabled</color>");
        var saved = _particleDefaultSettings;
        _particles!.Main.StartLifetime = saved.StartLifetime;
        // Both constants come back, so a ranged start speed stays a range.
        _particles.Main.StartSpeed = saved.StartSpeedMin == saved.StartSpeedMax
            ? new MinMaxCurve(saved.StartSpeedMax)
            : new MinMaxCurve(saved.StartSpeedMin, saved.StartSpeedMax);
        _particles.ExternalForces.Enabled = saved.ParticleExForcesModule;
        _particles.Trigger.Enabled = saved.ParticleTriggerModule;
        IsActive = false;
    }
}
