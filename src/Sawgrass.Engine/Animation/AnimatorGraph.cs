/*
 * Flattens an AnimatorDefinition into arrays in which states and parameters are referred to by
 * index. The constructor does all the work, compiling each transition's destination and conditions
 * into such indices. AnimatorDefinition caches the result and drops it when an edit is reported,
 * so an index is meaningful only with the graph it came from.
 */
namespace Sawgrass.Engine.Animation;

/// <summary>A definition with names resolved to indices, so a frame's evaluation does no lookups by name.</summary>
internal sealed class AnimatorGraph
{
    internal readonly AnimatorState[] States;
    internal readonly int DefaultState;
    /// <summary>
    /// Parallel to ParameterTypes and Defaults: one index addresses the same parameter in all
    /// three.
    /// </summary>
    internal readonly int[] ParameterIds;
    internal readonly AnimatorParameterType[] ParameterTypes;
    internal readonly float[] Defaults;
    internal readonly Transition[] AnyState;
    internal readonly Transition[][] StateTransitions;

    internal AnimatorGraph(AnimatorDefinition definition)
    {
        States = definition.States.ToArray();
        // -1 when there are no states or the default was set to null.
        DefaultState = definition.DefaultState == null ? -1 : Array.IndexOf(States, definition.DefaultState);
        ParameterIds = definition.Parameters.Select(p => p.Id).ToArray();
        ParameterTypes = definition.Parameters.Select(p => p.Type).ToArray();
        Defaults = definition.Parameters.Select(p => p.DefaultValue).ToArray();
        // Has to come after States and ParameterIds are filled, since Compile searches both.
        AnyState = definition.AnyStateTransitions.Select(t => Compile(definition, t)).ToArray();
        StateTransitions = States.Select(s => s.Transitions.Select(t => Compile(definition, t)).ToArray()).ToArray();
    }

    internal int FindParameter(int id) => Array.IndexOf(ParameterIds, id);

    internal int FindState(string name)
    {
        for (int i = 0; i < States.Length; i++)
            if (States[i].Name == name) return i;
        return -1;
    }

    Transition Compile(AnimatorDefinition definition, AnimatorTransition t)
    {
        var conditions = new Condition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            int index = FindParameter(AnimationController.StringToHash(c.Parameter));
            if (index < 0)
                Core.DebugLog.Warning($"Animator {definition.Name}: a transition to {t.Destination.Name} tests {c.Parameter}, which is not a parameter; it never fires.");
            // An unknown parameter stays in as index -1; dropping the condition would let the
            // transition fire on the remaining ones.
            conditions[i] = new Condition(index, c.Mode, c.Threshold);
        }
        // A destination outside this definition becomes -1; a duration of -0.5 becomes 0, an
        // immediate switch.
        return new Transition(Array.IndexOf(States, t.Destination), MathF.Max(0f, t.Duration), t.HasExitTime, t.ExitTime,
            t.CanTransitionToSelf, conditions);
    }

    internal readonly record struct Condition(int Parameter, AnimatorConditionMode Mode, float Threshold);

    internal sealed record Transition(int Destination, float Duration, bool HasExitTime, float ExitTime, bool ToSelf, Condition[] Conditions);
}
