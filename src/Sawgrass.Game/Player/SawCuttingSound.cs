using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Player;

/// <summary>The saw's whirr: a looping sound that swells while the saw cuts grass and fades when it stops.</summary>
public sealed class SawCuttingSound : Behaviour
{
    internal CharacterControll? _character;
    internal LoopedSoundVolumeHandler? _loop;
    internal float _fadeSpeed = 4f;
    [NonSerialized] float _volume;

    protected override void Start() => _loop?.Initialize();

    protected override void Update()
    {
        if (_loop == null || !_character.IsAlive()) return;
        float target = _character!.IsMowing ? 1f : 0f;
        _volume = Mathf.MoveTowards(_volume, target, _fadeSpeed * GameTime.DeltaTime);
        _loop.SetVolume(_volume);
    }
}
