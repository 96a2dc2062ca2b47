using System.Numerics;

namespace Nestling.Game.content.world;

/// <summary>
/// How to turn the wheel to follow a route: aim at a point a little way down it (further the faster the car goes)
/// and steer in proportion to the angle between the car's nose and that point. Near the end the aim runs on past the
/// bay along its last leg, so a car lines up with the kerb instead of turning in at the bay's middle and running on
/// across the pavement. The autoplay's driver and the player's steering help both steer this way.
/// </summary>
public static class RouteSteering
{
    private const float Gain = 2.4f;

    /// <summary>The wheel, -1 to 1, for a car at <paramref name="position"/> facing <paramref name="forward"/> (flat), <paramref name="along"/> metres down the route.</summary>
    public static float Toward(DriveRoute route, Vector3 position, Vector3 forward, float speed, float along)
    {
        var left = route.Length - along;
        var lookAhead = Math.Clamp(3f + (0.45f * MathF.Abs(speed)), 3.5f, 8f);
        var aim = route.PointAt(along + lookAhead);
        if (left < lookAhead)
        {
            // Ahead along the bay's line, however far the car has run past its middle.
            var past = MathF.Max(0, Vector3.Dot(position - route.End, route.EndDirection));
            aim = route.End + (route.EndDirection * (past + lookAhead - MathF.Max(left, 0)));
        }

        var toAim = aim - position;
        var error = MathF.IEEERemainder(MathF.Atan2(toAim.X, toAim.Z) - MathF.Atan2(forward.X, forward.Z), MathF.Tau);
        return Math.Clamp(error * Gain, -1f, 1f);
    }
}
