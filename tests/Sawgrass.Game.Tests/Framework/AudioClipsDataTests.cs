/*
 * Checks how a set of audio clips picks its next clip, works out a volume and plays at a point in
 * the world. Each test makes a SoundFixture first, builds the data through its static helpers and
 * disposes it at the end. Picks are seen through the clip's name and the data's _index, volumes
 * through the source or the out parameter, and playback through the voices the fixture's audio
 * records.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

public class AudioClipsDataTests
{
    [Fact]
    public void GetClip_InOrderMode_StartsAtTheSecondClipAndWraps()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Steps", randomly: false, "A", "B", "C");
        var source = SoundFixture.Source();

        var names = Enumerable.Range(0, 5).Select(_ => data.GetClip(source)!.Name).ToList();

        Assert.Equal(["B", "C", "A", "B", "C"], names);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GetClip_SingleClip_AlwaysHandsOutIt(bool randomly)
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("One", randomly, "Only");

        for (int i = 0; i < 5; i++) Assert.Equal("Only", data.GetClip(SoundFixture.Source())!.Name);
        // With one clip the index has nowhere to go but 0, in either mode.
        Assert.Equal(0, data._index);
    }

    [Fact]
    public void GetClip_RandomMode_CoversEveryClipAndRepeatsSometimes()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Random", randomly: true, "A", "B", "C");
        var source = SoundFixture.Source();

        var names = Enumerable.Range(0, 300).Select(_ => data.GetClip(source)!.Name).ToList();

        Assert.Equal(["A", "B", "C"], names.Distinct().Order());
        Assert.InRange(data._index, 0, 2);
        Assert.Contains(Enumerable.Range(1, names.Count - 1), i => names[i] == names[i - 1]);
    }

    [Fact]
    public void GetClip_WithSpread_SetsVolumeWithinBaseAndOffsets()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Spread", randomly: false, "A", "B");
        data._volume = 0.5f;
        data._randomMinRange = -0.2f;
        data._randomMaxRange = 0.1f;
        var source = SoundFixture.Source();

        var volumes = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            data.GetClip(source);
            volumes.Add(source.Volume);
        }

        Assert.All(volumes, v => Assert.InRange(v, 0.3f - 1e-6f, 0.6f + 1e-6f));
        // The possible range is 0.3 wide. Asking for more than half of it over 200 draws shows
        // that the offset varies from call to call.
        Assert.True(volumes.Max() - volumes.Min() > 0.15f, "the random offset should spread the volumes");
    }

    [Fact]
    public void GetClipWithVolume_WithSpread_ReturnsVolumeWithinBounds()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Spread", randomly: true, "A");
        data._volume = 0.8f;
        data._randomMinRange = -0.3f;
        data._randomMaxRange = 0f;

        for (int i = 0; i < 100; i++)
        {
            Assert.NotNull(data.GetClipWithVolume(out float volume));
            Assert.InRange(volume, 0.5f - 1e-6f, 0.8f + 1e-6f);
        }
    }

    [Fact]
    public void GetClip_NoClips_ReturnsNullAndLeavesVolume()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Empty", randomly: false);
        data._volume = 0.2f;
        var source = SoundFixture.Source();
        source.Volume = 0.9f;

        Assert.Null(data.GetClip(source));
        Assert.Equal(0.9f, source.Volume);
        Assert.Null(data.GetClipWithVolume(out float volume));
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void SetVolume_Always_SetsTheBaseVolume()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Base", randomly: false, "A");
        data._volume = 0.35f;
        data._randomMaxRange = 0.5f;
        var source = SoundFixture.Source();

        data.SetVolume(source);

        Assert.Equal(0.35f, source.Volume);
    }

    [Fact]
    public void PlayAtPoint_SoundOn_StartsOneVoiceAtThePointWithTheVolume()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Chime", randomly: false, "A", "B");
        data._volume = 0.6f;
        var point = new Vector3(3f, 0f, -2f);

        data.PlayAtPoint(point);

        var voice = Assert.Single(f.Audio.Voices);
        // The first pick in order is the second clip, hence B.
        Assert.Equal("B", voice.Clip.Name);
        Assert.Equal(point, voice.Position);
        Assert.Equal(0.6f, voice.Volume, 5);
    }

    [Fact]
    public void PlayAtPoint_SoundOff_StartsNothingButAdvancesTheSequence()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Chime", randomly: false, "A", "B", "C");
        SoundFixture.SoundOff(true);

        data.PlayAtPoint(Vector3.Zero);
        data.PlayAtPoint(Vector3.Zero);

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.Equal(2, data._index);
        SoundFixture.SoundOff(false);
        data.PlayAtPoint(Vector3.Zero);
        Assert.Equal(["A"], f.Playing());
    }

    [Fact]
    public void PlayAtPoint_NoClips_DoesNothing()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Empty", randomly: false);

        data.PlayAtPoint(Vector3.One);

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.Equal(0, data._index);
        // No audio source object may be left in the scene by a call that had nothing to play.
        Assert.Empty(SceneManager.FindObjectsOfType<Engine.Audio.AudioSource>());
    }

    [Fact]
    public void PlayAtPoint_MissingClipEntry_WarnsAndPlaysNothing()
    {
        using var f = new SoundFixture();
        var data = SoundFixture.Data("Holes", randomly: false, "A");
        // The null goes in slot 1 because the first pick in order lands there, and the warning
        // names that index.
        data._audioClips = [data._audioClips[0], null];

        data.PlayAtPoint(Vector3.Zero);

        Assert.Equal(0, f.Audio.StartedCount);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "clip 1 is missing"));
    }
}
