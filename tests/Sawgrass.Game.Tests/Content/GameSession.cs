using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Interactables;
using Sawgrass.Game.Level;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Content;

/// <summary>The game scene on a headless host (a portrait phone's screen unless told), seed 5, with the autoplay input in front of the scripted one (attach the
/// bot to drive it); the first frame has run, after <paramref name="prepare"/> (if any) has seen the built scene.</summary>
sealed class GameSession : IDisposable
{
    public GameSession(bool newGame = true, PreferenceStore? preferences = null, Action<GameSceneParts>? prepare = null,
        int width = 576, int height = 1024, Language? language = null, string? locale = null)
    {
        Test = new TestHost(seed: 5, width: width, height: height, preferences: preferences);
        Input = new AutoplayInput(Test.Input);
        Host = new EngineHost(Test.Runtime, Test.Backends with { Input = Input }) { FixedDeltaTime = 1f / 60f };
        Test.Load(GameScene.Name, _ => Parts = GameScene.Build(new GameOptions(newGame, Seed: 5, language, locale)));
        prepare?.Invoke(Parts);
        Host.RunFrame();
    }

    public TestHost Test { get; }
    public AutoplayInput Input { get; }
    public EngineHost Host { get; }
    public GameSceneParts Parts { get; private set; } = null!;
    public LevelManager Manager => Parts.Level.Manager;
    public CharacterControll Character => Parts.Player.Character;
    public SceneObject Saw => Character.Saw!;
    public SawCuttingResistance Resistance => Saw.GetComponent<SawCuttingResistance>()!;
    public HeadlessPublishingSdk Sdk => (HeadlessPublishingSdk)PlatformServices.Sdk;

    /// <summary>Where a finger comes down: the lower middle of the screen, clear of the HUD.</summary>
    public Vector2 Press => new(Input.ScreenSize.X * 0.5f, Input.ScreenSize.Y * 0.3f);

    /// <summary>A finger dragged a stick's length up the screen from <see cref="Press"/>.</summary>
    public Vector2 DragUp => Press + new Vector2(0f, 90f);

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Host.RunFrame();
        return done();
    }

    /// <summary>The fewest bytes any of a few runs of that many frames allocated on this thread: the runtime allocates
    /// now and then by itself, while game code that allocates does so in every run.</summary>
    public long FewestBytesAllocated(int frames, int runs = 5)
    {
        long fewest = long.MaxValue;
        for (int r = 0; r < runs; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Tick(frames);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }

    public void RunSeconds(float seconds)
    {
        float end = GameTime.Time + seconds;
        while (GameTime.Time < end - 1e-5f) Host.RunFrame();
    }

    /// <summary>The whole crates standing in a sector's grass (not those of its garage).</summary>
    public static List<CrateInteruction> CratesIn(SceneObject? sector) =>
        sector?.GetComponentsInChildren<CrateInteruction>().Where(c => c.IsAlive() && !GarageChase.InGarage(c)).ToList() ?? [];

    /// <summary>Moves the character (heading kept) so that its saw's centre stands over a ground point.</summary>
    public void PutSawOver(Vector3 point)
    {
        var offset = (Saw.Transform.Position - Character.Transform.Position).Flat();
        Character.Transform.Position = (point - offset).Flat();
    }

    /// <summary>The yaw in degrees from the character's heading to the saw holder's (positive is clockwise seen from above).</summary>
    public float HolderYaw()
    {
        var heading = Character.Transform.Forward.Flat();
        var holder = Saw.Transform.Parent!.Forward.Flat();
        return VectorMath.SignedAngle(heading, holder, Vector3.UnitY);
    }

    public void Dispose() => Test.Dispose();
}
