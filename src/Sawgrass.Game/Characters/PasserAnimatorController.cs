using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>Sets a pedestrian's animation triggers from what its boxes see.</summary>
public sealed class PasserAnimatorController
{
    static readonly int Scared = AnimationController.StringToHash("Scared");
    static readonly int Idle = AnimationController.StringToHash("Idle");
    static readonly int MoveFaster = AnimationController.StringToHash("MoveFaster");
    static readonly int StartMovementId = AnimationController.StringToHash("StartMovement");

    internal readonly Transform _transform;
    internal readonly PasserTrigger _passerTrigger;
    internal readonly AnimationController? _animator;

    public PasserAnimatorController(AnimationController? animator, Transform transform, PasserTrigger trigger)
    {
        _animator = animator;
        _transform = transform;
        _passerTrigger = trigger;
        trigger.OnSawNearby.Add(this, static (a, saw) => a.GetScared(saw));
        trigger.OnSawVisible.Add(this, static a => a.StartIdle());
        trigger.OnSawGone.Add(this, static a => a.StartMovement());
    }

    /// <summary>A saw anywhere behind (+x) hurries the pedestrian on; otherwise it starts in fright.</summary>
    public void GetScared(Vector3 sawPosition) => _animator?.SetTrigger(_transform.Position.X < sawPosition.X ? MoveFaster : Scared);

    public void StartIdle()
    {
        _animator?.SetTrigger(Idle);
        _animator?.ResetTrigger(StartMovementId);
    }

    public void StartMovement()
    {
        _animator?.SetTrigger(StartMovementId);
        _animator?.ResetTrigger(Idle);
    }

    /// <summary>Back to the default (walking) state with no trigger pending: a pooled pedestrian is reused mid-run.</summary>
    public void Reset()
    {
        if (_animator == null) return;
        foreach (int id in (ReadOnlySpan<int>)[Scared, Idle, MoveFaster, StartMovementId]) _animator.ResetTrigger(id);
        var walking = _animator.Definition?.DefaultState;
        if (walking != null) _animator.Play(walking.Name);
    }
}
