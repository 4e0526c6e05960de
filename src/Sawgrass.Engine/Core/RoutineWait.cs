namespace Sawgrass.Engine.Core;

/// <summary>What a suspended routine waits for.</summary>
internal enum RoutineWait
{
    Frame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    PhysicsStep,
    Until,
    While,
    OtherRoutine,
}
