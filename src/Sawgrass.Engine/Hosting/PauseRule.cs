using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;

namespace Sawgrass.Engine.Hosting;

/// <summary>When a window run pauses and goes on: its key or the window losing the focus pauses; the key again, or a
/// click (press and release) anywhere, goes on.</summary>
/// <remarks>The host applies it after reading the frame's input and before the frame runs. A window that was never
/// focused never loses the focus, so a run on a virtual screen without a window manager is not paused by it. Going on
/// by a click waits for the release, so the click reaches nothing in the game.</remarks>
public sealed class PauseRule(KeyCode key)
{
    bool _wasFocused;
    bool _pressedWhilePaused;

    public KeyCode Key { get; } = key;

    internal void Apply(Runtime runtime, bool focused)
    {
        var input = runtime.Input;
        bool lostFocus = _wasFocused && !focused;
        _wasFocused = focused;
        if (!runtime.Paused)
        {
            if (!lostFocus && !input.GetKeyDown(Key)) return;
            _pressedWhilePaused = false;
            runtime.Paused = true;
            return;
        }
        if (input.GetKeyDown(Key))
        {
            runtime.Paused = false;
            return;
        }
        if (input.GetMouseButtonDown(0) || AnyTouch(input, TouchPhase.Began)) _pressedWhilePaused = true;
        else if (_pressedWhilePaused && (input.GetMouseButtonUp(0) || AnyTouch(input, TouchPhase.Ended))) runtime.Paused = false;
    }

    static bool AnyTouch(InputState input, TouchPhase phase)
    {
        foreach (var touch in input.Touches)
            if (touch.Phase == phase) return true;
        return false;
    }
}
