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
        SawShrink = DataAsset.Create<VoidEvent>("SawShrink");
        Mount = DataAsset.Create<BoolEvent>("Mount");
        CameraLock = DataAsset.Create<IntEvent>("CameraLock");
        Host.Load("PlayerTest", _ =>
        {
            Parts = PlayerContent.Build(Vector3.Zero, new PlayerChannels(SawShrink, Mount, CameraLock));
            extraScene?.Invoke();
        });
        Host.Tick();
    }

    public TestHost Host { get; }
    public PlayerSceneParts Parts { get; private set; } = null!;
    public VoidEvent SawShrink { get; }
    public BoolEvent Mount { get; }
    public IntEvent CameraLock { get; }
    public CharacterControll Character => Parts.Character;
    public PlayerInput Input => Parts.Input;

    /// <summary>The joystick base's centre on screen after the finger first touched down there.</summary>
    public static readonly Vector2 Press = new(288f, 300f);

    public void Dispose() => Host.Dispose();
}
