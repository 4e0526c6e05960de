/*
 * Turns trigger contacts into a pressed or released plate. The first arrival snaps the plate down
 * and raises one event; the last departure starts a routine that eases it up and raises the other.
 * Both handlers share the contact count, so arrivals and departures have to balance.
 */
using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Physics;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Interactables;

/// <summary>A pressure plate (its first child) that sinks while something stands on it and eases back up when left.</summary>
/// <remarks>Contacts are counted: it presses on the first arrival and rises only when the last one has left.</remarks>
public sealed class PlateSwitch : Behaviour
{
    internal float _switchHeight = 0.1f;
    internal float _riseTime = 0.5f;
    internal VoidEvent? _plateOn;
    internal VoidEvent? _plateOff;
    [NonSerialized] internal Transform? _plate;
    [NonSerialized] internal Vector3 _offPosition;
    [NonSerialized] int _contacts;

    public bool IsPressed => _contacts > 0;

    protected override void Awake()
    {
        _plate = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _offPosition = new Vector3(0f, -_switchHeight, 0f);
        if (_plate == null) DebugLog.Warning($"{DisplayText} has no plate to press.");
    }

    /// <summary>
    /// Contacts held at this moment must not keep the count above zero later; an exit that still
    /// arrives finds zero and is ignored.
    /// </summary>
    protected override void OnDisable() => _contacts = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (++_contacts > 1 || _plate == null) return;
        StopRoutine(nameof(PlateRise));
        _plate.LocalPosition = _offPosition;
        if (_plateOn.IsAlive()) _plateOn.Raise();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_contacts == 0 || --_contacts > 0 || _plate == null) return;
        StartRoutine(PlateRise());
        if (_plateOff.IsAlive()) _plateOff.Raise();
    }

    IEnumerator PlateRise()
    {
        float duration = _riseTime;
        for (float remaining = duration; remaining > 0f; remaining -= GameTime.DeltaTime)
        {
            // k runs from 0 to 1: at a height of 0.1, half the time left gives k = 0.5 and the
            // plate at -0.05. A rise time of 0 skips the loop, so nothing divides by zero.
            float k = 1f - Engine.Math.Mathf.SmoothStep(0f, 1f, remaining / duration);
            _plate!.LocalPosition = _offPosition + (Vector3.Zero - _offPosition) * System.Math.Clamp(k, 0f, 1f);
            yield return null;
        }
        _plate!.LocalPosition = Vector3.Zero;
    }
}
