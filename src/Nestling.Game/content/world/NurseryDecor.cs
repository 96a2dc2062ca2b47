using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.Nursery;

namespace Nestling.Game.content.world;

/// <summary>
/// What the nursery gathers as the story goes on, beyond the work the levels do: a soft rug once the new floor is down,
/// bunting and pictures on the walls and a lamp once they are painted, a mobile and a bear with the crib, a chair to feed the baby
/// in, and the shower's gifts waiting by the wall. Each part is built hidden; <see cref="NurseryStage"/> shows it.
/// </summary>
public static class NurseryDecor
{
    public const string RugName = "NurseryRug";
    public const string WallDecorName = "NurseryWallDecor";

    /// <summary>The lamp that comes with the pictures; it stands on the floor, so it is kept apart from what hangs on the walls.</summary>
    public const string LampName = "NurseryLamp";
    public const string GiftsName = "NurseryGifts";

    private static readonly Color[] s_flags = [Palette.Petal, Palette.Mint, Palette.Mustard, Palette.DustyBlue, Palette.Lavender];

    /// <summary>The shelf's things, shown from the start, and the later parts under <paramref name="room"/>, hidden.</summary>
    public static void Build(SceneObject room, SceneObject crib)
    {
        var shelf = room.CreateChild("NurseryShelfThings");
        ShelfThings(shelf);

        var rug = Rug.Build(room, RugName, new(6.1f, 2.9f), new(8.9f, 4.6f), Palette.Sage, Palette.Lavender, Palette.WarmWhite, lift: PlankThickness);
        DecorBatch.Merge(rug);
        rug.SetActive(false);

        var walls = room.CreateChild(WallDecorName);
        Bunting(walls, MaxZ - 0.02f);
        WallPicture.Build(walls, "PictureMoon", new(8.4f, 1.55f, MaxZ - 0.012f), -Vector3.UnitZ, new(0.5f, 0.5f), Palette.DustyBlue, Palette.Lavender, Palette.WarmWhite, Palette.WarmWhite);
        WallPicture.Build(walls, "PictureDuck", new(MaxX - 0.012f, 1.6f, 6.6f), -Vector3.UnitX, new(0.45f, 0.55f), Palette.Mint, Palette.Grass, Palette.Mustard, Palette.WarmWhite);
        walls.SetActive(false);
        Lamps.Floor(room, LampName, new(9.45f, PlankThickness, 7.45f)).SetActive(false);

        CribThings(crib);

        // A chair to feed the baby in, in the south-east corner turned towards the crib; it comes with the crib.
        var chair = new Vector3(9.2f, PlankThickness, 2.75f) - CribSpot;
        Armchair.Build(crib, "FeedingChair", chair, Vector3.Normalize(-new Vector3(chair.X, 0, chair.Z)), Palette.Lavender, Palette.WarmWhite);

        // The house's crib stands finished and is never taken apart (level 18 builds its own), so it folds too.
        DecorBatch.Merge(crib);

        var gifts = room.CreateChild(GiftsName);
        Gift(gifts, "GiftLarge", new(4.2f, PlankThickness, 7.45f), new(0.5f, 0.4f, 0.4f), Palette.Petal, Palette.WarmWhite);
        Gift(gifts, "GiftSmall", new(4.25f, PlankThickness + 0.4f, 7.45f), new(0.3f, 0.24f, 0.3f), Palette.Mint, Palette.Petal);
        Gift(gifts, "GiftTall", new(4.75f, PlankThickness, 7.5f), new(0.28f, 0.5f, 0.28f), Palette.Mustard, Palette.DustyBlue);
        DecorBatch.Merge(gifts);
        gifts.SetActive(false);
    }

    /// <summary>
    /// The paint waiting in the corner until the walls are done: three tins (one of them the yellow), a roller in its
    /// tray and a folded dust sheet, under one object named <see cref="Nursery.PaintCansName"/>.
    /// </summary>
    public static SceneObject PaintCans(SceneObject room, Vector3 at)
    {
        var cans = room.CreateChild(PaintCansName);
        cans.Transform.LocalPosition = at;
        Vector3[] tins = [new(0.12f, 0, 0.1f), new(0.38f, 0, 0.16f), new(0.2f, 0.3f, 0.12f)];
        Color[] labels = [Nursery.Paint, Palette.WarmWhite, Nursery.Paint];
        for (var i = 0; i < tins.Length; i++)
        {
            var t = tins[i];
            Blocks.Block(cans, "Tin" + i, Mesh.Cylinder, t + new Vector3(0, 0.15f, 0), new Vector3(0.22f, 0.3f, 0.22f), Palette.Steel);
            Blocks.Block(cans, "TinLabel" + i, Mesh.Cylinder, t + new Vector3(0, 0.14f, 0), new Vector3(0.225f, 0.14f, 0.225f), labels[i]);
        }

        Blocks.Box(cans, "RollerTray", new(0.05f, 0, -0.3f), new(0.45f, 0.05f, -0.05f), Palette.DustyBlue);
        Blocks.Block(cans, "Roller", Mesh.Cylinder, new(0.25f, 0.09f, -0.17f), new(0.07f, 0.24f, 0.07f), Palette.WarmWhite)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Blocks.Box(cans, "RollerHandle", new(0.24f, 0.08f, -0.12f), new(0.27f, 0.1f, 0.18f), Palette.Terracotta);
        Blocks.Box(cans, "DustSheet", new(0.55f, 0, -0.1f), new(1.05f, 0.12f, 0.35f), Palette.Linen);
        DecorBatch.Merge(cans);
        return cans;
    }

    // The shelf on the east wall: books, a little plant and a stacked toy.
    private static void ShelfThings(SceneObject shelf)
    {
        const float shelfTop = 1.25f;
        const float x = 9.76f;
        Color[] books = [Palette.Petal, Palette.Mint, Palette.Mustard, Palette.Lavender];
        for (var i = 0; i < books.Length; i++)
        {
            var z = 3.15f + (i * 0.07f);
            Blocks.Box(shelf, "ShelfBook" + i, new(x - 0.12f, shelfTop, z), new(x + 0.12f, shelfTop + 0.2f + (0.02f * (i % 2)), z + 0.055f), books[i]);
        }

        PottedPlant.Bush(shelf, "ShelfPlant", new(x, shelfTop, 4.7f), 0.3f);
        Color[] rings = [Palette.DustyBlue, Palette.Mint, Palette.Mustard, Palette.Petal];
        for (var i = 0; i < rings.Length; i++)
        {
            var size = 0.16f - (0.03f * i);
            Blocks.Block(shelf, "StackRing" + i, Mesh.Cylinder, new(x, shelfTop + 0.02f + (0.04f * i), 4.1f), new(size, 0.04f, size), rings[i]);
        }
    }

    private static void Bunting(SceneObject walls, float z)
    {
        const float from = 7.3f;
        const float to = 9.7f;
        const float y = 2.35f;
        Blocks.Box(walls, "BuntingString", new(from, y, z - 0.01f), new(to, y + 0.01f, z), Palette.Walnut);
        var count = 9;
        for (var i = 0; i < count; i++)
        {
            var x = float.Lerp(from + 0.12f, to - 0.12f, i / (float)(count - 1));
            var flag = Blocks.Block(walls, "Flag" + i, Mesh.Box, new(x, y - 0.09f, z - 0.012f), new(0.13f, 0.13f, 0.006f), s_flags[i % s_flags.Length]);
            flag.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        }
    }

    // A mobile over the crib and a bear in it, in the crib's own space (origin on the floor, long side along X).
    private static void CribThings(SceneObject crib)
    {
        const float top = 1.55f;
        Blocks.Box(crib, "MobileArm", new(0.5f, 0.9f, 0.26f), new(0.53f, top, 0.29f), Palette.WarmWhite);
        Blocks.Box(crib, "MobileBarBack", new(0.5f, top - 0.02f, -0.015f), new(0.53f, top, 0.29f), Palette.WarmWhite);
        Blocks.Box(crib, "MobileBarOver", new(0.085f, top - 0.02f, -0.015f), new(0.53f, top, 0.015f), Palette.WarmWhite);
        Blocks.Block(crib, "MobileHub", Mesh.Sphere, new(0.1f, top - 0.04f, 0f), new(0.06f), Palette.Birch);
        Blocks.Box(crib, "MobileArmX", new(-0.06f, top - 0.05f, -0.008f), new(0.26f, top - 0.035f, 0.008f), Palette.Birch);
        Blocks.Box(crib, "MobileArmZ", new(0.092f, top - 0.05f, -0.16f), new(0.108f, top - 0.035f, 0.16f), Palette.Birch);
        for (var i = 0; i < s_flags.Length - 1; i++)
        {
            var angle = i * MathF.PI / 2;
            var at = new Vector3(0.1f + (MathF.Cos(angle) * 0.16f), top - 0.22f - (0.05f * (i % 2)), MathF.Sin(angle) * 0.16f);
            Blocks.Box(crib, "MobileString" + i, at + new Vector3(-0.003f, 0.04f, -0.003f), at + new Vector3(0.003f, 0.17f + (0.05f * (i % 2)), 0.003f), Palette.WarmWhite);
            Blocks.Block(crib, "MobileStar" + i, Mesh.Sphere, at, new(0.07f), s_flags[i]);
        }

        var bear = new Vector3(-0.3f, 0.53f, 0.05f);
        Blocks.Block(crib, "BearBody", Mesh.Sphere, bear + new Vector3(0, 0.08f, 0), new(0.15f, 0.17f, 0.13f), Palette.Honey);
        Blocks.Block(crib, "BearHead", Mesh.Sphere, bear + new Vector3(0, 0.22f, 0), new(0.12f), Palette.Honey);
        Blocks.Block(crib, "BearEarLeft", Mesh.Sphere, bear + new Vector3(-0.05f, 0.28f, 0), new(0.05f), Palette.Walnut);
        Blocks.Block(crib, "BearEarRight", Mesh.Sphere, bear + new Vector3(0.05f, 0.28f, 0), new(0.05f), Palette.Walnut);
        Blocks.Block(crib, "BearMuzzle", Mesh.Sphere, bear + new Vector3(0, 0.21f, -0.055f), new(0.05f, 0.04f, 0.03f), Palette.Birch);
    }

    // A box in wrapping paper with a ribbon each way over it.
    private static void Gift(SceneObject gifts, string name, Vector3 at, Vector3 size, Color paper, Color ribbon)
    {
        var half = size / 2;
        Blocks.Box(gifts, name, at - new Vector3(half.X, 0, half.Z), at + new Vector3(half.X, size.Y, half.Z), paper);
        Blocks.Box(gifts, name + "RibbonX", at - new Vector3(half.X + 0.005f, -0.001f, 0.03f), at + new Vector3(half.X + 0.005f, size.Y + 0.005f, 0.03f), ribbon);
        Blocks.Box(gifts, name + "RibbonZ", at - new Vector3(0.03f, -0.001f, half.Z + 0.005f), at + new Vector3(0.03f, size.Y + 0.005f, half.Z + 0.005f), ribbon);
        Blocks.Block(gifts, name + "Bow", Mesh.Sphere, at + new Vector3(0, size.Y + 0.03f, 0), new(0.1f, 0.06f, 0.1f), ribbon);
    }
}
