namespace Sawgrass.Engine.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes on either side.</summary>
/// <remarks>An infinite tangent makes the segment on that side hold its left key's value (a step).</remarks>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f)
    {
    }
}
