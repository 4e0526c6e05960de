using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.Animation;

public sealed partial class AnimationController
{
    /// <summary>Share of the look-at turn taken by the spine; the head turns the rest of the way.</summary>
    const float SpineLookShare = 0.3f;

    [NonSerialized] readonly IKGoalState[] _goals = new IKGoalState[4];
    [NonSerialized] Vector3 _lookAtPosition;
    [NonSerialized] float _lookAtWeight;
    [NonSerialized] Vector3 _bodyPosition;
    [NonSerialized] bool _bodyPositionSet;

    /// <summary>The body (hips) position; written in OnAnimatorIK it moves the hips before the limbs are solved.</summary>
    /// <remarks>Without rig hips it reads this object's position and a write has nothing to move.</remarks>
    public Vector3 BodyPosition
    {
        get => _bodyPositionSet ? _bodyPosition : Rig?.Hips.IsAlive() == true ? Rig.Hips.Position : Transform.Position;
        set
        {
            _bodyPosition = value;
            _bodyPositionSet = true;
        }
    }

    /// <summary>The body (hips) rotation, or this object's rotation without rig hips.</summary>
    public Quaternion BodyRotation => Rig?.Hips.IsAlive() == true ? Rig.Hips.Rotation : Transform.Rotation;

    /// <summary>Where a limb end should reach; goals and weights are cleared before each IK pass, so set them in OnAnimatorIK.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    /// <summary>0 leaves the animated limb, 1 reaches the goal fully.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Mathf.Clamp01(weight);

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Mathf.Clamp01(weight);

    /// <summary>The goal position set this pass, or the limb end's current position.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal)
    {
        var g = _goals[(int)goal];
        if (g.PositionWeight > 0f) return g.Position;
        var end = Rig?.Limb(goal).End;
        return end.IsAlive() ? end.Position : Transform.Position;
    }

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    public void SetLookAtWeight(float weight) => _lookAtWeight = Mathf.Clamp01(weight);

    void RunIK()
    {
        for (int i = 0; i < _goals.Length; i++) _goals[i] = default;
        _lookAtWeight = 0f;
        _bodyPositionSet = false;

        var components = SceneObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { b.OnAnimatorIK(0); }
            catch (Exception e) { Lifecycle.Report(b, nameof(OnAnimatorIK), e); }
        }
        if (IsActiveAndEnabled) SolveIK();
    }

    void SolveIK()
    {
        var rig = Rig;
        if (rig == null) return;
        if (_bodyPositionSet && rig.Hips.IsAlive()) rig.Hips.Position = _bodyPosition;
        if (_lookAtWeight > 0f)
        {
            if (rig.Spine.IsAlive()) TurnTowards(rig.Spine, _lookAtPosition, _lookAtWeight * SpineLookShare);
            if (rig.Head.IsAlive()) TurnTowards(rig.Head, _lookAtPosition, _lookAtWeight);
        }
        var forward = Vector3.Transform(Vector3.UnitZ, BodyRotation);
        for (int g = 0; g < _goals.Length; g++)
        {
            var goal = _goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            var limb = rig.Limb((AvatarIKGoal)g);
            if (!limb.IsComplete) continue;
            // Knees bend forward, elbows back.
            var hint = g <= (int)AvatarIKGoal.RightFoot ? forward : -forward;
            TwoBoneIK.Solve(limb.Upper, limb.Lower, limb.End, goal.Position, hint, goal.PositionWeight);
            if (goal.RotationWeight > 0f)
                limb.End.Rotation = QuaternionMath.Nlerp(limb.End.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    static void TurnTowards(Transform bone, Vector3 target, float weight)
    {
        var direction = target - bone.Position;
        if (direction.LengthSquared() < 1e-10f) return;
        var rotation = bone.Rotation;
        var facing = QuaternionMath.FromToRotation(Vector3.Transform(Vector3.UnitZ, rotation), direction) * rotation;
        bone.Rotation = QuaternionMath.Nlerp(rotation, facing, weight);
    }

    struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
