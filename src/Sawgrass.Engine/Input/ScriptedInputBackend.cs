using System.Numerics;

namespace Sawgrass.Engine.Input;

/// <summary>Input for headless hosts and tests: code sets what is held, and each read reports it.</summary>
/// <remarks>State persists between frames until changed, as a real device's would.</remarks>
public sealed class ScriptedInputBackend : IInputBackend
{
    readonly HashSet<KeyCode> _keys = new();
    readonly bool[] _buttons = new bool[InputFrame.MouseButtonCount];
    readonly List<(int Id, Vector2 Position)> _touches = new();
    bool _cancelPending;

    /// <summary>Screen size reported to the engine.</summary>
    public Vector2 ScreenSize { get; set; } = InputState.DefaultScreenSize;

    public Vector2 MousePosition { get; set; }

    /// <summary>The gamepad's left stick, x right and y up.</summary>
    public Vector2 LeftStick { get; set; }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= InputFrame.MouseButtonCount) throw new ArgumentOutOfRangeException(nameof(button));
        _buttons[button] = held;
    }

    /// <summary>Moves the mouse and holds the primary button.</summary>
    public void PressMouse(Vector2 position)
    {
        MousePosition = position;
        _buttons[0] = true;
    }

    /// <summary>Lets go of the primary button.</summary>
    public void ReleaseMouse() => _buttons[0] = false;

    public void SetKey(KeyCode key, bool held)
    {
        if (held) _keys.Add(key);
        else _keys.Remove(key);
    }

    public void PressKey(KeyCode key) => SetKey(key, true);

    public void ReleaseKey(KeyCode key) => SetKey(key, false);

    /// <summary>Puts a finger down, or moves it when it is already down.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == fingerId)
            {
                _touches[i] = (fingerId, position);
                return;
            }
        _touches.Add((fingerId, position));
    }

    /// <summary>Lifts a finger (the next read reports it as ended).</summary>
    public void ReleaseTouch(int fingerId) => _touches.RemoveAll(t => t.Id == fingerId);

    /// <summary>Loses every contact without a lift (the next read reports them as canceled).</summary>
    public void CancelTouches()
    {
        _touches.Clear();
        _cancelPending = true;
    }

    public void Read(InputFrame frame)
    {
        frame.ScreenSize = ScreenSize;
        frame.MousePosition = MousePosition;
        frame.LeftStick = LeftStick;
        for (int i = 0; i < _buttons.Length; i++) frame.SetMouseButton(i, _buttons[i]);
        foreach (var key in _keys) frame.SetKey(key, true);
        foreach (var (id, position) in _touches) frame.AddTouch(id, position);
        frame.TouchesCanceled = _cancelPending;
        _cancelPending = false;
    }
}
