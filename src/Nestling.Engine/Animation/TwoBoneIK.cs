using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Animation;

/// <summary>
/// Places the end of a two-bone limb (arm or leg) on a target by turning its upper and lower bone, with the middle
/// joint bent in the plane through the limb's root, the target and a hint. Works on world positions, so it does not
/// care which local axis a bone points along.
/// </summary>
public static class TwoBoneIK
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Moves the end of the limb towards <paramref name="target"/> by <paramref name="weight"/> (0: the pose as it is,
    /// 1: on the target, or as close as a straightened limb reaches). The middle joint bends towards
    /// <paramref name="hint"/> by <paramref name="hintWeight"/>; with no hint it keeps the pose's bend, and a straight
    /// limb bends towards <paramref name="defaultBend"/>.
    /// </summary>
    public static void Solve(
        Transform upper,
        Transform lower,
        Transform end,
        Vector3 target,
        float weight,
        Vector3 hint,
        float hintWeight,
        Vector3 defaultBend)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0)
        {
            return;
        }

        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        if (upperLength < Epsilon || lowerLength < Epsilon)
        {
            return;
        }

        var goal = Vector3.Lerp(c, target, weight);
        var toGoal = goal - a;
        var distance = toGoal.Length();
        if (distance < Epsilon)
        {
            return;
        }

        var direction = toGoal / distance;
        var reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength), upperLength + lowerLength);

        var pole = hintWeight > 0 ? Vector3.Lerp(b, hint, Math.Clamp(hintWeight, 0f, 1f)) : b;
        var bend = Perpendicular(pole - a, direction);
        if (bend.LengthSquared() < 1e-8f)
        {
            bend = Perpendicular(defaultBend, direction);
        }

        if (bend.LengthSquared() < 1e-8f)
        {
            bend = Perpendicular(MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, direction);
        }

        bend = Vector3.Normalize(bend);

        // Law of cosines: the angle at the root between the line to the goal and the upper bone.
        var cosRoot = Math.Clamp(
            ((upperLength * upperLength) + (reach * reach) - (lowerLength * lowerLength)) / (2 * upperLength * reach),
            -1f,
            1f);
        var sinRoot = MathF.Sqrt(MathF.Max(0, 1 - (cosRoot * cosRoot)));
        var middle = a + (upperLength * ((cosRoot * direction) + (sinRoot * bend)));

        upper.Rotation = FromTo(b - a, middle - a) * upper.Rotation;

        var newMiddle = lower.Position;
        var endGoal = a + (reach * direction);
        lower.Rotation = FromTo(end.Position - newMiddle, endGoal - newMiddle) * lower.Rotation;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into direction <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lengths = from.Length() * to.Length();
        if (lengths < 1e-12f)
        {
            return Quaternion.Identity;
        }

        from /= from.Length();
        to /= to.Length();
        var dot = Vector3.Dot(from, to);
        if (dot >= 1 - 1e-7f)
        {
            return Quaternion.Identity;
        }

        if (dot <= -1 + 1e-7f)
        {
            var axis = Vector3.Cross(from, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-8f)
            {
                axis = Vector3.Cross(from, Vector3.UnitY);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitDirection) => v - (Vector3.Dot(v, unitDirection) * unitDirection);
}
