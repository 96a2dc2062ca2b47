using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.vehicles;

/// <summary>What the test track is made of, for the scene that shows it and the tests that drive it.</summary>
public sealed class TestTrack
{
    public required SceneObject Root { get; init; }

    /// <summary>Where and which way the car starts, on the road.</summary>
    public required Transform Start { get; init; }

    public required SceneObject ParkingPoint { get; init; }

    /// <summary>Across the far end of the road.</summary>
    public required SceneObject Wall { get; init; }

    /// <summary>The pavement's edge along the left of the road, low enough to climb.</summary>
    public required SceneObject Kerb { get; init; }

    public required SceneObject ParkedCar { get; init; }

    public required TrafficLoop Traffic { get; init; }
}
