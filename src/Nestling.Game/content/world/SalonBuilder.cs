/*
 * Puts up the salon in town coordinates, on the site and chair spot that Town defines. Build
 * creates the place first, since its root carries everything else: floors and sign directly, the
 * shell under "Walls" and the furniture under "Inside". Station then makes each styling place from
 * its chair position, measuring the mirror and shelf from the west wall instead.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using static Nestling.Game.content.world.Town;

namespace Nestling.Game.content.world;

/// <summary>
/// The hair salon on the north side of South Street: two styling chairs facing mirrors on the west wall, a wash basin
/// at the back, a counter by the door and a sofa to wait on.
/// </summary>
public static class SalonBuilder
{
    /// <summary>The chair Maya sits in for her new hair.</summary>
    public const string ChairName = "StylingChair";

    private const float West = 14f;
    private const float East = 30f;
    /// <summary>
    /// Has to match the z of Salon.Entrance in Town, or the doorway would no longer lie in the
    /// front wall.
    /// </summary>
    private const float Front = -94.5f;
    private const float Back = -80f;

    private static readonly Color s_walls = Color.FromHex(0xEBC9BE);

    public static TownPlace Build(SceneObject town)
    {
        var place = TownPlace.Create(town, Salon);
        var root = place.SceneObject;

        BuildingKit.Floor(root, "Floor", West, Front, East, Back, Palette.Tile);
        // Starts at the pavement's back edge, -105 + 4.5 + 3 = -97.5, so no strip is left bare
        // before the front wall.
        BuildingKit.Floor(root, "Forecourt", West, -97.5f, East, Front, Palette.Linen);
        var walls = root.CreateChild("Walls");
        BuildingKit.Shell(walls, new(West, 0, Front), new(East, 0, Back), s_walls, Salon.Entrance, 2f);
        BuildingKit.FasciaX(walls, "Fascia", Front, West, East, -1, Palette.Lavender);
        // The front windows sit at 22 - 4.5 and 22 + 4.5, evenly either side of the entrance at x
        // = 22.
        BuildingKit.WindowX(walls, "WindowWest", Front, 17.5f, 3f, -1);
        BuildingKit.WindowX(walls, "WindowEast", Front, 26.5f, 3f, -1);
        BuildingKit.WindowZ(walls, "WindowSide", East, -86, 2.4f, 1);
        StreetKit.Sign(root, "SalonSign", new(27, 0, -96.6f), -Vector3.UnitZ, Palette.Cream, Palette.Lavender);

        var inside = root.CreateChild("Inside");
        // This station must stay at SalonChair, as Town's marks for the mirror, the stylist and
        // the spot behind the chair are set round it.
        Station(inside, ChairName, SalonChair);
        Station(inside, "StylingChairSouth", SalonChair + new Vector3(0, 0, -4.5f));
        Blocks.Solid(inside, "WashBasin", new(23.6f, 0, -80.9f), new(25.4f, 0.9f, -80.1f), Palette.Porcelain);
        Blocks.Solid(inside, "WashChair", new(24.1f, 0, -82.2f), new(24.9f, 0.5f, -81.2f), Palette.Ink);
        Blocks.Solid(inside, "Shelves", new(27, 0, -80.7f), new(29.8f, 1.8f, -80.1f), Palette.Wood);
        for (var i = 0; i < 5; i++)
        {
            // Bottles 0.3 tall centred at 1.95 stand exactly on the shelves' top at 1.8; the last,
            // at x = 29.6, still fits before their end at 29.8.
            Blocks.Block(inside, "Bottle" + i, Mesh.Cylinder, new(27.4f + (i * 0.55f), 1.95f, -80.4f), new(0.16f, 0.3f, 0.16f),
                i % 2 == 0 ? Palette.Rose : Palette.Mint);
        }

        Blocks.Solid(inside, "Counter", new(26.2f, 0, -92.6f), new(29.2f, 1.05f, -91.8f), Palette.Wood);
        Blocks.Solid(inside, "Sofa", new(29, 0, -89.5f), new(29.8f, 0.45f, -86.5f), Palette.Lavender);
        Blocks.Box(inside, "SofaBack", new(29.6f, 0.45f, -89.5f), new(29.8f, 0.9f, -86.5f), Palette.Lavender);
        Blocks.Block(inside, "Plant", Mesh.Sphere, new(15, 0.7f, -93.6f), new(0.7f, 0.9f, 0.7f), Palette.Leaf);
        Blocks.Box(inside, "Rug", new(19, 0.02f, -92), new(25, 0.03f, -88), Palette.Peach);
        return place;
    }

    /// <summary>A styling chair facing a mirror on the west wall, with a shelf under the mirror.</summary>
    private static void Station(SceneObject parent, string name, Vector3 chair)
    {
        // Only the chair's x and z count; its height is taken from the floor at 0.
        Blocks.Solid(parent, name, new(chair.X - 0.32f, 0, chair.Z - 0.32f), new(chair.X + 0.32f, 0.5f, chair.Z + 0.32f), Palette.Ink);
        // The back is on the east side, which makes the sitter face west to the mirror.
        Blocks.Box(parent, name + "Back", new(chair.X + 0.28f, 0.5f, chair.Z - 0.3f), new(chair.X + 0.36f, 1.15f, chair.Z + 0.3f), Palette.Ink);
        Blocks.Box(parent, name + "Mirror", new(West + 0.08f, 1.0f, chair.Z - 0.6f), new(West + 0.12f, 2.1f, chair.Z + 0.6f), StreetKit.Glass);
        Blocks.Solid(parent, name + "Shelf", new(West + 0.08f, 0.8f, chair.Z - 0.7f), new(West + 0.5f, 0.86f, chair.Z + 0.7f), Palette.Wood);
    }
}
