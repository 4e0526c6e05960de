using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Input;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using EngineInput = Sawgrass.Engine.Input.Input;

namespace Sawgrass.Game.Player;

/// <summary>On the camera rig: turns a drag, the steering keys or a gamepad's left stick into the character's steering
/// and moves the rig after the character.</summary>
/// <remarks>Keys and the stick work the joystick as a finger would: its base shows at a fixed spot low on the screen and
/// the knob is pushed towards the held direction, so the dead zone, the turn and the on-screen stick are the drag's.
/// A finger or the mouse wins over the keys; changing from one to the other starts a new stick.</remarks>
[ExecutionOrder(GameFrameOrder.Input)]
public sealed class PlayerInput : Behaviour
{
    const int MousePointer = -1;
    const float DeadZone = 0.1f;
    /// <summary>The most the camera leads the character across the view, in metres (the view is about 10 m wide there).</summary>
    internal const float MaxSidewaysLead = 3.5f;
    const float FovSeconds = 0.7f;
    /// <summary>How far the view backs off per metre between the character and a framed point.</summary>
    const float FocusPullBack = 1.1f;
    // Where the stick shows for keys and the gamepad, as fractions of the screen: under the character, clear of the HUD.
    static readonly Vector2 KeyStickSpot = new(0.5f, 0.2f);
    // Screen up is world +z and screen right world +x before this turn, so the view's diagonal lines up with the stick.
    static readonly Quaternion ScreenToWorld = QuaternionMath.AngleAxis(45f, Vector3.UnitY);

    internal float _cameraSpeed = 2f;
    internal AnimationCurve? _cameraHeight;
    internal UIJoyStick? _joyStick;
    internal CharacterControll? _character;
    internal Vector3 _cameraOffSet;
    internal Camera[] _cameras = Array.Empty<Camera>();
    internal bool _isBegunTouch = true;
    internal int _lockeCode;
    internal Vector3 _lockedPosition;
    // True while the stick follows the keys or the gamepad rather than a finger.
    bool _steeringByKeys;
    // A point framed with the character until the camera is released.
    Vector3? _focus;

    /// <summary>Bound to the camera-hold channel: 0 follows, 1 holds the depth, 2 also eases sideways to the x it has now.
    /// A release (0 or less) also lets go of a framed point.</summary>
    public void OnCameraLock(int value)
    {
        _lockeCode = value;
        if (value <= 0) _focus = null;
        if (value == 2)
        {
            _lockedPosition.X = Transform.Position.X;
            _lockedPosition.Y = 0f;
        }
        else if (value == 1) _lockedPosition = Transform.Position;
    }

    /// <summary>Bound to the camera-focus channel: the view moves out to hold both the character and the point, whose
    /// ground distance the view is pulled back by (a portrait view is only about 10 m wide at the character).</summary>
    public void OnCameraFocus(Vector3 point) => _focus = point;

    /// <summary>Bound to the vehicle booster's channel: a ride follows faster and sees wider.</summary>
    public void OnMountGrassCutter(bool value)
    {
        _cameraSpeed = value ? 3f : 2f;
        StartRoutine(FovChange(value ? 75f : 65f));
    }

    protected override void Start()
    {
        _cameras = GetComponentsInChildren<Camera>(true).ToArray();
        _character ??= SceneManager.FindObjectOfType<CharacterControll>();
        if (_character == null)
        {
            DebugLog.Warning($"{DisplayText}: no character to steer.");
            return;
        }
        _cameraOffSet = Transform.Position - _character.Transform.Position;
    }

    protected override void Update()
    {
        if (_character == null) return;
        CameraMoveV2();
        bool byPointer = TryReadPointer(out var position);
        if (!byPointer && !TryReadKeys(out position))
        {
            if (!_isBegunTouch)
            {
                _isBegunTouch = true;
                _joyStick?.SwithcOff();
            }
            return;
        }
        if (_joyStick == null) return;
        if (_isBegunTouch || _steeringByKeys == byPointer)
        {
            _isBegunTouch = false;
            _steeringByKeys = !byPointer;
            _joyStick.SwithcOn(byPointer ? position : KeyStickBase());
        }
        var d = _joyStick.UpdatePosition(position);
        var v = new Vector3(d.X, 0f, d.Y);
        if (v.Length() > DeadZone) _character.TargetDirection = Vector3.Normalize(Vector3.Transform(v, ScreenToWorld));
    }

    /// <summary>The screen point a finger would hold for the steering keys (WASD, arrows) or the gamepad's left stick:
    /// the stick's base pushed towards the held direction, as far as its deflection (a diagonal no farther than a
    /// straight line). False when neither steers, a stick inside the dead zone included.</summary>
    bool TryReadKeys(out Vector3 position)
    {
        position = default;
        var keys = new Vector2(Axis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
            Axis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow));
        Vector2 stick;
        if (keys != Vector2.Zero) stick = Vector2.Normalize(keys);
        else
        {
            // A square gate reaches (1, 1) in the corners: no farther than the rim.
            stick = EngineInput.LeftStick.ClampMagnitude(1f);
            if (stick.Length() <= DeadZone) return false;
        }
        if (_joyStick == null) return true;
        position = KeyStickBase() + new Vector3(stick * _joyStick.ScreenRadius, 0f);
        return true;
    }

    static float Axis(KeyCode plus, KeyCode plusToo, KeyCode minus, KeyCode minusToo) =>
        (EngineInput.GetKey(plus) || EngineInput.GetKey(plusToo) ? 1f : 0f) - (EngineInput.GetKey(minus) || EngineInput.GetKey(minusToo) ? 1f : 0f);

    static Vector3 KeyStickBase()
    {
        var screen = EngineInput.ScreenSize;
        return new Vector3(screen * KeyStickSpot, 0f);
    }

    internal void CameraMoveV2()
    {
        var character = _character!;
        float dt = GameTime.DeltaTime;
        float a = character.IsMount ? 1f : _cameraHeight?.Evaluate(character.GetSawScaleValue()) ?? 0f;
        float k = 1.2f + 1.2f * character.Speed;
        var lead = character.Transform.Forward * (k * 3.5f);
        // A portrait view is narrow: a full lead across it would put the character past the screen's side, so the lead
        // across the view is held to what keeps the character well inside it. Along the view it stays as it is.
        var across = Transform.Right;
        float sideways = Vector3.Dot(lead, across);
        lead += across * (Mathf.Clamp(sideways, -MaxSidewaysLead, MaxSidewaysLead) - sideways);
        var anchor = character.Transform.Position + lead;
        if (_focus is { } focus)
        {
            // Halfway between, backed off so that both stay in view; no lead, so that the framing holds still.
            anchor = (character.Transform.Position + focus) * 0.5f;
            a += FocusPullBack * (focus - character.Transform.Position).Flat().Length();
        }
        var target = anchor + _cameraOffSet - Transform.Forward * a;
        float t = Mathf.Clamp01(_cameraSpeed * dt);
        var p = Transform.Position;
        float x = p.X + (target.X - p.X) * t;
        float y = p.Y + (target.Y - p.Y) * t;
        float z;
        if (_lockeCode <= 0) z = p.Z + (target.Z - p.Z) * t;
        else
        {
            z = _lockedPosition.Z;
            if (_lockeCode != 1)
            {
                x = Mathf.SmoothStep(x, _lockedPosition.X, _lockedPosition.Y);
                _lockedPosition.Y = Mathf.Clamp01(_lockedPosition.Y + 0.5f * dt);
            }
        }
        Transform.Position = new Vector3(x, y, z);
    }

    /// <summary>The first finger, else the held primary mouse button, unless it is over the user interface.</summary>
    bool TryReadPointer(out Vector3 position)
    {
        position = default;
        var ui = Runtime.Require().UI;
        if (EngineInput.TouchCount > 0)
        {
            var touch = EngineInput.GetTouch(0);
            if (ui.IsPointerOverUI(touch.FingerId)) return false;
            position = new Vector3(touch.Position, 0f);
            return true;
        }
        if (!EngineInput.GetMouseButton(0) || ui.IsPointerOverUI(MousePointer)) return false;
        position = new Vector3(EngineInput.MousePosition, 0f);
        return true;
    }

    internal IEnumerator FovChange(float value)
    {
        if (_cameras.Length == 0) yield break;
        float f0 = _cameras[0].FieldOfView;
        float time = FovSeconds;
        while (time > 0f)
        {
            float s = Mathf.SmoothStep(1f, 0f, time / FovSeconds);
            foreach (var camera in _cameras) camera.FieldOfView = f0 + (value - f0) * s;
            time -= GameTime.DeltaTime;
            yield return null;
        }
        foreach (var camera in _cameras) camera.FieldOfView = value;
    }
}
