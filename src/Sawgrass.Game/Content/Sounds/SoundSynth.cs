namespace Sawgrass.Game.Content.Sounds;

/// <summary>Small building blocks for the synthesised sounds: seeded noise, filters, envelopes, fades and normalising.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    public static float Time(int sample) => (float)sample / SampleRate;

    /// <summary>White noise in [-1, 1] from a seeded xorshift, the same on every machine.</summary>
    public static float[] Noise(int length, int seed)
    {
        var noise = new float[length];
        uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
        for (int i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            noise[i] = (state >> 8) / (float)(1 << 23) - 1f;
        }
        return noise;
    }

    /// <summary>One-pole low-pass at the cut-off, in place.</summary>
    public static void LowPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass at the cut-off (the signal minus its low-passed self), in place.</summary>
    public static void HighPass(float[] samples, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>A quick linear attack then an exponential decay with the given time constant.</summary>
    public static float Hit(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Raised-cosine fades at both ends, so a one-off sound starts and stops at zero without a click.</summary>
    public static void Fade(float[] samples, float fadeIn, float fadeOut)
    {
        int inLength = System.Math.Min(samples.Length, (int)(fadeIn * SampleRate));
        int outLength = System.Math.Min(samples.Length, (int)(fadeOut * SampleRate));
        for (int i = 0; i < inLength; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / inLength);
        for (int i = 0; i < outLength; i++)
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / outLength);
    }

    /// <summary>Makes a loop seamless: the extra tail beyond <paramref name="loopLength"/> is blended into the head.</summary>
    public static float[] CrossfadeLoop(float[] samples, int loopLength)
    {
        int blend = samples.Length - loopLength;
        var loop = samples[..loopLength];
        for (int i = 0; i < blend; i++)
        {
            float w = (float)i / blend;
            loop[i] = samples[i] * w + samples[loopLength + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalise(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>A bell-like note: a sine with two inharmonic partials, a soft attack and an exponential ring.</summary>
    public static void AddBell(float[] samples, float start, float frequency, float decay, float gain)
    {
        int first = (int)(start * SampleRate);
        for (int i = first; i < samples.Length; i++)
        {
            float t = Time(i - first);
            float env = Hit(t, 0.004f, decay) * gain;
            float w = 2f * MathF.PI * frequency * t;
            samples[i] += env * (MathF.Sin(w) + 0.3f * MathF.Sin(2.76f * w) * MathF.Exp(-t / (decay * 0.4f))
                                 + 0.12f * MathF.Sin(5.4f * w) * MathF.Exp(-t / (decay * 0.2f)));
        }
    }

    /// <summary>A brass-like note: first harmonics of a tone with attack, sustain and a release up to <paramref name="end"/>.</summary>
    public static void AddHorn(float[] samples, float start, float end, float frequency, float gain)
    {
        int first = (int)(start * SampleRate);
        int last = System.Math.Min(samples.Length, (int)(end * SampleRate));
        float length = end - start;
        for (int i = first; i < last; i++)
        {
            float t = Time(i - first);
            float env = gain * System.Math.Min(1f, t / 0.015f) * System.Math.Min(1f, (length - t) / 0.08f)
                        * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            float w = 2f * MathF.PI * frequency * t;
            samples[i] += env * (MathF.Sin(w) + 0.45f * MathF.Sin(2f * w) + 0.25f * MathF.Sin(3f * w) + 0.1f * MathF.Sin(4f * w));
        }
    }
}
