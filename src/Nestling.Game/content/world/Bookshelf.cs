using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A wooden bookcase against a wall, its shelves filled with books of many colours and heights.</summary>
public static class Bookshelf
{
    private const float Board = 0.03f;

    private static readonly Color[] s_covers =
    [
        Palette.Terracotta, Palette.Sage, Palette.Mustard, Palette.DustyBlue, Palette.Petal, Palette.Walnut, Palette.Lavender, Palette.Denim,
    ];

    /// <summary>
    /// A bookcase whose back middle on the floor is <paramref name="againstWall"/>, facing <paramref name="intoRoom"/>,
    /// with <paramref name="shelves"/> shelves of books. It is solid.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 againstWall, Vector3 intoRoom, Vector3 size, int shelves)
    {
        var shelf = Blocks.Facing(parent, name, againstWall, intoRoom);
        var (hw, h, d) = (size.X / 2, size.Y, size.Z);
        Blocks.Box(shelf, "CaseBack", new Vector3(-hw, 0, 0), new Vector3(hw, h, 0.02f), Palette.Birch);
        Blocks.Box(shelf, "CaseSideLeft", new Vector3(-hw, 0, 0), new Vector3(-hw + Board, h, d), Palette.Honey);
        Blocks.Box(shelf, "CaseSideRight", new Vector3(hw - Board, 0, 0), new Vector3(hw, h, d), Palette.Honey);
        Blocks.Box(shelf, "CaseTop", new Vector3(-hw, h - Board, 0), new Vector3(hw, h, d), Palette.Honey);
        Blocks.Box(shelf, "CasePlinth", new Vector3(-hw, 0, 0), new Vector3(hw, 0.08f, d), Palette.Honey);

        var step = (h - 0.08f - Board) / shelves;
        for (var s = 0; s < shelves; s++)
        {
            var bottom = 0.08f + (s * step);
            if (s > 0)
            {
                Blocks.Box(shelf, "CaseShelf" + s, new Vector3(-hw + Board, bottom - Board, 0.02f), new Vector3(hw - Board, bottom, d), Palette.Honey);
            }

            Books(shelf, "Books" + s, s, bottom, hw - Board - 0.02f, MathF.Min(step - 0.06f, 0.3f), d);
        }

        Blocks.Collider(shelf, name + "Body", new Vector3(-hw, 0, 0), new Vector3(hw, h, d));
        return shelf;
    }

    // A row of books from the left, leaving a gap on every other shelf where a few lie flat instead.
    private static void Books(SceneObject shelf, string name, int row, float bottom, float halfRoom, float tallest, float depth)
    {
        var x = -halfRoom;
        var end = row % 2 == 0 ? halfRoom : halfRoom * 0.35f;
        for (var i = 0; x < end - 0.05f; i++)
        {
            var k = (row * 5) + i;
            var width = 0.045f + (0.02f * ((k * 7) % 3));
            var height = tallest * (0.72f + (0.09f * ((k * 5) % 4)));
            Blocks.Box(shelf, name + "Book" + i, new Vector3(x, bottom, 0.05f), new Vector3(x + width, bottom + height, depth - 0.03f), s_covers[k % s_covers.Length]);
            x += width + 0.006f;
        }

        if (row % 2 == 1)
        {
            for (var i = 0; i < 3; i++)
            {
                var y = bottom + (i * 0.045f);
                Blocks.Box(shelf, name + "Lying" + i, new Vector3(end + 0.05f + (0.01f * i), y, 0.06f), new Vector3(halfRoom - 0.06f + (0.015f * i), y + 0.04f, depth - 0.04f),
                    s_covers[(row + i + 3) % s_covers.Length]);
            }
        }
    }
}
