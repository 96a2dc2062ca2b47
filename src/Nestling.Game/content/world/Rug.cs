using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A flat woven rug: a border, a field inside it and two stripes across.</summary>
public static class Rug
{
    private const float Top = 0.03f;
    private const float Border = 0.12f;

    /// <summary>
    /// A rug between the floor corners <paramref name="min"/> and <paramref name="max"/> (x and z), lying on the floor
    /// or <paramref name="lift"/> above it, over another.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 min, Vector2 max, Color border, Color field, Color stripe, float lift = 0)
    {
        var rug = parent.CreateChild(name);
        rug.Transform.LocalPosition = new Vector3(0, lift, 0);
        Blocks.Finish(Blocks.Box(rug, name + "Border", new Vector3(min.X, 0.02f, min.Y), new Vector3(max.X, Top, max.Y), border), Surfaces.Carpet);
        Blocks.Finish(Blocks.Box(rug, name + "Field", new Vector3(min.X + Border, 0.02f, min.Y + Border), new Vector3(max.X - Border, Top + 0.002f, max.Y - Border), field), Surfaces.Carpet);

        // The stripes run across the rug's short side, a third of the way in from each end.
        var alongX = max.X - min.X >= max.Y - min.Y;
        for (var i = 1; i <= 2; i++)
        {
            var t = i / 3f;
            var (stripeMin, stripeMax) = alongX
                ? (new Vector3(float.Lerp(min.X, max.X, t) - 0.05f, 0.02f, min.Y + Border), new Vector3(float.Lerp(min.X, max.X, t) + 0.05f, Top + 0.004f, max.Y - Border))
                : (new Vector3(min.X + Border, 0.02f, float.Lerp(min.Y, max.Y, t) - 0.05f), new Vector3(max.X - Border, Top + 0.004f, float.Lerp(min.Y, max.Y, t) + 0.05f));
            Blocks.Box(rug, name + "Stripe" + i, stripeMin, stripeMax, stripe);
        }

        return rug;
    }
}
