namespace Sawgrass.Engine.Animation;

/// <summary>The four limb ends the IK pass can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
