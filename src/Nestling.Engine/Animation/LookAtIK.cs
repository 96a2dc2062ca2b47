using System.Numerics;

namespace Nestling.Engine.Animation;

/// <summary>Turns a rig's head, neck and a little of the chest towards a point, within a limit.</summary>
public static class LookAtIK
{
    /// <summary>The chest's share of the turn at full body weight; the neck and head share the rest 40:60.</summary>
    public const float ChestShare = 0.2f;

    /// <summary>
    /// Turns towards <paramref name="target"/> by <paramref name="weight"/>. <paramref name="clampWeight"/> limits the
    /// turn: 0 lets the head face any way, 0.5 at most 90 degrees from the pose, 1 not at all.
    /// </summary>
    public static void Apply(Rig rig, Vector3 target, float weight, float bodyWeight, float headWeight, float clampWeight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        var head = rig.GetBoneTransform(HumanBone.Head);
        if (weight <= 0 || head is null)
        {
            return;
        }

        var forward = Vector3.Transform(rig.HeadForwardLocal, head.Rotation);
        var toTarget = target - head.Position;
        if (toTarget.LengthSquared() < 1e-10f)
        {
            return;
        }

        var direction = Vector3.Normalize(toTarget);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, direction), -1f, 1f));
        if (angle < 1e-5f)
        {
            return;
        }

        var axis = Vector3.Cross(forward, direction);
        axis = axis.LengthSquared() < 1e-10f ? head.Up : Vector3.Normalize(axis);

        var limit = MathF.PI * (1 - Math.Clamp(clampWeight, 0f, 1f));
        var turn = MathF.Min(angle, limit) * weight;
        var chest = ChestShare * Math.Clamp(bodyWeight, 0f, 1f);
        var rest = (1 - chest) * Math.Clamp(headWeight, 0f, 1f);

        Turn(rig, HumanBone.Chest, axis, turn * chest);
        Turn(rig, HumanBone.Neck, axis, turn * rest * 0.4f);
        Turn(rig, HumanBone.Head, axis, turn * rest * 0.6f);
    }

    private static void Turn(Rig rig, HumanBone bone, Vector3 axis, float angle)
    {
        var transform = rig.GetBoneTransform(bone);
        if (transform is null || angle == 0)
        {
            return;
        }

        transform.Rotation = Quaternion.CreateFromAxisAngle(axis, angle) * transform.Rotation;
    }
}
