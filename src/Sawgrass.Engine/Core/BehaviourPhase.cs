namespace Sawgrass.Engine.Core;

/// <summary>The per-frame callback phases that keep lists of behaviours.</summary>
internal enum BehaviourPhase
{
    Update,
    LateUpdate,
    FixedUpdate,
    Count,
}
