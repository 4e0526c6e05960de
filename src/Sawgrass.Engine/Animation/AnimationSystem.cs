using System.Linq.Expressions;

namespace Sawgrass.Engine.Animation;

/// <summary>Evaluates the enabled animation controllers each frame, after Update, in creation order.</summary>
public sealed class AnimationSystem
{
    readonly ComponentRoster<AnimationController> _controllers = new();

    /// <summary>Animation event calls, compiled once per behaviour type and method name.</summary>
    internal MessageInvoker<AnimationEvent> Events { get; } = new(EventArgument);

    /// <summary>Number of enabled controllers.</summary>
    public int ControllerCount => _controllers.Count;

    internal void Register(AnimationController controller) => _controllers.Add(controller);

    internal void Unregister(AnimationController controller) => _controllers.Remove(controller);

    internal void Evaluate(float dt)
    {
        var controllers = _controllers.Snapshot();
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c.IsActiveAndEnabled) c.Evaluate(dt, this);
        }
    }

    /// <summary>An event method's one parameter: the event's string, float or int, or the event itself.</summary>
    static Expression? EventArgument(Type parameterType, Expression animationEvent)
    {
        if (parameterType == typeof(string)) return Expression.Property(animationEvent, nameof(AnimationEvent.StringParameter));
        if (parameterType == typeof(float)) return Expression.Property(animationEvent, nameof(AnimationEvent.FloatParameter));
        if (parameterType == typeof(int)) return Expression.Property(animationEvent, nameof(AnimationEvent.IntParameter));
        if (parameterType.IsAssignableFrom(typeof(AnimationEvent))) return Expression.Convert(animationEvent, parameterType);
        return null;
    }
}
