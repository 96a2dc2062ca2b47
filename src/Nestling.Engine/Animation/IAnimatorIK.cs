namespace Nestling.Engine.Animation;

/// <summary>
/// A component on an animator's object that sets IK goals. The animator calls it every frame after the pose is
/// computed; goals not set in that call have weight 0.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(Animator animator);
}
