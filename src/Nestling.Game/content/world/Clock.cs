/*
 * Builds a wall clock from thin layers stacked along local +Z, which Blocks.Facing turns into the
 * room. Build lays rim, face and marks, then calls Hand for each pointer. Angles in the dial's
 * plane start at +Y and grow towards +X.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A round wall clock: a wooden rim, a cream face with four hour marks, and its hands at ten past ten.</summary>
public static class Clock
{
    private const float Size = 0.36f;

    /// <summary>The clock centred on <paramref name="onWall"/>, its face towards <paramref name="intoRoom"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 onWall, Vector3 intoRoom)
    {
        var clock = Blocks.Facing(parent, name, onWall, intoRoom);
        // A cylinder's axis is Y; a quarter turn about X lays it along Z, so the discs lie flat
        // against the wall.
        var faceOut = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Blocks.Block(clock, "ClockRim", Mesh.Cylinder, new Vector3(0, 0, 0.025f), new Vector3(Size, 0.05f, Size), Palette.Walnut).Transform.LocalRotation = faceOut;
        Blocks.Block(clock, "ClockFace", Mesh.Cylinder, new Vector3(0, 0, 0.052f), new Vector3(Size - 0.05f, 0.006f, Size - 0.05f), Palette.WarmWhite).Transform.LocalRotation = faceOut;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2;
            // The radius is 0.36 * 0.36 = 0.13, inside the face's edge at 0.155.
            var at = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0) * (Size * 0.36f);
            Blocks.Block(clock, "ClockMark" + i, Mesh.Box, at + new Vector3(0, 0, 0.057f), new Vector3(0.02f, 0.02f, 0.004f), Palette.Ink);
        }

        Hand(clock, "ClockHour", -60f, Size * 0.22f, 0.02f);
        Hand(clock, "ClockMinute", 60f, Size * 0.34f, 0.014f);
        return clock;
    }

    private static void Hand(SceneObject clock, string name, float degreesFromTwelve, float length, float width)
    {
        var angle = degreesFromTwelve * MathF.PI / 180f;
        // Shifting the box by half its length keeps its inner end at the dial's centre. Its depth
        // of 0.06 puts it in front of the face, which ends at 0.055.
        var hand = Blocks.Block(clock, name, Mesh.Box, new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0) * (length / 2) + new Vector3(0, 0, 0.06f),
            new Vector3(width, length, 0.004f), Palette.Ink);
        // The angle is negated because a positive turn about Z carries +Y towards -X, away from
        // the offset above.
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }
}
