namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume right after the next physics step (and its trigger events).</summary>
public sealed class WaitForNextPhysicsStep
{
    public static readonly WaitForNextPhysicsStep Instance = new();
}
