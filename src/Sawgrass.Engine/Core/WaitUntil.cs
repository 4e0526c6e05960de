namespace Sawgrass.Engine.Core;

/// <summary>Yielded from a routine: resume once the condition is true (tested once a frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
