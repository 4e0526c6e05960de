/*
 * Checks the sounds SoundLibrary synthesises and the sets GameSounds assembles from them. Build
 * turns a test's name into a clip, and AssertFiniteAudible holds the checks that one-off sounds
 * and loops share. One-offs must then start and end near silence, while loops must join end to
 * start without a click. Further tests compare clips sample by sample for seeds and step
 * variations, and the last one checks the finished sets and their volumes.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Content.Sounds;

namespace Sawgrass.Game.Tests.Content;

public class SoundLibraryTests
{
    public static TheoryData<string, float, float> OneOffs => new()
    {
        // name, shortest and longest length in seconds
        { "GrassStep0", 0.1f, 0.3f },
        { "GrassStep3", 0.1f, 0.3f },
        { "ConcreteStep0", 0.03f, 0.15f },
        { "ConcreteStep3", 0.03f, 0.15f },
        { "Collect", 0.3f, 0.8f },
        { "Break", 0.2f, 0.6f },
        { "LevelComplete", 1.0f, 1.4f },
        { "TyreScreech", 0.4f, 0.8f },
        { "Horn", 0.4f, 0.6f },
    };

    /// <summary>
    /// Names used in the theories must have a case here, or the test stops with an
    /// ArgumentException. The seed reaches only the sounds that take one; Collect, LevelComplete,
    /// Engine, Idle and Horn ignore it.
    /// </summary>
    static AudioClip Build(string name, int seed = 5) => name switch
    {
        "GrassStep0" => SoundLibrary.GrassStep(seed, 0),
        "GrassStep3" => SoundLibrary.GrassStep(seed, 3),
        "ConcreteStep0" => SoundLibrary.ConcreteStep(seed, 0),
        "ConcreteStep3" => SoundLibrary.ConcreteStep(seed, 3),
        "Collect" => SoundLibrary.Collect(),
        "Break" => SoundLibrary.Break(seed),
        "LevelComplete" => SoundLibrary.LevelComplete(),
        "SawCutting" => SoundLibrary.SawCutting(seed),
        "Engine" => SoundLibrary.Engine(),
        "Idle" => SoundLibrary.Idle(),
        "ChainGrinding" => SoundLibrary.ChainGrinding(seed),
        "TyreScreech" => SoundLibrary.TyreScreech(seed),
        "Horn" => SoundLibrary.Horn(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Root of the mean square, summed in double so that many small squares are not lost to
    /// rounding: samples 0.3 and -0.4 give sqrt(0.25 / 2), about 0.35. An empty span gives NaN,
    /// which fails the caller's greater-than check.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    static void AssertFiniteAudible(AudioClip clip)
    {
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        float peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s), $"{clip.Name} has a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The peak alone could come from a single spike in an otherwise silent clip, so the RMS
        // check after it asks for sound over the whole length.
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Rms(clip.Samples) > 0.01f, $"{clip.Name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(OneOffs))]
    public void OneOffSound_Built_HasLengthPeakWithinOneAndFadesAtBothEnds(string name, float minLength, float maxLength)
    {
        var clip = Build(name);

        AssertFiniteAudible(clip);
        Assert.InRange(clip.Length, minLength, maxLength);
        var s = clip.Samples;
        // A clip that starts or stops away from zero is heard as a click.
        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
    }

    [Theory]
    [InlineData("SawCutting")]
    [InlineData("Engine")]
    [InlineData("Idle")]
    [InlineData("ChainGrinding")]
    public void Loop_Built_IsOneSecondAndWrapsWithoutAJump(string name)
    {
        var clip = Build(name);

        AssertFiniteAudible(clip);
        Assert.Equal(SoundLibrary.LoopLength, clip.FrameCount);
        var s = clip.Samples;
        float largestStep = 0f;
        // The sound's own steepest step sets the limit for the seam. With steps of up to 0.2, a
        // loop ending at 0.9 and starting at 0.1 would jump 0.8 and fail.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // Going from the last sample back to the first must look like any other step of the sound.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} jumps {MathF.Abs(s[0] - s[^1])} at the seam (largest step {largestStep})");
    }

    [Theory]
    [InlineData("Engine")]
    [InlineData("Idle")]
    public void HumLoop_Built_StartsAtZeroAndEndsOnAWholePeriod(string name)
    {
        var s = Build(name).Samples;

        // The end is allowed more than the start because the last sample lies one step before the
        // zero: a full-scale 100 Hz sine at 44100 Hz moves about 0.014 in that step, within the
        // 0.05 allowed.
        Assert.True(MathF.Abs(s[0]) < 1e-6f);
        // The sample after the last one is the first again: a whole number of periods closes at zero with a small step.
        Assert.True(MathF.Abs(s[^1]) < 0.05f, $"{name} ends at {s[^1]}");
    }

    [Theory]
    [InlineData("SawCutting")]
    [InlineData("GrassStep0")]
    [InlineData("ConcreteStep0")]
    [InlineData("Break")]
    [InlineData("ChainGrinding")]
    [InlineData("TyreScreech")]
    public void NoisySound_SameSeed_SameSamples_OtherSeed_Differs(string name)
    {
        var a = Build(name, 3).Samples.ToArray();
        var b = Build(name, 3).Samples.ToArray();
        // Seeds 3 and 4 are neighbours, so even a change of one must alter the noise. The arrays
        // are compared by content.
        var c = Build(name, 4).Samples.ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void StepVariations_Built_AreDistinct()
    {
        // The seed stays at 1, so a difference can come only from the variation number.
        var grass = Enumerable.Range(0, GameSounds.StepVariations).Select(v => SoundLibrary.GrassStep(1, v).Samples.ToArray()).ToList();
        var concrete = Enumerable.Range(0, GameSounds.StepVariations).Select(v => SoundLibrary.ConcreteStep(1, v).Samples.ToArray()).ToList();

        // Both lists have StepVariations entries, so one pair of indices serves both. Starting j
        // at i + 1 compares each pair once: four clips would take six comparisons.
        for (int i = 0; i < grass.Count; i++)
            for (int j = i + 1; j < grass.Count; j++)
            {
                Assert.NotEqual(grass[i], grass[j]);
                Assert.NotEqual(concrete[i], concrete[j]);
            }
    }

    [Fact]
    public void Create_Always_FillsEverySetWithClipsAndVolumesWithinRange()
    {
        // The runtime is made current before the sets are created and stays open while they are
        // read; keep this order.
        using var rt = new Runtime(1); rt.MakeCurrent();

        var sounds = GameSounds.Create(2);

        var sets = new[] { sounds.SawCutting, sounds.GrassFootSteps, sounds.ConcreteFootSteps, sounds.Collect, sounds.Break, sounds.LevelComplete, sounds.Engine, sounds.Idle, sounds.ChainGrinding, sounds.TyreScreech, sounds.Horn };
        foreach (var set in sets)
        {
            Assert.NotEmpty(set._audioClips);
            Assert.All(set._audioClips, c => Assert.NotNull(c));
            // The random ranges are offsets added to the volume, so testing both ends bounds what
            // lies between: 0.8 with offsets -0.1 and 0.1 plays from 0.7 to 0.9.
            Assert.InRange(set._volume + set._randomMinRange, 0.05f, 1f);
            Assert.InRange(set._volume + set._randomMaxRange, 0.05f, 1f);
        }
        Assert.Equal(GameSounds.StepVariations, sounds.GrassFootSteps._audioClips.Length);
        Assert.Equal(GameSounds.StepVariations, sounds.ConcreteFootSteps._audioClips.Length);
    }
}
