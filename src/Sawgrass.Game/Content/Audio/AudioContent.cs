using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Audio;

/// <summary>Puts the sound players into a scene or template: level sounds on channels, footsteps, loops.</summary>
/// <remarks>
/// The sound sets come from <see cref="Sounds.GameSounds.Create"/>. Each helper sets every field before the new
/// components can run, so they work on live objects and on templates alike. In the game scene:
/// <code>
/// var sounds = GameSounds.Create(seed);
/// AudioContent.BuildLevelSounds([
///     (AudioContent.AsVoid(fieldCompleted, parent), sounds.LevelComplete),
///     (AudioContent.AsVoid(moneyCollect, parent), sounds.Collect),
///     (plankCut, sounds.Break)], character.AudioSource, parent);
/// AudioContent.AddFootsteps(character, sounds.GrassFootSteps, sounds.ConcreteFootSteps);
/// AudioContent.AddLoop(mower.Transform, "IdleSound", sounds.Idle);
/// AudioContent.AddEngineLoop(carTemplate.Root, sounds.Engine);
/// </code>
/// </remarks>
public static class AudioContent
{
    /// <summary>The game scene's sounds: the level's one-shots on their channels, the character's footsteps and the saw's whirr.</summary>
    /// <remarks>After the player.</remarks>
    public static void Build(GameSceneContext ctx)
    {
        // Later builders (the traffic's engines and horn) take their sounds from the same sets.
        var sounds = ctx.Parts.Add(GameSounds.Create(ctx.Seed));
        var channels = ctx.Channels;
        var character = ctx.Parts.Get<PlayerSceneParts>().Character;
        BuildLevelSounds(
        [
            (AsVoid(channels.FieldCompleted), sounds.LevelComplete),
            (channels.ObstacleCut, sounds.Break),
            (channels.CrateCrush, sounds.Break),
            (channels.CarrotSlicing, sounds.Break),
            (channels.CarrotAssembly, sounds.Collect),
            (channels.CollectableInteract, sounds.Collect),
        ]);
        AddFootsteps(character, sounds.GrassFootSteps, sounds.ConcreteFootSteps);
        AddSawSound(character, sounds.SawCutting);
    }

    /// <summary>A "LevelSounds" object whose handler plays each sound when its channel is raised (listeners are made at its start).</summary>
    /// <remarks>The sounds play on the given source (the character's), or at the main camera without one.</remarks>
    public static LevelSoundsHandler BuildLevelSounds(IReadOnlyList<(VoidEvent Channel, AudioClipsData Sound)> items, AudioSource? source = null,
        Transform? parent = null)
    {
        var obj = new SceneObject("LevelSounds", parent);
        var handler = obj.AddComponent<LevelSoundsHandler>();
        handler._audioSource = source;
        handler.audioItems = new AudioItem[items.Count];
        for (int i = 0; i < items.Count; i++)
            handler.audioItems[i] = new AudioItem { callEvent = items[i].Channel, AudioData = items[i].Sound };
        return handler;
    }

    /// <summary>
    /// A parameterless channel raised whenever <paramref name="channel"/> is, for level sounds on valued channels
    /// (field completed, collected amounts); the relaying listener lives on a child of <paramref name="parent"/>.
    /// </summary>
    public static VoidEvent AsVoid(IntEvent channel, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var relayed = DataAsset.Create<VoidEvent>(channel.Name + "Sound");
        var obj = new SceneObject(channel.Name + "SoundRelay", parent);
        // Bound before it is enabled, so it registers itself.
        obj.SetActive(false);
        ChannelWiring.Listen(obj, channel, relayed, static (target, _) => target.Raise());
        obj.SetActive(true);
        return relayed;
    }

    /// <summary>
    /// Adds footsteps to a character: a sound source when it has none, the <see cref="StepSoundsHandler"/> with both
    /// step sets, and its <see cref="StepSoundsHandler.FootStepEvent"/> on the character's step notification.
    /// </summary>
    public static StepSoundsHandler AddFootsteps(CharacterControll character, AudioClipsData grass, AudioClipsData concrete)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (!character.AudioSource.IsAlive())
        {
            var source = character.SceneObject.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            character.AudioSource = source;
        }
        var steps = character.SceneObject.AddComponent<StepSoundsHandler>();
        steps._grassFootSteps = grass;
        steps._concreteFootSteps = concrete;
        steps._characterControll = character;
        character.OnStep.Add(steps, static (handler, _) => handler.FootStepEvent());
        return steps;
    }

    /// <summary>A child object named <paramref name="name"/> playing a loop at full volume while it is active (a motor's idle, the saw's whirr).</summary>
    public static LoopSoundHandler AddLoop(Transform parent, string name, AudioClipsData sound, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        // Inactive while it is put together: the handler picks its clip when it is enabled.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = false;
        var handler = obj.AddComponent<LoopSoundHandler>();
        handler._idleSound = sound;
        obj.SetActive(active);
        return handler;
    }

    /// <summary>
    /// A looping engine sound on the vehicle's own object (its owner calls Initialize once and SetVolume every frame).
    /// </summary>
    public static LoopedSoundVolumeHandler AddEngineLoop(SceneObject vehicle, AudioClipsData engine)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var source = vehicle.AddComponent<AudioSource>();
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = 0f;
        var handler = vehicle.AddComponent<LoopedSoundVolumeHandler>();
        handler.clipsData = engine;
        return handler;
    }

    /// <summary>The saw's cutting whirr on the character: loud while it mows, silent otherwise.</summary>
    public static SawCuttingSound AddSawSound(CharacterControll character, AudioClipsData sawCutting)
    {
        var obj = new SceneObject("SawSound", character.Transform);
        var sound = obj.AddComponent<SawCuttingSound>();
        sound._character = character;
        sound._loop = AddEngineLoop(obj, sawCutting);
        return sound;
    }
}
