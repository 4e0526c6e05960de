/*
 * Follows the saw sound's volume through one spell of mowing: a second of mowing brings the
 * looping source to its peak, and a second without it brings it back to zero.
 */
using Sawgrass.Game.Framework;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Player;

public class SawCuttingSoundTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void Update_WhileMowing_SwellsToFullVolume_ThenFadesOut_AndStaysSilentWhenSoundIsOff(int soundOff, float expectedPeak)
    {
        using var host = new TestHost();
        // Set before the sound is built. A stored 1 means off, so that row expects a peak of 0.
        Prefs.SetInt(SoundSetting.Key, soundOff);
        var character = new SceneObject("character").AddComponent<CharacterControll>();
        var sound = AudioContent.AddSawSound(character, GameSounds.Create().SawCutting);
        var source = sound.SceneObject.GetComponent<AudioSource>()!;

        character.IsMowing = true;
        host.TickSeconds(1f);
        Assert.Equal(expectedPeak, source.Volume, 3);

        character.IsMowing = false;
        host.TickSeconds(1f);
        Assert.Equal(0f, source.Volume, 3);
        Assert.True(source.Loop);
    }
}
