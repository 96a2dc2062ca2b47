namespace Nestling.Engine.Animation;

/// <summary>The middle joints whose bend direction the IK pass can steer.</summary>
public enum AvatarIKHint
{
    LeftKnee,
    RightKnee,
    LeftElbow,
    RightElbow,
}
