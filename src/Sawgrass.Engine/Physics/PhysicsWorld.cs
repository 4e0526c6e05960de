using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Physics;

/// <summary>The physics world of one runtime.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(TimeState time) { _ = time; }

    internal void Step(float dt) { _ = dt; }

    internal void MarkTransformDirty(Transform t) { _ = t; }

    public void Dispose() { }
}
