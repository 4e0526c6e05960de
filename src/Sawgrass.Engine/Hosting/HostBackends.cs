using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Hosting;

/// <summary>The four things a host plugs into the engine: window, input, renderer and sound.</summary>
public sealed record HostBackends(IWindow Window, IInputBackend Input, IRenderBackend Render, IAudioBackend Audio)
{
    /// <summary>Headless stand-ins of all four, for tests, benchmarks and --headless runs.</summary>
    /// <remarks>The renderer draws nothing (<see cref="NullRenderBackend"/>) unless <paramref name="recordDraws"/> asks
    /// for the <see cref="HeadlessRenderBackend"/>, which builds and records every draw as a window run would.</remarks>
    public static HostBackends Headless(int width = 576, int height = 1024, bool recordDraws = false) => new(
        new HeadlessWindow(width, height),
        new ScriptedInputBackend { ScreenSize = new System.Numerics.Vector2(width, height) },
        recordDraws ? new HeadlessRenderBackend() : new NullRenderBackend(),
        new HeadlessAudioBackend());
}
