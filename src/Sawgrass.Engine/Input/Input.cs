using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Input;

/// <summary>The current runtime's input, for game code.</summary>
/// <remarks>Inside <c>namespace Sawgrass.Engine.*</c> the name <c>Input</c> means this namespace; write <c>Input.Input</c> or use <see cref="InputState"/> there.</remarks>
public static class Input
{
    static InputState State => Runtime.Require().Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 MousePosition => State.MousePosition;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>The first gamepad's left stick, x right and y up, each -1..1.</summary>
    public static Vector2 LeftStick => State.LeftStick;

    /// <summary>Window size in pixels.</summary>
    public static Vector2 ScreenSize => State.ScreenSize;
}
