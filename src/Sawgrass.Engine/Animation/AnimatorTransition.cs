namespace Sawgrass.Engine.Animation;

/// <summary>A move to another state when every condition holds (and the exit time is reached, when it has one).</summary>
/// <remarks>
/// Duration is the cross-fade in seconds (0 switches at once). The exit time is in normalised time of the source
/// state (1 = the end of its first play-through). A transition with neither conditions nor exit time never fires.
/// The triggers its conditions use are consumed when it fires.
/// </remarks>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>For any-state transitions: may fire while already in the destination (restarting it).</summary>
    public bool CanTransitionToSelf { get; set; }

    internal event Action? Changed;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        Changed?.Invoke();
        return this;
    }

    /// <summary>Makes the transition wait for the source state's normalised time; returns it for chaining.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
