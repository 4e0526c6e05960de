using Sawgrass.Game.Content;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;
using Sawgrass.Game.Content.Player;
using Sawgrass.Game.Framework;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Tests.Player;

/// <summary>A headless host with the player's objects built by the game's own content.</summary>
sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(Action? extraScene = null)
    {
        Host = new TestHost();
        Host.Load("PlayerTest", _ =>
        {
            Context = new GameSceneContext();
            Parts = PlayerContent.Build(Context, Vector3.Zero);
            extraScene?.Invoke();
        });
        Host.Tick();
    }

    public TestHost Host { get; }
    public PlayerSceneParts Parts { get; private set; } = null!;
    public GameSceneContext Context { get; private set; } = null!;
    public VoidEvent SawShrink => Context.Channels.SawShrink;
    public BoolEvent Mount => Context.Channels.MountGrassCutter;
    public IntEvent CameraLock => Context.Channels.CameraLock;
    public CharacterControll Character => Parts.Character;
    public PlayerInput Input => Parts.Input;

    /// <summary>The joystick base's centre on screen after the finger first touched down there.</summary>
    public static readonly Vector2 Press = new(288f, 300f);

    public void Dispose() => Host.Dispose();
}
