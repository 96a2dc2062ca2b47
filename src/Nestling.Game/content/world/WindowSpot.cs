using System.Numerics;

namespace Nestling.Game.content.world;

/// <summary>A window of the house: the middle of its pane in the wall, and the way out of the house.</summary>
public readonly record struct WindowSpot(Vector3 Centre, Vector3 Outward)
{
    /// <summary>On the floor in front of the window, <paramref name="distance"/> metres into the room.</summary>
    public Vector3 FloorInFront(float distance) => new Vector3(Centre.X, 0, Centre.Z) - (Outward * distance);
}
