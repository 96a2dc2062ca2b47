using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.sound;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.sound;

/// <summary>
/// What the house's floors are made of, for the steps on them, and which of its parts sound like what: the kitchen,
/// the rest of the house, and the garden round it. Laid over the house by its plan, not by its meshes.
/// </summary>
public static class HouseSounds
{
    private const float FloorTop = 0.03f;

    public static void Mark(SceneObject house)
    {
        ArgumentNullException.ThrowIfNull(house);
        var sounds = house.CreateChild("Sounds");
        Floor(sounds, "Bedroom", GroundSurface.Wood, BathroomEastX, MiddleZ, BedroomEastX, North);
        Floor(sounds, "Bathroom", GroundSurface.Tile, West, MiddleZ, BathroomEastX, North);
        Floor(sounds, "Nursery", GroundSurface.Carpet, BedroomEastX, MiddleZ, East, North);
        Floor(sounds, "Living", GroundSurface.Wood, West, South, LivingEastX, MiddleZ);
        Floor(sounds, "Kitchen", GroundSurface.Tile, LivingEastX, South, East, MiddleZ);
        Floor(sounds, "BedroomRug", GroundSurface.Carpet, -2.4f, 3f, 0.4f, 4.6f);
        Floor(sounds, "BathMat", GroundSurface.Carpet, -8f, 4.2f, -6.8f, 5.8f);
        Floor(sounds, "GardenPath", GroundSurface.Pavement, -4.6f, -16f, -3.4f, South);

        PlaceAmbience.Mark(sounds, Places.Kitchen, new Vector3(LivingEastX, 0, South), new Vector3(East, WallHeight, MiddleZ));
        PlaceAmbience.Mark(sounds, Places.House, new Vector3(West, 0, South), new Vector3(East, WallHeight, North));
        PlaceAmbience.Mark(sounds, Places.Garden, GroundsMin, GroundsMax with { Y = WallHeight });
    }

    private static void Floor(SceneObject parent, string name, GroundSurface surface, float x0, float z0, float x1, float z1) =>
        FloorSurface.Mark(parent, name, surface, new Vector3(x0, 0, z0), new Vector3(x1, FloorTop, z1));
}
