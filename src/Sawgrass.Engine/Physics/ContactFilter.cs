using Jitter2.Collision;

namespace Sawgrass.Engine.Physics;

/// <summary>Keeps triggers and pairs the layer matrix forbids out of contact generation.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly PhysicsWorld _world;

    internal ContactFilter(PhysicsWorld world) => _world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.Collider.IsTrigger || b.Collider.IsTrigger) return false;
        return _world.LayersMeet(a.Collider, b.Collider);
    }
}
