namespace Sawgrass.Engine.Animation;

/// <summary>Evaluates the animation controllers each frame.</summary>
public sealed class AnimationSystem
{
    internal void Evaluate(float dt) { _ = dt; }
}
