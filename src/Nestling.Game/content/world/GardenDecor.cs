using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.world;

/// <summary>
/// The planting round the house and in the garden: shrubs under the windows and along the fences, flowers in the beds
/// and along the south wall, pots and a mat at the front door, a bench and a bird bath. Only the bench and the bird
/// bath are solid; the rest stands where no one walks.
/// </summary>
public static class GardenDecor
{
    public const string Name = "GardenDecor";

    private static readonly Color[] s_flowers = [Palette.Petal, Palette.Mustard, Palette.Lavender, Palette.WarmWhite, Palette.Coral];

    public static SceneObject Build(SceneObject house)
    {
        var garden = house.CreateChild(Name);

        // Shrubs below the bedroom, kitchen and living room windows, and round the back of the house.
        // Low behind the house, where the camera looks over them into the bedroom and the nursery.
        Shrubs(garden, "ShrubNorth", new(-9.2f, 0, North + 0.6f), new(9.2f, 0, North + 0.6f), 9, 0.55f);
        Shrubs(garden, "ShrubEast", new(East + 0.75f, 0, -5.2f), new(East + 0.75f, 0, 7.2f), 6);
        Shrubs(garden, "ShrubWest", new(West - 0.75f, 0, -5.2f), new(West - 0.75f, 0, 7.2f), 6);
        // Along the south fence either side of the gate, where the path goes out to the street.
        Shrubs(garden, "ShrubFenceWest", new(-11f, 0, -19.3f), new(-6.2f, 0, -19.3f), 3);
        Shrubs(garden, "ShrubFenceEast", new(-1.8f, 0, -19.3f), new(11f, 0, -19.3f), 6);
        Shrubs(garden, "ShrubSideWest", new(-11.3f, 0, -17f), new(-11.3f, 0, -8f), 4);
        Shrubs(garden, "ShrubSideEast", new(11.3f, 0, -17f), new(11.3f, 0, -8f), 4);

        Flowers(garden, "FlowersWestBed", new(-8.8f, 0.25f, -9.3f), new(-6.2f, 0.25f, -8.7f), 8);
        Flowers(garden, "FlowersEastBed", new(2.2f, 0.25f, -9.3f), new(4.8f, 0.25f, -8.7f), 8);
        Blocks.Box(garden, "BorderSouthWest", new(-9.6f, 0, South - 0.75f), new(-5.4f, 0.12f, South - 0.2f), Palette.Leaf);
        Flowers(garden, "FlowersSouthWest", new(-9.4f, 0.12f, South - 0.6f), new(-5.6f, 0.12f, South - 0.35f), 9);
        Blocks.Box(garden, "BorderSouthEast", new(3f, 0, South - 0.75f), new(9.6f, 0.12f, South - 0.2f), Palette.Leaf);
        Flowers(garden, "FlowersSouthEast", new(3.2f, 0.12f, South - 0.6f), new(9.4f, 0.12f, South - 0.35f), 12);

        Blocks.Box(garden, "Doormat", new(FrontDoor.X - 0.5f, 0, South - 0.65f), new(FrontDoor.X + 0.5f, 0.03f, South - 0.15f), Palette.Terracotta);
        PottedPlant.Bush(garden, "DoorPlantWest", new(FrontDoor.X - 1.1f, 0, South - 0.4f), 0.8f);
        PottedPlant.Tall(garden, "DoorPlantEast", new(FrontDoor.X + 1.1f, 0, South - 0.4f), 0.9f);

        Bench(garden, new Vector3(8.2f, 0, -12.5f));
        BirdBath(garden, new Vector3(-9.3f, 0, -14f));
        DecorBatch.Merge(garden);
        return garden;
    }

    private static void Shrubs(SceneObject garden, string name, Vector3 from, Vector3 to, int count, float scale = 1f)
    {
        for (var i = 0; i < count; i++)
        {
            var at = Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1));
            var size = (0.8f + (0.25f * ((i * 7) % 3))) * scale;
            Blocks.Block(garden, name + i, Mesh.Sphere, at + new Vector3(0, size * 0.4f, 0), new Vector3(size * 1.15f, size, size), i % 2 == 0 ? Palette.Leaf : Palette.Fern);
            if (i % 3 == 1)
            {
                Blocks.Block(garden, name + i + "Bloom", Mesh.Sphere, at + new Vector3(0.15f, size * 0.8f, -0.2f), new Vector3(0.16f), s_flowers[i % s_flowers.Length]);
            }
        }
    }

    // A row of flower heads on short stalks over a bed's top.
    private static void Flowers(SceneObject garden, string name, Vector3 from, Vector3 to, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0.5f : i / (float)(count - 1);
            var at = new Vector3(float.Lerp(from.X, to.X, t), from.Y, i % 2 == 0 ? from.Z : to.Z);
            Blocks.Block(garden, name + i + "Leaves", Mesh.Sphere, at + new Vector3(0, 0.06f, 0), new Vector3(0.26f, 0.14f, 0.26f), Palette.Leaf);
            Blocks.Block(garden, name + i, Mesh.Sphere, at + new Vector3(0, 0.2f, 0), new Vector3(0.16f, 0.12f, 0.16f), s_flowers[(i * 3) % s_flowers.Length]);
        }
    }

    // A slatted bench facing west across the lawn.
    private static void Bench(SceneObject garden, Vector3 at)
    {
        var bench = Blocks.Facing(garden, "Bench", at, -Vector3.UnitX);
        for (var i = 0; i < 3; i++)
        {
            var z = -0.2f + (i * 0.15f);
            Blocks.Box(bench, "BenchSlat" + i, new(-0.8f, 0.42f, z), new(0.8f, 0.46f, z + 0.12f), Palette.Honey);
        }

        Blocks.Box(bench, "BenchBackLow", new(-0.8f, 0.55f, -0.3f), new(0.8f, 0.65f, -0.26f), Palette.Honey);
        Blocks.Box(bench, "BenchBackHigh", new(-0.8f, 0.72f, -0.3f), new(0.8f, 0.82f, -0.26f), Palette.Honey);
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            Blocks.Box(bench, "BenchEnd" + (x < 0 ? "Left" : "Right"), new(x - 0.04f, 0, -0.3f), new(x + 0.04f, 0.6f, 0.25f), Palette.Walnut);
            Blocks.Box(bench, "BenchPost" + (x < 0 ? "Left" : "Right"), new(x - 0.04f, 0.4f, -0.32f), new(x + 0.04f, 0.86f, -0.26f), Palette.Walnut);
        }

        Blocks.Collider(bench, "BenchBody", new(-0.8f, 0, -0.32f), new(0.8f, 0.86f, 0.25f));
    }

    private static void BirdBath(SceneObject garden, Vector3 at)
    {
        var bath = garden.CreateChild("BirdBath");
        bath.Transform.LocalPosition = at;
        Blocks.Block(bath, "BirdBathFoot", Mesh.Cylinder, new(0, 0.05f, 0), new(0.4f, 0.1f, 0.4f), Palette.Pavement);
        Blocks.Block(bath, "BirdBathStem", Mesh.Cylinder, new(0, 0.45f, 0), new(0.16f, 0.8f, 0.16f), Palette.Pavement);
        Blocks.Block(bath, "BirdBathBowl", Mesh.Cylinder, new(0, 0.88f, 0), new(0.7f, 0.1f, 0.7f), Palette.Pavement);
        Blocks.Block(bath, "BirdBathWater", Mesh.Cylinder, new(0, 0.93f, 0), new(0.58f, 0.01f, 0.58f), Palette.Sky);
        Blocks.Block(bath, "Bird", Mesh.Sphere, new(0.25f, 0.98f, 0.05f), new(0.1f, 0.09f, 0.14f), Palette.Terracotta);
        Blocks.Collider(bath, "BirdBathBody", new(-0.35f, 0, -0.35f), new(0.35f, 0.95f, 0.35f));
    }
}
