using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Characters;

/// <summary>Looks for one target every few hundredths of a second and reports each look that finds it in the view cone.</summary>
/// <remarks>
/// The cone is fixed in world axes, opening towards world -z (the way the camera looks back at the road); the
/// component's own heading plays no part. One target is watched at a time: a new watch ends the old one.
/// </remarks>
public sealed class ViewField : Behaviour
{
    public float viewAngle = 60f;
    public bool checkByDistance;
    public float viewDistance = 10f;
    public VoidEvent? onTargetInRange;
    public float updateTime = 0.05f;

    [NonSerialized] internal float _viewAngle;
    [NonSerialized] Routine? _check;

    /// <summary>Looks taken so far, in or out of view.</summary>
    public int Checks { get; private set; }

    /// <summary>Looks that found the target in view.</summary>
    public int Sightings { get; private set; }

    protected override void Awake() => _viewAngle = 180f - viewAngle;

    /// <summary>Watches the target from now on, in place of any target watched before.</summary>
    public void StartCheckTarget(Transform? target)
    {
        StopCheckTarget();
        if (!target.IsAlive())
        {
            DebugLog.Warning($"{DisplayText}: no target to watch.");
            return;
        }
        _check = StartRoutine(CheckTarget(target));
    }

    /// <summary>Ends every watch of this component.</summary>
    public void StopCheckTarget()
    {
        StopAllRoutines();
        _check = null;
    }

    /// <summary>True while a watch runs.</summary>
    public bool IsChecking => _check is { IsRunning: true };

    /// <summary>Whether the target stands in the cone (and in range, when the range counts).</summary>
    public bool InView(Vector3 target)
    {
        var offset = target - Transform.Position;
        float distance = offset.Length();
        if (distance < 1e-5f) return !checkByDistance || viewDistance >= 0f;
        float yaw = MathF.Abs(MathF.Atan2(offset.X, offset.Z)) * Mathf.Rad2Deg;
        return yaw >= _viewAngle && (!checkByDistance || distance <= viewDistance);
    }

    IEnumerator CheckTarget(Transform target)
    {
        var wait = new WaitSeconds(updateTime > 0f ? updateTime : 0.05f);
        while (true)
        {
            yield return wait;
            if (!target.IsAlive()) yield break;
            Checks++;
            if (!InView(target.Position)) continue;
            Sightings++;
            if (onTargetInRange.IsAlive()) onTargetInRange.Raise();
        }
    }
}
