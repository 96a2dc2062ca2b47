using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// A point that runs ahead of the car along its route, where the guidance arrow looks: a little way down the road
/// from where the car is, turning with the route before the car does, and on the bay itself at the end. A car that
/// has strayed far from the route is pointed back to its nearest part.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>Metres a car may be off the route before the guide looks for it along the whole route again.</summary>
    private const float Strayed = 15f;

    private int _leg;

    public DriveRoute? route;

    /// <summary>The car being guided.</summary>
    public Transform? car;

    /// <summary>Metres along the route ahead of the car.</summary>
    public float lead = 14f;

    /// <summary>The guide's height over the road: the arrow's, so the arrow stays level.</summary>
    public float height = 2.3f;

    /// <summary>Metres along the route of the car's nearest point on it.</summary>
    public float CarProgress { get; private set; }

    protected override void OnEnable() => _leg = 0;

    protected override void Update()
    {
        if (route is null || car is null)
        {
            return;
        }

        var position = car.Position;
        CarProgress = route.Progress(position, _leg - 1, 4, out _leg, out var off);
        if (off > Strayed)
        {
            CarProgress = route.Progress(position, 0, route.Points.Count, out _leg, out off);
        }

        var ahead = off > Strayed ? CarProgress : CarProgress + lead;
        Transform.Position = route.PointAt(ahead) + new Vector3(0, position.Y + height, 0);
    }
}
