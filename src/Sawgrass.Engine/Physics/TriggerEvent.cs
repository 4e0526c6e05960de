namespace Sawgrass.Engine.Physics;

internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A trigger message queued during a step, sent once the step is over.</summary>
/// <remarks>The rigid bodies are kept from the time it was queued: a collider leaving the world has lost its own.</remarks>
internal readonly struct TriggerEvent
{
    internal readonly TriggerEventKind Kind;
    internal readonly Collider A;
    internal readonly RigidBody? RigidBodyA;
    internal readonly Collider B;
    internal readonly RigidBody? RigidBodyB;
    /// <summary>A side that gets no message (it never got the Enter this Exit would close).</summary>
    internal readonly Collider? Skip;

    internal TriggerEvent(TriggerEventKind kind, Collider a, RigidBody? rigidBodyA, Collider b, RigidBody? rigidBodyB, Collider? skip = null)
    {
        Kind = kind;
        A = a;
        RigidBodyA = rigidBodyA;
        B = b;
        RigidBodyB = rigidBodyB;
        Skip = skip;
    }
}
