namespace Nestling.Engine.Animation;

/// <summary>The limb ends the IK pass can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
