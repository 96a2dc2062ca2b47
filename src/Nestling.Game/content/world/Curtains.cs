using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A pair of curtains drawn back either side of a window, hanging in soft folds from a wooden rod.</summary>
public static class Curtains
{
    private const int Folds = 3;
    private const float FoldWidth = 0.12f;

    /// <summary>
    /// Hangs the curtains on <paramref name="window"/>, whose local origin is the middle of the pane and whose local
    /// -Z points into the room: <paramref name="standOff"/> in from the glass, falling <paramref name="drop"/> below it.
    /// </summary>
    public static void Hang(SceneObject window, float paneWidth, float paneHeight, float standOff, float drop, Color fabric)
    {
        var top = (paneHeight / 2) + 0.2f;
        var bottom = -(paneHeight / 2) - drop;
        var reach = (paneWidth / 2) + 0.42f;
        Blocks.Block(window, "CurtainRod", Mesh.Box, new Vector3(0, top + 0.03f, standOff), new Vector3(2 * (reach + 0.06f), 0.035f, 0.035f), Palette.Walnut);
        Blocks.Block(window, "CurtainRodEndLeft", Mesh.Sphere, new Vector3(-reach - 0.08f, top + 0.03f, standOff), new Vector3(0.07f), Palette.Walnut);
        Blocks.Block(window, "CurtainRodEndRight", Mesh.Sphere, new Vector3(reach + 0.08f, top + 0.03f, standOff), new Vector3(0.07f), Palette.Walnut);
        var length = top - bottom;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < Folds; i++)
            {
                var x = side * (reach - (FoldWidth / 2) - (i * FoldWidth * 0.85f));
                var z = standOff - 0.02f - (0.025f * (i % 2));
                Blocks.Finish(Blocks.Block(window, side < 0 ? "CurtainLeft" + i : "CurtainRight" + i, Mesh.Capsule, new Vector3(x, (top + bottom) / 2, z),
                    new Vector3(FoldWidth, length / 2, 0.06f), fabric), Surfaces.Fabric);
            }
        }
    }
}
