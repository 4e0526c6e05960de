using System.Numerics;

namespace Sawgrass.Engine.Audio;

/// <summary>What the engine asks of a sound output: voices that play clips, a master volume and a listener.</summary>
/// <remarks>
/// Called on the main thread only, from AudioSource calls and once a frame from AudioSystem.Update. Voice volumes are
/// the source volume times any one-shot scale; the master volume (AudioListener.Volume) is applied on top by the
/// backend. Voice ids are the backend's own; a backend without a device may return -1 and stay silent.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts a clip; position is given for spatial sources (null: not spatialised). Returns a voice id or -1.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop, Vector3? position);

    void SetVoiceVolume(int voice, float volume);

    void SetVoicePitch(int voice, float pitch);

    /// <summary>Moves a spatial voice (world position).</summary>
    void SetVoicePosition(int voice, Vector3 position);

    void SetVoicePaused(int voice, bool paused);

    /// <summary>Stops and frees a voice; unknown ids are ignored.</summary>
    void StopVoice(int voice);

    bool IsVoicePlaying(int voice);

    /// <summary>Global volume 0..1 over every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Pauses or resumes every voice at once.</summary>
    void SetPaused(bool paused);

    /// <summary>Where the listener is, for spatial voices.</summary>
    void SetListener(Vector3 position, Quaternion rotation);

    /// <summary>Once a frame, after the sources have been synced (stream refills, finished voices).</summary>
    void Update();
}
