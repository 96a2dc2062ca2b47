using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// A parking point's own event, raised when the car parks in it (just after the car's <see cref="MyCarController.OnParking"/>).
/// Every level shares the one car, so a level links what parking leads to here, on its own point, and the links go
/// with the level.
/// </summary>
public sealed class ParkingPoint : Component
{
    public SceneEvent OnParked { get; } = new();
}
