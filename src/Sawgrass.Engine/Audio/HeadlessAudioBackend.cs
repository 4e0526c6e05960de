/*
 * Keeps one immutable record per voice in a dictionary keyed by id, with no sound device behind
 * it. StartVoice adds a record, the setters replace it and StopVoice removes it, so being in the
 * dictionary is what counts as playing. No clock runs here: Update only counts its calls.
 */
using System.Numerics;

namespace Sawgrass.Engine.Audio;

/// <summary>A backend that plays nothing and keeps every voice's state, for tests, benchmarks and windowless runs.</summary>
/// <remarks>Voices live until stopped; the sources end them when their clip's length has passed.</remarks>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    readonly Dictionary<int, HeadlessVoice> _voices = new();
    /// <summary>
    /// Ids count up and are not reused after a stop, so a late call with an old id does not reach a
    /// newer voice.
    /// </summary>
    int _nextId = 1;

    /// <summary>The voices playing now.</summary>
    public IReadOnlyCollection<HeadlessVoice> Voices => _voices.Values;

    /// <summary>Voices started since creation.</summary>
    public int StartedCount { get; private set; }

    public float MasterVolume { get; private set; } = 1f;
    public bool Paused { get; private set; }
    public Vector3 ListenerPosition { get; private set; }
    public int UpdateCount { get; private set; }

    public bool TryGetVoice(int voice, out HeadlessVoice state) => _voices.TryGetValue(voice, out state);

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop, Vector3? position)
    {
        // Checked before an id is taken, so a null clip leaves the voices and StartedCount
        // unchanged.
        ArgumentNullException.ThrowIfNull(clip);
        int id = _nextId++;
        _voices[id] = new HeadlessVoice(id, clip, volume, pitch, loop, position, false);
        StartedCount++;
        return id;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        // The record is a value copy, so the change must be written back; a stopped id is ignored,
        // not re-added.
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Pitch = pitch };
    }

    public void SetVoicePosition(int voice, Vector3 position)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Position = position };
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = paused };
    }

    public void StopVoice(int voice) => _voices.Remove(voice);
    public bool IsVoicePlaying(int voice) => _voices.ContainsKey(voice);
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    /// <summary>
    /// Sets the global flag alone; each voice's own Paused keeps its value.
    /// </summary>
    public void SetPaused(bool paused) => Paused = paused;
    public void SetListener(Vector3 position, Quaternion rotation) => ListenerPosition = position;
    public void Update() => UpdateCount++;
}
