using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Hosting;

namespace Sawgrass.Engine.Raylib;

/// <summary>The game's native window: a resizable, vsynced raylib window, 4x multisampled on a GPU.</summary>
/// <remarks>One per process, created and used on the main thread. Each frame is drawn between
/// <see cref="BeginFrame()"/> and <see cref="EndFrame"/>. Full screen (F11 or Alt+Enter) is borderless windowed:
/// it covers the monitor at the desktop's resolution without a video mode switch, which behaves under X11 window
/// managers and Xvfb where exclusive full screen may change the mode or fail.</remarks>
public sealed class RaylibWindow : IWindow
{
    public const int DefaultWidth = 576;
    public const int DefaultHeight = 1024;
    public const string DefaultTitle = "Sawgrass";

    Image? _captured;
    bool _captureNext;
    bool _inFrame;
    bool _closed;
    int _targetFrameRate = -1;

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> instead of crashing when there is no display.</summary>
    /// <remarks>A position is the top-left corner on the desktop (see <see cref="MoveTo"/>), set before going full
    /// screen so that full screen covers that point's monitor; null leaves it to the system.</remarks>
    public RaylibWindow(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool fullscreen = false,
        (int X, int Y)? position = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Window sizes must be positive.");
        // raylib's window creation segfaults without a display; refuse before touching it.
        if (!HasDisplay()) throw new NoDisplayException();

        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A software rasteriser pays for every sample: 4x multisampling doubles its frame time (llvmpipe on level 1:
        // about 150 ms of CPU a frame with it, 70 without). Samples are fixed when the window opens, before the driver
        // can be asked, so the choice goes by whether a GPU can be there at all; the renderer's name confirms it after.
        Multisampled = !SoftwareGLExpected();
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | (Multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window (is OpenGL 3.3 available?)");
        GLRenderer = NativeGL.GetString(NativeGL.Renderer);
        if (Multisampled && IsSoftwareRenderer(GLRenderer))
            DebugLog.Log($"Window: OpenGL runs on the CPU ({GLRenderer}) with 4x multisampling; frames will be slow.");
        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(160, 160);
        KeepWindowed();
        if (position is { } at && !MoveTo(at.X, at.Y))
            DebugLog.Log($"Window: no monitor shows {at.X}, {at.Y} any more; the window opens where the system puts it.");
        if (fullscreen) ToggleFullscreen();
    }

    /// <summary>The size of the window when it is not full screen (its last one while it is).</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>The top-left corner of the window on the desktop when it is not full screen (its last one while it is).</summary>
    public (int X, int Y) WindowedPosition { get; private set; }

    /// <summary>Moves the window's top-left corner to a desktop point, if that point lies on a monitor; a window put
    /// where no monitor is (one unplugged since) stays where the system opened it.</summary>
    /// <returns>False when the point is on no monitor.</returns>
    public bool MoveTo(int x, int y)
    {
        for (int m = 0; m < Raylib_cs.Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib_cs.Raylib.GetMonitorWidth(m) && y < origin.Y + Raylib_cs.Raylib.GetMonitorHeight(m))
            {
                Raylib_cs.Raylib.SetWindowPosition(x, y);
                KeepWindowed();
                return true;
            }
        }
        return false;
    }

    void KeepWindowed()
    {
        if (IsFullscreen) return;
        WindowedSize = (Width, Height);
        var position = Raylib_cs.Raylib.GetWindowPosition();
        WindowedPosition = ((int)position.X, (int)position.Y);
    }

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string GLRenderer { get; }

    /// <summary>True when the window asked for 4x multisampling (everywhere a GPU may draw it).</summary>
    public bool Multisampled { get; }

    /// <summary>True for the CPU rasterisers (Mesa's llvmpipe and softpipe, SwiftShader) by their renderer name.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>True where OpenGL can only run on the CPU: Linux with no DRM device (a container, a virtual screen) or
    /// with Mesa told to use software.</summary>
    static bool SoftwareGLExpected()
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux)) return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri").Length == 0;
    }

    /// <summary>True when a window can be opened here (always on Windows and macOS; on Linux when DISPLAY or
    /// WAYLAND_DISPLAY is set).</summary>
    public static bool HasDisplay()
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD)) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>The drawable size in pixels.</summary>
    public Vector2 ScreenSize => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    /// <summary>True when the user asked to close the window (close button).</summary>
    public bool ShouldClose => _closed || Raylib_cs.Raylib.WindowShouldClose();

    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Frames per second to aim for; -1 or 0 leaves pacing to vsync (the engine's GameTime.TargetFrameRate).</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value == _targetFrameRate) return;
            _targetFrameRate = value;
            Raylib_cs.Raylib.SetTargetFPS(value > 0 && Environment.GetEnvironmentVariable("UNCAP") != "1" ? value : 0);
        }
    }

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameSeconds => Raylib_cs.Raylib.GetFrameTime();

    /// <summary>Starts a frame, handles the full-screen keys and clears to black (cameras clear what they draw).</summary>
    public void BeginFrame() => BeginFrame(new Raylib_cs.Color(0, 0, 0, 255));

    /// <summary>Starts a frame, handles the full-screen keys and clears to a colour.</summary>
    public void BeginFrame(Raylib_cs.Color clear)
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        KeepWindowed();
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter)))
            ToggleFullscreen();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(clear);
        _inFrame = true;
    }

    /// <summary>Finishes the frame: writes a requested screenshot of it, then presents it.</summary>
    public void EndFrame()
    {
        if (!_inFrame) throw new InvalidOperationException("EndFrame called without BeginFrame.");
        if (_captureNext)
        {
            _captureNext = false;
            Rlgl.DrawRenderBatchActive();
            DropCapture();
            _captured = Raylib_cs.Raylib.LoadImageFromScreen();
        }
        else DropCapture();
        Raylib_cs.Raylib.EndDrawing();
        _inFrame = false;
    }

    /// <summary>Writes a PNG of the last frame shown (between frames) or of what is drawn so far (inside a frame).</summary>
    /// <remarks>After a swap the back buffer is undefined and the front buffer cannot be read everywhere (Xvfb gives
    /// black), so a frame meant for a screenshot should be kept with <see cref="CaptureNextFrame"/>; without one the
    /// front buffer is read. Failures are logged as errors and return false.</remarks>
    public bool TakeScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A screenshot needs a file path.", nameof(path));
        path = Path.GetFullPath(path);
        if (_inFrame)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try { return WriteScreenshot(image, path); }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }
        if (_captured is { } captured) return WriteScreenshot(captured, path);
        NativeGL.ReadBuffer(NativeGL.Front);
        try
        {
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try { return WriteScreenshot(image, path); }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }
        finally { NativeGL.ReadBuffer(NativeGL.Back); }
    }

    /// <summary>Keeps a copy of the next frame as it is shown, for a later <see cref="TakeScreenshot"/>.</summary>
    public void CaptureNextFrame() => _captureNext = true;

    /// <summary>True when the last requested screenshot was written.</summary>
    public bool LastScreenshotOk { get; private set; }

    /// <summary>Switches between a window and borderless full screen on the current monitor.</summary>
    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    /// <summary>Closes the window; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        DropCapture();
        if (_inFrame)
        {
            Raylib_cs.Raylib.EndDrawing();
            _inFrame = false;
        }
        Raylib_cs.Raylib.CloseWindow();
    }

    void DropCapture()
    {
        if (_captured is not { } image) return;
        Raylib_cs.Raylib.UnloadImage(image);
        _captured = null;
    }

    unsafe bool WriteScreenshot(Image image, string path)
    {
        LastScreenshotOk = false;
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
            png = (byte*)Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0)
        {
            DebugLog.Error($"Screenshot: raylib could not encode the frame as PNG for {path}");
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
                file.Write(new ReadOnlySpan<byte>(png, size));
            LastScreenshotOk = true;
            DebugLog.Log($"Screenshot: {path} ({image.Width}x{image.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Error($"Screenshot: cannot write {path}: {e.Message}");
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(png);
        }
        return LastScreenshotOk;
    }
}
