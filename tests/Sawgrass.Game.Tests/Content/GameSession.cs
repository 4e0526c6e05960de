using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The game scene on a headless host, seed 5, with the autoplay input in front of the scripted one (attach the
/// bot to drive it); the first frame has run.</summary>
sealed class GameSession : IDisposable
{
    public GameSession(bool newGame = true, PreferenceStore? preferences = null)
    {
        Test = new TestHost(seed: 5, preferences: preferences);
        Input = new AutoplayInput(Test.Input);
        Host = new EngineHost(Test.Runtime, Test.Backends with { Input = Input }) { FixedDeltaTime = 1f / 60f };
        Test.Load(GameScene.Name, _ => Parts = GameScene.Build(new GameOptions(newGame, Seed: 5)));
        Host.RunFrame();
    }

    public TestHost Test { get; }
    public AutoplayInput Input { get; }
    public EngineHost Host { get; }
    public GameSceneParts Parts { get; private set; } = null!;

    /// <summary>Where a finger comes down: the lower middle of the screen, clear of the HUD.</summary>
    public System.Numerics.Vector2 Press => new(Input.ScreenSize.X * 0.5f, Input.ScreenSize.Y * 0.3f);

    /// <summary>A finger dragged a stick's length up the screen from <see cref="Press"/>.</summary>
    public System.Numerics.Vector2 DragUp => Press + new System.Numerics.Vector2(0f, 90f);

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Host.RunFrame();
        return done();
    }

    public void Dispose() => Test.Dispose();
}
