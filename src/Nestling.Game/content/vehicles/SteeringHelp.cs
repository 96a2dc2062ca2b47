using System.Numerics;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// Keeps the car to the road on a drive while the player leaves the wheel alone (the "Steering help" setting, on by
/// default): for players who do not drive in games, the pedals are enough. Any turn of the wheel is the player's
/// own, and a car far off the route or going backwards is left to the player; one run past the bay is kept straight
/// along the kerb for the brake to stop. On while its drive step is on.
/// </summary>
public sealed class SteeringHelp : Component, ISteerAssist
{
    /// <summary>The player's wheel past this counts as steering.</summary>
    public const float PlayerSteering = 0.1f;

    /// <summary>Metres off the route beyond which the help lets go: the player has left the road on purpose.</summary>
    public const float Strayed = 8f;

    private int _leg;

    public DriveRoute? route;

    public WheeledVehicle? vehicle;

    protected override void OnEnable()
    {
        _leg = 0;
        if (vehicle is not null && World.GameSettings.SteeringHelp)
        {
            vehicle.SteerAssist = this;
        }
    }

    protected override void OnDisable()
    {
        if (vehicle?.SteerAssist == this)
        {
            vehicle.SteerAssist = null;
        }
    }

    public float Steer(WheeledVehicle car, float playerSteer)
    {
        if (route is null || MathF.Abs(playerSteer) > PlayerSteering || car.ForwardSpeed < 0.5f || !World.GameSettings.SteeringHelp)
        {
            return playerSteer;
        }

        var position = car.Transform.Position;
        var along = route.Progress(position, _leg - 1, 4, out _leg, out var off);
        if (off > Strayed)
        {
            along = route.Progress(position, 0, route.Points.Count, out _leg, out off);
            if (off > Strayed)
            {
                return playerSteer;
            }
        }

        var nose = car.Transform.Forward;
        return RouteSteering.Toward(route, position, new Vector3(nose.X, 0, nose.Z), car.ForwardSpeed, along);
    }
}
