using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Physics;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Content.Hud;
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
    public readonly IntEvent FieldCompleted = DataAsset.Create<IntEvent>("FieldCompleted");
    public readonly IntEvent Stars = DataAsset.Create<IntEvent>("Stars");
    public readonly IntEvent Moneys = DataAsset.Create<IntEvent>("Moneys");
    public readonly IntEvent Vegetables = DataAsset.Create<IntEvent>("Vegetables");
    public readonly IntEvent MoneyReceiving = DataAsset.Create<IntEvent>("MoneyReceiving");
    public readonly VoidEvent Collect = DataAsset.Create<VoidEvent>("Collect");
    public readonly BoolEvent RenderCamera = DataAsset.Create<BoolEvent>("RenderCamera");
    public readonly List<int> MoneyRaises = new();
    public readonly List<bool> RenderCameraRaises = new();
    public int Interacts;

    public HudFixture(Settings? settings = null, Action<PreferenceStore>? saved = null)
    {
        Sdk = new HeadlessPublishingSdk(settings);
        PlatformServices.Use(Sdk, Network);
        saved?.Invoke(Host.Preferences);
        UILevelCounter.isUseBooster = false;
        UILevelCounter.isUseSkin = 0;
        GarageBoosterHandler.CanDestroyGarbage = true;
        DebugLog.Clear();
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
            Hud = HudContent.Build(canvas, new HudChannels(FieldCompleted, Stars, Moneys, Vegetables, MoneyReceiving, Collect, RenderCamera));
            Rewards = RewardsContent.Build(Camera, Collect);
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
