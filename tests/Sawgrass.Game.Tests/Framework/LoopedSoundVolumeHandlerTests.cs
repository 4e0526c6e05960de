/*
 * Checks the engine loop of a car, whose volume is set from outside through SetVolume. Initialize
 * has to come first, as in the helper, and a host tick passes the new volume on to the playing
 * voice.
 */
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Framework;

public class LoopedSoundVolumeHandlerTests
{
    /// <summary>
    /// Initialize is called even for an inactive car; the loop then waits until the object is
    /// switched on.
    /// </summary>
    static LoopedSoundVolumeHandler Car(bool active = true)
    {
        var car = new SceneObject("Car");
        car.SetActive(active);
        var handler = AudioContent.AddEngineLoop(car, SoundFixture.Data("Engine", false, "Engine"));
        handler.Initialize();
        return handler;
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(1.7f, false, 1f)]
    [InlineData(-0.3f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    public void SetVolume_BySpeedAndSwitch_SetsTheLoopVolume(float value, bool soundOff, float expected)
    {
        using var f = new SoundFixture();
        var car = Car();
        SoundFixture.SoundOff(soundOff);

        car.SetVolume(value);
        f.Host.Tick();

        var voice = Assert.Single(f.Audio.Voices);
        Assert.True(voice.Loop);
        Assert.Equal(expected, voice.Volume, 5);
    }

    [Fact]
    public void Initialize_OnAnInactiveCar_StartsTheLoopWhenTheCarIsSwitchedOn()
    {
        using var f = new SoundFixture();
        var car = Car(active: false);
        f.Host.Tick();
        Assert.Empty(f.Audio.Voices);

        car.SceneObject.SetActive(true);
        car.SetVolume(0.25f);
        f.Host.Tick();

        Assert.Equal(0.25f, Assert.Single(f.Audio.Voices).Volume, 5);
        Assert.DoesNotContain(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void SetVolume_WithoutSource_WarnsOnce()
    {
        using var f = new SoundFixture();
        var handler = new SceneObject("Bare").AddComponent<LoopedSoundVolumeHandler>();

        handler.SetVolume(0.5f);
        handler.SetVolume(0.5f);

        Assert.Single(DebugLog.Snapshot(), e => e.Level == LogLevel.Warning);
    }
}
