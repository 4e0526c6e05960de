using System.Numerics;
using Sawgrass.Engine.Animation;
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Player;

/// <summary>Places an animated character's hands and feet on goal points (entry 0 on foot, entry 1 mounted), seats the
/// player's body in the mower while riding, and turns the head to a look goal.</summary>
/// <remarks>Sits beside the animation controller, whose IK pass calls it.</remarks>
public sealed class IKSetup : Behaviour
{
    /// <summary>How far the seated body is lifted from the ground pose, and moved forward, while riding.</summary>
    public const float MountedRise = 0.7f;
    public const float MountedForward = 0.2f;

    internal AnimationController? _animator;
    internal SceneObject?[] _rightHandGoals = new SceneObject?[2];
    internal SceneObject?[] _leftHandGoals = new SceneObject?[2];
    internal SceneObject?[] _rightFootGoals = new SceneObject?[2];
    internal SceneObject?[] _leftFootGoals = new SceneObject?[2];
    internal CharacterControll? _character;
    internal SceneObject? _lookAtGoal;
    internal float _lookAtWeight;

    /// <summary>Looks at a goal (weight 1), or stops looking with none.</summary>
    public void SetLookGoal(SceneObject? goal)
    {
        _lookAtGoal = goal;
        _lookAtWeight = goal != null ? 1f : 0f;
    }

    protected override void Start() => _character = GetComponentInParent<CharacterControll>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null) return;
        int k = 0;
        if (_character != null && _character.IsMount)
        {
            k = 1;
            var forward = Vector3.Transform(Vector3.UnitZ, _animator.BodyRotation);
            _animator.BodyPosition += Vector3.UnitY * MountedRise + forward * MountedForward;
        }
        Reach(AvatarIKGoal.RightHand, _rightHandGoals, k);
        Reach(AvatarIKGoal.LeftHand, _leftHandGoals, k);
        Reach(AvatarIKGoal.RightFoot, _rightFootGoals, k);
        Reach(AvatarIKGoal.LeftFoot, _leftFootGoals, k);
        if (_lookAtGoal != null)
        {
            _animator.SetLookAtPosition(_lookAtGoal.Transform.Position + Vector3.UnitY * 2f);
            _animator.SetLookAtWeight(_lookAtWeight);
        }
    }

    void Reach(AvatarIKGoal limb, SceneObject?[] goals, int k)
    {
        var goal = k < goals.Length ? goals[k] : null;
        if (!goal.IsAlive()) return;
        _animator!.SetIKPositionWeight(limb, 1f);
        _animator.SetIKPosition(limb, goal.Transform.Position);
    }
}
