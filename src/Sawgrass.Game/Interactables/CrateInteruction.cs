using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Interactables;

/// <summary>A garage crate: when the saw reaches it (and the garage allows it) it bursts into a ring of rewards and flying planks.</summary>
/// <remarks>
/// A crate disabled before it bursts (its garage hidden) destroys itself without rewards. The saw cuts into it from the
/// moment it enters the crate's volume until it leaves or the burst switches the volume off.
/// </remarks>
public sealed class CrateInteruction : Behaviour
{
    /// <summary>Invoked with the crate when it bursts.</summary>
    public Action<CrateInteruction>? DestroyedEvent;
    internal VoidEvent? _crush;
    internal VoidEvent? _sawShrink;
    internal Template? _entityTemplate;
    internal int _entityCount = 8;
    internal SceneObject? _crateExplosion;

    [NonSerialized] bool _burst;

    /// <summary>Told when a cutting shape enters the crate's volume.</summary>
    public readonly CallbackList<SawCut> OnCutStarted = new();

    /// <summary>Told when it leaves, or the burst ends the contact.</summary>
    public readonly CallbackList<SawCut> OnCutStopped = new();

    protected override void OnTriggerEnter(Collider other) => OnCutStarted.Invoke(new SawCut(SceneObject, other));

    protected override void OnTriggerExit(Collider other) => OnCutStopped.Invoke(new SawCut(SceneObject, other));

    protected override void OnTriggerStay(Collider other)
    {
        if (!GameFlags.Current.CanDestroyGarbage || _burst) return;
        _burst = true;
        DestroyedEvent?.Invoke(this);
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        ReleaseRing();
        if (_crateExplosion.IsAlive())
        {
            _crateExplosion!.Transform.SetParent(null, true);
            _crateExplosion.SetActive(true);
        }
        if (_sawShrink.IsAlive()) _sawShrink.Raise();
        if (_crush.IsAlive()) _crush.Raise();
        Destroy(SceneObject);
    }

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) Destroy(SceneObject);
    }

    // Rewards jump along their own facing, so turning each copy about the vertical throws them out in a ring.
    void ReleaseRing()
    {
        if (_entityTemplate == null || _entityCount <= 0)
        {
            if (_entityCount < 0) DebugLog.Warning($"{DisplayText}: entity count {_entityCount} releases nothing.");
            return;
        }
        int angle = GameRandom.Range(0, 360);
        int step = 360 / _entityCount;
        for (int i = 0; i < _entityCount; i++)
        {
            Instantiate(_entityTemplate, Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathf.Deg2Rad));
            angle += step;
        }
    }
}
