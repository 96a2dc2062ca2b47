using System.Numerics;

namespace Nestling.Game.level;

/// <summary>A named room seen from above: the floor rectangle from (MinX, MinZ) to (MaxX, MaxZ), in metres.</summary>
public sealed record RoomArea(string Name, float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector3 Centre => new((MinX + MaxX) / 2, 0, (MinZ + MaxZ) / 2);

    public bool Contains(Vector3 point) => point.X >= MinX && point.X < MaxX && point.Z >= MinZ && point.Z < MaxZ;
}
