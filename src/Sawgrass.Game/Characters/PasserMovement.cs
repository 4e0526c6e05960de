using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Characters;

/// <summary>A pedestrian's walking, stopping, fleeing and turning; its unrotated heading (set by its parent) is world -x.</summary>
public sealed class PasserMovement
{
    /// <summary>Beyond this far on the +x side (behind a pedestrian walking along -x) the saw is outrun, not turned from.</summary>
    const float BehindMargin = 1.5f;
    /// <summary>At least this far along +z (the fields' side) the pedestrian turns off the road rather than about.</summary>
    const float SideMargin = 1f;
    // Not a full half-turn: the blend towards exactly 180° has no preferred side.
    const float TurnAbout = -179.99f;

    internal readonly Passer _passer;
    internal readonly PasserTrigger _passerTrigger;
    internal readonly Transform _transform;
    internal readonly float _usualSpeed;
    internal readonly float _increasedSpeed;
    internal readonly float _rotationSpeed;
    internal float _currentSpeed;
    internal float _currentRotationSpeed;
    internal Quaternion _targetRotation = Quaternion.Identity;
    internal bool _isRunningAway;

    public PasserMovement(Passer passer, PasserSettings settings, PasserTrigger trigger)
    {
        _passer = passer;
        _passerTrigger = trigger;
        _transform = passer.Transform;
        _usualSpeed = settings.UsualSpeed;
        _increasedSpeed = settings.IncreasedSpeed;
        _rotationSpeed = settings.RotationSpeed;
        _currentSpeed = _usualSpeed;
        trigger.OnSawNearby.Add(this, static (m, saw) => m.HandleSawNearby(saw));
        trigger.OnSawVisible.Add(this, static m => m.StopMovement());
        trigger.OnSawGone.Add(this, static m => m.StartMovement());
        passer.OnPasserRunningWay.Add(this, static m => m.RunningAwayHandle());
    }

    public bool IsRunningAway => _isRunningAway;
    public float CurrentSpeed => _currentSpeed;

    public void MoveForward() => _transform.Position += _transform.Forward * (GameTime.DeltaTime * _currentSpeed);

    public void Rotate() => _transform.LocalRotation = QuaternionMath.Nlerp(_transform.LocalRotation, _targetRotation,
        Mathf.Clamp01(GameTime.DeltaTime * _currentRotationSpeed));

    public void HandleSawNearby(Vector3 sawPosition)
    {
        _currentSpeed = 0f;
        _targetRotation = QuaternionMath.Euler(0f, CalcTurnDegrees(sawPosition), 0f);
    }

    /// <summary>The yaw to flee on, relative to the parent, from where the saw is; a saw well behind is outrun at once.</summary>
    float CalcTurnDegrees(Vector3 saw)
    {
        var p = _transform.Position;
        if (saw.X > p.X + BehindMargin)
        {
            _currentSpeed = _increasedSpeed;
            return 0f;
        }
        if (saw.X < p.X - BehindMargin) return TurnAbout;
        return saw.Z >= p.Z + SideMargin ? -90f : TurnAbout;
    }

    public void StopMovement() => _currentSpeed = 0f;

    public void StartMovement() => _currentSpeed = _usualSpeed;

    public void RunningAwayHandle()
    {
        _isRunningAway = true;
        _currentSpeed = _increasedSpeed;
        _currentRotationSpeed = _rotationSpeed;
    }

    /// <summary>Walking again along the parent's heading.</summary>
    public void Reset()
    {
        _currentRotationSpeed = 0f;
        _isRunningAway = false;
        _transform.LocalRotation = Quaternion.Identity;
        _currentSpeed = _usualSpeed;
    }
}
