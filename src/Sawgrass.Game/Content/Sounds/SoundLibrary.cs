using Sawgrass.Engine.Audio;
using static Sawgrass.Game.Content.Sounds.SoundSynth;

namespace Sawgrass.Game.Content.Sounds;

/// <summary>The game's sounds, synthesised at start-up: 44.1 kHz mono, normalised, the same for the same seed.</summary>
/// <remarks>
/// One-off sounds fade in and out over a few milliseconds so they never click. Loops are whole periods of
/// whole-hertz tones over exactly one second (noise is cross-faded over the seam), so they repeat seamlessly.
/// </remarks>
public static class SoundLibrary
{
    public const int Frequency = SampleRate;

    /// <summary>Samples in each loop: one second, so every whole-hertz tone fits a whole number of periods.</summary>
    public const int LoopLength = SampleRate;

    /// <summary>The saw biting into grass: a buzzing whirr with a noisy edge, loopable.</summary>
    public static AudioClip SawCutting(int seed)
    {
        const int blend = SampleRate / 10;
        var samples = Noise(LoopLength + blend, seed);
        HighPass(samples, 900f);
        LowPass(samples, 5000f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Time(i);
            float w = 2f * MathF.PI * t;
            // Teeth hitting the blades at 36 Hz, a motor whine at 220 Hz with an uneven edge.
            float teeth = 0.6f + 0.4f * MathF.Sin(w * 36f);
            float whine = 0.5f * MathF.Sin(w * 220f) + 0.25f * MathF.Sin(w * 440f) + 0.12f * MathF.Sin(w * 660f) + 0.06f * MathF.Sin(w * 1320f);
            samples[i] = teeth * (0.55f * samples[i] + 0.45f * whine);
        }
        var loop = CrossfadeLoop(samples, LoopLength);
        Normalise(loop, 0.8f);
        return Clip("SawCutting", loop);
    }

    /// <summary>Steel grinding on steel: a harsh hiss with ringing links and a rasp at the saw's teeth, loopable.</summary>
    public static AudioClip ChainGrinding(int seed)
    {
        const int blend = SampleRate / 10;
        var samples = Noise(LoopLength + blend, seed * 47 + 13);
        HighPass(samples, 2500f);
        LowPass(samples, 9000f);
        for (int i = 0; i < samples.Length; i++)
        {
            float w = 2f * MathF.PI * Time(i);
            // The teeth bite the links 24 times a second; the links ring at inharmonic partials, as struck metal does.
            float rasp = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * MathF.Sin(w * 24f), 3f);
            float ring = 0.3f * MathF.Sin(w * 1870f) + 0.2f * MathF.Sin(w * 3121f) + 0.12f * MathF.Sin(w * 4733f);
            samples[i] = rasp * (0.7f * samples[i] + 0.3f * ring);
        }
        var loop = CrossfadeLoop(samples, LoopLength);
        Normalise(loop, 0.8f);
        return Clip("ChainGrinding", loop);
    }

    /// <summary>A soft swish of a foot in grass; each variation differs in length, tone and grain.</summary>
    public static AudioClip GrassStep(int seed, int variation)
    {
        float length = 0.16f + 0.02f * (variation % 3);
        var samples = Noise(Buffer(length).Length, seed * 31 + variation);
        HighPass(samples, 700f + 150f * variation);
        LowPass(samples, 3800f + 500f * variation);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Time(i);
            // Two overlapping brushes: the foot landing, then the blades springing back.
            samples[i] *= Hit(t, 0.012f, 0.035f) + 0.5f * Hit(t - 0.045f - 0.01f * variation, 0.015f, 0.03f);
        }
        return OneOff($"GrassStep{variation}", samples);
    }

    /// <summary>A short clicky tap of a shoe on hard ground; each variation has its own pitch and grain.</summary>
    public static AudioClip ConcreteStep(int seed, int variation)
    {
        var samples = Noise(Buffer(0.09f).Length, seed * 37 + variation);
        HighPass(samples, 2000f);
        float body = 170f + 30f * variation;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Time(i);
            float click = samples[i] * Hit(t, 0.0008f, 0.006f);
            float heel = MathF.Sin(2f * MathF.PI * body * t) * Hit(t, 0.002f, 0.02f);
            samples[i] = 0.8f * click + 0.6f * heel;
        }
        return OneOff($"ConcreteStep{variation}", samples);
    }

    /// <summary>A bright two-note bell for a collected reward.</summary>
    public static AudioClip Collect()
    {
        var samples = Buffer(0.55f);
        AddBell(samples, 0f, 1318.5f, 0.12f, 0.7f);     // E6
        AddBell(samples, 0.085f, 1975.5f, 0.2f, 0.8f);  // B6
        return OneOff("Collect", samples);
    }

    /// <summary>A wooden crack: a splintery noise burst over a low thump.</summary>
    public static AudioClip Break(int seed)
    {
        var samples = Noise(Buffer(0.4f).Length, seed * 41 + 7);
        HighPass(samples, 600f);
        LowPass(samples, 6000f);
        var splinters = Noise(samples.Length, seed * 43 + 11);
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Time(i);
            // A few sharp spikes in the first 60 ms make the crackle.
            float crackle = MathF.Abs(splinters[i]) > 0.985f && t < 0.06f ? splinters[i] * 1.5f : 0f;
            float noise = (samples[i] + crackle) * Hit(t, 0.001f, 0.035f);
            // The thump falls from 90 Hz to 50 Hz.
            phase += 2f * MathF.PI * (50f + 40f * MathF.Exp(-t / 0.04f)) / SampleRate;
            float thump = MathF.Sin(phase) * Hit(t, 0.003f, 0.09f);
            samples[i] = 0.7f * noise + 0.8f * thump;
        }
        return OneOff("Break", samples);
    }

    /// <summary>A short rising fanfare for a completed field: C, E, G, then a held high C (about 1.2 s).</summary>
    public static AudioClip LevelComplete()
    {
        var samples = Buffer(1.2f);
        AddHorn(samples, 0.00f, 0.20f, 523.25f, 0.6f);
        AddHorn(samples, 0.15f, 0.35f, 659.25f, 0.6f);
        AddHorn(samples, 0.30f, 0.50f, 783.99f, 0.6f);
        AddHorn(samples, 0.45f, 1.18f, 1046.5f, 0.7f);
        AddHorn(samples, 0.45f, 1.18f, 523.25f, 0.35f);
        return OneOff("LevelComplete", samples);
    }

    /// <summary>A car horn's two short toots, a major third apart, sounded together (about 0.5 s).</summary>
    public static AudioClip Horn()
    {
        var samples = Buffer(0.5f);
        foreach (float start in (ReadOnlySpan<float>)[0f, 0.26f])
        {
            AddHorn(samples, start, start + 0.2f, 392f, 0.5f);
            AddHorn(samples, start, start + 0.2f, 493.88f, 0.4f);
        }
        return OneOff("Horn", samples);
    }

    /// <summary>Tyres skidding to a stop: a squeal that wavers and sags in pitch over a rough hiss, dying away (about 0.6 s).</summary>
    public static AudioClip TyreScreech(int seed)
    {
        var samples = Noise(Buffer(0.6f).Length, seed * 53 + 17);
        HighPass(samples, 1500f);
        LowPass(samples, 7000f);
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = Time(i);
            // The rubber's squeal sags from 1.3 kHz to 1 kHz as the car slows, with a fast judder.
            float pitch = 1000f + 300f * MathF.Exp(-t / 0.25f) + 40f * MathF.Sin(2f * MathF.PI * 23f * t);
            phase += 2f * MathF.PI * pitch / SampleRate;
            float squeal = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase);
            samples[i] = (0.55f * squeal + 0.45f * samples[i]) * Hit(t, 0.02f, 0.22f);
        }
        return OneOff("TyreScreech", samples);
    }

    /// <summary>A running engine: a low hum with harmonics and a cylinder chug, loopable.</summary>
    public static AudioClip Engine() => Hum("Engine", 49, chugHz: 7, [1f, 0.6f, 0.45f, 0.25f, 0.12f]);

    /// <summary>An idling motor: a lower, smoother hum with a slow wobble, loopable.</summary>
    public static AudioClip Idle() => Hum("Idle", 36, chugHz: 3, [1f, 0.45f, 0.2f, 0.1f]);

    /// <summary>Harmonics of a whole-hertz base tone, amplitude-modulated by a whole-hertz chug, over one second.</summary>
    static AudioClip Hum(string name, int baseHz, int chugHz, float[] harmonics)
    {
        var samples = new float[LoopLength];
        for (int i = 0; i < samples.Length; i++)
        {
            float w = 2f * MathF.PI * Time(i);
            float tone = 0f;
            for (int h = 0; h < harmonics.Length; h++) tone += harmonics[h] * MathF.Sin(w * baseHz * (h + 1));
            samples[i] = tone * (0.8f + 0.2f * MathF.Sin(w * chugHz));
        }
        Normalise(samples, 0.8f);
        return Clip(name, samples);
    }

    static AudioClip OneOff(string name, float[] samples)
    {
        Normalise(samples);
        Fade(samples, 0.002f, 0.02f);
        return Clip(name, samples);
    }

    static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, 1, SampleRate);
}
