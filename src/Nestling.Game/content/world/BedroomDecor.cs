using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.world;

/// <summary>
/// What makes the bedroom theirs around the bed and wardrobe: drawer fronts on the nightstands and a foot under each
/// lamp, a chest of drawers with a plant and a photo, pictures, a woven rug over the old one and a pair of slippers.
/// </summary>
public static class BedroomDecor
{
    public const string Name = "BedroomDecor";

    public static SceneObject Build(SceneObject house)
    {
        var decor = house.CreateChild(Name);
        var c = BedCentre;
        Nightstand(decor, "NightstandLeftFront", c.X - 1.45f, c.Z + 0.7f);
        Nightstand(decor, "NightstandRightFront", c.X + 1.45f, c.Z + 0.7f);
        Blocks.Block(decor, "LampFoot", Mesh.Cylinder, new(c.X + 1.45f, 0.58f, c.Z + 0.95f), new(0.16f, 0.05f, 0.16f), Palette.Walnut);
        Lamps.Table(decor, "ReadingLamp", new(c.X - 1.45f, 0.55f, c.Z + 1f), Palette.Sage);
        Blocks.Box(decor, "BedsideBook", new(c.X - 1.62f, 0.55f, c.Z + 0.76f), new(c.X - 1.36f, 0.59f, c.Z + 0.95f), Palette.Terracotta);

        // The pictures hang on the walls, apart from the batches, so they fade with their wall.
        var pictures = house.CreateChild("BedroomPictures");
        var westWall = BedroomWestFace;
        Chest(decor, new Vector3(westWall, 0, 6.65f));
        WallPicture.Build(pictures, "PictureSea", new(westWall, 1.75f, 6.65f), Vector3.UnitX, new(0.8f, 0.6f), Palette.DustyBlue, Palette.Sky, Palette.WarmWhite, Palette.Walnut);
        var north = North - (WallThickness / 2);
        WallPicture.Build(pictures, "PictureFlowers", new(c.X - 2.1f, 1.55f, north), -Vector3.UnitZ, new(0.45f, 0.55f), Palette.Blush, Palette.Sage, Palette.Petal, Palette.Honey);
        WallPicture.Build(pictures, "PictureCouple", new(c.X + 2.05f, 1.6f, north), -Vector3.UnitZ, new(0.4f, 0.5f), Palette.Lavender, Palette.Mint, Palette.Mustard, Palette.Birch);

        Rug.Build(decor, "BedroomRug", new(-2.3f, 3.1f), new(0.3f, 4.5f), Palette.Lavender, Palette.Blush, Palette.WarmWhite, lift: 0.006f);
        Blocks.Block(decor, "SlipperLeft", Mesh.Capsule, new(c.X + 1.3f, 0.05f, c.Z - 0.55f), new(0.1f, 0.13f, 0.1f), Palette.Petal)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Blocks.Block(decor, "SlipperRight", Mesh.Capsule, new(c.X + 1.46f, 0.05f, c.Z - 0.5f), new(0.1f, 0.13f, 0.1f), Palette.Petal)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PottedPlant.Tall(decor, "BedroomPlant", new(-4.55f, 0, 2.5f), 1.2f, solid: true);
        return decor;
    }

    private static float BedroomWestFace => BathroomEastX + (WallThickness / 2);

    // A drawer front with a knob on the south face of a nightstand.
    private static void Nightstand(SceneObject decor, string name, float x, float southZ)
    {
        Blocks.Box(decor, name, new(x - 0.2f, 0.28f, southZ - 0.015f), new(x + 0.2f, 0.48f, southZ), Palette.Honey);
        Blocks.Block(decor, name + "Knob", Mesh.Sphere, new(x, 0.38f, southZ - 0.025f), new(0.04f), Palette.Gold);
    }

    // A low chest of three drawers against the west wall, a plant and a photo on top.
    private static void Chest(SceneObject decor, Vector3 againstWall)
    {
        var chest = Blocks.Facing(decor, "Chest", againstWall, Vector3.UnitX);
        const float half = 0.55f;
        const float depth = 0.45f;
        const float height = 0.85f;
        Blocks.Box(chest, "ChestBody", new(-half, 0.05f, 0), new(half, height, depth), Palette.Walnut);
        Blocks.Box(chest, "ChestTop", new(-half - 0.02f, height, 0), new(half + 0.02f, height + 0.03f, depth + 0.02f), Palette.Honey);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.1f + (i * 0.25f);
            Blocks.Box(chest, "ChestDrawer" + i, new(-half + 0.04f, y, depth), new(half - 0.04f, y + 0.22f, depth + 0.015f), Palette.Honey);
            Blocks.Block(chest, "ChestKnob" + i, Mesh.Sphere, new(0, y + 0.11f, depth + 0.025f), new(0.045f), Palette.Gold);
        }

        PottedPlant.Bush(chest, "ChestPlant", new(-0.3f, height + 0.03f, depth / 2), 0.42f);
        Blocks.Box(chest, "ChestPhoto", new(0.15f, height + 0.03f, 0.1f), new(0.35f, height + 0.27f, 0.13f), Palette.Birch);
        Blocks.Box(chest, "ChestPhotoPicture", new(0.17f, height + 0.05f, 0.13f), new(0.33f, height + 0.25f, 0.134f), Palette.DustyBlue);
        Blocks.Collider(chest, "ChestBodySolid", new(-half, 0, 0), new(half, height, depth));
    }
}
