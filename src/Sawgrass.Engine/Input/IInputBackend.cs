namespace Sawgrass.Engine.Input;

/// <summary>Where raw input comes from: the window's devices, or a script in headless hosts and tests.</summary>
/// <remarks>
/// <see cref="InputState.BeginFrame"/> calls <see cref="Read"/> once a frame on the main thread with a frame that
/// holds no buttons, keys or touches and last frame's screen size and mouse position. The backend writes what is held
/// right now; the input state derives what went down or up and the touch phases by comparing with the last frame.
/// </remarks>
public interface IInputBackend
{
    /// <summary>Writes the current raw state: screen size, mouse position and buttons held, keys held, fingers down.</summary>
    void Read(InputFrame frame);
}
