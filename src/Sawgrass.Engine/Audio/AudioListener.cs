using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera), and the global volume and pause of the current runtime.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 over every sound; applied to the backend in the frame's audio update.</summary>
    public static float Volume
    {
        get => Runtime.Require().Audio.ListenerVolume;
        set => Runtime.Require().Audio.ListenerVolume = value;
    }

    /// <summary>Pauses every sound; playing sources keep their place and resume when unpaused.</summary>
    public static bool Pause
    {
        get => Runtime.Require().Audio.Paused;
        set => Runtime.Require().Audio.Paused = value;
    }

    internal override void EngineEnable() => Runtime.Current?.Audio.Register(this);

    internal override void EngineDisable() => Runtime.Current?.Audio.Unregister(this);
}
