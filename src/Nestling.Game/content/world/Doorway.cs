using System.Numerics;

namespace Nestling.Game.content.world;

/// <summary>
/// An opening between two rooms (indices into <see cref="House.Rooms"/>): its middle on the floor, and whether the
/// wall it is cut into runs east-west (so one walks through it north or south).
/// </summary>
public sealed record Doorway(int RoomA, int RoomB, Vector3 At, bool InWallAlongX);
