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

    /// <summary>
    /// Turns <paramref name="transform"/> about the vertical towards <paramref name="direction"/> over
    /// <paramref name="seconds"/>, easing into the new heading: the turn left shrinks by e^-<paramref name="sharpness"/>
    /// a second, and never runs faster than <paramref name="maxDegreesPerSecond"/>, so a half turn sweeps round and
    /// settles instead of snapping.
    /// </summary>
    public static void EaseTowards(Transform transform, Vector3 direction, float sharpness, float maxDegreesPerSecond, float seconds)
    {
        var current = transform.Forward;
        var currentYaw = MathF.Atan2(current.X, current.Z);
        var delta = MathF.IEEERemainder(MathF.Atan2(direction.X, direction.Z) - currentYaw, MathF.Tau);
        var cap = maxDegreesPerSecond * seconds * MathF.PI / 180;
        var step = Math.Clamp(delta * (1 - MathF.Exp(-sharpness * seconds)), -cap, cap);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentYaw + step);
    }
}
