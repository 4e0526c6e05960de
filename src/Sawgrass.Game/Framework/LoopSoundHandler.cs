using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>Starts a looping sound on its own source when enabled and keeps it at full volume, or silent while the sound is off.</summary>
/// <remarks>The source does the looping (content sets its Loop).</remarks>
public sealed class LoopSoundHandler : Behaviour
{
    internal AudioClipsData? _idleSound;

    [NonSerialized] AudioSource? _audioSource;
    [NonSerialized] bool _pendingPlay;

    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        _pendingPlay = false;
        if (_audioSource == null)
        {
            DebugLog.Warning($"{DisplayText} has no audio source; it stays silent.");
            return;
        }
        if (_idleSound == null)
        {
            DebugLog.Warning($"{DisplayText} has no sound data; it stays silent.");
            return;
        }
        _audioSource.Clip = _idleSound.GetClip(_audioSource);
        KeepVolume();
        // A source enabled after this component on the same object would ignore Play now; start it next frame.
        if (_audioSource.IsActiveAndEnabled) _audioSource.Play();
        else _pendingPlay = true;
    }

    protected override void Update()
    {
        if (!_audioSource.IsAlive()) return;
        KeepVolume();
        if (_pendingPlay && _audioSource.IsActiveAndEnabled && _audioSource.Clip != null)
        {
            _pendingPlay = false;
            _audioSource.Play();
        }
    }

    void KeepVolume() => _audioSource!.Volume = SoundSetting.IsOff ? 0f : 1f;
}
