using System.Numerics;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.content.world;

/// <summary>
/// Where one place of the town lies: the ground its walkable area covers, the lay-by bay in front of it where the car
/// parks (its centre on the ground and the way a parked car faces), and its entrance, the doorway's middle.
/// </summary>
public sealed record PlaceSite(string Name, Vector3 AreaMin, Vector3 AreaMax, Vector3 Bay, float BayYaw, Vector3 Entrance)
{
    /// <summary>Metres the lay-by runs along the kerb, the bay in its middle.</summary>
    public float LayByLength { get; init; } = 18f;

    /// <summary>The way a car parked in the bay faces.</summary>
    public Quaternion BayRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, BayYaw * MathF.PI / 180f);

    /// <summary>Where the player stands after getting out of a car parked in the bay: beside the driver's door.</summary>
    public Vector3 GetOutSpot => Bay + Vector3.Transform(CarBuilder.GetOutMark, BayRotation);
}
