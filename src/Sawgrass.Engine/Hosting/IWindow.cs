namespace Sawgrass.Engine.Hosting;

/// <summary>The place frames are shown: a desktop window, or nothing when headless.</summary>
public interface IWindow : IDisposable
{
    /// <summary>Drawable size in pixels.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>True once the user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>True while the window has the keyboard focus (a headless window always has it).</summary>
    bool IsFocused { get; }

    /// <summary>Frames per second to aim for (vsync on top); -1 for no cap.</summary>
    int TargetFrameRate { set; }

    /// <summary>Starts a frame: window events, size changes, fullscreen toggles.</summary>
    void BeginFrame();

    /// <summary>Shows the frame and waits for the frame pacing.</summary>
    void EndFrame();

    /// <summary>Writes the last shown frame to a PNG file; false when there is nothing to capture.</summary>
    bool TakeScreenshot(string path);
}
