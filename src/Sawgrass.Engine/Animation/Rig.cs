using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Animation;

/// <summary>Which bones of a character the IK pass moves; content fills it in.</summary>
/// <remarks>Copied with the controller on instantiation, its bones re-pointed at the copy's own.</remarks>
[Serializable]
public sealed class Rig
{
    /// <summary>The body bone that BodyPosition moves.</summary>
    public Transform? Hips;

    /// <summary>Takes a share of the look-at turn; optional.</summary>
    public Transform? Spine;

    /// <summary>Turned to face the look-at position.</summary>
    public Transform? Head;

    readonly RigLimb[] _limbs = [new(), new(), new(), new()];

    /// <summary>The limb of a goal.</summary>
    public RigLimb Limb(AvatarIKGoal goal) => _limbs[(int)goal];

    /// <summary>Sets the bones of a goal's limb.</summary>
    public Rig SetLimb(AvatarIKGoal goal, Transform upper, Transform lower, Transform end)
    {
        var limb = _limbs[(int)goal];
        limb.Upper = upper;
        limb.Lower = lower;
        limb.End = end;
        return this;
    }
}
