using System.Numerics;

namespace Sawgrass.Engine.Audio;

/// <summary>A voice as the headless backend records it.</summary>
public readonly record struct HeadlessVoice(int Id, AudioClip Clip, float Volume, float Pitch, bool Loop, Vector3? Position, bool Paused);
