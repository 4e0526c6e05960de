using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Game.Characters;

/// <summary>Turns a figure's head towards a goal through its animation controller's look-at pass.</summary>
/// <remarks>
/// Sits on the object of the controller (the look-at pass asks the behaviours there). The look fades out as the goal
/// passes behind the figure's shoulders, so the head never spins round.
/// </remarks>
public sealed class HeadLook : Behaviour
{
    internal float _weight = 0.8f;
    /// <summary>The goal's point looked at: its head, not its feet.</summary>
    internal float _goalHeight = 1.4f;

    [NonSerialized] Transform? _goal;
    [NonSerialized] AnimationController? _animator;

    public Transform? Goal => _goal;

    public void SetLookGoal(Transform? goal) => _goal = goal;

    protected override void Awake() => _animator = GetComponent<AnimationController>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null || !_goal.IsAlive()) return;
        var target = _goal.Position + new Vector3(0f, _goalHeight, 0f);
        var toGoal = (target - Transform.Position).Flat();
        if (toGoal.LengthSquared() < 1e-6f) return;
        float facing = Vector3.Dot(toGoal.NormalizedSafe(), Transform.Forward.Flat().NormalizedSafe());
        _animator.SetLookAtPosition(target);
        _animator.SetLookAtWeight(_weight * Mathf.Clamp01(facing * 2f + 0.4f));
    }
}
