using System.Numerics;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.art;

namespace Nestling.Game.content.world;

/// <summary>
/// The pieces streets and gardens are made of: tarmac the car counts as road, kerbed pavements, trees, street lamps,
/// hedges, benches and signs. Solid where a body should stop against them (trunks, posts, hedges), never where a car
/// drives.
/// </summary>
public static class StreetKit
{
    public static readonly Color LampGlow = Color.FromHex(0xFFC98A);
    public static readonly Color Hedge = Color.FromHex(0x4F8A4C);
    public static readonly Color Water = Color.FromHex(0x7FB7D6);
    public static readonly Color Glass = Color.FromHex(0xA9CFE0);

    private static readonly Color s_post = Color.FromHex(0x4A4E57);
    private static readonly Color s_bark = Color.FromHex(0x7A5236);

    /// <summary>Tarmac between two corners; the car remembers it as road, to be put back on it when stuck.</summary>
    public static SceneObject Road(SceneObject parent, string name, Vector3 min, Vector3 max)
    {
        var road = Blocks.Finish(Blocks.Box(parent, name, min, max, Palette.Asphalt), Surfaces.Asphalt);
        road.Tag = VehicleRecovery.DefaultRoadTag;
        road.AddComponent<BoxCollider>();
        return road;
    }

    /// <summary>A pavement slab a kerb high between two corners on the ground: low enough to step onto, and to climb in a car.</summary>
    public static SceneObject Pavement(SceneObject parent, string name, float minX, float minZ, float maxX, float maxZ) =>
        Blocks.Finish(Blocks.Solid(parent, name, new(minX, 0, minZ), new(maxX, Town.KerbHeight, maxZ), Palette.Pavement), Surfaces.Paving);

    /// <summary>A round-crowned tree; only its trunk stops anyone.</summary>
    public static SceneObject Tree(SceneObject parent, string name, Vector3 at, float height = 4.2f)
    {
        var tree = parent.CreateChild(name);
        tree.Transform.LocalPosition = at;
        var trunk = Blocks.Block(tree, "Trunk", Mesh.Cylinder, new(0, height * 0.25f, 0), new(0.32f, height * 0.5f, 0.32f), s_bark);
        trunk.AddComponent<BoxCollider>();
        var crown = height * 0.55f;
        Blocks.Block(tree, "Crown", Mesh.Sphere, new(0, height * 0.62f, 0), new(crown, crown * 0.9f, crown), Palette.Leaf);
        Blocks.Block(tree, "CrownTop", Mesh.Sphere, new(0.3f, height * 0.86f, -0.2f), new(crown * 0.6f), Palette.Leaf);
        return tree;
    }

    /// <summary>A street lamp on a post at <paramref name="at"/>, its lamp held out towards <paramref name="reach"/>.</summary>
    public static SceneObject Lamp(SceneObject parent, string name, Vector3 at, Vector3 reach)
    {
        var lamp = parent.CreateChild(name);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(reach.X, reach.Z));
        var post = Blocks.Block(lamp, "Post", Mesh.Cylinder, new(0, 2.1f, 0), new(0.14f, 4.2f, 0.14f), s_post);
        post.AddComponent<BoxCollider>();
        Blocks.Block(lamp, "Arm", Mesh.Box, new(0, 4.15f, 0.5f), new(0.08f, 0.08f, 1f), s_post);
        var head = Blocks.Block(lamp, "Light", Mesh.Sphere, new(0, 4.0f, 1f), new(0.42f, 0.26f, 0.42f), LampGlow);
        head.GetComponent<MeshRenderer>()!.Unlit = true;
        return lamp;
    }

    /// <summary>A clipped hedge between two corners on the ground, knee to waist high.</summary>
    public static SceneObject HedgeRow(SceneObject parent, string name, float minX, float minZ, float maxX, float maxZ, float height = 0.9f) =>
        Blocks.Solid(parent, name, new(minX, 0, minZ), new(maxX, height, maxZ), Hedge);

    /// <summary>A park bench at <paramref name="seat"/> (the middle of its seat on the ground) facing <paramref name="facing"/>.</summary>
    public static SceneObject Bench(SceneObject parent, string name, Vector3 seat, Vector3 facing)
    {
        var bench = parent.CreateChild(name);
        bench.Transform.LocalPosition = seat;
        bench.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        Blocks.Solid(bench, "Seat", new(-1f, 0.38f, -0.25f), new(1f, 0.46f, 0.25f), Palette.Wood);
        Blocks.Box(bench, "Back", new(-1f, 0.55f, -0.3f), new(1f, 0.95f, -0.24f), Palette.Wood);
        Blocks.Box(bench, "LegLeft", new(-0.9f, 0, -0.22f), new(-0.8f, 0.38f, 0.22f), s_post);
        Blocks.Box(bench, "LegRight", new(0.8f, 0, -0.22f), new(0.9f, 0.38f, 0.22f), s_post);
        return bench;
    }

    /// <summary>A sign board on two posts, its face towards <paramref name="facing"/>, with a band in the place's colour.</summary>
    public static SceneObject Sign(SceneObject parent, string name, Vector3 at, Vector3 facing, Color board, Color band)
    {
        var sign = parent.CreateChild(name);
        sign.Transform.LocalPosition = at;
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        Blocks.Box(sign, "PostLeft", new(-1.45f, 0, -0.05f), new(-1.35f, 3.0f, 0.05f), s_post);
        Blocks.Box(sign, "PostRight", new(1.35f, 0, -0.05f), new(1.45f, 3.0f, 0.05f), s_post);
        Blocks.Box(sign, "Board", new(-1.6f, 3.0f, -0.06f), new(1.6f, 3.8f, 0.06f), board);
        Blocks.Box(sign, "Band", new(-1.3f, 3.3f, 0.06f), new(1.3f, 3.5f, 0.09f), band);
        return sign;
    }

    /// <summary>A low house of the neighbourhood, not to be entered: walls, a gable roof, a door and windows towards <paramref name="facing"/>.</summary>
    /// <param name="brick">Brick walls in the walls' colour rather than plain render.</param>
    public static SceneObject House(SceneObject parent, string name, Vector3 centre, Vector3 size, Vector3 facing, Color walls, Color roof, Color door, bool brick = false)
    {
        var house = parent.CreateChild(name);
        house.Transform.LocalPosition = centre;
        house.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        var half = size / 2;
        Blocks.Finish(Blocks.Solid(house, "Walls", new(-half.X, 0, -half.Z), new(half.X, size.Y, half.Z), walls), brick ? Surfaces.Brick : Surface.Plain);
        Blocks.Block(house, "Roof", GableRoof.Mesh, new(0, size.Y, 0), new(size.X + 0.6f, size.X * 0.38f, size.Z + 0.6f), roof);
        Blocks.Box(house, "Door", new(-0.55f, 0, half.Z), new(0.55f, 2.1f, half.Z + 0.06f), door);
        Blocks.Box(house, "Step", new(-0.9f, 0, half.Z), new(0.9f, 0.12f, half.Z + 0.7f), Palette.Pavement);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * half.X * 0.55f;
            Blocks.Box(house, side < 0 ? "WindowLeft" : "WindowRight", new(x - 0.7f, 1.0f, half.Z), new(x + 0.7f, 2.1f, half.Z + 0.05f), Glass);
            Blocks.Box(house, side < 0 ? "SillLeft" : "SillRight", new(x - 0.8f, 0.92f, half.Z), new(x + 0.8f, 1.0f, half.Z + 0.14f), Palette.Linen);
        }

        return house;
    }
}
