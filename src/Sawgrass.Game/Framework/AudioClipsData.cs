using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>One sound effect: a set of clips, a base volume with a random spread, and the clip last handed out.</summary>
/// <remarks>Everyone sharing the asset shares its clip sequence; the index lives for the whole run.</remarks>
public sealed class AudioClipsData : DataAsset
{
    internal float _volume = 1f;
    internal float _randomMinRange;
    internal float _randomMaxRange;
    internal bool _randomly = true;
    internal AudioClip?[] _audioClips = [];
    internal int _index;

    int ClipCount => _audioClips?.Length ?? 0;

    /// <summary>The next clip, with the source's volume set to the base volume plus the random offset; null (volume untouched) with no clips.</summary>
    public AudioClip? GetClip(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ClipCount == 0) return null;
        source.Volume = RandomVolume();
        UpdateIndex();
        return TakeClip();
    }

    /// <summary>The next clip and the volume to play it at; null and 0 with no clips.</summary>
    public AudioClip? GetClipWithVolume(out float volume)
    {
        if (ClipCount == 0)
        {
            volume = 0f;
            return null;
        }
        volume = RandomVolume();
        UpdateIndex();
        return TakeClip();
    }

    /// <summary>Plays the next clip once at a world position, unless the sound is off; the sequence advances either way.</summary>
    public void PlayAtPoint(Vector3 position)
    {
        if (ClipCount == 0) return;
        UpdateIndex();
        if (SoundSetting.IsOff) return;
        var clip = TakeClip();
        if (clip != null) AudioSource.PlayClipAtPoint(clip, position, RandomVolume());
    }

    /// <summary>Sets the source's volume to the base volume.</summary>
    public void SetVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Volume = _volume;
    }

    float RandomVolume() => _volume + GameRandom.Range(_randomMinRange, _randomMaxRange);

    void UpdateIndex()
    {
        int count = ClipCount;
        if (_randomly) _index = GameRandom.Range(0, count);
        else _index = _index + 1 >= count || _index < 0 ? 0 : _index + 1;
    }

    AudioClip? TakeClip()
    {
        var clip = _audioClips[_index];
        if (clip == null) DebugLog.Warning($"Sound {Name}: clip {_index} is missing.");
        return clip;
    }
}
