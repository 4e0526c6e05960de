using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Audio;

/// <summary>A sound as PCM float samples (interleaved by channel, -1..1), made by the game at run time.</summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>The interleaved samples; backends read them to build their own buffers.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>A clip from samples (copied). Bad arguments are logged and replaced: mono, 44100 Hz, whole frames only.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        name ??= "";
        if (channels < 1)
        {
            DebugLog.Warning($"Audio clip {name}: {channels} channels is not valid; using mono.");
            channels = 1;
        }
        if (frequency <= 0)
        {
            DebugLog.Warning($"Audio clip {name}: frequency {frequency} is not valid; using 44100 Hz.");
            frequency = 44100;
        }
        int whole = samples.Length - samples.Length % channels;
        if (whole != samples.Length)
            DebugLog.Warning($"Audio clip {name}: {samples.Length} samples do not fill whole {channels}-channel frames; the last {samples.Length - whole} are dropped.");
        return new AudioClip(name, samples[..whole].ToArray(), channels, frequency);
    }

    public override string ToString() => Name;
}
