using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Player;

/// <summary>Plays the character's footsteps on its sound source: grass steps while it stands on grass, hard-ground steps elsewhere.</summary>
public sealed class StepSoundsHandler : Behaviour
{
    internal AudioClipsData? _grassFootSteps;
    internal AudioClipsData? _concreteFootSteps;
    internal CharacterControll? _characterControll;

    [NonSerialized] bool _warned;

    protected override void Awake() => _characterControll = GetComponent<CharacterControll>();

    /// <summary>Called by the walk animation at each step.</summary>
    public void FootStepEvent()
    {
        var character = _characterControll.IsAlive() ? _characterControll : GetComponent<CharacterControll>();
        _characterControll = character;
        var source = character?.AudioSource;
        if (character == null || !source.IsAlive())
        {
            WarnOnce("no character with a sound source");
            return;
        }
        bool off = SoundSetting.IsOff;
        source!.Volume = off ? 0f : 1f;
        var steps = character.OnGrass ? _grassFootSteps : _concreteFootSteps;
        if (steps == null)
        {
            WarnOnce(character.OnGrass ? "no grass steps" : "no hard-ground steps");
            return;
        }
        var clip = steps.GetClip(source);
        // Taking the clip sets the data's volume, which must not bring the sound back while it is off.
        if (off)
        {
            source.Volume = 0f;
            return;
        }
        if (clip != null && source.IsActiveAndEnabled) source.PlayOneShot(clip);
    }

    // Steps come several times a second; one warning per handler is enough.
    void WarnOnce(string problem)
    {
        if (_warned) return;
        _warned = true;
        DebugLog.Warning($"{DisplayText}: {problem}; footsteps stay silent.");
    }
}
