using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Animation;

/// <summary>Plays a state machine of clips on the transforms below its object, fires clip events and runs the IK pass.</summary>
/// <remarks>
/// Evaluated after Update each frame, in creation order: transitions (on parameters set in Update), clip time,
/// events, pose (cross-fades blend the two states), root motion, then OnAnimatorIK(0) on the behaviours of this
/// object and the IK solve. Disabling the controller freezes the pose and the clock. Parameters keep their values
/// while disabled; a trigger stays set until a transition uses it or it is reset.
/// </remarks>
public sealed partial class AnimationController : Behaviour
{
    AnimatorDefinition? _definition;

    [NonSerialized] AnimatorGraph? _graph;
    [NonSerialized] float[] _values = [];
    [NonSerialized] PlayingState _current = PlayingState.None;
    [NonSerialized] PlayingState _next = PlayingState.None;
    [NonSerialized] float _fadeElapsed;
    [NonSerialized] float _fadeDuration;
    [NonSerialized] int _generation;
    [NonSerialized] Dictionary<AnimationClip, ClipBinding>? _bindings;
    [NonSerialized] HashSet<int>? _warned;
    [NonSerialized] bool _boundAll;

    /// <summary>The state machine; changing it starts again in the new default state.</summary>
    public AnimatorDefinition? Definition
    {
        get => _definition;
        set
        {
            if (_definition == value) return;
            _definition = value;
            _graph = null;
            _values = [];
            _current = PlayingState.None;
            _next = PlayingState.None;
            _generation++;
        }
    }

    /// <summary>When on, the clips' root tracks (path "") move this object; when off they are ignored.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback rate of every state (on top of each state's own speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Bones for the IK pass; copied with the controller, bones re-pointed.</summary>
    public Rig Rig { get; set; } = new();

    /// <summary>The name of the playing state (the source while cross-fading); null without a definition.</summary>
    public string? CurrentStateName => EnsureGraph() ? _graph!.States[_current.State].Name : null;

    /// <summary>The state being faded to, or null.</summary>
    public string? NextStateName => EnsureGraph() && _next.State >= 0 ? _graph!.States[_next.State].Name : null;

    /// <summary>Play-throughs of the current state so far (1 = the end of the first; loops keep counting).</summary>
    public float CurrentStateNormalizedTime => EnsureGraph() ? NormalizedTime(_current) : 0f;

    public bool IsInTransition => _next.State >= 0;

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>A stable id for a parameter name (FNV-1a over its characters), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (var ch in name)
        {
            hash = (hash ^ (byte)ch) * 16777619;
            hash = (hash ^ (byte)(ch >> 8)) * 16777619;
        }
        return (int)hash;
    }

    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Set(id, null, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => Set(id, null, AnimatorParameterType.Int, value);
    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorParameterType.Bool) != 0f;
    public bool GetBool(int id) => Get(id, null, AnimatorParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(StringToHash(name), name, AnimatorParameterType.Float);
    public float GetFloat(int id) => Get(id, null, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name, AnimatorParameterType.Int);
    public int GetInteger(int id) => (int)Get(id, null, AnimatorParameterType.Int);

    /// <summary>True while a trigger is set (waiting for a transition to use it).</summary>
    public bool IsTriggerSet(string name) => Get(StringToHash(name), name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Switches to a state at once (no fade), at a normalised time of its clip; a running fade is dropped.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureGraph())
        {
            DebugLog.Warning($"{DisplayText}: cannot play {stateName}, there is no definition with states.");
            return;
        }
        int index = _graph!.FindState(stateName);
        if (index < 0)
        {
            DebugLog.Warning($"{DisplayText}: {_definition!.Name} has no state {stateName}.");
            return;
        }
        var clip = _graph.States[index].Clip;
        _current = PlayingState.Enter(index, normalizedTime * (clip?.Length ?? 0f));
        _next = PlayingState.None;
        _generation++;
    }

    /// <summary>Forgets the resolved track paths, after bones were renamed or moved.</summary>
    public void Rebind()
    {
        _bindings?.Clear();
        _boundAll = false;
    }

    internal override void EngineEnable()
    {
        Runtime.Current?.Animation.Register(this);
        if (_boundAll || _definition == null) return;
        EnsureGraph();
        if (_graph != null) BindAll(_graph, retryMissing: false);
    }

    internal override void EngineDisable() => Runtime.Current?.Animation.Unregister(this);

    internal void Evaluate(float dt, AnimationSystem system)
    {
        if (!EnsureGraph()) return;
        if (!_boundAll)
        {
            _boundAll = true;
            BindAll(_graph!, retryMissing: true);
        }
        float step = dt * Speed;
        if (_next.State < 0) TryTransitions();
        Advance(ref _current, step);
        if (_next.State >= 0)
        {
            Advance(ref _next, step);
            _fadeElapsed += MathF.Abs(step);
        }

        int generation = _generation;
        FireEvents(ref _current, system, generation);
        if (!IsActiveAndEnabled) return;
        if (_next.State >= 0 && generation == _generation) FireEvents(ref _next, system, generation);
        if (!IsActiveAndEnabled) return;

        Sample();
        if (_next.State >= 0 && _fadeElapsed >= _fadeDuration)
        {
            _current = _next;
            _next = PlayingState.None;
        }
        RunIK();
    }

    bool EnsureGraph()
    {
        if (_definition == null) return false;
        var graph = _definition.Graph;
        if (graph != _graph) Rebuild(graph);
        return _current.State >= 0;
    }

    /// <summary>Moves values and states over to an edited definition's graph, by parameter id and state object.</summary>
    void Rebuild(AnimatorGraph graph)
    {
        var values = (float[])graph.Defaults.Clone();
        if (_graph != null)
            for (int i = 0; i < values.Length; i++)
            {
                int old = _graph.FindParameter(graph.ParameterIds[i]);
                if (old >= 0 && old < _values.Length) values[i] = _values[old];
            }
        int current = _graph != null && _current.State >= 0 ? Array.IndexOf(graph.States, _graph.States[_current.State]) : -1;
        int next = _graph != null && _next.State >= 0 ? Array.IndexOf(graph.States, _graph.States[_next.State]) : -1;
        _graph = graph;
        _values = values;
        _boundAll = false;
        if (current < 0)
        {
            _current = PlayingState.Enter(graph.DefaultState, 0f);
            _next = PlayingState.None;
            _generation++;
            return;
        }
        _current.State = current;
        _next.State = next;
    }

    void Set(int id, string? name, AnimatorParameterType type, float value)
    {
        int index = FindParameter(id, name, type);
        if (index >= 0) _values[index] = value;
    }

    float Get(int id, string? name, AnimatorParameterType type)
    {
        int index = FindParameter(id, name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    int FindParameter(int id, string? name, AnimatorParameterType type)
    {
        if (_definition == null)
        {
            WarnOnce(id, $"{DisplayText}: parameter {name ?? id.ToString()} used with no definition set.");
            return -1;
        }
        EnsureGraph();
        int index = _graph!.FindParameter(id);
        if (index < 0)
        {
            WarnOnce(id, $"{DisplayText}: {_definition.Name} has no parameter {name ?? id.ToString()}.");
            return -1;
        }
        if (_graph.ParameterTypes[index] != type)
        {
            WarnOnce(id, $"{DisplayText}: parameter {name ?? id.ToString()} is a {_graph.ParameterTypes[index]}, not a {type}.");
            return -1;
        }
        return index;
    }

    void WarnOnce(int id, string message)
    {
        if ((_warned ??= new HashSet<int>()).Add(id)) DebugLog.Warning(message);
    }

    void TryTransitions()
    {
        var graph = _graph!;
        foreach (var t in graph.AnyState)
            if ((t.Destination != _current.State || t.ToSelf) && Ready(t))
            {
                Begin(t);
                return;
            }
        foreach (var t in graph.StateTransitions[_current.State])
            if (Ready(t))
            {
                Begin(t);
                return;
            }
    }

    bool Ready(AnimatorGraph.Transition t)
    {
        if (t.Destination < 0) return false;
        if (t.HasExitTime) { if (NormalizedTime(_current) < t.ExitTime) return false; }
        else if (t.Conditions.Length == 0) return false;
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(AnimatorGraph.Condition c)
    {
        if (c.Parameter < 0) return false;
        float v = _values[c.Parameter];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    void Begin(AnimatorGraph.Transition t)
    {
        var graph = _graph!;
        foreach (var c in t.Conditions)
            if (c.Parameter >= 0 && graph.ParameterTypes[c.Parameter] == AnimatorParameterType.Trigger)
                _values[c.Parameter] = 0f;
        _generation++;
        if (t.Duration <= 0f)
        {
            _current = PlayingState.Enter(t.Destination, 0f);
            _next = PlayingState.None;
            return;
        }
        _next = PlayingState.Enter(t.Destination, 0f);
        _fadeElapsed = 0f;
        _fadeDuration = t.Duration;
    }

    void Advance(ref PlayingState p, float step)
    {
        p.PreviousTime = p.Time;
        p.Time += step * _graph!.States[p.State].Speed;
    }

    float NormalizedTime(in PlayingState p)
    {
        var length = _graph!.States[p.State].Clip?.Length ?? 0f;
        return length > 0f ? p.Time / length : 1f;
    }

    void FireEvents(ref PlayingState p, AnimationSystem system, int generation)
    {
        bool entered = p.Entered;
        p.Entered = false;
        var clip = _graph!.States[p.State].Clip;
        if (clip == null || clip.Events.Count == 0) return;
        float from = p.PreviousTime, to = p.Time, length = clip.Length;
        if (to < from) return;
        if (!clip.Loop || length <= 0f)
        {
            FireRange(clip, entered ? -1f : MathF.Min(from, length), MathF.Min(to, length), system, generation);
            return;
        }
        int first = entered ? 0 : (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        // A huge step fires the last few play-throughs' events, not thousands.
        if (last - first > 4) first = last - 4;
        for (int cycle = first; cycle <= last; cycle++)
        {
            float lo = entered && cycle == 0 ? -1f : from - cycle * length;
            float hi = MathF.Min(to - cycle * length, length);
            if (!FireRange(clip, lo, hi, system, generation)) return;
        }
    }

    /// <summary>Fires the events in (lo, hi]; false once an event stopped the controller or changed its state.</summary>
    bool FireRange(AnimationClip clip, float lo, float hi, AnimationSystem system, int generation)
    {
        if (hi <= lo) return true;
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= lo || e.Time > hi) continue;
            system.Events.Send(SceneObject, e.FunctionName, e);
            if (generation != _generation || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    void Sample()
    {
        var rootPosition = Vector3.Zero;
        var rootRotation = Quaternion.Identity;
        SampleState(_current, 1f, ref rootPosition, ref rootRotation);
        if (_next.State >= 0)
        {
            float weight = _fadeDuration > 0f ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
            var nextPosition = Vector3.Zero;
            var nextRotation = Quaternion.Identity;
            SampleState(_next, weight, ref nextPosition, ref nextRotation);
            rootPosition = Vector3.Lerp(rootPosition, nextPosition, weight);
            rootRotation = QuaternionMath.Nlerp(rootRotation, nextRotation, weight);
        }
        if (!ApplyRootMotion || (rootPosition == Vector3.Zero && rootRotation == Quaternion.Identity)) return;
        var rotation = Transform.Rotation;
        Transform.Position += Vector3.Transform(rootPosition, rotation);
        Transform.Rotation = rotation * rootRotation;
    }

    void SampleState(in PlayingState p, float weight, ref Vector3 rootPosition, ref Quaternion rootRotation)
    {
        var clip = _graph!.States[p.State].Clip;
        if (clip == null) return;
        var targets = Bind(clip);
        float time = ClipTime(clip, p.Time);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (track.Path.Length == 0)
            {
                if (ApplyRootMotion) RootDelta(clip, track, p.PreviousTime, p.Time, ref rootPosition, ref rootRotation);
                continue;
            }
            var target = i < targets.Length ? targets[i] : null;
            if (target == null || target._destroyed) continue;
            if (track.HasPosition)
            {
                var v = track.SamplePosition(time);
                target.LocalPosition = weight >= 1f ? v : Vector3.Lerp(target.LocalPosition, v, weight);
            }
            if (track.HasRotation)
            {
                var q = track.SampleRotation(time);
                target.LocalRotation = weight >= 1f ? q : QuaternionMath.Nlerp(target.LocalRotation, q, weight);
            }
            if (track.HasScale)
            {
                var v = track.SampleScale(time);
                target.LocalScale = weight >= 1f ? v : Vector3.Lerp(target.LocalScale, v, weight);
            }
        }
    }

    static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        return clip.Loop ? Mathf.Repeat(time, length) : System.Math.Clamp(time, 0f, length);
    }

    /// <summary>The root's motion from one unwrapped time to another, in the root's own frame at the start.</summary>
    static void RootDelta(AnimationClip clip, TransformTrack track, float from, float to, ref Vector3 position, ref Quaternion rotation)
    {
        if (to <= from) return;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            RootSegment(track, System.Math.Clamp(from, 0f, length), System.Math.Clamp(to, 0f, length), ref position, ref rotation);
            return;
        }
        int first = (int)MathF.Floor(from / length);
        int last = (int)MathF.Floor(to / length);
        if (last - first > 4) first = last - 4;
        for (int cycle = first; cycle <= last; cycle++)
        {
            float a = MathF.Max(from - cycle * length, 0f);
            float b = MathF.Min(to - cycle * length, length);
            if (b > a) RootSegment(track, a, b, ref position, ref rotation);
        }
    }

    static void RootSegment(TransformTrack track, float a, float b, ref Vector3 position, ref Quaternion rotation)
    {
        var ra = track.HasRotation ? track.SampleRotation(a) : Quaternion.Identity;
        var rb = track.HasRotation ? track.SampleRotation(b) : Quaternion.Identity;
        var pa = track.HasPosition ? track.SamplePosition(a) : Vector3.Zero;
        var pb = track.HasPosition ? track.SamplePosition(b) : Vector3.Zero;
        var inverse = Quaternion.Inverse(ra);
        position += Vector3.Transform(pb - pa, rotation * inverse);
        rotation = Quaternion.Normalize(rotation * inverse * rb);
    }

    /// <summary>Binds every state's clip up front, so a state first entered mid-game (a fright, a run) allocates nothing:
    /// when the controller is switched on (a pooled copy binds while the scene is built), and at its first evaluation
    /// again for the bones not found then (a rig built after its controller).</summary>
    void BindAll(AnimatorGraph graph, bool retryMissing)
    {
        foreach (var state in graph.States)
            if (state.Clip != null) Binding(state.Clip, retryMissing);
    }

    /// <summary>The clip's targets; a path that is not below this object is warned of when the clip first plays.</summary>
    Transform?[] Bind(AnimationClip clip)
    {
        var binding = Binding(clip);
        if (binding.Reported) return binding.Targets;
        binding.Reported = true;
        for (int i = 0; i < binding.Targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            if (path.Length > 0 && binding.Targets[i] == null)
                DebugLog.Warning($"{DisplayText}: clip {clip.Name} animates {path}, which is not below {Name}.");
        }
        return binding.Targets;
    }

    ClipBinding Binding(AnimationClip clip, bool retryMissing = false)
    {
        _bindings ??= new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        if (_bindings.TryGetValue(clip, out var binding) && binding.Version == clip.Version && !(retryMissing && binding.Missing))
            return binding;
        var targets = new Transform?[clip.Tracks.Count];
        bool missing = false;
        for (int i = 0; i < targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            if (path.Length == 0) continue;
            targets[i] = Resolve(path);
            missing |= targets[i] == null;
        }
        binding = new ClipBinding(clip.Version, targets, missing);
        _bindings[clip] = binding;
        return binding;
    }

    Transform? Resolve(string path)
    {
        Transform? t = Transform;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    sealed class ClipBinding(int version, Transform?[] targets, bool missing)
    {
        internal readonly int Version = version;
        internal readonly Transform?[] Targets = targets;
        /// <summary>A track's bone was not found.</summary>
        internal readonly bool Missing = missing;
        internal bool Reported;
    }

    struct PlayingState
    {
        public int State;
        public float Time;
        public float PreviousTime;
        /// <summary>Set on entry so events at time 0 fire on the first evaluation.</summary>
        public bool Entered;

        public static PlayingState None => new() { State = -1 };

        public static PlayingState Enter(int state, float time) => new() { State = state, Time = time, PreviousTime = time, Entered = time <= 0f };
    }
}
