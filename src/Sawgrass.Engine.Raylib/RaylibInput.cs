using System.Numerics;
using Raylib_cs;
using Sawgrass.Engine.Input;

namespace Sawgrass.Engine.Raylib;

/// <summary>Feeds the engine's input from the raylib window: screen size, mouse, keys, the first gamepad's left stick
/// and, on touch devices, fingers.</summary>
/// <remarks>Positions are flipped to the engine's bottom-left origin. On desktop raylib also reports the mouse as touch
/// point 0, so fingers are read only when <see cref="ReadTouches"/> is on (touch platforms); the mouse alone is the
/// pointer otherwise. Losing the window's focus cancels held touches. A key pressed and released within one frame reads
/// as held in that frame.</remarks>
public sealed class RaylibInput : IInputBackend
{
    static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    static readonly Dictionary<int, KeyCode> ByRaylibKey = Keys.ToDictionary(k => (int)k.Raylib, k => k.Engine);
    bool _wasFocused = true;

    /// <summary>Report touch points as fingers (off on desktop, where they repeat the mouse).</summary>
    public bool ReadTouches { get; set; }

    public void Read(InputFrame frame)
    {
        float height = Raylib_cs.Raylib.GetScreenHeight();
        frame.ScreenSize = new Vector2(Raylib_cs.Raylib.GetScreenWidth(), height);
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.SetMouseButton(0, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        frame.SetMouseButton(1, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        frame.SetMouseButton(2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (engine, key) in Keys) frame.SetKey(engine, Raylib_cs.Raylib.IsKeyDown(key));
        // A tap quicker than a frame is down and up again by the time the frame polls: the press queue still has it,
        // and it reads as held for this one frame.
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue(key, out var tapped)) frame.SetKey(tapped, true);
        // Screen down is raylib's +y on the stick too; the engine's is up.
        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
            frame.LeftStick = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

        bool focused = Raylib_cs.Raylib.IsWindowFocused();
        if (_wasFocused && !focused) frame.TouchesCanceled = true;
        _wasFocused = focused;
        if (!ReadTouches || !focused) return;
        int count = System.Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), InputFrame.MaxTouches);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            frame.AddTouch(Raylib_cs.Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
        }
    }

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        map.Add((KeyCode.Escape, KeyboardKey.Escape));
        map.Add((KeyCode.Space, KeyboardKey.Space));
        map.Add((KeyCode.Return, KeyboardKey.Enter));
        map.Add((KeyCode.Tab, KeyboardKey.Tab));
        map.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        map.Add((KeyCode.Delete, KeyboardKey.Delete));
        map.Add((KeyCode.UpArrow, KeyboardKey.Up));
        map.Add((KeyCode.DownArrow, KeyboardKey.Down));
        map.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        map.Add((KeyCode.RightArrow, KeyboardKey.Right));
        map.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        map.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        map.Add((KeyCode.LeftControl, KeyboardKey.LeftControl));
        map.Add((KeyCode.RightControl, KeyboardKey.RightControl));
        map.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((KeyCode.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
