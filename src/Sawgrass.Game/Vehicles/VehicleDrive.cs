using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Vehicles;

/// <summary>The one way every vehicle of the game pulls away and brakes: the speed eases along the smooth-step curve
/// between standing and full speed, and the vehicle moves along a direction fixed when the manoeuvre starts.</summary>
/// <remarks>The step hook is told the manoeuvre's progress (0 at its start, 1 at its end) after each frame's move, so a
/// body can pitch with it.</remarks>
public static class VehicleDrive
{
    /// <summary>3x² − 2x³ for x clamped to [0, 1].</summary>
    public static float Smooth(float x)
    {
        x = System.Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>The speed with that much of a brake left: full at its start, falling smoothly to nothing.</summary>
    public static float Braking(float topSpeed, float remaining, float duration) =>
        duration > 0f ? topSpeed * Smooth(remaining / duration) : 0f;

    /// <summary>The speed with that much of a pull-away left: rising smoothly from nothing to full.</summary>
    public static float PullingAway(float topSpeed, float remaining, float duration) =>
        duration > 0f ? topSpeed * (1f - Smooth(remaining / duration)) : topSpeed;

    /// <summary>Brakes from <paramref name="topSpeed"/> to a stand over <paramref name="duration"/> seconds.</summary>
    public static IEnumerator Brake(Transform moved, Vector3 direction, float topSpeed, float duration, Action<float>? onStep = null) =>
        Ramp(moved, direction, topSpeed, duration, braking: true, onStep);

    /// <summary>Pulls away from a stand to <paramref name="topSpeed"/> over <paramref name="duration"/> seconds; the
    /// first step runs at speed 0.</summary>
    public static IEnumerator PullAway(Transform moved, Vector3 direction, float topSpeed, float duration, Action<float>? onStep = null) =>
        Ramp(moved, direction, topSpeed, duration, braking: false, onStep);

    /// <summary>Drives on at a steady speed for that long.</summary>
    public static IEnumerator Cruise(Transform moved, Vector3 direction, float speed, float duration, Action<float>? onStep = null)
    {
        for (float r = duration; r > 0f; r -= GameTime.DeltaTime)
        {
            moved.Position += direction * (speed * GameTime.DeltaTime);
            onStep?.Invoke(duration > 0f ? 1f - r / duration : 1f);
            yield return null;
        }
    }

    /// <summary>Drives across to the road: pulls away towards the verge at <paramref name="roadZ"/>, drives on, and
    /// brakes onto it turning to face along it (+x). A drive that has not arrived after a while stops where it is.</summary>
    public static IEnumerator OntoRoad(Transform moved, float roadZ, float topSpeed)
    {
        const float pullSeconds = 1f, brakeSeconds = 0.5f, longestSeconds = 12f;
        var toRoad = new Vector3(0f, 0f, MathF.Sign(roadZ - moved.Position.Z));
        moved.Rotation = QuaternionMath.LookRotation(toRoad, Vector3.UnitY);
        // Either ramp rolls half the distance full speed would: the brake starts that far before the verge.
        float brakeLength = topSpeed * brakeSeconds * 0.5f;
        if (MathF.Abs(roadZ - moved.Position.Z) > brakeLength + topSpeed * pullSeconds * 0.5f)
            yield return PullAway(moved, toRoad, topSpeed, pullSeconds);
        for (float t = 0f; t < longestSeconds && MathF.Abs(roadZ - moved.Position.Z) > brakeLength; t += GameTime.DeltaTime)
        {
            moved.Position += toRoad * (topSpeed * GameTime.DeltaTime);
            yield return null;
        }
        var from = moved.Rotation;
        var along = QuaternionMath.LookRotation(Vector3.UnitX, Vector3.UnitY);
        yield return Brake(moved, toRoad, topSpeed, brakeSeconds, p => moved.Rotation = Quaternion.Slerp(from, along, Smooth(p)));
        moved.Rotation = along;
    }

    static IEnumerator Ramp(Transform moved, Vector3 direction, float topSpeed, float duration, bool braking, Action<float>? onStep)
    {
        for (float r = duration; r > 0f; r -= GameTime.DeltaTime)
        {
            float speed = braking ? Braking(topSpeed, r, duration) : PullingAway(topSpeed, r, duration);
            moved.Position += direction * (speed * GameTime.DeltaTime);
            onStep?.Invoke(1f - r / duration);
            yield return null;
        }
    }
}
