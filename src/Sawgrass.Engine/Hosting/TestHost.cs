using System.Numerics;
using Sawgrass.Engine.Audio;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.Hosting;

/// <summary>A headless engine for tests: fixed step, fixed seed, in-memory saves, scripted input, recorded output.</summary>
/// <remarks>Creating it makes its runtime current on the calling thread; dispose it at the end of the test.</remarks>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1, float fixedDeltaTime = 1f / 60f, int width = 576, int height = 1024, PreferenceStore? preferences = null)
    {
        Runtime = new Runtime(seed);
        Preferences = preferences ?? PreferenceStore.InMemory();
        Runtime.Preferences = Preferences;
        Backends = HostBackends.Headless(width, height, recordDraws: true);
        Host = new EngineHost(Runtime, Backends) { FixedDeltaTime = fixedDeltaTime };
        Runtime.Rendering.SetScreenSize(width, height);
    }

    public Runtime Runtime { get; }
    public EngineHost Host { get; }
    public HostBackends Backends { get; }
    public PreferenceStore Preferences { get; }
    public ScriptedInputBackend Input => (ScriptedInputBackend)Backends.Input;
    public HeadlessRenderBackend Render => (HeadlessRenderBackend)Backends.Render;
    public HeadlessAudioBackend Audio => (HeadlessAudioBackend)Backends.Audio;

    /// <summary>Registers a scene builder and loads it as the only scene.</summary>
    public void Load(string sceneName, Action<Scene> build)
    {
        SceneManager.Register(sceneName, build);
        SceneManager.LoadScene(sceneName);
    }

    /// <summary>Runs frames.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame();
    }

    /// <summary>Runs frames until that much scaled game time has passed (at least one frame).</summary>
    public void TickSeconds(float seconds)
    {
        float end = Runtime.Time.Time + seconds;
        do Host.RunFrame();
        while (Runtime.Time.Time < end - 1e-5f && !Runtime.QuitRequested);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    /// <summary>Puts the primary pointer (the mouse) down at a screen point (origin bottom left).</summary>
    public void PointerDown(Vector2 position) => Input.PressMouse(position);

    /// <summary>Moves the primary pointer, held or not.</summary>
    public void PointerMove(Vector2 position) => Input.MousePosition = position;

    public void PointerUp() => Input.ReleaseMouse();

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        Input.PressKey(key);
        Tick();
        Input.ReleaseKey(key);
    }

    public void Dispose() => Host.Dispose();
}
