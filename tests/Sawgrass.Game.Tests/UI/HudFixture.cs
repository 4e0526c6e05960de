using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Content.Rewards;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Level;
using Sawgrass.Game.Shop;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Tests.UI;

/// <summary>A game-like scene: a level manager with a fresh wallet, a main camera over a ground plane, the HUD and the rewards.</summary>
sealed class HudFixture : IDisposable
{
    public readonly TestHost Host = new();
    public readonly HeadlessPublishingSdk Sdk;
    public readonly HeadlessNetworkReachability Network = new();
    public readonly GameSceneContext Context;
    public IntEvent FieldCompleted => Context.Channels.FieldCompleted;
    public IntEvent Stars => Context.Channels.StarCollect;
    public IntEvent Moneys => Context.Channels.MoneyCollect;
    public IntEvent Vegetables => Context.Channels.VegetableCollect;
    public IntEvent MoneyReceiving => Context.Channels.MoneyReceiving;
    public VoidEvent Collect => Context.Channels.CollectableInteract;
    public BoolEvent RenderCamera => Context.Channels.RenderCamera;
    public readonly List<int> MoneyRaises = new();
    public readonly List<bool> RenderCameraRaises = new();
    public int Interacts;

    public HudFixture(Settings? settings = null, Action<PreferenceStore>? saved = null)
    {
        Sdk = new HeadlessPublishingSdk(settings);
        PlatformServices.Use(Sdk, Network);
        saved?.Invoke(Host.Preferences);
        Context = new GameSceneContext();
        Moneys.RegisterListener(new Recorder<int>(MoneyRaises.Add));
        Collect.RegisterListener(new Recorder<Void>(_ => Interacts++));
        RenderCamera.RegisterListener(new Recorder<bool>(RenderCameraRaises.Add));

        Host.Load("Hud", _ =>
        {
            var managerObject = new SceneObject("LevelManager");
            managerObject.SetActive(false);
            Manager = managerObject.AddComponent<LevelManager>();
            Manager._starCollect = Stars;
            Manager._moneyCollect = Moneys;
            Manager._vegetableCollect = Vegetables;
            managerObject.SetActive(true);

            var ground = new SceneObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(200f, 1f, 200f);
            box.Center = new Vector3(0f, -0.5f, 0f);

            var cameraObject = new SceneObject("MainCamera");
            cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
            cameraObject.Transform.Rotation = QuaternionMath.LookRotation(-cameraObject.Transform.Position, Vector3.UnitY);
            Camera = cameraObject.AddComponent<Camera>();
            Camera.IsMain = true;

            var canvas = new SceneObject("Hud").AddComponent<Canvas>();
            // The HUD and the rewards use only the player's camera and canvas; the rest of the player stays out of these tests.
            Context.Parts.Add(new PlayerSceneParts(null!, Camera, null!, canvas, null!, null!));
            Hud = HudContent.Build(Context);
            Rewards = RewardsContent.Build(Context);
        });
        // Past the level manager's delayed counter refresh.
        Host.Tick(10);
        // The level manager's load raises its channels; tests look at what follows.
        MoneyRaises.Clear();
    }

    public LevelManager Manager { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public HudParts Hud { get; private set; } = null!;
    public RewardTemplates Rewards { get; private set; } = null!;
    public InMemoryAnalytics Analytics => (InMemoryAnalytics)Sdk.Analytics;

    /// <summary>Makes the level manager move on to the next field, as it does right after raising the completion.</summary>
    public void CompleteLevel()
    {
        FieldCompleted.Raise(Manager.Level);
        Manager.CurrentFieldIndex++;
    }

    public List<string> EventNames() => Analytics.Events.Select(e => e.Name).ToList();

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        Host.Dispose();
    }

    sealed class Recorder<T>(Action<T> onRaise) : IGameEventListener<T>
    {
        public void OnEventRaised(T item) => onRaise(item);
    }
}
