using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The baby's crib, made of the parts it is assembled from: two end panels, the back and front rails and the base
/// with its mattress. Each part is a child of the crib standing where it belongs; the crib's origin is the middle of
/// its footprint on the floor, its long side along X and its front towards -Z.
/// </summary>
public static class Crib
{
    public const string WestEnd = "WestEnd";
    public const string EastEnd = "EastEnd";
    public const string BackRail = "BackRail";
    public const string FrontRail = "FrontRail";
    public const string Base = "Base";

    public const float HalfLength = 0.55f;
    public const float HalfWidth = 0.31f;
    public const float Height = 0.9f;

    private static readonly Color s_wood = Color.FromHex(0xE2C79F);
    private static readonly Color s_trim = Color.FromHex(0xFBF6EE);
    private static readonly Color s_mattress = Color.FromHex(0xBFE3D0);
    private static readonly Color s_blanket = Color.FromHex(0x8FB3C9);

    /// <summary>
    /// Builds the parts under <paramref name="crib"/>, assembled, and returns them in the order they are put together:
    /// the ends, the back rail, the base, and the front rail that closes it.
    /// </summary>
    public static SceneObject[] Build(SceneObject crib) =>
    [
        End(crib, WestEnd, -1),
        End(crib, EastEnd, 1),
        Rail(crib, BackRail, 1),
        BaseWithMattress(crib),
        Rail(crib, FrontRail, -1),
    ];

    private static SceneObject End(SceneObject crib, string name, float side)
    {
        var end = crib.CreateChild(name);
        end.Transform.LocalPosition = new Vector3(side * (HalfLength - 0.02f), 0, 0);
        foreach (var z in new[] { -HalfWidth + 0.02f, HalfWidth - 0.02f })
        {
            Blocks.Block(end, "Post", Mesh.Box, new Vector3(0, Height / 2, z), new Vector3(0.06f, Height, 0.06f), s_wood);
            Blocks.Block(end, "Knob", Mesh.Sphere, new Vector3(0, Height + 0.02f, z), new Vector3(0.07f), s_trim);
        }

        Blocks.Block(end, "Top", Mesh.Box, new Vector3(0, Height - 0.06f, 0), new Vector3(0.05f, 0.08f, (2 * HalfWidth) - 0.04f), s_wood);
        Blocks.Block(end, "Bottom", Mesh.Box, new Vector3(0, 0.3f, 0), new Vector3(0.05f, 0.05f, (2 * HalfWidth) - 0.04f), s_wood);
        for (var i = 0; i < 4; i++)
        {
            var z = -0.18f + (i * 0.12f);
            Blocks.Block(end, "Slat", Mesh.Box, new Vector3(0, 0.57f, z), new Vector3(0.03f, 0.5f, 0.03f), s_trim);
        }

        return end;
    }

    private static SceneObject Rail(SceneObject crib, string name, float side)
    {
        var rail = crib.CreateChild(name);
        rail.Transform.LocalPosition = new Vector3(0, 0, side * (HalfWidth - 0.02f));
        var length = (2 * HalfLength) - 0.1f;
        Blocks.Block(rail, "Top", Mesh.Box, new Vector3(0, Height - 0.08f, 0), new Vector3(length, 0.05f, 0.04f), s_wood);
        Blocks.Block(rail, "Bottom", Mesh.Box, new Vector3(0, 0.32f, 0), new Vector3(length, 0.04f, 0.04f), s_wood);
        for (var i = 0; i < 7; i++)
        {
            var x = -0.375f + (i * 0.125f);
            Blocks.Block(rail, "Slat", Mesh.Box, new Vector3(x, 0.57f, 0), new Vector3(0.025f, 0.46f, 0.025f), s_trim);
        }

        return rail;
    }

    private static SceneObject BaseWithMattress(SceneObject crib)
    {
        var bed = crib.CreateChild(Base);
        bed.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        var length = (2 * HalfLength) - 0.1f;
        Blocks.Block(bed, "Board", Mesh.Box, Vector3.Zero, new Vector3(length, 0.03f, (2 * HalfWidth) - 0.08f), s_wood);
        Blocks.Block(bed, "Mattress", Mesh.Box, new Vector3(0, 0.065f, 0), new Vector3(length - 0.02f, 0.1f, (2 * HalfWidth) - 0.1f), s_mattress);
        Blocks.Block(bed, "Blanket", Mesh.Box, new Vector3(0.28f, 0.125f, 0), new Vector3(0.34f, 0.03f, (2 * HalfWidth) - 0.12f), s_blanket);
        return bed;
    }
}
