/*
 * Turns the door by a per-frame routine that reads a yaw from a curve while progress runs from 0
 * to 1. Open and Close share that routine and differ in curve, duration and the channel that Close
 * raises.
 */
using System.Collections;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Vehicles;

/// <summary>A door of the hay truck that swings open and shut along its curves (yaw in degrees over the progress).</summary>
public sealed class HayTruckDoor : Behaviour
{
    public VoidEvent? onClosed;
    public AnimationCurve rotationOpen = AnimationCurve.Linear(0f, 0f, 1f, -80f);
    public float openDuration = 0.6f;
    public AnimationCurve rotationClose = AnimationCurve.Linear(0f, -80f, 1f, 0f);
    public float closeDuration = 0.6f;

    public void Open() => StartRoutine(Swing(rotationOpen, openDuration));

    public void Close()
    {
        // Raised as the door starts to close, so listeners run before the swing has played.
        if (onClosed.IsAlive()) onClosed.Raise();
        StartRoutine(Swing(rotationClose, closeDuration));
    }

    IEnumerator Swing(AnimationCurve curve, float duration)
    {
        float p = 0f;
        while (p <= 1f)
        {
            SetYaw(curve.Evaluate(p));
            // At 0.6 s and 0.1 s frames each step adds about 0.17; a zero or negative duration
            // adds 2, ending the loop after one frame without dividing by it.
            p += duration > 0f ? GameTime.DeltaTime / duration : 2f;
            yield return null;
        }
        // Progress seldom lands on exactly 1, so the end yaw is set explicitly.
        SetYaw(curve.Evaluate(1f));
        yield return null;
    }

    void SetYaw(float yaw)
    {
        var euler = QuaternionMath.ToEuler(Transform.Rotation);
        Transform.LocalRotation = QuaternionMath.Euler(euler.X, yaw, euler.Z);
    }
}
