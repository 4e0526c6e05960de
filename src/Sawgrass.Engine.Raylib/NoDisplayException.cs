namespace Sawgrass.Engine.Raylib;

/// <summary>A window was asked for where there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException() : base("no display: run with --headless (neither DISPLAY nor WAYLAND_DISPLAY is set)")
    {
    }
}
