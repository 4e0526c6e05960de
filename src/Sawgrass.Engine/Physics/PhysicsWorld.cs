using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Sawgrass.Engine.Core;
using static Sawgrass.Engine.Physics.JitterMath;

namespace Sawgrass.Engine.Physics;

/// <summary>The physics world of one runtime: Jitter2 bodies for the colliders, the layer matrix, triggers, queries.</summary>
/// <remarks>
/// Runs on the runtime's thread; the Jitter2 world steps single-threaded. Transform writes are collected and
/// pushed to the bodies before each step and each query. Trigger overlaps are found after the step and their
/// messages sent once the step is done. When a collider is disabled, deactivated or destroyed, the Exit
/// messages of its overlaps are sent at once, inside that call; from inside a trigger handler they are sent
/// right after the messages already queued for that step.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly TimeState _time;
    readonly World _world;
    readonly List<IDynamicTreeProxy> _candidates = new();
    static readonly Comparison<IDynamicTreeProxy> ByColliderId = static (a, b) => ColliderId(a).CompareTo(ColliderId(b));

    internal PhysicsWorld(TimeState time)
    {
        _time = time;
        // The regular solver takes contacts in the broad phase's pair-table order, which follows System.HashCode's
        // per-process seed: the same seed and step would play out differently in every process.
        _world = new World { Gravity = new JVector(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new ContactFilter(this);
        Array.Fill(_layerRows, uint.MaxValue);
        _rayFilter = proxy => proxy is ColliderShape s && ((1 << s.Collider.SceneObject.Layer) & _queryMask) != 0;
        _moverFilter = proxy => proxy is ColliderShape s && Blocks(_mover!, s.Collider);
    }

    /// <summary>Jitter2 bodies in the world, kept shapeless ones of switched-off colliders included.</summary>
    internal int BodyCount => _world.RigidBodies.Count;

    internal Vector3 Gravity
    {
        get => ToV(_world.Gravity);
        set => _world.Gravity = ToJ(value);
    }

    internal float FixedDeltaTime => _time.FixedDeltaTime;

    /// <summary>Steps the world, writes dynamic poses back, then finds and sends the trigger messages.</summary>
    /// <remarks>While no body is dynamic the Jitter2 step is skipped: nothing could move or touch (static and kinematic
    /// bodies never make contacts with each other), and each of its steps scans the broad phase's whole pair table.</remarks>
    internal void Step(float dt)
    {
        SyncTransforms();
        if (AnyDynamicBody())
        {
            _world.Step(dt, false);
            WriteBackDynamicBodies();
        }
        FindTriggerOverlaps();
        SendQueuedEvents();
    }

    /// <summary>Fills the candidate list with the tree's proxies whose boxes touch the box, in collider creation order.</summary>
    /// <remarks>The tree's own order follows its shape, which the broad phase's pair table (hashed with a per-process
    /// seed) reshapes differently in every process; triggers, pushes and overlap lists must not depend on it.</remarks>
    void QueryCandidates(in JBoundingBox box)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        if (_candidates.Count > 1) _candidates.Sort(ByColliderId);
    }

    static int ColliderId(IDynamicTreeProxy proxy) => proxy is ColliderShape s ? s.Collider._id : int.MaxValue;

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
