/*
 * Checks which footstep clip is played, how loudly, and when none may start. Steps come in by
 * three ways: the character's Footstep, the handler's FootStepEvent, and, in the last test, the
 * walk animation itself. The character's OnGrass flag at the moment of the step picks the grass or
 * the concrete set. The tests create the SoundFixture first, then the character, and tick once
 * before stepping; afterwards they read the voices and the log.
 */
using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Game.Content.Player;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;
using Sawgrass.Game.Tests.Framework;

namespace Sawgrass.Game.Tests.Player;

public class StepSoundsHandlerTests
{
    /// <summary>
    /// Both sets play in a fixed order, so tests can name the expected clip, and their volumes
    /// differ, so the volume also tells which set was used.
    /// </summary>
    static (CharacterControll Character, StepSoundsHandler Steps) Walker()
    {
        var character = new SceneObject("Character").AddComponent<CharacterControll>();
        var grass = SoundFixture.Data("Grass", randomly: false, "Grass0", "Grass1");
        grass._volume = 0.4f;
        var concrete = SoundFixture.Data("Concrete", randomly: false, "Concrete0", "Concrete1");
        concrete._volume = 0.6f;
        return (character, AudioContent.AddFootsteps(character, grass, concrete));
    }

    /// <summary>
    /// The first step of a fresh set plays its second clip, hence Grass1 and Concrete1 and not the
    /// clips ending in 0.
    /// </summary>
    [Theory]
    [InlineData(true, "Grass1", 0.4f)]
    [InlineData(false, "Concrete1", 0.6f)]
    public void Footstep_ByGround_PlaysThatGroundsStepAtItsVolume(bool onGrass, string clip, float volume)
    {
        using var f = new SoundFixture();
        var (character, _) = Walker();
        f.Host.Tick();
        character.OnGrass = onGrass;

        character.Footstep();

        var voice = Assert.Single(f.Audio.Voices);
        Assert.Equal(clip, voice.Clip.Name);
        Assert.Equal(volume, voice.Volume, 5);
    }

    [Fact]
    public void Footstep_LeavingGrass_SwitchesSetsStepByStep()
    {
        using var f = new SoundFixture();
        var (character, steps) = Walker();
        f.Host.Tick();

        character.OnGrass = true;
        steps.FootStepEvent();
        character.OnGrass = false;
        steps.FootStepEvent();
        character.OnGrass = true;
        steps.FootStepEvent();

        // Each set keeps its own place: grass plays clip 1, the concrete step between does not
        // advance it, and the next grass step wraps round to clip 0.
        Assert.Equal(["Grass1", "Concrete1", "Grass0"], f.Playing());
    }

    [Fact]
    public void Footstep_SoundOff_StartsNothingAndKeepsTheSourceAtZero()
    {
        using var f = new SoundFixture();
        var (character, steps) = Walker();
        SoundFixture.SoundOff(true);
        f.Host.Tick();

        character.Footstep();
        steps.FootStepEvent();

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.Equal(0f, character.AudioSource!.Volume);
        // Silence by setting is normal, so it must not log the warning meant for a missing source.
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Footstep_WithoutSoundSource_WarnsOnceAndStaysSilent()
    {
        using var f = new SoundFixture();
        var (character, steps) = Walker();
        f.Host.Tick();
        // Removed at once and not at the end of a frame, so the steps below already find no source
        // without another tick.
        EngineObject.DestroyImmediate(character.AudioSource!);

        steps.FootStepEvent();
        steps.FootStepEvent();

        Assert.Equal(0, f.Audio.StartedCount);
        // Two steps were tried, yet just one warning may appear, so a walking character does not
        // fill the log.
        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("footsteps stay silent"));
    }

    [Fact]
    public void AddFootsteps_OnATemplate_CopyStepsOnItsOwnSource()
    {
        using var f = new SoundFixture();
        var template = new Template("Walker");
        var original = template.Root.AddComponent<CharacterControll>();
        AudioContent.AddFootsteps(original, SoundFixture.Data("Grass", false, "G0", "G1"), SoundFixture.Data("Concrete", false, "C0", "C1"));
        var copy = EngineObject.Instantiate(template).GetComponent<CharacterControll>()!;
        f.Host.Tick();

        copy.Footstep();

        var voice = Assert.Single(f.Audio.Voices);
        // OnGrass was not set on the copy, so its first step comes from the concrete set.
        Assert.Equal("C1", voice.Clip.Name);
        Assert.True(copy.AudioSource!.IsPlaying);
        // A shared source would let one walker's steps play on another's, so the copy must refer
        // to a source of its own.
        Assert.NotSame(original.AudioSource, copy.AudioSource);
    }

    [Fact]
    public void WalkAnimation_OfThePlayerCharacter_PlaysGrassStepsWhileOnGrass()
    {
        using var f = new SoundFixture();
        var template = PlayerContent.CreateCharacter(new GameSceneContext());
        var sounds = SoundFixture.Data("Grass", true, "G0", "G1", "G2");
        AudioContent.AddFootsteps(template.Root.GetComponent<CharacterControll>()!, sounds, SoundFixture.Data("Concrete", true, "C0"));
        var character = EngineObject.Instantiate(template).GetComponent<CharacterControll>()!;
        character.OnGrass = true;

        for (int i = 0; i < 120; i++)
        {
            // Written again before each tick because the steering decays; set once, it would let
            // the character slow down and stop.
            character.TargetDirection = Vector3.UnitZ;
            f.Host.Tick();
        }

        // Wide bounds on purpose: at least two steps in 120 ticks show that the animation triggers
        // them, and more than 60 would mean a step at least every other tick.
        Assert.InRange(f.Audio.StartedCount, 2, 60);
        Assert.DoesNotContain(f.Audio.Voices, v => v.Clip.Name == "C0");
    }
}
