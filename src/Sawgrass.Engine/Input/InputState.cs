using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Input;

/// <summary>This frame's touches, mouse, keys and screen size, with what went down or up since the last frame.</summary>
/// <remarks>
/// The host calls <see cref="BeginFrame"/> once a frame before <c>Runtime.Tick</c>. A frame ticked without a read
/// keeps what is held and reports no new presses or releases, so an edge is never seen twice.
/// </remarks>
public sealed class InputState
{
    /// <summary>The screen size of headless hosts: a portrait phone at the UI's reference resolution.</summary>
    public static readonly Vector2 DefaultScreenSize = new(576f, 1024f);

    readonly InputFrame _frame = new();
    readonly bool[] _keys = new bool[InputFrame.KeyCount];
    readonly bool[] _keysBefore = new bool[InputFrame.KeyCount];
    readonly bool[] _buttons = new bool[InputFrame.MouseButtonCount];
    readonly bool[] _buttonsBefore = new bool[InputFrame.MouseButtonCount];
    readonly Touch[] _touches = new Touch[InputFrame.MaxTouches * 2];
    readonly int[] _downIds = new int[InputFrame.MaxTouches];
    readonly Vector2[] _downPositions = new Vector2[InputFrame.MaxTouches];
    int _touchCount;
    int _downCount;
    bool _unconsumedRead;
    Vector2 _screenSize = DefaultScreenSize;

    /// <summary>Reads the backend and works out this frame's presses, releases and touch phases.</summary>
    /// <remarks>Call once a frame, on the main thread, before <c>Runtime.Tick</c>.</remarks>
    public void BeginFrame(IInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        _frame.BeginRead();
        _frame.ScreenSize = _screenSize;
        backend.Read(_frame);
        Derive();
        _unconsumedRead = true;
    }

    /// <summary>Called by the frame loop at the start of a frame: a frame without a fresh read repeats the held state without edges.</summary>
    internal void EnsureCurrent()
    {
        if (!_unconsumedRead)
        {
            _frame.TouchesCanceled = false;
            Derive();
        }
        _unconsumedRead = false;
    }

    /// <summary>Window size in pixels. Hosts set it through the backend frame each frame; tests may set it directly.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (value.X >= 1f && value.Y >= 1f) _screenSize = value;
            else DebugLog.Warning($"Input: screen size {value} ignored; keeping {_screenSize}.");
        }
    }

    /// <summary>Mouse position in screen pixels, origin bottom left, +y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The first gamepad's left stick, x right and y up, each -1..1 (not dead-zoned: the reader decides).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Mouse movement since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    public bool GetMouseButton(int button) => (uint)button < InputFrame.MouseButtonCount && _buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < InputFrame.MouseButtonCount && _buttons[button] && !_buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => (uint)button < InputFrame.MouseButtonCount && !_buttons[button] && _buttonsBefore[button];

    public bool GetKey(KeyCode key) => (uint)key < (uint)InputFrame.KeyCount && _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)InputFrame.KeyCount && _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)InputFrame.KeyCount && !_keys[(int)key] && _keysBefore[(int)key];

    /// <summary>Fingers this frame, including those that ended or were canceled this frame.</summary>
    public int TouchCount => _touchCount;

    /// <summary>Touch by index: fingers still down first (in the backend's order), then those that ended this frame.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {_touchCount}.");
        return _touches[index];
    }

    /// <summary>This frame's touches.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    void Derive()
    {
        var size = _frame.ScreenSize;
        if (size.X >= 1f && size.Y >= 1f) _screenSize = size;

        MouseDelta = _frame.MousePosition - MousePosition;
        MousePosition = _frame.MousePosition;
        var stick = _frame.LeftStick;
        LeftStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y)
            ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
        Array.Copy(_buttons, _buttonsBefore, _buttons.Length);
        Array.Copy(_frame._buttons, _buttons, _buttons.Length);
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_frame._keys, _keys, _keys.Length);

        _touchCount = 0;
        for (int i = 0; i < _frame._touchCount; i++)
        {
            int id = _frame._touchIds[i];
            var position = _frame._touchPositions[i];
            int before = IndexOfDown(id);
            _touches[_touchCount++] = before < 0
                ? new Touch(id, position, Vector2.Zero, TouchPhase.Began)
                : new Touch(id, position, position - _downPositions[before],
                    position == _downPositions[before] ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        var lifted = _frame.TouchesCanceled ? TouchPhase.Canceled : TouchPhase.Ended;
        for (int i = 0; i < _downCount; i++)
            if (_frame.IndexOfTouch(_downIds[i]) < 0)
                _touches[_touchCount++] = new Touch(_downIds[i], _downPositions[i], Vector2.Zero, lifted);

        _downCount = _frame._touchCount;
        Array.Copy(_frame._touchIds, _downIds, _downCount);
        Array.Copy(_frame._touchPositions, _downPositions, _downCount);
    }

    int IndexOfDown(int fingerId)
    {
        for (int i = 0; i < _downCount; i++)
            if (_downIds[i] == fingerId) return i;
        return -1;
    }
}
