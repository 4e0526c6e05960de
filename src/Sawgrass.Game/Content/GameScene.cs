using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Content.Audio;
using Sawgrass.Game.Content.Interactables;
using Sawgrass.Game.Content.Level;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Shaders;
using Sawgrass.Game.Content.Sounds;
using Sawgrass.Game.Content.Textures;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content;

/// <summary>The game scene: sun and sky, the player, the chain of fields and their channels, sounds and run statistics.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the character starts: inside the first field, a few metres past its entry.</summary>
    public static readonly Vector3 SpawnPosition = new(4f, 0f, 16f);

    /// <summary>Builds the scene into the scene being built (call it from a registered scene builder).</summary>
    public static GameSceneParts Build(GameOptions options)
    {
        ShaderLibrary.RegisterAll();
        Sky();
        var lit = new Material(Shader.Lit, "Lit");
        var sounds = GameSounds.Create(options.Seed);
        var sawShrink = DataAsset.Create<VoidEvent>("SawShrink");
        var obstacleCut = DataAsset.Create<VoidEvent>("ObstacleCut");

        var spray = PlayerContent.CreateMowingSpray();
        var sprayMaterial = new Material(Shader.Transparent, "GrassSpray") { MainTexture = EffectTextures.SoftParticle() };
        foreach (var system in spray.GetComponentsInChildren<Engine.Particles.ParticleSystem>(includeInactive: true))
            system.Renderer.Material = sprayMaterial;

        var player = PlayerContent.Build(SpawnPosition, new PlayerChannels(SawShrink: sawShrink), lit);
        var plank = InteractablesContent.CreateFencePlank(sawShrink, obstacleCut, starTemplate: null, plankMesh: null, material: lit);
        var level = LevelContent.Build(player.Hud.Transform, plank, spray, options.Seed);
        level.Manager._startNewGame = options.NewGame;

        AudioContent.BuildLevelSounds(
        [
            (AudioContent.AsVoid(level.FieldCompleted), sounds.LevelComplete),
            (obstacleCut, sounds.Break),
        ]);
        AudioContent.AddFootsteps(player.Character, sounds.GrassFootSteps, sounds.ConcreteFootSteps);

        return new GameSceneParts(level, player, RunStats.Listen(level.FieldCompleted));
    }

    /// <summary>A warm sun from behind the player's left shoulder, soft ambient light and a light haze far out.</summary>
    static void Sky()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = QuaternionMath.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        RenderSettings.AmbientColor = new Color(0.52f, 0.56f, 0.62f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.55f, 0.8f, 0.95f);
        RenderSettings.FogDensity = 0.006f;
    }
}
