namespace Sawgrass.Game.Framework;

/// <summary>One entry of the level's sound list: the channel that triggers the sound and the sound itself.</summary>
[Serializable]
public sealed class AudioItem
{
    public VoidEvent? callEvent;
    public AudioClipsData? AudioData;
}
