namespace Sawgrass.Engine.Animation;

/// <summary>One test on a parameter; a transition needs all of its conditions to hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold);
