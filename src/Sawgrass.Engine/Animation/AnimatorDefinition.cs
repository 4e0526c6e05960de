namespace Sawgrass.Engine.Animation;

/// <summary>A controller's state machine as content defines it: parameters, states, transitions, the default state.</summary>
/// <remarks>Shared by every controller that uses it (instantiated copies too); each controller keeps its own values and state.</remarks>
public sealed class AnimatorDefinition(string name = "Animator")
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    AnimatorState? _defaultState;
    AnimatorGraph? _graph;

    public string Name { get; set; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tried from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state a controller starts in; the first added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && !_states.Contains(value))
                throw new ArgumentException($"{value.Name} is not a state of {Name}.", nameof(value));
            _defaultState = value;
            Changed();
        }
    }

    /// <summary>Adds a parameter (bools: a non-zero default is true); a name used twice is refused.</summary>
    public AnimatorDefinition AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameterName);
        if (_parameters.Any(p => p.Name == parameterName))
            throw new ArgumentException($"{Name} already has a parameter {parameterName}.", nameof(parameterName));
        _parameters.Add(new AnimatorParameter(parameterName, type, defaultValue));
        Changed();
        return this;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (FindState(stateName) != null)
            throw new ArgumentException($"{Name} already has a state {stateName}.", nameof(stateName));
        var state = new AnimatorState(stateName, clip, speed, Changed);
        _states.Add(state);
        _defaultState ??= state;
        Changed();
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination, duration);
        t.Changed += Changed;
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
            if (s.Name == stateName) return s;
        return null;
    }

    /// <summary>The indexed form controllers run; rebuilt after an edit.</summary>
    internal AnimatorGraph Graph => _graph ??= new AnimatorGraph(this);

    void Changed() => _graph = null;
}
