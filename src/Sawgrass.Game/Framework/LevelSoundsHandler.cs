using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Framework;

/// <summary>Plays a sound on the character's source each time one of its channels is raised.</summary>
/// <remarks>
/// At start it adds one channel listener per item to its own object; they stay registered while enabled. The content
/// gives it the character's sound source; without one (or once it is gone) the sound plays at the main camera instead,
/// on a source of the handler's own made at the first such sound (a horn each time a car stops builds no new object).
/// </remarks>
public sealed class LevelSoundsHandler : Behaviour
{
    public AudioItem[] audioItems = [];

    internal AudioSource? _audioSource;
    internal Camera? _camera;
    [NonSerialized] AudioSource? _cameraSource;

    protected override void Start()
    {
        _camera = Camera.Main;
        for (int i = 0; i < audioItems.Length; i++)
        {
            var item = audioItems[i];
            if (item?.callEvent == null)
            {
                DebugLog.Warning($"{DisplayText}: sound item {i} has no channel; it is skipped.");
                continue;
            }
            var listener = SceneObject.AddComponent<VoidListener>();
            listener.GameEvent = item.callEvent;
            listener.SetResponse(_ => Play(item.AudioData));
            item.callEvent.RegisterListener(listener);
        }
    }

    void Play(AudioClipsData? data)
    {
        if (data == null) return;
        bool off = SoundSetting.IsOff;
        var clip = data.GetClipWithVolume(out float volume);
        var source = _audioSource;
        if (off)
        {
            // A muted voice is still a voice: while the sound is off nothing starts at all.
            if (source.IsAlive()) source.Volume = 0f;
            return;
        }
        if (clip == null) return;
        if (source.IsAlive() && source.IsActiveAndEnabled)
        {
            // The source may still be at 0 from a time the sound was off; the item's volume is the one-shot's scale.
            source.Volume = 1f;
            source.PlayOneShot(clip, volume);
            return;
        }
        if (!_camera.IsAlive()) _camera = Camera.Main;
        if (_camera.IsAlive()) PlayAtCamera(clip, volume);
        else DebugLog.Warning($"{DisplayText}: no character sound source and no main camera; {clip.Name} is not played.");
    }

    /// <summary>A one-shot where the main camera is now, as heard from a clip played at that point.</summary>
    void PlayAtCamera(AudioClip clip, float volume)
    {
        if (!_cameraSource.IsAlive())
        {
            _cameraSource = new SceneObject("CameraSound", Transform).AddComponent<AudioSource>();
            _cameraSource.PlayOnAwake = false;
            _cameraSource.SpatialBlend = 1f;
        }
        _cameraSource.Transform.Position = _camera!.Transform.Position;
        _cameraSource.PlayOneShot(clip, volume);
    }
}
