using System.Collections;
using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;
using Sawgrass.Game.Framework;
using EngineInput = Sawgrass.Engine.Input.Input;

namespace Sawgrass.Game.Player;

/// <summary>On the camera rig: turns a drag into the character's steering and moves the rig after the character.</summary>
[ExecutionOrder(GameFrameOrder.Input)]
public sealed class PlayerInput : Behaviour
{
    const int MousePointer = -1;
    const float DeadZone = 0.1f;
    const float FovSeconds = 0.7f;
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

    /// <summary>Bound to the camera-hold channel: 0 follows, 1 holds the depth, 2 also eases sideways to the x it has now.</summary>
    public void OnCameraLock(int value)
    {
        _lockeCode = value;
        if (value == 2)
        {
            _lockedPosition.X = Transform.Position.X;
            _lockedPosition.Y = 0f;
        }
        else if (value == 1) _lockedPosition = Transform.Position;
    }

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
        if (!TryReadPointer(out var position))
        {
            if (!_isBegunTouch)
            {
                _isBegunTouch = true;
                _joyStick?.SwithcOff();
            }
            return;
        }
        if (_joyStick == null) return;
        if (_isBegunTouch)
        {
            _isBegunTouch = false;
            _joyStick.SwithcOn(position);
        }
        var d = _joyStick.UpdatePosition(position);
        var v = new Vector3(d.X, 0f, d.Y);
        if (v.Length() > DeadZone) _character.TargetDirection = Vector3.Normalize(Vector3.Transform(v, ScreenToWorld));
    }

    internal void CameraMoveV2()
    {
        var character = _character!;
        float dt = GameTime.DeltaTime;
        float a = character.IsMount ? 1f : _cameraHeight?.Evaluate(character.GetSawScaleValue()) ?? 0f;
        float k = 1.2f + 1.2f * character.Speed;
        var target = character.Transform.Position + character.Transform.Forward * (k * 3.5f) + _cameraOffSet - Transform.Forward * a;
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
