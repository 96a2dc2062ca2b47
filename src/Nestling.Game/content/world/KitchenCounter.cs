/*
 * Builds the kitchen units from boxes and simple shapes placed by coordinates, with x growing from
 * the room towards the east wall. Build lays the solid block and worktop first in the reading
 * order, then calls a helper for each group: doors, oven, hob, sink, shelves and kettle. The run's
 * ends, the hob, the sink and the worktop height come from the caller, while the shelves and the
 * loose things have fixed z positions and do not follow when the run is moved. The helpers share
 * Front and Back as the faces they measure from.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// The run of kitchen units along the east wall, facing west: cupboard doors with handles, an oven under a four-ring
/// hob with its hood, a steel sink and tap under the window, tiles behind, shelves of jars, and the kettle, bread and
/// herbs left out on the worktop. The units are one solid block; everything on them is decoration.
/// </summary>
public static class KitchenCounter
{
    /// <summary>
    /// Top of the solid block, not of the worktop: the worktop slab fills the space from here up to
    /// topY, so topY has to be the larger.
    /// </summary>
    public const float Height = 0.9f;

    /// <summary>
    /// The x of the units' face. Doors, knobs and handles subtract from it to stand out into the
    /// room.
    /// </summary>
    private const float Front = 8.95f;
    /// <summary>
    /// The x of the east wall's inner face, as the wall is centred on House.East.
    /// </summary>
    private const float Back = House.East - (House.WallThickness / 2);

    private static readonly Color s_burner = Color.FromHex(0x5A4E58);
    private static readonly Color s_basin = Color.FromHex(0x9EA7AF);
    private static readonly Color s_glass = Color.FromHex(0x2F3A4F);

    /// <summary>The units from <paramref name="southZ"/> to <paramref name="northZ"/>, the hob between <paramref name="hobZ"/>'s ends and the sink centred on <paramref name="sinkZ"/>; what stands on or in the units goes under <paramref name="parts"/>, what hangs on the wall under the room.</summary>
    public static void Build(SceneObject room, SceneObject parts, float southZ, float northZ, Vector2 hobZ, float sinkZ, float topY)
    {
        Blocks.Solid(room, "Counter", new(Front, 0, southZ), new(Back - 0.02f, Height, northZ), Palette.Counter);
        Blocks.Box(room, "CounterTop", new(Front - 0.05f, Height, southZ), new(Back, topY, northZ), Palette.Walnut);
        Blocks.Box(room, "Stove", new(9.1f, topY, hobZ.X), new(9.8f, topY + 0.03f, hobZ.Y), Palette.Ink);

        Blocks.Box(parts, "CounterKick", new(Front - 0.012f, 0, southZ), new(Front + 0.01f, 0.09f, northZ), Palette.Walnut);
        // Each run of doors stops 0.02 short of the hob's ends, leaving a gap beside the oven.
        // That needs southZ below hobZ.X and hobZ.Y below northZ by more than 0.02, or the door
        // widths turn negative.
        Doors(parts, "CupboardSouth", southZ, hobZ.X - 0.02f, 7);
        Doors(parts, "CupboardNorth", hobZ.Y + 0.02f, northZ, 1);
        Oven(room, parts, hobZ);
        // The stove slab is 0.03 thick, so the rings are given its top rather than the worktop's.
        Hob(parts, hobZ, topY + 0.03f);
        Sink(parts, sinkZ, topY);
        // At 0.015 thick this is under HouseCutaway.FlatOnTheWall, so standing right above the
        // counter does not stop it from being hung on the wall.
        Blocks.Box(room, "Splashback", new(Back - 0.015f, topY, southZ), new(Back, topY + 0.17f, northZ), Palette.Sky);
        Shelf(room, "ShelfJars", -1.95f, -0.55f, 1.5f);
        Shelf(room, "ShelfSouth", -4.3f, -3.6f, 1.55f);

        Kettle(parts, new Vector3(9.5f, topY, 1.35f));
        Blocks.Box(parts, "BreadBoard", new(9.25f, topY, -0.75f), new(9.7f, topY + 0.025f, -0.35f), Palette.Birch);
        // The quarter turn about X brings the capsule's long axis from Y to Z, so the loaf lies
        // along the counter.
        Blocks.Block(parts, "Bread", Mesh.Capsule, new Vector3(9.47f, topY + 0.08f, -0.55f), new Vector3(0.14f, 0.15f, 0.14f), Palette.Honey)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PottedPlant.Bush(parts, "Herbs", new Vector3(9.65f, topY, -3.95f), 0.34f);
        Blocks.Block(parts, "UtensilPot", Mesh.Cylinder, new Vector3(9.72f, topY + 0.08f, -0.1f), new Vector3(0.12f, 0.16f, 0.12f), Palette.Terracotta);
        // Each utensil is shifted a little in x and z so that they fan out. They start at topY +
        // 0.12, below the pot's rim at topY + 0.16, and so seem to stand in it.
        for (var i = 0; i < 3; i++)
        {
            Blocks.Block(parts, "Utensil" + i, Mesh.Box, new Vector3(9.7f + (0.02f * i), topY + 0.22f, -0.12f + (0.025f * i)), new Vector3(0.02f, 0.2f, 0.02f), i == 1 ? Palette.Walnut : Palette.Steel);
        }
    }

    /// <summary>
    /// Splits z0 to z1 into equal doors with 0.02 between neighbours. From 0 to 1 with two doors,
    /// width is 0.5 and the doors run 0.01 to 0.49 and 0.51 to 0.99.
    /// </summary>
    private static void Doors(SceneObject parts, string name, float z0, float z1, int count)
    {
        var width = (z1 - z0) / count;
        for (var i = 0; i < count; i++)
        {
            var a = z0 + (i * width) + 0.01f;
            var b = a + width - 0.02f;
            Blocks.Box(parts, name + i, new(Front - 0.02f, 0.11f, a), new(Front, Height - 0.04f, b), Palette.WarmWhite);
            // Even doors have the handle near their north edge and odd ones near their south edge,
            // so doors 0 and 1 form a pair with handles side by side. An odd count leaves the last
            // door unpaired.
            var handle = i % 2 == 0 ? b - 0.07f : a + 0.05f;
            Blocks.Box(parts, name + i + "Handle", new(Front - 0.045f, 0.62f, handle), new(Front - 0.02f, 0.78f, handle + 0.02f), Palette.Steel);
        }
    }

    /// <summary>
    /// Layers the oven by small steps in x: the window reaches 0.005 further out than the door, the
    /// handle stands 0.02 clear of it, and the towel hangs just in front of the handle. Keep that
    /// order when changing an offset, or one piece hides in another.
    /// </summary>
    private static void Oven(SceneObject room, SceneObject parts, Vector2 hobZ)
    {
        Blocks.Box(parts, "OvenDoor", new(Front - 0.025f, 0.11f, hobZ.X), new(Front, 0.72f, hobZ.Y), Palette.Ink);
        Blocks.Box(parts, "OvenWindow", new(Front - 0.03f, 0.22f, hobZ.X + 0.12f), new(Front - 0.024f, 0.58f, hobZ.Y - 0.12f), s_glass);
        Blocks.Box(parts, "OvenHandle", new(Front - 0.07f, 0.64f, hobZ.X + 0.08f), new(Front - 0.045f, 0.67f, hobZ.Y - 0.08f), Palette.Steel);
        Blocks.Box(parts, "OvenControls", new(Front - 0.025f, 0.74f, hobZ.X), new(Front, Height - 0.04f, hobZ.Y), Palette.Steel);
        for (var i = 0; i < 4; i++)
        {
            // Dividing by 3f keeps the fraction, giving 0, 1/3, 2/3 and 1, so the outer knobs sit
            // 0.12 in from the hob's ends.
            var z = float.Lerp(hobZ.X + 0.12f, hobZ.Y - 0.12f, i / 3f);
            Blocks.Box(parts, "OvenKnob" + i, new(Front - 0.05f, 0.78f, z - 0.025f), new(Front - 0.025f, 0.83f, z + 0.025f), Palette.Ink);
        }

        Blocks.Box(parts, "TeaTowel", new(Front - 0.09f, 0.42f, hobZ.X + 0.25f), new(Front - 0.075f, 0.67f, hobZ.X + 0.45f), Palette.Petal);

        // The hood over the hob and its chimney up to the ceiling.
        var mid = (hobZ.X + hobZ.Y) / 2;
        Blocks.Box(room, "Hood", new(9.45f, 1.72f, hobZ.X - 0.05f), new(Back, 1.86f, hobZ.Y + 0.05f), Palette.Steel);
        // Starts at 1.86, the hood's top, so the two heights have to change together.
        Blocks.Box(room, "HoodChimney", new(9.66f, 1.86f, mid - 0.16f), new(Back, House.WallHeight, mid + 0.16f), Palette.Steel);
    }

    private static void Hob(SceneObject parts, Vector2 hobZ, float top)
    {
        // Parity picks front or back and the half picks south or north: 0 is front south, 1 back
        // south, 2 front north, 3 back north. The front rings are the larger.
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? 9.28f : 9.6f;
            var z = i < 2 ? hobZ.X + 0.17f : hobZ.Y - 0.17f;
            var size = i % 2 == 0 ? 0.22f : 0.17f;
            Blocks.Block(parts, "Burner" + i, Mesh.Cylinder, new Vector3(x, top + 0.006f, z), new Vector3(size, 0.012f, size), s_burner);
        }
    }

    private static void Sink(SceneObject parts, float sinkZ, float top)
    {
        Blocks.Box(parts, "SinkRim", new(9.08f, top, sinkZ - 0.36f), new(9.72f, top + 0.006f, sinkZ + 0.36f), Palette.Steel);
        // The basin is a thin plate, not a hole. It rises 0.009 against the rim's 0.006, so it
        // shows on top, and its 0.06 inset leaves the rim visible round it.
        Blocks.Box(parts, "SinkBasin", new(9.14f, top, sinkZ - 0.3f), new(9.66f, top + 0.009f, sinkZ + 0.3f), s_basin);
        Blocks.Block(parts, "TapPillar", Mesh.Cylinder, new Vector3(9.8f, top + 0.14f, sinkZ), new Vector3(0.045f, 0.28f, 0.045f), Palette.Steel);
        // Runs from the pillar at x = 9.8 out to 9.55, which is over the basin, whose edge is at
        // 9.66.
        Blocks.Box(parts, "TapSpout", new(9.55f, top + 0.26f, sinkZ - 0.02f), new(9.8f, top + 0.29f, sinkZ + 0.02f), Palette.Steel);
        Blocks.Block(parts, "TapHot", Mesh.Cylinder, new Vector3(9.8f, top + 0.04f, sinkZ - 0.12f), new Vector3(0.05f, 0.07f, 0.05f), Palette.Coral);
        Blocks.Block(parts, "TapCold", Mesh.Cylinder, new Vector3(9.8f, top + 0.04f, sinkZ + 0.12f), new Vector3(0.05f, 0.07f, 0.05f), Palette.DustyBlue);
        Blocks.Block(parts, "DishSoap", Mesh.Capsule, new Vector3(9.78f, top + 0.1f, sinkZ + 0.45f), new Vector3(0.06f, 0.07f, 0.06f), Palette.Sage);
    }

    // An open shelf on brackets with a row of jars, lids on.
    private static void Shelf(SceneObject room, string name, float z0, float z1, float y)
    {
        // y is the board's upper face, where the jars stand. Its 0.26 depth is within
        // HouseCutaway.HungWithin of the wall.
        Blocks.Box(room, name, new(Back - 0.26f, y - 0.03f, z0), new(Back, y, z1), Palette.Honey);
        Blocks.Box(room, name + "BracketA", new(Back - 0.2f, y - 0.15f, z0 + 0.08f), new(Back, y - 0.03f, z0 + 0.11f), Palette.Walnut);
        Blocks.Box(room, name + "BracketB", new(Back - 0.2f, y - 0.15f, z1 - 0.11f), new(Back, y - 0.03f, z1 - 0.08f), Palette.Walnut);
        Color[] fills = [Palette.Mustard, Palette.Terracotta, Palette.Sage, Palette.Honey, Palette.Petal];
        // Jars stand 0.24 apart and the cast drops any remainder: a shelf 1.4 long gets 5, one 0.7
        // long gets 2, and one under 0.24 stays bare.
        var count = (int)((z1 - z0) / 0.24f);
        for (var i = 0; i < count; i++)
        {
            var z = z0 + 0.14f + (i * 0.24f);
            // Heights alternate between 0.14 and 0.18; the jar's centre and the lid are both
            // worked out from this, so each lid rests on its own jar.
            var tall = 0.14f + (0.04f * (i % 2));
            Blocks.Block(room, name + "Jar" + i, Mesh.Cylinder, new Vector3(Back - 0.13f, y + (tall / 2), z), new Vector3(0.13f, tall, 0.13f), fills[i % fills.Length]);
            Blocks.Block(room, name + "Lid" + i, Mesh.Cylinder, new Vector3(Back - 0.13f, y + tall + 0.015f, z), new Vector3(0.14f, 0.03f, 0.14f), Palette.WarmWhite);
        }
    }

    /// <summary>
    /// Takes the point on the worktop under the kettle and offsets each piece from it. The lid
    /// starts at 0.205, just inside the body's top at 0.21, so no gap shows; the handle is to the
    /// north and the spout to the south.
    /// </summary>
    private static void Kettle(SceneObject parts, Vector3 at)
    {
        Blocks.Block(parts, "Kettle", Mesh.Sphere, at + new Vector3(0, 0.11f, 0), new Vector3(0.2f, 0.2f, 0.2f), Palette.Mustard);
        Blocks.Block(parts, "KettleLid", Mesh.Cylinder, at + new Vector3(0, 0.215f, 0), new Vector3(0.09f, 0.02f, 0.09f), Palette.WarmWhite);
        Blocks.Box(parts, "KettleHandle", at + new Vector3(-0.02f, 0.16f, 0.08f), at + new Vector3(0.02f, 0.24f, 0.12f), Palette.Ink);
        Blocks.Box(parts, "KettleSpout", at + new Vector3(-0.02f, 0.1f, -0.16f), at + new Vector3(0.02f, 0.14f, -0.08f), Palette.Mustard);
    }
}
