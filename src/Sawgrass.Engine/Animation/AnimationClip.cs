namespace Sawgrass.Engine.Animation;

/// <summary>Keyframed transform tracks and timed events; content builds it once and controllers share it.</summary>
/// <remarks>Length grows to cover every key and event added; set it higher for a pause at the end.</remarks>
public sealed class AnimationClip(string name, float length = 0f, bool loop = false)
{
    readonly List<TransformTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();
    float _length = MathF.Max(0f, length);

    public string Name { get; set; } = name ?? "";

    /// <summary>Seconds of one play-through.</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(0f, value);
    }

    public bool Loop { get; set; } = loop;

    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when tracks are added, so controllers bind the new paths.</summary>
    internal int Version { get; private set; }

    /// <summary>The track of a path, or null.</summary>
    public TransformTrack? FindTrack(string path)
    {
        foreach (var t in _tracks)
            if (t.Path == path) return t;
        return null;
    }

    public AnimationClip SetPositionKeys(string path, params Vector3Keyframe[] keys)
    {
        Track(path).PositionKeys = Sorted(keys);
        return Extend(keys.Length > 0 ? keys.Max(k => k.Time) : 0f);
    }

    public AnimationClip SetPositionCurve(string path, Vector3Curve curve)
    {
        Track(path).PositionCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return Extend(curve.LastKeyTime);
    }

    public AnimationClip SetRotationKeys(string path, params QuaternionKeyframe[] keys)
    {
        Track(path).RotationKeys = Sorted(keys);
        return Extend(keys.Length > 0 ? keys.Max(k => k.Time) : 0f);
    }

    /// <summary>Rotation as Euler angles in degrees, one curve per axis.</summary>
    public AnimationClip SetEulerCurve(string path, Vector3Curve curve)
    {
        Track(path).EulerCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return Extend(curve.LastKeyTime);
    }

    public AnimationClip SetScaleKeys(string path, params Vector3Keyframe[] keys)
    {
        Track(path).ScaleKeys = Sorted(keys);
        return Extend(keys.Length > 0 ? keys.Max(k => k.Time) : 0f);
    }

    public AnimationClip SetScaleCurve(string path, Vector3Curve curve)
    {
        Track(path).ScaleCurve = curve ?? throw new ArgumentNullException(nameof(curve));
        return Extend(curve.LastKeyTime);
    }

    /// <summary>Adds an event, kept in time order (events at equal times keep the order they were added in).</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time) index--;
        _events.Insert(index, animationEvent);
        return Extend(animationEvent.Time);
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(functionName, time));

    TransformTrack Track(string path)
    {
        path ??= "";
        var track = FindTrack(path);
        if (track != null) return track;
        track = new TransformTrack(path);
        _tracks.Add(track);
        Version++;
        return track;
    }

    AnimationClip Extend(float time)
    {
        if (time > _length) _length = time;
        return this;
    }

    static T[]? Sorted<T>(T[] keys) where T : struct, IKeyTime
        => keys.Length == 0 ? null : keys.OrderBy(k => k.Time).ToArray();
}
