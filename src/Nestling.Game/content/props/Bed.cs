using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>The couple's bed: a walnut frame, a mattress at sitting height, two pillows, a blanket and a headboard.</summary>
public static class Bed
{
    public const string Name = "Bed";

    /// <summary>Height of the mattress top: a seat's height, so sitting on the edge leaves the feet on the floor.</summary>
    public const float MattressTop = 0.44f;

    /// <summary>The bed with its head against the north, centred on <paramref name="centre"/> (on the floor).</summary>
    public static SceneObject Build(SceneObject room, Vector3 centre)
    {
        var bed = room.CreateChild(Name);
        var c = centre;
        Blocks.Solid(bed, "BedFrame", new(c.X - 1.05f, 0, c.Z - 1.15f), new(c.X + 1.05f, 0.3f, c.Z + 1.15f), Palette.Walnut);
        Blocks.Box(bed, "Mattress", new(c.X - 1f, 0.3f, c.Z - 1.1f), new(c.X + 1f, MattressTop, c.Z + 1.1f), Palette.Linen);
        Blocks.Finish(Blocks.Box(bed, "Blanket", new(c.X - 1.02f, MattressTop - 0.02f, c.Z - 1.12f), new(c.X + 1.02f, MattressTop + 0.04f, c.Z + 0.3f), Palette.Blanket), Surfaces.Fabric);
        Blocks.Box(bed, "PillowLeft", new(c.X - 0.88f, MattressTop, c.Z + 0.5f), new(c.X - 0.08f, MattressTop + 0.14f, c.Z + 1f), Palette.Porcelain);
        Blocks.Box(bed, "PillowRight", new(c.X + 0.08f, MattressTop, c.Z + 0.5f), new(c.X + 0.88f, MattressTop + 0.14f, c.Z + 1f), Palette.Porcelain);
        Blocks.Solid(bed, "Headboard", new(c.X - 1.1f, 0, c.Z + 1.15f), new(c.X + 1.1f, 1.1f, c.Z + 1.3f), Palette.Walnut);
        Dressing(bed, c);

        // She sits on the east edge facing out, and gets up to stand beside it.
        PropAnchor.Add(bed, "BedSeat", AnchorKind.Seat, new Vector3(c.X + 0.85f, Seats.HipsAbove(MattressTop), c.Z - 0.2f), 90);
        PropAnchor.Add(bed, "BedStand", AnchorKind.Stand, new Vector3(c.X + 1.4f, 0, c.Z - 0.2f), 90);
        return bed;
    }

    // The bed made up: the sheet turned down over the blanket, a throw over the foot, a cushion before the pillows,
    // and a capped headboard with a padded panel.
    private static void Dressing(SceneObject bed, Vector3 c)
    {
        Blocks.Box(bed, "SheetFold", new(c.X - 1.03f, MattressTop - 0.01f, c.Z + 0.22f), new(c.X + 1.03f, MattressTop + 0.06f, c.Z + 0.42f), Palette.WarmWhite);
        Blocks.Box(bed, "ThrowTop", new(c.X - 1.06f, MattressTop + 0.04f, c.Z - 1.12f), new(c.X + 1.06f, MattressTop + 0.07f, c.Z - 0.72f), Palette.Petal);
        Blocks.Box(bed, "ThrowWest", new(c.X - 1.09f, 0.2f, c.Z - 1.12f), new(c.X - 1.06f, MattressTop + 0.07f, c.Z - 0.72f), Palette.Petal);
        Blocks.Box(bed, "ThrowEast", new(c.X + 1.06f, 0.2f, c.Z - 1.12f), new(c.X + 1.09f, MattressTop + 0.07f, c.Z - 0.72f), Palette.Petal);
        Blocks.Box(bed, "ThrowStripe", new(c.X - 1.065f, MattressTop + 0.07f, c.Z - 0.98f), new(c.X + 1.065f, MattressTop + 0.075f, c.Z - 0.9f), Palette.WarmWhite);
        var cushion = Blocks.Block(bed, "BedCushion", Mesh.Box, new(c.X, MattressTop + 0.17f, c.Z + 0.42f), new(0.5f, 0.32f, 0.12f), Palette.Mustard);
        cushion.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Blocks.Box(bed, "HeadboardPanel", new(c.X - 0.95f, 0.55f, c.Z + 1.13f), new(c.X + 0.95f, 1f, c.Z + 1.15f), Palette.Blanket);
        Blocks.Box(bed, "HeadboardCap", new(c.X - 1.14f, 1.1f, c.Z + 1.12f), new(c.X + 1.14f, 1.15f, c.Z + 1.33f), Palette.Honey);
    }
}
