namespace Sawgrass.Engine.Physics;

internal enum TriggerEventKind
{
    Enter,
    Stay,
    Exit,
}

/// <summary>A trigger message queued during a step, sent once the step is over.</summary>
internal readonly struct TriggerEvent
{
    internal readonly TriggerEventKind Kind;
    internal readonly Collider A;
    internal readonly Collider B;

    internal TriggerEvent(TriggerEventKind kind, Collider a, Collider b)
    {
        Kind = kind;
        A = a;
        B = b;
    }
}
