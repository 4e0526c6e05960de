using System.Collections;
using System.Reflection;
using Sawgrass.Engine.Physics;

namespace Sawgrass.Engine.Core;

/// <summary>A component with an enabled flag and the frame callbacks. Game components derive from it.</summary>
/// <remarks>
/// Awake once when first active; OnEnable at every enable; Start once before the first Update (the frame after
/// creation when created during a frame); OnDisable at every disable and before destruction.
/// </remarks>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    [NonSerialized] internal bool _enableNotified;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _startQueued;
    [NonSerialized] internal bool _switchOffQueued;
    [NonSerialized] internal readonly int[] _slots = [-1, -1, -1];
    [NonSerialized] internal List<Routine>? _routines;

    /// <summary>Enabled behaviours on active objects get their callbacks. Toggling sends OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed || !_awoken || !_object.IsLive || !_object.ActiveInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy of a scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _enableNotified;

    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    protected internal virtual void OnPostRender() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Engine-side work when the behaviour becomes enabled, before OnEnable.</summary>
    internal virtual void EngineEnable() { }

    /// <summary>Engine-side work when the behaviour becomes disabled, after OnDisable.</summary>
    internal virtual void EngineDisable() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs inside this call.</summary>
    /// <remarks>Refused with a warning on an inactive object. The routine stops when the object is deactivated or destroyed.</remarks>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (_destroyed || !_object.IsLive || !_object.ActiveInHierarchy)
        {
            DebugLog.Warning($"{DisplayText}: routine {handle.Name} not started, the object is inactive.");
            handle.Finish();
            return handle;
        }
        (_routines ??= new List<Routine>()).Add(handle);
        Runtime.Require().Routines.Start(handle);
        return handle;
    }

    /// <summary>Stops one routine (a null or finished handle is ignored).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops every running routine of this behaviour started from the method of that name.</summary>
    public void StopRoutine(string methodName)
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count && _routines[i].Name == methodName)
                _routines[i].Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count)
                _routines[i].Stop();
    }

    /// <summary>Calls a method of this behaviour by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            DebugLog.Warning($"{DisplayText}: no method {methodName} to invoke.");
            return;
        }
        StartRoutine(InvokeLater(method, delaySeconds));
    }

    IEnumerator InvokeLater(MethodInfo method, float delaySeconds)
    {
        yield return new WaitSeconds(delaySeconds);
        method.Invoke(this, null);
    }

    internal void RoutineEnded(Routine routine) => _routines?.Remove(routine);
}
