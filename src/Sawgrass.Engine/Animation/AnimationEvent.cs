namespace Sawgrass.Engine.Animation;

/// <summary>A call by method name at a time of a clip, with an optional string, float or int argument.</summary>
/// <remarks>
/// The method runs on every behaviour of the controller's object that has it, with no parameter or one of type
/// string, float, int or AnimationEvent (which receives the matching field or the event itself).
/// </remarks>
public sealed class AnimationEvent(string functionName, float time)
{
    public string FunctionName { get; } = functionName ?? throw new ArgumentNullException(nameof(functionName));
    public float Time { get; } = time < 0f ? 0f : time;
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}
