using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Audio;

/// <summary>Plays a clip (and one-shots) through the audio backend.</summary>
/// <remarks>
/// IsPlaying follows the clip's length in unscaled time (pitch included), so it reads right with any backend.
/// Volume, pitch and position changes reach the backend in the frame's audio update, one-shots still playing
/// included. Disabling the source or deactivating its object stops it; enabling plays again with PlayOnAwake.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    float _volume = 1f;
    float _spatialBlend;

    [NonSerialized] Voice _main = Voice.None;
    [NonSerialized] List<Voice>? _oneShots;
    [NonSerialized] bool _paused;
    [NonSerialized] float _syncedVolume = 1f;
    [NonSerialized] float _syncedPitch = 1f;
    [NonSerialized] internal bool _destroyWhenDone;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback rate (1 = as recorded); also shortens or lengthens the time the clip plays.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays the clip when the object becomes active (and when the source is enabled).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat, above 0 the backend places the sound at the source's position.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>True while the clip or a one-shot is sounding (false while paused).</summary>
    public bool IsPlaying => !_paused && (_main.Active || (_oneShots?.Count ?? 0) > 0);

    public bool IsPaused => _paused;

    /// <summary>Plays the clip from the start (a clip already playing restarts).</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        StopVoice(ref _main);
        _paused = false;
        _main = StartVoice(Clip!, 1f, Loop);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice(ref _main);
        if (_oneShots != null)
        {
            var backend = Backend;
            foreach (var v in _oneShots) if (v.Id >= 0) backend?.StopVoice(v.Id);
            _oneShots.Clear();
        }
        _paused = false;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    /// <summary>Plays a clip once over whatever is playing, at Volume × volumeScale; later Volume changes reach it too.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        (_oneShots ??= new List<Voice>(4)).Add(StartVoice(clip, MathF.Max(0f, volumeScale), false));
    }

    /// <summary>Plays a clip at a world position on a temporary object that destroys itself when the clip ends.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var obj = new SceneObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source._destroyWhenDone = true;
        source.Play();
        return source;
    }

    internal override void EngineEnable()
    {
        Runtime.Current?.Audio.Register(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    internal override void EngineDisable()
    {
        Stop();
        Runtime.Current?.Audio.Unregister(this);
    }

    /// <summary>The frame's update: clocks the voices, frees the finished ones, and syncs volume, pitch and position.</summary>
    internal void Advance(float dt, int frame, IAudioBackend backend)
    {
        if (!_paused)
        {
            float step = dt * MathF.Abs(Pitch);
            Tick(ref _main, step, frame, backend);
            if (_oneShots != null)
                for (int i = _oneShots.Count - 1; i >= 0; i--)
                {
                    var v = _oneShots[i];
                    Tick(ref v, step, frame, backend);
                    if (v.Active) _oneShots[i] = v;
                    else _oneShots.RemoveAt(i);
                }
        }
        Sync(backend);
        if (_destroyWhenDone && !IsPlaying && !_paused) EngineObject.Destroy(SceneObject);
    }

    /// <summary>Forgets the voices of a backend being replaced (it stops them itself).</summary>
    internal void DropVoices(IAudioBackend backend)
    {
        if (_main.Id >= 0) backend.StopVoice(_main.Id);
        _main.Id = -1;
        if (_oneShots == null) return;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            if (v.Id >= 0) backend.StopVoice(v.Id);
            v.Id = -1;
            _oneShots[i] = v;
        }
    }

    static IAudioBackend? Backend => Runtime.Current?.Audio.Backend;

    bool CanPlay(AudioClip? clip, string call)
    {
        if (clip == null)
        {
            DebugLog.Warning($"{DisplayText}: {call} with no clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            DebugLog.Warning($"{DisplayText}: {call} on a disabled or inactive source is ignored.");
            return false;
        }
        return true;
    }

    Voice StartVoice(AudioClip clip, float scale, bool loop)
    {
        var runtime = Runtime.Require();
        Vector3? position = _spatialBlend > 0f ? Transform.Position : null;
        int id = runtime.Audio.Backend.StartVoice(clip, _volume * scale, Pitch, loop, position);
        if (_paused && id >= 0) runtime.Audio.Backend.SetVoicePaused(id, true);
        _syncedVolume = _volume;
        _syncedPitch = Pitch;
        return new Voice(id, clip.Length, scale, loop, runtime.Time.FrameCount, true);
    }

    static void StopVoice(ref Voice voice)
    {
        if (voice.Active && voice.Id >= 0) Backend?.StopVoice(voice.Id);
        voice = Voice.None;
    }

    static void Tick(ref Voice voice, float step, int frame, IAudioBackend backend)
    {
        // The frame a voice starts in does not count against it: it began after this frame's clock started.
        if (!voice.Active || voice.Loop || voice.StartFrame == frame) return;
        voice.Remaining -= step;
        if (voice.Remaining > 0f) return;
        if (voice.Id >= 0) backend.StopVoice(voice.Id);
        voice = Voice.None;
    }

    void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        var backend = Backend;
        if (backend == null) return;
        if (_main.Active && _main.Id >= 0) backend.SetVoicePaused(_main.Id, paused);
        if (_oneShots != null)
            foreach (var v in _oneShots) if (v.Id >= 0) backend.SetVoicePaused(v.Id, paused);
    }

    void Sync(IAudioBackend backend)
    {
        bool volume = _syncedVolume != _volume;
        bool pitch = _syncedPitch != Pitch;
        bool spatial = _spatialBlend > 0f;
        if (!volume && !pitch && !spatial) return;
        _syncedVolume = _volume;
        _syncedPitch = Pitch;
        var position = spatial ? Transform.Position : default;
        SyncVoice(_main, backend, volume, pitch, spatial, position);
        if (_oneShots != null)
            foreach (var v in _oneShots) SyncVoice(v, backend, volume, pitch, spatial, position);
    }

    void SyncVoice(in Voice v, IAudioBackend backend, bool volume, bool pitch, bool spatial, Vector3 position)
    {
        if (!v.Active || v.Id < 0) return;
        if (volume) backend.SetVoiceVolume(v.Id, _volume * v.Scale);
        if (pitch) backend.SetVoicePitch(v.Id, Pitch);
        if (spatial) backend.SetVoicePosition(v.Id, position);
    }

    struct Voice(int id, float remaining, float scale, bool loop, int startFrame, bool active)
    {
        public int Id = id;
        public float Remaining = remaining;
        public readonly float Scale = scale;
        public readonly bool Loop = loop;
        public readonly int StartFrame = startFrame;
        public readonly bool Active = active;

        public static Voice None => new(-1, 0f, 1f, false, -1, false);
    }
}
