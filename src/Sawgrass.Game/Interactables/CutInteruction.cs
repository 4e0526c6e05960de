using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Grass;
using Bounds = Sawgrass.Engine.Math.Bounds;

namespace Sawgrass.Game.Interactables;

/// <summary>A fence plank or similar piece the saw knocks loose; the loose part tumbles, then sinks out of sight.</summary>
/// <remarks>
/// The field generator calls <see cref="Setup"/> once, arms and disarms it, and <see cref="Restore"/>s it when the field
/// is reused. The piece breaks at the first touch, yet the saw goes on cutting through where it stood:
/// <see cref="OnCutStarted"/> and <see cref="OnCutStopped"/> bracket that passage.
/// </remarks>
public sealed class CutInteruction : Behaviour, IFieldObstacle
{
    const float TumbleSeconds = 2f;
    const float SinkSeconds = 3f;
    const float SinkDepth = -6f;

    public InteructionType Type = InteructionType.Fence;
    internal Template? _starTemplate;
    internal VoidEvent? _sawShrink;
    internal VoidEvent? _cut;
    internal float _force = 10f;
    internal float posValue = 0.05f;
    internal float rotValue = 0.5f;

    [NonSerialized] internal Collider? _collider;
    [NonSerialized] internal RigidBody? _flyingPart;
    [NonSerialized] internal Vector3 _initialPosition;
    [NonSerialized] internal Quaternion _initialRotation = Quaternion.Identity;
    [NonSerialized] internal FlyingCollectables? _star;
    [NonSerialized] SawCut? _cutting;

    /// <summary>Told when the saw that broke the obstacle starts cutting through it.</summary>
    public readonly CallbackList<SawCut> OnCutStarted = new();

    /// <summary>Told when that saw has left the obstacle's volume, or the obstacle is put away or restored first.</summary>
    public readonly CallbackList<SawCut> OnCutStopped = new();

    /// <summary>True while the obstacle can be cut.</summary>
    public bool IsArmed => _collider != null && _collider.Enabled;

    bool IFieldObstacle.WaitsForField => Type == InteructionType.Fence;

    public void Setup()
    {
        _collider = GetComponent<Collider>();
        _flyingPart = GetComponentInChildren<RigidBody>(true);
        if (_flyingPart != null)
        {
            _initialPosition = _flyingPart.Transform.LocalPosition;
            _initialRotation = _flyingPart.Transform.LocalRotation;
        }
        else DebugLog.Warning($"{DisplayText}: no loose part (rigid body) to knock off; it will only break.");
        if (_collider == null) DebugLog.Warning($"{DisplayText}: no collider, so the saw cannot reach it.");
        PrepareStar();
    }

    public void DisableCollider()
    {
        _collider ??= GetComponent<Collider>();
        if (_collider != null) _collider.Enabled = false;
    }

    public void EnableCollider()
    {
        if (_collider != null) _collider.Enabled = true;
        else DebugLog.Warning($"{DisplayText}: armed before set-up; ignored.");
    }

    public void Restore()
    {
        // A part still sinking must not be moved again after it is put back.
        StopRoutine(nameof(HideFlyingPart));
        StopRoutine(nameof(FollowCut));
        EndCut();
        if (_flyingPart != null)
        {
            _flyingPart.IsKinematic = true;
            _flyingPart.Transform.LocalPosition = _initialPosition;
            _flyingPart.Transform.LocalRotation = _initialRotation;
        }
        PrepareStar();
        EnableCollider();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A contact queued in the same step as the first can still arrive; the obstacle breaks once.
        if (_collider == null || !_collider.Enabled) return;
        var volume = _collider.Bounds;
        _collider.Enabled = false;
        if (_flyingPart != null)
        {
            _flyingPart.IsKinematic = false;
            var spread = new Vector3(Spread(posValue), Spread(posValue), Spread(posValue));
            _flyingPart.AddForce((Vector3.UnitY + spread) * _force, ForceMode.Impulse);
            _flyingPart.AddRelativeTorque(new Vector3(Spread(rotValue), 0.5f * Spread(rotValue), Spread(rotValue)), ForceMode.Impulse);
        }
        if (_starTemplate != null && _star.IsAlive()) ReleaseStar(_star);
        if (_sawShrink.IsAlive()) _sawShrink.Raise();
        if (_cut.IsAlive()) _cut.Raise();
        if (_flyingPart != null) StartRoutine(HideFlyingPart());
        StartRoutine(FollowCut(new SawCut(SceneObject, other), volume));
    }

    // Routines stop with the object, so a sector put away mid-cut must still close the cut.
    protected override void OnDisable() => EndCut();

    /// <summary>Holds the cut open while the saw's shape still overlaps the volume the obstacle had.</summary>
    internal IEnumerator FollowCut(SawCut cut, Bounds volume)
    {
        _cutting = cut;
        OnCutStarted.Invoke(cut);
        while (cut.Saw.IsAlive() && cut.Saw.IsActiveAndEnabled && cut.Saw.Bounds.Intersects(volume)) yield return null;
        EndCut();
    }

    void EndCut()
    {
        if (_cutting is not { } cut) return;
        _cutting = null;
        OnCutStopped.Invoke(cut);
    }

    internal IEnumerator HideFlyingPart()
    {
        yield return new WaitSeconds(TumbleSeconds);
        var part = _flyingPart!;
        part.IsKinematic = true;
        var start = part.WorldCenterOfMass;
        var end = start with { Y = SinkDepth };
        var offset = start - part.Transform.Position;
        float time = SinkSeconds;
        while (time > 0f)
        {
            float k = Mathf.Clamp01(Mathf.SmoothStep(1f, 0f, time / SinkSeconds));
            part.Transform.Position = start + (end - start) * k - offset;
            time -= GameTime.DeltaTime;
            yield return null;
        }
        part.Transform.Position = end - offset;
    }

    void PrepareStar()
    {
        if (_starTemplate == null || _star.IsAlive()) return;
        var star = Instantiate(_starTemplate, Transform.Position, Transform.Rotation, Transform);
        star.SetActive(false);
        _star = star.GetComponent<FlyingCollectables>();
        if (_star != null) return;
        DebugLog.Warning($"{DisplayText}: the star template has no flying collectable; no star is released.");
        Destroy(star);
    }

    // Released, the star flies on its own: a field moved or retired meanwhile must not take it along.
    static void ReleaseStar(FlyingCollectables star)
    {
        star.Transform.SetParent(null, true);
        star.SceneObject.SetActive(true);
    }

    static float Spread(float range) => GameRandom.Range(-range, range);
}
