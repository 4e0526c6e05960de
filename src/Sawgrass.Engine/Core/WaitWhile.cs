namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume once the condition is false (tested once a frame, after Update).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
