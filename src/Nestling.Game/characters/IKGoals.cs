using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>Sets one limb's IK goal on a target the way the game's IK drivers all do.</summary>
public static class IKGoals
{
    /// <summary>
    /// Puts <paramref name="goal"/> on <paramref name="target"/> by <paramref name="weight"/>: its position, and its
    /// rotation too when <paramref name="withRotation"/> is set (otherwise the clip keeps the limb's turn). Nothing
    /// without a target. A goal another driver set earlier in the same pass stays underneath, by what this weight
    /// leaves of it, so a hand handed from one driver to the other (off the bump and onto the crib) glides across.
    /// </summary>
    public static void Set(Animator animator, AvatarIKGoal goal, Transform? target, float weight, bool withRotation)
    {
        if (target is null)
        {
            return;
        }

        weight = Math.Clamp(weight, 0f, 1f);
        var below = animator.GetIKPositionWeight(goal);
        var combined = weight + (below * (1 - weight));
        var position = below > 0 && combined > 0
            ? Vector3.Lerp(animator.GetIKPosition(goal), target.Position, weight / combined)
            : target.Position;
        animator.SetIKPositionWeight(goal, combined);
        animator.SetIKPosition(goal, position);
        if (!withRotation)
        {
            return;
        }

        var belowTurn = animator.GetIKRotationWeight(goal);
        var combinedTurn = weight + (belowTurn * (1 - weight));
        var rotation = belowTurn > 0 && combinedTurn > 0
            ? Quaternion.Slerp(animator.GetIKRotation(goal), target.Rotation, weight / combinedTurn)
            : target.Rotation;
        animator.SetIKRotationWeight(goal, combinedTurn);
        animator.SetIKRotation(goal, rotation);
    }
}
