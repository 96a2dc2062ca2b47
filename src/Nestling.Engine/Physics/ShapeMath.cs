/*
 * Finds whether two placed shapes overlap, how to push them apart, and where a ray first enters
 * one. Penetration picks a routine by kind: two boxes get a separating-axis test, while spheres
 * and capsules count as a core segment P0 to P1 with a radius, tested against another core or
 * against a box in its own axes. Raycast picks by kind too, and its capsule routine reuses the
 * sphere one for the ends. No state is kept between calls. Box axes and ray directions must be
 * unit length.
 */
using System.Numerics;

namespace Nestling.Engine.Physics;

/// <summary>Overlap, penetration and ray tests between world shapes. Normals point from the second shape to the first.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with plain and squared lengths alike; as a squared length it stands for 0.001
    /// units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// May pass shapes that are apart, but BoundRadius must enclose the whole shape or real
    /// contacts are lost.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape a, in WorldShape b)
    {
        if (a.BoundsApart(b))
        {
            return false;
        }

        var reach = a.BoundRadius + b.BoundRadius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) =>
        BoundsOverlap(a, b) && Penetration(a, b, out _, out _, out _);

    /// <summary>
    /// True when the shapes overlap; then moving <paramref name="a"/> by <paramref name="normal"/> times
    /// <paramref name="depth"/> separates them. <paramref name="point"/> is a contact point on <paramref name="b"/>.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Every branch fills the out values even when it returns false, but they describe a
        // contact only on true.
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a, b, out normal, out depth, out point);
        }

        // RoundBox takes the round shape first, so the arguments are swapped and its normal, which
        // points from box to round, is negated.
        if (a.Kind == ShapeKind.Box)
        {
            var hit = RoundBox(b, a, out normal, out depth, out point);
            point += normal * depth;
            normal = -normal;
            return hit;
        }

        return b.Kind == ShapeKind.Box
            ? RoundBox(a, b, out normal, out depth, out point)
            : RoundRound(a, b, out normal, out depth, out point);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Shapes overlap when their cores come closer than both radii together: radii of 0.5 with
        // cores 0.8 apart give a depth of 0.2.
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        var offset = pa - pb;
        var distance = offset.Length();
        depth = a.Radius + b.Radius - distance;
        if (distance > Epsilon)
        {
            normal = offset / distance;
        }
        else
        {
            // Cores that meet give no direction to divide out, so the centres supply one, or
            // straight up if they coincide too.
            var centers = a.Center - b.Center;
            normal = centers.LengthSquared() > Epsilon ? Vector3.Normalize(centers) : Vector3.UnitY;
        }

        point = pb + (normal * b.Radius);
        return depth > 0;
    }

    /// <summary>A sphere or capsule against a box.</summary>
    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // In the box's own axes, a plain Clamp finds its nearest point.
        var l0 = ToLocal(box, round.P0);
        var l1 = ToLocal(box, round.P1);
        var t = ClosestParameterToBox(l0, l1, box.HalfExtents);
        var local = Vector3.Lerp(l0, l1, t);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        var offset = local - clamped;
        var distance = offset.Length();
        if (distance > Epsilon)
        {
            depth = round.Radius - distance;
            normal = ToWorldDirection(box, offset / distance);
            point = ToWorld(box, clamped);
            return depth > 0;
        }

        // The core is inside the box: leave through the nearest face.
        var exitX = box.HalfExtents.X - MathF.Abs(local.X);
        var exitY = box.HalfExtents.Y - MathF.Abs(local.Y);
        var exitZ = box.HalfExtents.Z - MathF.Abs(local.Z);
        Vector3 face;
        float exit;
        // Ties prefer X, then Y, and a zero coordinate leaves by the positive face.
        if (exitX <= exitY && exitX <= exitZ)
        {
            exit = exitX;
            face = new Vector3(local.X < 0 ? -1 : 1, 0, 0);
        }
        else if (exitY <= exitZ)
        {
            exit = exitY;
            face = new Vector3(0, local.Y < 0 ? -1 : 1, 0);
        }
        else
        {
            exit = exitZ;
            face = new Vector3(0, 0, local.Z < 0 ? -1 : 1);
        }

        // The core must reach the face and then clear it by the radius: half extent 1, local.X 0.7
        // and radius 0.5 give 0.3 + 0.5 = 0.8.
        depth = exit + round.Radius;
        normal = ToWorldDirection(box, face);
        point = ToWorld(box, local + (face * exit));
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes, keeping the axis of least overlap.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var between = b.Center - a.Center;
        var bestScore = float.MaxValue;
        depth = 0;
        normal = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            var axis = SatAxis(a, b, i);
            var lengthSquared = axis.LengthSquared();
            // Parallel edges have a cross product near zero, which cannot be normalised; the face
            // axes cover that case.
            if (lengthSquared < 1e-8f)
            {
                continue;
            }

            axis /= MathF.Sqrt(lengthSquared);
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One axis without overlap proves the boxes apart; boxes that only touch count as
            // apart.
            if (overlap <= 0)
            {
                point = b.Center;
                return false;
            }

            // Edge axes win only when clearly shallower, so resting boxes keep face normals.
            var score = i < 6 ? overlap : overlap * 1.05f;
            // The score only ranks; depth keeps the true overlap. An edge overlap of 0.096 scores
            // 0.1008 and loses to a face overlap of 0.1, while 0.09 scores 0.0945 and wins.
            if (score < bestScore)
            {
                bestScore = score;
                depth = overlap;
                // The vector between runs from a to b, so an axis that agrees with it is flipped
                // to push a away.
                normal = Vector3.Dot(between, axis) > 0 ? -axis : axis;
            }
        }

        point = ToWorld(b, Vector3.Clamp(ToLocal(b, a.Center), -b.HalfExtents, b.HalfExtents));
        return true;
    }

    /// <summary>
    /// Indices 6 to 14 pair each edge of a with each of b: 11 gives 5 / 3 = 1 and 5 % 3 = 2, so
    /// a.AxisY crossed with b.AxisZ.
    /// </summary>
    private static Vector3 SatAxis(in WorldShape a, in WorldShape b, int index) => index switch
    {
        0 => a.AxisX,
        1 => a.AxisY,
        2 => a.AxisZ,
        3 => b.AxisX,
        4 => b.AxisY,
        5 => b.AxisZ,
        _ => Vector3.Cross(Axis(a, (index - 6) / 3), Axis(b, (index - 6) % 3)),
    };

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    /// <summary>
    /// Half the box's width along a unit axis: with half extents of 1, about 1.41 along the
    /// diagonal between two box axes.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// The distance from a point on a segment to a box is convex along the segment, so a ternary search finds the
    /// closest point without case analysis.
    /// </summary>
    private static float ClosestParameterToBox(Vector3 l0, Vector3 l1, Vector3 half)
    {
        if (Vector3.DistanceSquared(l0, l1) < Epsilon)
        {
            return 0;
        }

        float lo = 0, hi = 1;
        // Each pass keeps two thirds of the range, so 40 passes narrow it to about 1e-7.
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + ((hi - lo) / 3);
            var m2 = hi - ((hi - lo) / 3);
            if (BoxDistanceSquared(Vector3.Lerp(l0, l1, m1), half) <= BoxDistanceSquared(Vector3.Lerp(l0, l1, m2), half))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        var t = (lo + hi) * 0.5f;

        // Inside the box every point scores zero; take the deepest end so the push-out is the right way.
        if (BoxDistanceSquared(Vector3.Lerp(l0, l1, t), half) == 0)
        {
            // Depth is negative outside, so an end inside beats one outside. With half extents of
            // 1, ends at X 0.8 and 0.2 have depths 0.2 and 0.8, giving t = 1.
            t = InsideDepth(l0, half) >= InsideDepth(l1, half) ? 0 : 1;
            // A core running through the box can be deepest midway: ends at X -0.9 and 0.9 have
            // depth 0.1, the middle 1.
            if (InsideDepth(Vector3.Lerp(l0, l1, 0.5f), half) > MathF.Max(InsideDepth(l0, half), InsideDepth(l1, half)))
            {
                t = 0.5f;
            }
        }

        return t;
    }

    private static float BoxDistanceSquared(Vector3 local, Vector3 half) =>
        Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    /// <summary>
    /// Distance to the nearest face when inside, zero on the surface, negative outside.
    /// </summary>
    private static float InsideDepth(Vector3 local, Vector3 half) =>
        MathF.Min(half.X - MathF.Abs(local.X), MathF.Min(half.Y - MathF.Abs(local.Y), half.Z - MathF.Abs(local.Z)));

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    private static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments as short as points are split off first, because a and e are divisors below.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Near-parallel segments make the denominator vanish, so s is fixed at 0 and t is
                // then fitted to it.
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Pulling t back onto its segment makes s stale, so s is solved again for that
                // end. For (0,0)-(4,0) and (1,1)-(2,2), s = 0 and t = -1 become t = 0 and s =
                // 0.25, right below (1,1).
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>First entry of a ray into the shape within <paramref name="maxDistance"/>; a ray starting inside does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Any kind other than Box or Sphere falls to the capsule test, so a new kind needs its own
        // arm.
        var hit = shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, origin, direction, out distance, out normal),
            ShapeKind.Sphere => RaySphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            _ => RayCapsule(shape, origin, direction, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// The quadratic's leading term is taken as 1, hence the unit direction. Aimed at the centre of
    /// a radius 1 sphere from 5 away, b = -5, c = 24 and the distance is 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = origin - center;
        var c = oc.LengthSquared() - (radius * radius);
        if (c <= 0)
        {
            return false;
        }

        var b = Vector3.Dot(oc, direction);
        var discriminant = (b * b) - c;
        // A positive b means the ray heads away from the centre; a negative discriminant means its
        // line misses.
        if (b > 0 || discriminant < 0)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(origin + (direction * distance) - center);
        return true;
    }

    /// <summary>
    /// Clips the ray against three pairs of faces; it is inside the box between the latest entry
    /// and the earliest exit.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = ToLocal(box, origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        var enterAxis = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = Component(o, axis);
            var da = Component(d, axis);
            var h = Component(box.HalfExtents, axis);
            // A ray parallel to a pair of faces misses if it starts outside them; otherwise the
            // pair sets no limit.
            if (MathF.Abs(da) < Epsilon)
            {
                if (oa < -h || oa > h)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            leave = MathF.Min(leave, t2);
            if (enter > leave)
            {
                return false;
            }
        }

        // Negative when the start is inside or the box lies behind; a start on a face heading
        // inward gives 0 and hits.
        if (enter < 0)
        {
            return false;
        }

        distance = enter;
        // The face entered looks back along the ray, so the normal opposes the direction on that
        // axis.
        var sign = Component(d, enterAxis) > 0 ? -1f : 1f;
        normal = Axis(box, enterAxis) * sign;
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var r = capsule.Radius;
        // Must come first: a start inside the capsule but outside one end sphere could otherwise
        // hit that sphere's surface within the capsule.
        if (Vector3.DistanceSquared(origin, ClosestPointOnSegment(origin, capsule.P0, capsule.P1)) <= r * r)
        {
            return false;
        }

        var best = float.MaxValue;
        if (RaySphere(capsule.P0, r, origin, direction, out var t, out var n) && t < best)
        {
            best = t;
            normal = n;
        }

        if (RaySphere(capsule.P1, r, origin, direction, out t, out n) && t < best)
        {
            best = t;
            normal = n;
        }

        var axis = capsule.P1 - capsule.P0;
        var length = axis.Length();
        if (length > Epsilon)
        {
            axis /= length;
            var m = origin - capsule.P0;
            // Removing the part along the axis leaves a circle test. For P0 (0,0,0), P1 (0,2,0),
            // radius 0.5 and a ray from (-3,1,0) along +X, a = 1, b = -3 and c = 8.75, so t = 2.5.
            var dPerp = direction - (axis * Vector3.Dot(direction, axis));
            var mPerp = m - (axis * Vector3.Dot(m, axis));
            var a = dPerp.LengthSquared();
            var b = Vector3.Dot(mPerp, dPerp);
            var c = mPerp.LengthSquared() - (r * r);
            var discriminant = (b * b) - (a * c);
            // A ray along the axis makes a nearly zero and can enter only through the end spheres.
            if (a > Epsilon && discriminant >= 0)
            {
                t = (-b - MathF.Sqrt(discriminant)) / a;
                var along = Vector3.Dot(m + (direction * t), axis);
                // The quadratic describes an endless cylinder, so only hits between P0 and P1
                // count.
                if (t >= 0 && t < best && along >= 0 && along <= length)
                {
                    best = t;
                    normal = Vector3.Normalize(mPerp + (dPerp * t));
                }
            }
        }

        if (best == float.MaxValue)
        {
            return false;
        }

        distance = best;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Dot products undo the rotation only while the axes are perpendicular unit vectors; no scale
    /// is applied, so HalfExtents must be in world units.
    /// </summary>
    private static Vector3 ToLocal(in WorldShape box, Vector3 world)
    {
        var d = world - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    private static Vector3 ToWorld(in WorldShape box, Vector3 local) => box.Center + ToWorldDirection(box, local);

    private static Vector3 ToWorldDirection(in WorldShape box, Vector3 local) =>
        (box.AxisX * local.X) + (box.AxisY * local.Y) + (box.AxisZ * local.Z);
}
