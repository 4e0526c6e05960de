namespace Sawgrass.Engine.Animation;

/// <summary>A state of a controller definition: a clip played at a speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();
    readonly Action _changed;

    internal AnimatorState(string name, AnimationClip? clip, float speed, Action changed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        _changed = changed;
    }

    public string Name { get; }

    /// <summary>The clip; null holds the pose.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }

    /// <summary>Transitions in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition to another state (or this one); conditions and exit time are added on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination, duration);
        t.Changed += _changed;
        _transitions.Add(t);
        _changed();
        return t;
    }
}
