namespace Sawgrass.Engine.Physics;

/// <summary>Two colliders that overlap with at least one of them a trigger, and the step they were last seen.</summary>
internal struct TriggerPair
{
    internal Collider A;
    internal Collider B;
    internal int Step;

    internal TriggerPair(Collider a, Collider b, int step)
    {
        A = a;
        B = b;
        Step = step;
    }

    internal static long Key(Collider a, Collider b)
        => a._id < b._id ? ((long)a._id << 32) | (uint)b._id : ((long)b._id << 32) | (uint)a._id;
}
