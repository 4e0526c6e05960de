using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Input;

/// <summary>The raw device state a backend writes once a frame: what is held now, not what changed.</summary>
public sealed class InputFrame
{
    /// <summary>Fingers beyond this many are dropped.</summary>
    public const int MaxTouches = 10;

    /// <summary>Mouse buttons 0 (primary), 1 (secondary), 2 (middle).</summary>
    public const int MouseButtonCount = 3;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    internal readonly bool[] _keys = new bool[KeyCount];
    internal readonly bool[] _buttons = new bool[MouseButtonCount];
    internal readonly int[] _touchIds = new int[MaxTouches];
    internal readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    internal int _touchCount;

    /// <summary>Window size in pixels; keeps last frame's value unless the backend writes it.</summary>
    public Vector2 ScreenSize { get; set; } = InputState.DefaultScreenSize;

    /// <summary>Mouse position in screen pixels, origin bottom left; keeps last frame's value unless written.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Set when the contacts were lost without a lift (window lost focus): fingers gone this frame read as canceled.</summary>
    public bool TouchesCanceled { get; set; }

    public int TouchCount => _touchCount;

    /// <summary>The first gamepad's left stick, x right and y up, each -1..1; zero when no pad is connected.</summary>
    public Vector2 LeftStick { get; set; }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < MouseButtonCount) _buttons[button] = held;
    }

    public bool IsMouseButtonHeld(int button) => (uint)button < MouseButtonCount && _buttons[button];

    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key < (uint)KeyCount) _keys[(int)key] = held;
    }

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)KeyCount && _keys[(int)key];

    /// <summary>Adds a finger that is down now. Negative ids (the mouse is pointer -1), repeated ids and fingers past
    /// <see cref="MaxTouches"/> are dropped with a warning.</summary>
    public void AddTouch(int fingerId, Vector2 position)
    {
        if (fingerId < 0 || _touchCount == MaxTouches || IndexOfTouch(fingerId) >= 0)
        {
            DebugLog.Warning($"Input: touch {fingerId} dropped (negative or repeated id, or more than {MaxTouches} fingers).");
            return;
        }
        _touchIds[_touchCount] = fingerId;
        _touchPositions[_touchCount] = position;
        _touchCount++;
    }

    /// <summary>The finger written at an index, in the order they were added.</summary>
    public (int FingerId, Vector2 Position) TouchAt(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {_touchCount}.");
        return (_touchIds[index], _touchPositions[index]);
    }

    /// <summary>Every key code from 0 to this one, exclusive, is a key of <see cref="KeyCode"/>.</summary>
    public static int KeyCodeCount => KeyCount;

    internal int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touchIds[i] == fingerId) return i;
        return -1;
    }

    /// <summary>Clears what the backend writes fresh each frame; screen size and mouse position carry over.</summary>
    internal void BeginRead()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _touchCount = 0;
        LeftStick = Vector2.Zero;
        TouchesCanceled = false;
    }
}
