using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Raylib;

namespace Sawgrass.Desktop.Hosting;

/// <summary>A window lent to one run by its owner: no frame cap (a bench measures how fast frames can go), and the
/// host's dispose leaves it open for the owner's next use.</summary>
internal sealed class SharedWindow(RaylibWindow window) : IWindow
{
    public int Width => window.Width;
    public int Height => window.Height;
    public bool ShouldClose => window.ShouldClose;
    public bool IsFocused => window.IsFocused;

    public int TargetFrameRate
    {
        set => window.TargetFrameRate = 0;
    }

    public void BeginFrame() => window.BeginFrame();
    public void EndFrame() => window.EndFrame();
    public bool TakeScreenshot(string path) => window.TakeScreenshot(path);

    public void Dispose() { }
}
