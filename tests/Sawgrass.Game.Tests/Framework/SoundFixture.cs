/*
 * Prepares sound tests: the constructor starts a seeded host and loads an empty scene, the static
 * helpers build clips, data and sources, and Playing reads back what the host's audio backend is
 * voicing. A test constructs it first and disposes it last, which ends the host.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Tests.Framework;

/// <summary>A headless host with an empty scene, tiny named clips and sound-data assets, and the sound switch.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        Host = new TestHost(seed: 7);
        Host.Load("Sounds", _ => { });
    }

    public TestHost Host { get; }

    public HeadlessAudioBackend Audio => Host.Audio;

    /// <summary>
    /// 441 mono samples at 44100 Hz make 10 ms of silence.
    /// </summary>
    public static AudioClip Clip(string name) => AudioClip.Create(name, new float[441], 1, 44100);

    public static AudioClipsData Data(string name, bool randomly, params string[] clips)
    {
        var data = DataAsset.Create<AudioClipsData>(name);
        data._randomly = randomly;
        data._audioClips = clips.Select(Clip).ToArray();
        return data;
    }

    /// <summary>
    /// The stored value is inverted against a usual switch: 1 means silent, 0 means audible.
    /// </summary>
    public static void SoundOff(bool off) => Prefs.SetInt(SoundSetting.Key, off ? 1 : 0);

    public static AudioSource Source(string name = "Source")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        // Cleared so that a source sounds only when a test plays it.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Names of the clips playing now, in start order.</summary>
    public List<string> Playing() => Audio.Voices.OrderBy(v => v.Id).Select(v => v.Clip.Name).ToList();

    public void Dispose() => Host.Dispose();
}
