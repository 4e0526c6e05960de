/*
 * Checks audio playback by reading the voices held by the runtime's HeadlessAudioBackend rather
 * than by listening to output. A playback test makes a Runtime current, gets a source from Build
 * or PlayClipAtPoint, and moves time on with fixed ticks; a clip ends only when enough ticks have
 * passed, never by waiting in real time. Source state (IsPlaying) and backend state (Voices,
 * MasterVolume, Paused) are asserted side by side, because the two must agree. The last test needs
 * no runtime: it covers the values AudioClip.Create substitutes for bad arguments.
 */
using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Rounds to whole frames, so 0.9 s is 54 ticks and 1.1 s is 66. Durations in the tests stay
    /// well clear of a clip's end, so that a frame of rounding can't change the result.
    /// </summary>
    static void Tick(Runtime rt, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++) rt.Tick(Dt);
    }

    /// <summary>A mono clip of the given length at 1 kHz.</summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// The object is inactive while the component is added and filled in. On an active object the
    /// enabling callbacks would run inside AddComponent, before Clip and PlayOnAwake had their
    /// values, and play on awake would find nothing to play. The backend returned is the one in
    /// place at this moment; replacing it later leaves the caller with the old one.
    /// </summary>
    static (AudioSource Source, HeadlessAudioBackend Backend) Build(Runtime rt, AudioClip? clip = null, bool playOnAwake = false)
    {
        var obj = new SceneObject("Speaker");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return (source, (HeadlessAudioBackend)rt.Audio.Backend);
    }

    /// <summary>
    /// The clip lasts 1 s and pitch divides that: at pitch 2 it is over after 0.5 s, so 0.6 s finds
    /// it stopped. At pitch 1 it still plays at 0.9 s and has ended by 1.1 s, while a loop goes on
    /// at 3 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.9f, true)]
    [InlineData(false, 1f, 1.1f, false)]
    [InlineData(false, 2f, 0.6f, false)]
    [InlineData(true, 1f, 3f, true)]
    public void Play_TracksTheClipLengthByUnscaledTime(bool loop, float pitch, float after, bool playing)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt, Clip("Engine", 1f));
        source.Loop = loop;
        source.Pitch = pitch;
        // With scaled time standing still, a clip can only end here if its clock runs on unscaled
        // time.
        rt.Time.TimeScale = 0f;

        source.Play();
        Tick(rt, after);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? 1 : 0, backend.Voices.Count);
        if (playing) Assert.Equal(loop, backend.Voices.Single().Loop);
    }

    /// <summary>
    /// The one shot's volume is its own scale times the source's, 0.5 * 0.8 = 0.4. After 0.6 s the
    /// 0.5 s clip has dropped out by itself, and the looping clip under it is untouched.
    /// </summary>
    [Fact]
    public void PlayOneShot_OverTheClip_AddsAVoiceThatEndsOnItsOwn()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt, Clip("Music", 5f));
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();

        source.PlayOneShot(Clip("Ding", 0.5f), 0.5f);
        Assert.Equal(2, backend.Voices.Count);
        Assert.Contains(backend.Voices, v => v.Clip.Name == "Ding" && MathF.Abs(v.Volume - 0.4f) < 1e-6f);
        Tick(rt, 0.6f);

        Assert.Equal("Music", backend.Voices.Single().Clip.Name);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// A one shot must keep its own scale apart from the source's volume, so that a later change
    /// can be multiplied in again: 0.5 * 0.2 = 0.1 and 1 * 0.2 = 0.2. The source has no clip, which
    /// one shots don't need.
    /// </summary>
    [Fact]
    public void Volume_Changed_ReachesOneShotsStillPlaying()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt);
        source.Volume = 1f;
        source.PlayOneShot(Clip("Coin", 1f), 0.5f);
        source.PlayOneShot(Clip("Coin", 1f));
        rt.Tick(Dt);

        source.Volume = 0.2f;
        rt.Tick(Dt);

        // Sorted so that the check doesn't depend on the order in which the backend keeps its
        // voices.
        var volumes = backend.Voices.Select(v => v.Volume).OrderBy(v => v).ToArray();
        Assert.Equal(0.1f, volumes[0], 5);
        Assert.Equal(0.2f, volumes[1], 5);
    }

    /// <summary>
    /// Disabling drops the clip's voice and the one shots at once, without a tick, and a one shot
    /// asked for while disabled is ignored rather than queued. That is why enabling again brings
    /// back "Hum" alone, through PlayOnAwake.
    /// </summary>
    [Fact]
    public void Enabled_Off_SilencesTheSourceAndPlayOnAwakeRestartsIt()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt, Clip("Hum", 10f), playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.PlayOneShot(Clip("Ding", 5f));

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
        source.PlayOneShot(Clip("Ding", 5f));
        Assert.Empty(backend.Voices);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal("Hum", backend.Voices.Single().Clip.Name);
    }

    [Fact]
    public void PlayOnAwake_PlaysWhenTheObjectIsActivated()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, _) = Build(rt, Clip("Hum", 10f), playOnAwake: true);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.SceneObject.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Only unpaused time counts towards the 1 s clip: 0.5 s, then 1 s paused, then 0.4 s makes 0.9
    /// s and it still plays; another 0.2 s makes 1.1 s and it is over. While paused, the voice
    /// stays in the backend although IsPlaying is false.
    /// </summary>
    [Fact]
    public void Pause_HoldsTheClockUntilUnpaused()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt, Clip("Horn", 1f));
        source.Play();
        Tick(rt, 0.5f);

        source.Pause();
        Tick(rt, 1f);
        Assert.False(source.IsPlaying);
        Assert.True(backend.Voices.Single().Paused);
        source.UnPause();
        Tick(rt, 0.4f);
        Assert.True(source.IsPlaying);
        Tick(rt, 0.2f);

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void ListenerVolume_ReachesTheBackendClamped(float set, float expected)
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var backend = (HeadlessAudioBackend)rt.Audio.Backend;
        // Starting from 0.5 makes each case a real change, so a value that never reached the
        // backend would show.
        AudioListener.Volume = 0.5f;
        rt.Tick(Dt);

        AudioListener.Volume = set;
        rt.Tick(Dt);

        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, backend.MasterVolume);
    }

    /// <summary>
    /// A 0.5 s clip outlives a full second of listener pause, since its clock stands still too.
    /// Once resumed, 0.6 s is enough to end it.
    /// </summary>
    [Fact]
    public void ListenerPause_PausesTheBackendAndEveryClock()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, backend) = Build(rt, Clip("Horn", 0.5f));
        source.Play();

        AudioListener.Pause = true;
        Tick(rt, 1f);
        Assert.True(backend.Paused);
        Assert.Single(backend.Voices);
        AudioListener.Pause = false;
        Tick(rt, 0.6f);

        Assert.False(backend.Paused);
        Assert.Empty(backend.Voices);
    }

    /// <summary>
    /// The source's temporary object has to live as long as its sound: it is still there after 0.3
    /// s of the 0.5 s clip and gone after 0.6 s, when the scene no longer finds it by name either.
    /// </summary>
    [Fact]
    public void PlayClipAtPoint_PlaysThereAndDestroysItsObjectWhenDone()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var backend = (HeadlessAudioBackend)rt.Audio.Backend;
        var at = new Vector3(3, 0, 4);

        var source = AudioSource.PlayClipAtPoint(Clip("Pop", 0.5f), at, 0.7f);
        var voice = backend.Voices.Single();
        Assert.Equal(at, voice.Position);
        Assert.Equal(0.7f, voice.Volume, 5);
        Tick(rt, 0.3f);
        Assert.False(source.SceneObject.IsDestroyed);
        Tick(rt, 0.3f);

        Assert.True(source.SceneObject.IsDestroyed);
        Assert.Null(SceneManager.Find("One shot audio"));
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void Backend_Replaced_StopsTheOldVoicesAndGetsTheMasterVolume()
    {
        using var rt = new Runtime(1);
        rt.MakeCurrent();
        var (source, old) = Build(rt, Clip("Hum", 10f));
        source.Loop = true;
        source.Play();
        // Set before the swap and with no tick in between, so the new backend has to be given a
        // volume that was chosen before it was in use.
        AudioListener.Volume = 0.3f;
        var fresh = new HeadlessAudioBackend();

        rt.Audio.Backend = fresh;
        rt.Tick(Dt);

        Assert.Empty(old.Voices);
        Assert.Equal(0.3f, fresh.MasterVolume, 5);
        source.Play();
        Assert.Single(fresh.Voices);
    }

    /// <summary>
    /// Zero channels become 1 and a zero frequency becomes 44100. The middle case has valid
    /// numbers, but 2001 samples don't divide into 2 channels: integer division gives 1000 frames,
    /// and the odd sample still earns a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1, 1000)]
    [InlineData(2, 1000, 2, 1000)]
    [InlineData(2, 0, 2, 44100)]
    public void Create_BadArguments_AreReplacedWithAWarning(int channels, int frequency, int expectedChannels, int expectedFrequency)
    {
        // The arguments are part of the name, so the warning looked up below can be told from
        // those of the other cases.
        var clip = AudioClip.Create("Bad" + channels + frequency, new float[2001], channels, frequency);

        Assert.Equal(expectedChannels, clip.Channels);
        Assert.Equal(expectedFrequency, clip.Frequency);
        Assert.Equal(2001 / expectedChannels, clip.FrameCount);
        Assert.Equal((float)clip.FrameCount / expectedFrequency, clip.Length, 6);
        Assert.True(DebugLog.Contains(LogLevel.Warning, "Audio clip Bad" + channels + frequency));
    }
}
