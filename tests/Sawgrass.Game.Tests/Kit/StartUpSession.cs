using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Platform;
using Sawgrass.Game.Autoplay;
using Sawgrass.Game.Content;
using Sawgrass.Game.Content.Kit;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.Kit;

namespace Sawgrass.Game.Tests.Kit;

/// <summary>A run as the desktop starts one: the start-up scene first, the game scene registered behind it, on a
/// headless host (seed 5) with a recording host bridge, a scripted network clock and the autoplay input in front of
/// the scripted one. The start-up scene is loaded; no frame has run.</summary>
sealed class StartUpSession : IDisposable
{
    public StartUpSession(PreferenceStore? preferences = null, bool nativeSide = false, string settingsJson = "{}", Language? language = null)
    {
        Test = new TestHost(seed: 5, preferences: preferences);
        Input = new AutoplayInput(Test.Input);
        Host = new EngineHost(Test.Runtime, Test.Backends with { Input = Input }) { FixedDeltaTime = 1f / 60f };
        Bridge = new RecordingHostBridge { IsAvailable = nativeSide };
        Sdk = new HeadlessPublishingSdk(Settings.Parse(settingsJson, "start-up test settings"), browser: Browser);
        PlatformServices.Use(Sdk, hostBridge: Bridge, networkClock: Clock);
        // The language is chosen before the first scene, as the desktop chooses it.
        GameTexts.Choose(language, null);
        SceneManager.Register(GameScene.Name, _ => Game = GameScene.Build(new GameOptions(NewGame: true, Seed: 5, language)));
        SceneManager.Register(StartUpScene.Name, _ => Parts = StartUpScene.Build());
        SceneManager.LoadScene(StartUpScene.Name);
    }

    public TestHost Test { get; }
    public AutoplayInput Input { get; }
    public EngineHost Host { get; }
    public RecordingHostBridge Bridge { get; }
    public RecordingBrowser Browser { get; } = new();
    public HeadlessPublishingSdk Sdk { get; }
    public ScriptedNetworkClock Clock { get; } = new();
    public StartUpParts Parts { get; private set; } = null!;
    public GameSceneParts? Game { get; private set; }
    public UserInfo Screen => Parts.Screen;
    public PreferenceStore Store => Test.Preferences;

    public string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Static calls to the host by method name, in order.</summary>
    public IEnumerable<string> Calls => Bridge.Calls.Select(c => c.Method);

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    public void RunSeconds(float seconds)
    {
        float end = GameTime.Time + seconds;
        while (GameTime.Time < end - 1e-5f && !Test.Runtime.QuitRequested) Host.RunFrame();
    }

    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Host.RunFrame();
        return done();
    }

    /// <summary>Past the health notice, so the next panel is up.</summary>
    public void PastNotice() => RunSeconds(1.05f);

    public void Send(string objectName, string method, string text) => Bridge.SendMessage(objectName, method, text);

    /// <summary>A message for the bridge's JSON handler.</summary>
    public void SendToBridge(string json) => Send(Parts.Bridge.SceneObject.Name, KestoSDKManager.AndroidCallGameMethod, json);

    public int Warnings(string containing) => DebugLog.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains(containing, StringComparison.Ordinal));

    public void Dispose() => Test.Dispose();
}
