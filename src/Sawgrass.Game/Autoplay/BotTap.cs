using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Autoplay;

/// <summary>One tap of the bot's finger on a UI element: a press on its centre for a frame, a lift, then a few frames
/// lifted before the bot drags again.</summary>
/// <remarks>The UI keeps the finger's press on the button for a few frames; a drag begun at once would put the joystick's
/// base wherever the finger was when the UI let go.</remarks>
public sealed class BotTap
{
    const int SettleFrames = 10;

    UIRect? _target;
    int _phase;
    int _settle;

    /// <summary>True from the start of a tap until its settling frames are over.</summary>
    public bool IsTapping => _phase != 0;

    /// <summary>Starts a tap on the target; the press comes with the next <see cref="Step"/>.</summary>
    public void Start(UIRect target)
    {
        _target = target;
        _phase = 1;
    }

    /// <summary>Forgets a tap under way, as when its screen has gone.</summary>
    public void Cancel() => _phase = 0;

    /// <summary>Moves the finger for this frame of the tap; false when no tap is under way.</summary>
    public bool Step(AutoplayInput input)
    {
        switch (_phase)
        {
            case 0:
                return false;
            case 1:
                input.Finger = _target != null && _target.SceneObject.IsAlive() ? Centre(_target) : null;
                _phase = 2;
                return true;
            case 2:
                input.Finger = null;
                _phase = 3;
                _settle = SettleFrames;
                return true;
            default:
                input.Finger = null;
                if (--_settle <= 0) _phase = 0;
                return true;
        }
    }

    /// <summary>The element's centre on the screen.</summary>
    public static Vector2 Centre(UIRect target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
