/*
 * Bundles the game's sounds as AudioClipsData assets, each pairing one or more synthesised clips
 * with a volume and a random range. Create runs the SoundLibrary generators, passing its seed to
 * those that take one, and Set stores each result in a new asset. A new sound needs both a
 * required property and an entry in Create; the compiler rejects one without the other.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Sounds;

/// <summary>The game's sound sets as data assets, with their volumes; made once at start-up with <see cref="Create"/>.</summary>
public sealed class GameSounds
{
    /// <summary>
    /// Variation numbers run from 0 to 3 and feed the step generators' formulas, so a higher count
    /// also reaches further: concrete step 3 has a body tone of 170 + 3 × 30 = 260 Hz.
    /// </summary>
    public const int StepVariations = 4;

    public required AudioClipsData SawCutting { get; init; }
    public required AudioClipsData GrassFootSteps { get; init; }
    public required AudioClipsData ConcreteFootSteps { get; init; }
    public required AudioClipsData Collect { get; init; }
    public required AudioClipsData Break { get; init; }
    public required AudioClipsData LevelComplete { get; init; }
    public required AudioClipsData Engine { get; init; }
    public required AudioClipsData Idle { get; init; }
    public required AudioClipsData Horn { get; init; }
    public required AudioClipsData ChainGrinding { get; init; }
    public required AudioClipsData TyreScreech { get; init; }

    /// <summary>Synthesises every clip from the seed and wraps each set in its asset.</summary>
    public static GameSounds Create(int seed = 1) => new()
    {
        SawCutting = Set("SawCuttingSound", 0.6f, 0f, 0f, randomly: false, SoundLibrary.SawCutting(seed)),
        GrassFootSteps = Set("GrassFootSteps", 0.35f, -0.08f, 0.05f, randomly: true, Steps(v => SoundLibrary.GrassStep(seed, v))),
        ConcreteFootSteps = Set("ConcreteFootSteps", 0.4f, -0.08f, 0.05f, randomly: true, Steps(v => SoundLibrary.ConcreteStep(seed, v))),
        Collect = Set("CollectSound", 0.7f, -0.05f, 0.05f, randomly: false, SoundLibrary.Collect()),
        Break = Set("BreakSound", 0.8f, -0.1f, 0.1f, randomly: false, SoundLibrary.Break(seed)),
        LevelComplete = Set("LevelCompleteSound", 0.8f, 0f, 0f, randomly: false, SoundLibrary.LevelComplete()),
        Engine = Set("EngineSound", 0.5f, 0f, 0f, randomly: false, SoundLibrary.Engine()),
        Idle = Set("IdleSound", 0.4f, 0f, 0f, randomly: false, SoundLibrary.Idle()),
        Horn = Set("HornSound", 0.5f, -0.05f, 0.05f, randomly: false, SoundLibrary.Horn()),
        ChainGrinding = Set("ChainGrindingSound", 0.55f, 0f, 0f, randomly: false, SoundLibrary.ChainGrinding(seed)),
        TyreScreech = Set("TyreScreechSound", 0.5f, -0.05f, 0.05f, randomly: false, SoundLibrary.TyreScreech(seed)),
    };

    /// <summary>
    /// Calls build with each variation number in order; the caller's lambda carries the seed.
    /// </summary>
    static AudioClip[] Steps(Func<int, AudioClip> build)
    {
        var clips = new AudioClip[StepVariations];
        for (int v = 0; v < clips.Length; v++) clips[v] = build(v);
        return clips;
    }

    /// <summary>
    /// A single clip is wrapped in a one-element array by params, while the array from Steps is
    /// passed through and kept as it is. Only the footstep sets hold several clips, and only they
    /// pass randomly as true.
    /// </summary>
    static AudioClipsData Set(string name, float volume, float min, float max, bool randomly, params AudioClip[] clips)
    {
        var data = DataAsset.Create<AudioClipsData>(name);
        data._volume = volume;
        data._randomMinRange = min;
        data._randomMaxRange = max;
        data._randomly = randomly;
        data._audioClips = clips;
        return data;
    }
}
