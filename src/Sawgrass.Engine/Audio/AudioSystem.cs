using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Audio;

/// <summary>The audio backend, the global volume and pause, and the once-a-frame sync of the sources to their voices.</summary>
public sealed class AudioSystem
{
    readonly ComponentRoster<AudioSource> _sources = new();
    readonly ComponentRoster<AudioListener> _listeners = new();
    IAudioBackend _backend = new HeadlessAudioBackend();
    float _listenerVolume = 1f;
    float _syncedVolume = -1f;
    bool _paused;
    bool _syncedPaused;

    /// <summary>Where sound goes; headless by default. Set it at start-up: replacing it stops every playing voice.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _backend) return;
            foreach (var s in _sources.Items) s.DropVoices(_backend);
            _backend = value;
            _syncedVolume = -1f;
            _syncedPaused = !(_paused || Suspended);
        }
    }

    /// <summary>Master volume 0..1 (what AudioListener.Volume sets).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Mathf.Clamp01(float.IsNaN(value) ? 1f : value);
    }

    /// <summary>Pauses every sound and its clock (what AudioListener.Pause sets).</summary>
    public bool Paused
    {
        get => _paused;
        set => _paused = value;
    }

    /// <summary>Pauses every sound while the runtime is paused, apart from <see cref="Paused"/>, which the game owns.</summary>
    internal bool Suspended { get; set; }

    /// <summary>Enabled sources.</summary>
    public int SourceCount => _sources.Count;

    internal void Register(AudioSource source) => _sources.Add(source);
    internal void Unregister(AudioSource source) => _sources.Remove(source);
    internal void Register(AudioListener listener) => _listeners.Add(listener);
    internal void Unregister(AudioListener listener) => _listeners.Remove(listener);

    internal void Update()
    {
        var backend = _backend;
        if (_syncedVolume != _listenerVolume)
        {
            backend.SetMasterVolume(_listenerVolume);
            _syncedVolume = _listenerVolume;
        }
        bool paused = _paused || Suspended;
        if (_syncedPaused != paused)
        {
            backend.SetPaused(paused);
            _syncedPaused = paused;
        }
        if (_listeners.Count > 0)
        {
            var ears = _listeners.Items[0].Transform;
            backend.SetListener(ears.Position, ears.Rotation);
        }
        var time = Runtime.Current?.Time;
        float dt = paused || time == null ? 0f : time.UnscaledDeltaTime;
        int frame = time?.FrameCount ?? 0;
        var sources = _sources.Snapshot();
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].IsActiveAndEnabled) sources[i].Advance(dt, frame, backend);
        backend.Update();
    }
}
