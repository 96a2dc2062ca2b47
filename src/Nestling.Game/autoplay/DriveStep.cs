using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Game.characters;
using Nestling.Game.content.world;

namespace Nestling.Game.autoplay;

/// <summary>
/// Drives the car along a route and parks in the bay at its end, through the same axes and brake a player drives
/// with: it waits until the car may be driven, steers at a point a little way down the route, slows for the corners
/// it sees coming and for traffic ahead, brakes to a stop over the bay and holds the brake until the car is parked.
/// </summary>
public sealed class DriveStep(DriveRoute route) : AutoplayStep
{
    private const float Cruise = 8.5f;
    private const float Slowest = 1.6f;

    /// <summary>Metres per second a second the driver plans to slow by: gentle, well within the brakes.</summary>
    private const float Easing = 3f;

    /// <summary>How far down the route the driver looks for corners to slow for.</summary>
    private const float CornerSight = 30f;

    /// <summary>Metres kept to a car ahead when stopped behind it.</summary>
    private const float Gap = 3.5f;

    private float[]? _cornerSpeeds;
    private int _leg;
    private bool _driving;
    private bool _braking;

    public override string Describe() => "driving from " + route.Name;

    public override bool Tick(AutoplayContext context)
    {
        var car = context.Level?._Vehicle;
        var vehicle = car?.vehicle;
        if (car is null || vehicle is null)
        {
            return false;
        }

        var drivable = car.rigidbodyPause is { Paused: false } && context.Level!._VehicleCamera is { ActiveInHierarchy: true };
        if (!_driving)
        {
            // Not yet at the wheel, or still at the wheel of a car parked before this drive began.
            if (!drivable || car.parkedFlag)
            {
                return false;
            }

            _driving = true;
            _cornerSpeeds ??= CornerSpeeds(vehicle);
        }

        if (car.parkedFlag)
        {
            Release(context);
            return true;
        }

        if (!drivable)
        {
            Release(context);
            return false;
        }

        Steer(context, car, vehicle);
        return false;
    }

    private void Steer(AutoplayContext context, MyCarController car, WheeledVehicle vehicle)
    {
        var input = context.Input;
        var position = car.Transform.Position;
        var forward = Flat(car.Transform.Forward);
        var speed = vehicle.ForwardSpeed;
        var along = route.Progress(position, _leg - 1, 6, out _leg, out var off);
        if (off > 6)
        {
            along = route.Progress(position, 0, route.Points.Count, out _leg, out _);
        }

        var left = route.Length - along;
        var end = route.End;
        var pastEnd = Vector3.Dot(Flat(end - position), forward) < 0;
        if (_braking || left < 0.5f || (left < 3 && pastEnd))
        {
            // Over the bay: stop and wait for the parking bar.
            _braking = true;
            input.SetAxis(InputAxis.MoveX, 0);
            input.SetAxis(InputAxis.MoveY, 0);
            input.Hold(InputButton.Brake);
            return;
        }

        input.SetAxis(InputAxis.MoveX, RouteSteering.Toward(route, position, forward, speed, along));

        var wanted = MathF.Min(Cruise, WantedSpeed(along, left));
        wanted = MathF.Min(wanted, SpeedForTrafficAhead(context, car, forward, speed));
        float throttle;
        if (speed < wanted - 0.3f)
        {
            throttle = Math.Clamp((wanted - speed) * 0.8f, 0.35f, 1f);
        }
        else if (speed > wanted + 0.6f)
        {
            throttle = -Math.Clamp((speed - wanted) * 0.5f, 0.25f, 1f);
        }
        else
        {
            throttle = 0;
        }

        input.SetAxis(InputAxis.MoveY, throttle);
        input.Release(InputButton.Brake);
    }

    /// <summary>The fastest speed from which every corner and the bay ahead can still be taken, easing off gently.</summary>
    private float WantedSpeed(float along, float left)
    {
        var wanted = Cruise;
        var speeds = _cornerSpeeds!;
        for (var i = Math.Max(1, _leg); i < speeds.Length - 1; i++)
        {
            var distance = route.DistanceAt(i) - along;
            if (distance > CornerSight)
            {
                break;
            }

            wanted = MathF.Min(wanted, MathF.Sqrt((speeds[i] * speeds[i]) + (2 * Easing * MathF.Max(distance, 0))));
        }

        var stopping = MathF.Sqrt(2 * Easing * MathF.Max(left - 0.4f, 0));
        return MathF.Max(MathF.Min(wanted, stopping), Slowest);
    }

    /// <summary>
    /// How fast it may go and still stop short of a car ahead. A traffic car standing still across its way is let be:
    /// it is waiting for this car to pass, and waiting for it in turn would keep both there for ever.
    /// </summary>
    private static float SpeedForTrafficAhead(AutoplayContext context, MyCarController car, Vector3 forward, float speed)
    {
        var reach = Gap + (speed * speed / (2 * Easing)) + 4;
        const float inside = 0.3f;
        var nose = car.Transform.Position + (forward * (2f - inside)) + new Vector3(0, 0.8f, 0);
        if (!context.World.Physics.Raycast(nose, forward, reach + inside, out var hit) ||
            hit.Collider.SceneObject.GetComponent<TrafficLoop>() is not { } other)
        {
            return Cruise;
        }

        var crossing = Vector3.Dot(Flat(other.Transform.Forward), forward) < 0.5f;
        if (crossing && other.CurrentSpeed < 0.3f)
        {
            return Cruise;
        }

        var room = hit.Distance - inside - Gap;
        return room <= 0 ? 0 : MathF.Sqrt(2 * Easing * room);
    }

    /// <summary>For each point of the route, the speed the car can turn there at with its steering and its grip.</summary>
    private float[] CornerSpeeds(WheeledVehicle vehicle)
    {
        var points = route.Points;
        var speeds = new float[points.Count];
        speeds[0] = Cruise;
        speeds[^1] = Cruise;
        for (var i = 1; i < points.Count - 1; i++)
        {
            var radius = TurnRadius(points[i - 1], points[i], points[i + 1]);
            if (float.IsPositiveInfinity(radius))
            {
                speeds[i] = Cruise;
                continue;
            }

            // The lock narrows with speed: find where what is left of it still makes this radius.
            var needed = MathF.Atan(vehicle.Wheelbase / radius) * 180 / MathF.PI;
            var fade = (vehicle.MaxSteerAngle - needed) / (vehicle.MaxSteerAngle - vehicle.HighSpeedSteerAngle);
            var bySteering = Math.Clamp(fade, 0f, 1f) * vehicle.SteerFadeSpeed;
            var byGrip = MathF.Sqrt(vehicle.Grip * radius);
            speeds[i] = Math.Clamp(0.8f * MathF.Min(bySteering, byGrip), Slowest, Cruise);
        }

        return speeds;
    }

    /// <summary>The radius of the circle through three points on the ground; infinite for a straight line.</summary>
    private static float TurnRadius(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = Flat2(b - a);
        var bc = Flat2(c - b);
        var ac = Flat2(c - a);
        var cross = MathF.Abs((ab.X * bc.Y) - (ab.Y * bc.X));
        return cross < 1e-5f ? float.PositiveInfinity : ab.Length() * bc.Length() * ac.Length() / (2 * cross);
    }

    private static void Release(AutoplayContext context)
    {
        context.Input.SetAxis(InputAxis.MoveX, 0);
        context.Input.SetAxis(InputAxis.MoveY, 0);
        context.Input.Release(InputButton.Brake);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);
}
