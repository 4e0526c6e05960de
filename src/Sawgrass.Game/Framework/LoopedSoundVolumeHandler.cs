using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Framework;

/// <summary>A looping sound on its own source whose volume its owner drives (a car's engine by its speed).</summary>
public sealed class LoopedSoundVolumeHandler : Behaviour
{
    public AudioClipsData? clipsData;

    [NonSerialized] AudioSource? _audioSource;
    [NonSerialized] bool _warned;

    /// <summary>Picks a clip, switches looping on and starts it; an inactive owner starts it when it becomes active.</summary>
    public void Initialize()
    {
        var source = FindSource();
        if (source == null) return;
        if (clipsData == null)
        {
            WarnOnce("has no sound data");
            return;
        }
        source.Clip = clipsData.GetClip(source);
        source.Loop = true;
        if (SoundSetting.IsOff) source.Volume = 0f;
        // An enabled source with a clip plays itself on enable; a pooled car that is still off starts then.
        source.PlayOnAwake = true;
        if (source.Clip != null && source.IsActiveAndEnabled) source.Play();
    }

    /// <summary>Volume 0..1 (clamped), or 0 while the sound is off.</summary>
    public void SetVolume(float value)
    {
        var source = FindSource();
        if (source == null) return;
        source.Volume = SoundSetting.IsOff || float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    AudioSource? FindSource()
    {
        if (_audioSource.IsAlive()) return _audioSource;
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null) WarnOnce("has no audio source");
        return _audioSource;
    }

    // Cars call in every frame; one warning per handler is enough.
    void WarnOnce(string problem)
    {
        if (_warned) return;
        _warned = true;
        DebugLog.Warning($"{DisplayText} {problem}; it stays silent.");
    }
}
