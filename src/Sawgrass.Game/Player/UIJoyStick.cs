using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Player;

/// <summary>The floating joystick: its base shows up under the finger and its knob follows the finger up to the rim.</summary>
public sealed class UIJoyStick : Behaviour
{
    internal Image[] _joystickElements = Array.Empty<Image>();
    internal UIRect[] _rectangles = Array.Empty<UIRect>();

    UIRect Base => _rectangles[0];
    UIRect Knob => _rectangles[1];

    protected override void Awake()
    {
        _joystickElements = GetComponentsInChildren<Image>(true).ToArray();
        _rectangles = GetComponentsInChildren<UIRect>(true).ToArray();
        if (_rectangles.Length < 2) DebugLog.Warning($"{DisplayText}: needs a base and a knob rectangle.");
    }

    /// <summary>Shows every joystick image and puts the base at the screen position.</summary>
    public void SwithcOn(Vector3 position)
    {
        SetImages(true);
        if (_rectangles.Length > 0) Base.Position = new Vector2(position.X, position.Y);
    }

    /// <summary>Hides every joystick image; the base stays where it was.</summary>
    public void SwithcOff() => SetImages(false);

    /// <summary>The stick deflection, length 0 to 1, for a finger at the screen position; moves the knob.</summary>
    public Vector3 UpdatePosition(Vector3 position)
    {
        if (_rectangles.Length < 2) return Vector3.Zero;
        var basePosition = new Vector3(Base.Position, 0f);
        var delta = position - basePosition;
        float r = BaseScreenRadius();
        float m = delta.Length();
        var dir = m > 0f ? delta / m : Vector3.Zero;
        var knob = m > r ? basePosition + dir * r : position;
        Knob.Position = new Vector2(knob.X, knob.Y);
        return r > 0f ? dir * Math.Clamp(m / r, 0f, 1f) : Vector3.Zero;
    }

    /// <summary>The base's radius on screen in pixels (0 without a base).</summary>
    public float ScreenRadius => _rectangles.Length > 0 ? BaseScreenRadius() : 0f;

    /// <summary>Half the base's on-screen width: its rect width with every scale above it applied.</summary>
    float BaseScreenRadius()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Base.GetWorldCorners(corners);
        return Vector2.Distance(corners[0], corners[3]) * 0.5f;
    }

    void SetImages(bool on)
    {
        foreach (var image in _joystickElements) image.Enabled = on;
    }
}
