using Sawgrass.Engine.Hosting;

namespace Sawgrass.Desktop.Replay;

/// <summary>The window of a replay: it shows the frames in the real window but tells the engine the recorded screen
/// size, so that the views and the layout are the recorded ones whatever the window's size.</summary>
internal sealed class ReplayWindow(IWindow inner, ReplayInput replay) : IWindow
{
    public int Width => (int)replay.UpcomingScreenSize.X;
    public int Height => (int)replay.UpcomingScreenSize.Y;
    public bool ShouldClose => inner.ShouldClose;
    public bool IsFocused => inner.IsFocused;

    public int TargetFrameRate
    {
        set => inner.TargetFrameRate = value;
    }

    public void BeginFrame() => inner.BeginFrame();
    public void EndFrame() => inner.EndFrame();
    public bool TakeScreenshot(string path) => inner.TakeScreenshot(path);
    public void Dispose() => inner.Dispose();
}
