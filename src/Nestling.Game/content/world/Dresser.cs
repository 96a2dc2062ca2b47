/*
 * Builds the dresser from coloured primitives under one object made by Blocks.Facing, so the parts
 * are laid out in local space: x runs across the width, y up from the floor, and z from the wall
 * at 0 out into the room. The cupboard is placed first and the rack is stacked on it by offsets
 * from Height, so changing that constant moves both together. A single collider, added last,
 * covers only the cupboard.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A kitchen dresser against a wall: a cupboard with two doors and a rack above it of plates standing on edge and mugs.</summary>
public static class Dresser
{
    private const float Width = 1.4f;
    private const float Depth = 0.45f;
    /// <summary>
    /// Height of the cupboard body alone; the rack's crown ends 0.84 above it, at 1.69.
    /// </summary>
    private const float Height = 0.85f;

    /// <summary>
    /// One plate is made per entry, at a fixed spacing of 0.24: a sixth would be centred at x =
    /// 0.72, past the rack's side at 0.7.
    /// </summary>
    private static readonly Color[] s_plates = [Palette.DustyBlue, Palette.WarmWhite, Palette.Mustard, Palette.WarmWhite, Palette.Sage];

    /// <summary>The dresser whose back middle on the floor is <paramref name="againstWall"/>, facing <paramref name="intoRoom"/>; it is solid.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 againstWall, Vector3 intoRoom)
    {
        var dresser = Blocks.Facing(parent, name, againstWall, intoRoom);
        const float half = Width / 2;
        Blocks.Box(dresser, name + "Body", new(-half, 0.06f, 0), new(half, Height, Depth), Palette.Sage);
        Blocks.Box(dresser, name + "Top", new(-half - 0.03f, Height, 0), new(half + 0.03f, Height + 0.04f, Depth + 0.03f), Palette.Honey);
        Blocks.Box(dresser, name + "Kick", new(-half + 0.02f, 0, 0.02f), new(half - 0.02f, 0.06f, Depth - 0.03f), Palette.Walnut);
        for (var i = 0; i < 2; i++)
        {
            // Doors span -0.65 to -0.05 and 0.05 to 0.65, leaving a 0.1 gap in the middle.
            var x0 = -half + 0.05f + (i * half);
            Blocks.Box(dresser, name + "Door" + i, new(x0, 0.12f, Depth), new(x0 + half - 0.1f, Height - 0.06f, Depth + 0.015f), Palette.Mint);
            // Knobs sit by the meeting edges, at x = -0.13 and 0.13.
            var knob = i == 0 ? x0 + half - 0.18f : x0 + 0.08f;
            Blocks.Block(dresser, name + "Knob" + i, Mesh.Sphere, new(knob, 0.6f, Depth + 0.025f), new(0.045f), Palette.Gold);
        }

        // The rack: a back board, two sides and two shelves; plates on the lower, mugs on the upper.
        var rackTop = Height + 0.8f;
        Blocks.Box(dresser, name + "RackBack", new(-half, Height + 0.04f, 0), new(half, rackTop, 0.02f), Palette.Sage);
        Blocks.Box(dresser, name + "RackLeft", new(-half, Height + 0.04f, 0), new(-half + 0.03f, rackTop, 0.22f), Palette.Sage);
        Blocks.Box(dresser, name + "RackRight", new(half - 0.03f, Height + 0.04f, 0), new(half, rackTop, 0.22f), Palette.Sage);
        Blocks.Box(dresser, name + "RackShelf", new(-half, Height + 0.42f, 0), new(half, Height + 0.45f, 0.22f), Palette.Honey);
        Blocks.Box(dresser, name + "RackCrown", new(-half - 0.03f, rackTop, 0), new(half + 0.03f, rackTop + 0.04f, 0.25f), Palette.Honey);
        // A quarter turn about x tips a cylinder's upright axis to point along z, so the plates
        // show their round faces to the room instead of lying flat.
        var onEdge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        for (var i = 0; i < s_plates.Length; i++)
        {
            var x = -half + 0.22f + (i * 0.24f);
            Blocks.Block(dresser, name + "Plate" + i, Mesh.Cylinder, new(x, Height + 0.2f, 0.07f), new(0.24f, 0.02f, 0.24f), s_plates[i]).Transform.LocalRotation = onEdge;
        }

        for (var i = 0; i < 4; i++)
        {
            var x = -half + 0.25f + (i * 0.3f);
            // The mug's centre is half its 0.11 height above the shelf, whose upper face is at
            // Height + 0.45, plus a 0.005 gap.
            Blocks.Block(dresser, name + "Mug" + i, Mesh.Cylinder, new(x, Height + 0.51f, 0.11f), new(0.09f, 0.11f, 0.09f), i % 2 == 0 ? Palette.Terracotta : Palette.Petal);
        }

        Blocks.Collider(dresser, name + "Solid", new(-half, 0, 0), new(half, Height, Depth));
        return dresser;
    }
}
