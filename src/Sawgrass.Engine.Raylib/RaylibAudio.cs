using System.Numerics;
using Raylib_cs;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Raylib;

/// <summary>Plays the engine's clips through raylib's audio device.</summary>
/// <remarks>
/// Each clip becomes one raylib sound (16-bit PCM, uploaded at first play); each voice is an alias of it, so one-shots of
/// the same clip overlap. Looping voices are restarted when they run out. Spatial voices are attenuated by distance to
/// the listener (full volume within <see cref="ReferenceDistance"/>, then falling as reference / distance). Without an
/// audio device (CI, a headless box) raylib only warns; then every call is silent and voices are -1. Main thread only.
/// </remarks>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Distance in world units up to which a spatial voice plays at full volume.</summary>
    public const float ReferenceDistance = 5f;

    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _finished = [];
    Vector3 _listener;
    int _nextVoice = 1;
    bool _paused;
    bool _disposed;

    public RaylibAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsReady) DebugLog.Warning("Audio: no sound device; running silent.");
    }

    /// <summary>False when no device opened: everything is silent.</summary>
    public bool IsReady { get; }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop, Vector3? position)
    {
        if (!IsReady || clip.FrameCount == 0) return -1;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundOf(clip));
        var voice = new Voice { Sound = alias, Volume = volume, Loop = loop, Position = position };
        int id = _nextVoice++;
        _voices.Add(id, voice);
        ApplyVolume(voice);
        Raylib_cs.Raylib.SetSoundPitch(alias, Pitch(pitch));
        Raylib_cs.Raylib.PlaySound(alias);
        if (_paused) Raylib_cs.Raylib.PauseSound(alias);
        return id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        ApplyVolume(v);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib_cs.Raylib.SetSoundPitch(v.Sound, Pitch(pitch));
    }

    public void SetVoicePosition(int voice, Vector3 position)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Position = position;
        ApplyVolume(v);
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (_paused) return;
        if (paused) Raylib_cs.Raylib.PauseSound(v.Sound);
        else Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib_cs.Raylib.StopSound(v.Sound);
        Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Paused || _paused || v.Loop || Raylib_cs.Raylib.IsSoundPlaying(v.Sound));

    public void SetMasterVolume(float volume)
    {
        if (IsReady) Raylib_cs.Raylib.SetMasterVolume(System.Math.Clamp(volume, 0f, 1f));
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.Paused) continue;
            if (paused) Raylib_cs.Raylib.PauseSound(v.Sound);
            else Raylib_cs.Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        _ = rotation;
        if (_listener == position) return;
        _listener = position;
        foreach (var v in _voices.Values)
            if (v.Position != null) ApplyVolume(v);
    }

    /// <summary>Restarts finished loops and frees finished one-shots.</summary>
    public void Update()
    {
        if (!IsReady || _paused) return;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused || Raylib_cs.Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib_cs.Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished) StopVoice(id);
        _finished.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsReady) return;
        foreach (var v in _voices.Values) Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    void ApplyVolume(Voice v)
    {
        float gain = System.Math.Max(0f, v.Volume);
        if (v.Position is { } p)
        {
            float distance = Vector3.Distance(p, _listener);
            if (distance > ReferenceDistance) gain *= ReferenceDistance / distance;
        }
        Raylib_cs.Raylib.SetSoundVolume(v.Sound, gain);
    }

    static float Pitch(float pitch) => pitch > 0.01f ? pitch : 0.01f;

    /// <summary>The clip's raylib sound, made once from its samples as 16-bit PCM.</summary>
    unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(System.Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    sealed class Voice
    {
        public Sound Sound;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public Vector3? Position;
    }
}
