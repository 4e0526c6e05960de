using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Interactables;

/// <summary>A chain the saw cuts through: while the saw rubs it, sparks fly and it grinds; after the saw's time it
/// bursts into falling links, gone a second later.</summary>
/// <remarks>Only the saw cuts, and the saw's contacts are counted: a second shape leaving, or anything else touching,
/// neither starts nor stops the cutting. Health does not come back between contacts.</remarks>
public sealed class ChainCutting : Behaviour
{
    internal VoidEvent? _chainBroke;
    /// <summary>Seconds of cutting the chain takes.</summary>
    internal float _healthPoints = 3f;
    internal SceneObject? _audioSource;
    internal ParticleSystem? _sparks;
    internal float _force = 10f;
    internal float _sparksRate = 200f;
    [NonSerialized] internal Collider? _collider;
    [NonSerialized] internal RigidBody[] _parts = [];
    [NonSerialized] internal Transform? _saw;
    [NonSerialized] int _sawContacts;
    [NonSerialized] bool _broken;

    public bool IsCutting => _sawContacts > 0 && !_broken;
    public bool IsBroken => _broken;
    public float HealthPoints => _healthPoints;

    protected override void Start()
    {
        _collider = GetComponent<Collider>();
        _parts = [.. SceneObject.GetComponentsInChildren<RigidBody>()];
        foreach (var part in _parts)
        {
            var force = part.SceneObject.GetComponent<ConstantForce>() ?? part.SceneObject.AddComponent<ConstantForce>();
            force.Force = new Vector3(0f, -30f, 0f);
        }
        SetCutting(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_broken || other.SceneObject.Layer != GameLayers.Saw) return;
        _saw = other.Transform;
        if (++_sawContacts == 1) SetCutting(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Layer != GameLayers.Saw || _sawContacts == 0) return;
        if (--_sawContacts == 0) SetCutting(false);
    }

    protected override void LateUpdate()
    {
        if (!IsCutting) return;
        if (_sparks.IsAlive() && _saw.IsAlive() && _sparks.Transform.Parent is { } pivot)
        {
            var c = Vector3.Cross(Transform.Position - _saw.Position, Vector3.UnitY);
            var look = new Vector3(c.X, pivot.Position.Y, c.Z);
            if (look.LengthSquared() > 1e-6f) pivot.Rotation = Engine.Math.QuaternionMath.LookRotation(Vector3.Normalize(look));
        }
        _healthPoints -= GameTime.DeltaTime;
        if (_healthPoints < 0f) BrokeChain();
    }

    /// <summary>Bursts the chain; only a chain cut through reports it.</summary>
    public void BrokeChain()
    {
        if (_broken) return;
        _broken = true;
        foreach (var part in _parts)
        {
            if (!part.IsAlive()) continue;
            var r = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            part.IsKinematic = false;
            part.AddForce((Vector3.UnitY + 0.2f * r) * _force, ForceMode.Impulse);
            part.AddTorque(r, ForceMode.Impulse);
        }
        if (_healthPoints <= 0f)
        {
            if (_chainBroke.IsAlive()) _chainBroke.Raise();
            else DebugLog.Warning($"{DisplayText} has no channel to report its break; skipped.");
        }
        if (_collider.IsAlive()) _collider.Enabled = false;
        _sawContacts = 0;
        SetCutting(false);
        Destroy(SceneObject, 1f);
    }

    void SetCutting(bool on)
    {
        if (_sparks.IsAlive()) _sparks.Emission.RateOverTime = on ? _sparksRate : 0f;
        if (_audioSource.IsAlive()) _audioSource.SetActive(on);
    }
}
