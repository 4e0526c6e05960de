using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Grass;

namespace Sawgrass.Benchmarks.Game;

/// <summary>The game scene of a new game on a headless host at a fixed step, with the bot mowing through the joystick.</summary>
/// <remarks>Draws are built and recorded as a window run would build them, unless <c>recordDraws</c> is false (as in a
/// --headless run, which builds none).</remarks>
sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(bool recordDraws = true)
    {
        var runtime = new Runtime(1);
        runtime.Preferences = PreferenceStore.InMemory();
        var backends = HostBackends.Headless(recordDraws: recordDraws);
        var input = new AutoplayInput(backends.Input);
        Host = new EngineHost(runtime, backends with { Input = input }) { FixedDeltaTime = 1f / 60f };
        SceneManager.Register(GameScene.Name, _ => Parts = GameScene.Build(new GameOptions(NewGame: true)));
        SceneManager.LoadScene(GameScene.Name);
        AutoplayBot.Attach(input);
    }

    public EngineHost Host { get; }
    public GameSceneParts Parts { get; private set; } = null!;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>One frame, with this game's runtime current (BenchmarkDotNet may call from another thread).</summary>
    public void Frame()
    {
        Host.Runtime.MakeCurrent();
        Host.RunFrame();
    }

    /// <summary>Regrows the current field, so that the frames measured next mow standing grass without reaching the
    /// field's completion (which builds the next fields: a level event, not a steady frame).</summary>
    public void RegrowCurrentField()
    {
        Host.Runtime.MakeCurrent();
        Parts.Context.Fields.CurrentField?.Params.ResetField(0, out _);
    }

    /// <summary>Switches on a copy of a scene unit (a car, a pedestrian) under parent, at a world position.</summary>
    public static void PlaceCopy(SceneObject unit, Transform parent, Vector3 at)
    {
        var copy = EngineObject.Instantiate(unit, parent);
        copy.Transform.Position = at;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
    }

    public void Dispose() => Host.Dispose();
}
