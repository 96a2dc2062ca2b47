using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// The living room's sofa, its back to the south wall: an upholstered base (the solid part anyone sits on), arms,
/// three seat and three back cushions and two scatter cushions.
/// </summary>
public static class Sofa
{
    public const string Name = "Sofa";

    public const float SeatTop = 0.45f;

    private const float Arm = 0.26f;

    /// <summary>The sofa filling <paramref name="min"/> to <paramref name="max"/> on the floor, facing north; its soft parts go under <paramref name="parts"/>.</summary>
    public static void Build(SceneObject room, SceneObject parts, Vector3 min, Vector3 max)
    {
        Blocks.Solid(room, Name, min, new Vector3(max.X, SeatTop, max.Z), Palette.Sofa);
        var back = min.Z + 0.3f;
        Blocks.Box(room, "SofaBack", new Vector3(min.X, SeatTop, min.Z), new Vector3(max.X, 0.9f, back), Palette.Sofa);
        Blocks.Finish(Blocks.Box(parts, "SofaArmWest", new Vector3(min.X - 0.04f, 0, min.Z), new Vector3(min.X + Arm, 0.68f, max.Z + 0.02f), Palette.Sofa), Surfaces.Fabric);
        Blocks.Finish(Blocks.Box(parts, "SofaArmEast", new Vector3(max.X - Arm, 0, min.Z), new Vector3(max.X + 0.04f, 0.68f, max.Z + 0.02f), Palette.Sofa), Surfaces.Fabric);
        Blocks.Box(parts, "SofaPlinth", new Vector3(min.X + 0.02f, 0, max.Z - 0.02f), new Vector3(max.X - 0.02f, 0.08f, max.Z + 0.01f), Palette.Walnut);

        var seatFrom = min.X + Arm;
        var third = (max.X - Arm - seatFrom) / 3;
        for (var i = 0; i < 3; i++)
        {
            var x0 = seatFrom + (i * third) + 0.015f;
            var x1 = x0 + third - 0.03f;
            Blocks.Finish(Blocks.Box(parts, "SofaSeatCushion" + i, new Vector3(x0, SeatTop - 0.04f, back), new Vector3(x1, SeatTop + 0.06f, max.Z + 0.03f), Palette.Sage), Surfaces.Fabric);
            Blocks.Finish(Blocks.Box(parts, "SofaBackCushion" + i, new Vector3(x0, SeatTop + 0.06f, back - 0.02f), new Vector3(x1, 0.86f, back + 0.16f), Palette.Sage), Surfaces.Fabric);
        }

        // Scatter cushions at the west end, turned a little, so the middle stays free to sit on.
        Cushion(parts, "SofaCushionRose", new Vector3(min.X + Arm + 0.22f, SeatTop + 0.24f, back + 0.26f), 12f, Palette.Petal);
        Cushion(parts, "SofaCushionMustard", new Vector3(max.X - Arm - 0.22f, SeatTop + 0.24f, back + 0.26f), -14f, Palette.Mustard);
    }

    private static void Cushion(SceneObject parent, string name, Vector3 at, float tiltDegrees, Color color)
    {
        var cushion = Blocks.Finish(Blocks.Block(parent, name, Mesh.Box, at, new Vector3(0.4f, 0.36f, 0.12f), color), Surfaces.Fabric);
        cushion.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -0.25f, tiltDegrees * MathF.PI / 180f);
    }
}
