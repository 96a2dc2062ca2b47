using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>Sets one limb's IK goal on a target the way the game's IK drivers all do.</summary>
public static class IKGoals
{
    /// <summary>
    /// Puts <paramref name="goal"/> on <paramref name="target"/> by <paramref name="weight"/>: its position, and its
    /// rotation too when <paramref name="withRotation"/> is set (otherwise the clip keeps the limb's turn). Nothing
    /// without a target.
    /// </summary>
    public static void Set(Animator animator, AvatarIKGoal goal, Transform? target, float weight, bool withRotation)
    {
        if (target is null)
        {
            return;
        }

        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKPosition(goal, target.Position);
        if (withRotation)
        {
            animator.SetIKRotationWeight(goal, weight);
            animator.SetIKRotation(goal, target.Rotation);
        }
    }
}
