namespace Sawgrass.Engine.Audio;

/// <summary>Audio sources and the audio backend.</summary>
public sealed class AudioSystem
{
    internal void Update() { }
}
