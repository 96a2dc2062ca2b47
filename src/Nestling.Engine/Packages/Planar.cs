using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages;

/// <summary>Moves and turns on the floor shared by the walking packages.</summary>
internal static class Planar
{
    /// <summary><paramref name="from"/> moved towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var length = offset.Length();
        return length <= maxStep || length < 1e-6f ? to : from + (offset / length * maxStep);
    }

    /// <summary>Turns <paramref name="transform"/> about the vertical towards <paramref name="direction"/>, by at most <paramref name="maxDegrees"/>.</summary>
    public static void TurnTowards(Transform transform, Vector3 direction, float maxDegrees)
    {
        var current = transform.Forward;
        var currentYaw = MathF.Atan2(current.X, current.Z);
        var targetYaw = MathF.Atan2(direction.X, direction.Z);
        var delta = MathF.IEEERemainder(targetYaw - currentYaw, MathF.Tau);
        var step = maxDegrees * MathF.PI / 180;
        var yaw = currentYaw + Math.Clamp(delta, -step, step);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}
