using System.Numerics;
using Sawgrass.Engine.Input;

namespace Sawgrass.Game.Autoplay;

/// <summary>Passes the real device's input through and adds the bot's finger while the bot holds it down.</summary>
/// <remarks>Give it to the host in place of the device backend; the bot then plays through the same path as a person.</remarks>
public sealed class AutoplayInput(IInputBackend inner) : IInputBackend
{
    /// <summary>The bot's finger id, clear of the low ids real fingers get.</summary>
    public const int FingerId = 9;

    public IInputBackend Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Where the bot's finger is, or null when it is lifted.</summary>
    public Vector2? Finger { get; set; }

    public Vector2 ScreenSize { get; private set; } = InputState.DefaultScreenSize;

    public void Read(InputFrame frame)
    {
        Inner.Read(frame);
        ScreenSize = frame.ScreenSize;
        if (Finger is { } position) frame.AddTouch(FingerId, position);
    }
}
