namespace Sawgrass.Engine.Animation;

/// <summary>A named parameter of a controller definition with its starting value (bools: non-zero is true).</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
{
    public string Name { get; } = name;
    public AnimatorParameterType Type { get; } = type;
    public float DefaultValue { get; } = type == AnimatorParameterType.Trigger ? 0f : defaultValue;

    /// <summary>The id that <see cref="AnimationController.StringToHash"/> gives the name.</summary>
    public int Id { get; } = AnimationController.StringToHash(name);
}
