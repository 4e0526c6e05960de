/*
 * Checks the handler that ties event channels to sounds: raising a channel plays a clip from each
 * data set listed for it. The tests build the handler through AudioContent.BuildLevelSounds and
 * tick the host once, because the handler hooks up to its channels in its start step, and only
 * then raise. Sounds go through the given character source, or are placed at the main camera when
 * there is none. Results are read from the voices the fixture's audio records.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public class LevelSoundsHandlerTests
{
    [Fact]
    public void Raise_WithTwoItemsOnTheChannel_PlaysOneClipOfEachOnTheCharacterSource()
    {
        using var f = new SoundFixture();
        var source = SoundFixture.Source("Character");
        var completed = DataAsset.Create<VoidEvent>("FieldCompleted");
        var collected = DataAsset.Create<VoidEvent>("Collected");
        var fanfare = SoundFixture.Data("Fanfare", randomly: false, "Fanfare");
        fanfare._volume = 0.8f;
        var chime = SoundFixture.Data("Chime", randomly: false, "Chime");
        chime._volume = 0.5f;
        var crack = SoundFixture.Data("Crack", randomly: false, "Crack");
        AudioContent.BuildLevelSounds([(completed, fanfare), (completed, chime), (collected, crack)], source);
        f.Host.Tick();

        completed.Raise();

        // The names are sorted because the order in which the two items start is not part of the
        // check.
        Assert.Equal(["Chime", "Fanfare"], f.Playing().Order());
        Assert.Equal(0.8f, f.Audio.Voices.Single(v => v.Clip.Name == "Fanfare").Volume, 5);
        Assert.Equal(0.5f, f.Audio.Voices.Single(v => v.Clip.Name == "Chime").Volume, 5);
        // A null position means that the voice is not placed in the world, as opposed to the
        // voices played at the camera.
        Assert.Null(f.Audio.Voices.First().Position);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Raise_SoundOff_StartsNoVoiceAndMutesTheSource()
    {
        using var f = new SoundFixture();
        var source = SoundFixture.Source("Character");
        var channel = DataAsset.Create<VoidEvent>("Collected");
        var chime = SoundFixture.Data("Chime", randomly: false, "A", "B");
        AudioContent.BuildLevelSounds([(channel, chime)], source);
        f.Host.Tick();
        SoundFixture.SoundOff(true);

        channel.Raise();
        f.Host.Tick();
        channel.Raise();

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.Equal(0f, source.Volume);
        Assert.Equal(0, chime._index); // advanced twice over two clips
    }

    [Fact]
    public void Raise_SoundBackOn_PlaysAtTheItemVolumeAgain()
    {
        using var f = new SoundFixture();
        var channel = DataAsset.Create<VoidEvent>("Collected");
        var chime = SoundFixture.Data("Chime", randomly: false, "A");
        chime._volume = 0.7f;
        AudioContent.BuildLevelSounds([(channel, chime)], SoundFixture.Source("Character"));
        f.Host.Tick();
        SoundFixture.SoundOff(true);
        channel.Raise();
        SoundFixture.SoundOff(false);
        f.Host.Tick();

        channel.Raise();

        Assert.Equal(0.7f, Assert.Single(f.Audio.Voices).Volume, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raise_WithoutTheCharacterSource_PlaysAtTheMainCamera(bool sourceDestroyed)
    {
        using var f = new SoundFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new(1f, 10f, -5f);
        var source = sourceDestroyed ? SoundFixture.Source("Character") : null;
        var channel = DataAsset.Create<VoidEvent>("Collected");
        AudioContent.BuildLevelSounds([(channel, SoundFixture.Data("Chime", randomly: false, "A"))], source);
        f.Host.Tick();
        // The source is destroyed after the tick, so the handler has started with a live one and
        // has to notice the loss when the channel is raised.
        if (source != null) EngineObject.DestroyImmediate(source.SceneObject);

        channel.Raise();

        Assert.Equal(new(1f, 10f, -5f), Assert.Single(f.Audio.Voices).Position);
    }

    [Fact]
    public void Raise_AgainAtTheMainCamera_PlaysWhereTheCameraIsNow_AndAllocatesNothing()
    {
        using var f = new SoundFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var channel = DataAsset.Create<VoidEvent>("CarStop");
        var horn = SoundFixture.Data("Horn", randomly: false, "Honk");
        horn._volume = 0.6f;
        AudioContent.BuildLevelSounds([(channel, horn)]);
        f.Host.Tick();
        // The first raise does the one-time work, such as compiling methods and creating objects,
        // outside the measured stretch. The 120 ticks then let its voice end, so that a single
        // voice remains to be checked.
        channel.Raise();
        f.Host.Tick(120);
        camera.Transform.Position = new(4f, 12f, -6f);

        // The counter covers this thread only, so allocations made by tests on other threads do
        // not disturb the zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        channel.Raise();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var voice = Assert.Single(f.Audio.Voices);
        Assert.Equal(new(4f, 12f, -6f), voice.Position);
        Assert.Equal(0.6f, voice.Volume, 5);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Start_ItemWithoutChannel_WarnsAndKeepsTheOthers()
    {
        using var f = new SoundFixture();
        var channel = DataAsset.Create<VoidEvent>("Collected");
        var handler = AudioContent.BuildLevelSounds([(channel, SoundFixture.Data("Chime", randomly: false, "A"))], SoundFixture.Source("Character"));
        // The items are swapped before the first tick, since that tick is when the handler looks
        // at them. The blank item comes first, so the warning names index 0 and the good item
        // behind it must still be hooked up.
        handler.audioItems = [new AudioItem(), handler.audioItems[0]];
        f.Host.Tick();

        channel.Raise();

        Assert.Single(f.Audio.Voices);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "sound item 0 has no channel"));
    }

    [Fact]
    public void Raise_AfterHandlerDisabled_PlaysNothing()
    {
        using var f = new SoundFixture();
        var channel = DataAsset.Create<VoidEvent>("Collected");
        var handler = AudioContent.BuildLevelSounds([(channel, SoundFixture.Data("Chime", randomly: false, "A"))], SoundFixture.Source("Character"));
        f.Host.Tick();

        handler.SceneObject.SetActive(false);
        channel.Raise();

        Assert.Equal(0, f.Audio.StartedCount);
    }

    [Fact]
    public void Raise_OnAValuedChannelThroughAsVoid_PlaysItsSoundOncePerRaise()
    {
        using var f = new SoundFixture();
        var completed = DataAsset.Create<IntEvent>("FieldCompleted");
        var fanfare = SoundFixture.Data("Fanfare", randomly: false, "Fanfare");
        AudioContent.BuildLevelSounds([(AudioContent.AsVoid(completed), fanfare)], SoundFixture.Source("Character"));
        f.Host.Tick();

        completed.Raise(4);
        completed.Raise(5);

        Assert.Equal(["Fanfare", "Fanfare"], f.Playing());
    }
}
