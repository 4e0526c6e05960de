/*
 * Checks the component that keeps a looping sound running for as long as its object is active.
 * AudioContent.AddLoop creates a child object with a source and the handler, and ticks of the host
 * let it start and update. The loop starts on enable and ends on disable, while the global sound
 * switch only changes its volume.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Framework;

public class LoopSoundHandlerTests
{
    [Fact]
    public void Enable_WithIdleSound_PlaysItLoopingAtFullVolume()
    {
        using var f = new SoundFixture();
        var idle = SoundFixture.Data("Idle", randomly: false, "Idle");
        idle._volume = 0.3f;
        var handler = AudioContent.AddLoop(new SceneObject("Mower").Transform, "IdleSound", idle);
        f.Host.Tick(3);

        var voice = Assert.Single(f.Audio.Voices);
        Assert.Equal("Idle", voice.Clip.Name);
        Assert.True(voice.Loop);
        Assert.Equal(1f, voice.Volume);
        Assert.Equal("IdleSound", handler.SceneObject.Name);
    }

    [Fact]
    public void Update_SoundSwitchedOffAndOn_FollowsItEveryFrame()
    {
        using var f = new SoundFixture();
        AudioContent.AddLoop(new SceneObject("Mower").Transform, "IdleSound", SoundFixture.Data("Idle", false, "Idle"));
        f.Host.Tick();

        SoundFixture.SoundOff(true);
        f.Host.Tick();
        float off = Assert.Single(f.Audio.Voices).Volume;
        SoundFixture.SoundOff(false);
        f.Host.Tick();

        Assert.Equal(0f, off);
        Assert.Equal(1f, Assert.Single(f.Audio.Voices).Volume);
    }

    [Fact]
    public void Enable_Again_RestartsTheLoopAfterADisable()
    {
        using var f = new SoundFixture();
        var handler = AudioContent.AddLoop(new SceneObject("Saw").Transform, "CuttingSound", SoundFixture.Data("Whirr", false, "Whirr"), active: false);
        f.Host.Tick();
        Assert.Empty(f.Audio.Voices);

        handler.SceneObject.SetActive(true);
        f.Host.Tick();
        handler.SceneObject.SetActive(false);
        f.Host.Tick();
        Assert.Empty(f.Audio.Voices);
        handler.SceneObject.SetActive(true);
        f.Host.Tick();

        Assert.Equal(["Whirr"], f.Playing());
    }

    [Fact]
    public void Enable_WithoutSource_WarnsAndStaysSilent()
    {
        using var f = new SoundFixture();
        var obj = new SceneObject("Bare");
        // The sound is assigned while the object is inactive, so that the missing source is the
        // only thing wrong when the handler is enabled.
        obj.SetActive(false);
        obj.AddComponent<LoopSoundHandler>()._idleSound = SoundFixture.Data("Idle", false, "Idle");
        obj.SetActive(true);
        f.Host.Tick(2);

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "has no audio source"));
    }
}
