/*
 * Implements the window as plain settable state, with frame calls that return at once, so nothing
 * here paces the loop; code ends a run by setting ShouldClose.
 */
namespace Sawgrass.Engine.Hosting;

/// <summary>A window that shows nothing: headless runs, tests and benchmarks.</summary>
public sealed class HeadlessWindow(int width = 576, int height = 1024) : IWindow
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool ShouldClose { get; set; }
    public bool IsFocused { get; set; } = true;
    /// <summary>
    /// Accepts the rate EngineHost assigns each frame and drops it.
    /// </summary>
    public int TargetFrameRate { set { } }

    public void BeginFrame() { }
    public void EndFrame() { }

    public bool TakeScreenshot(string path)
    {
        Core.DebugLog.Warning($"No screenshot in a headless run: {path} not written.");
        return false;
    }

    public void Dispose() { }
}
