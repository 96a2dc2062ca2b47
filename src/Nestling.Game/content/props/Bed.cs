using System.Numerics;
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
        Blocks.Box(bed, "Blanket", new(c.X - 1.02f, MattressTop - 0.02f, c.Z - 1.12f), new(c.X + 1.02f, MattressTop + 0.04f, c.Z + 0.3f), Palette.Blanket);
        Blocks.Box(bed, "PillowLeft", new(c.X - 0.88f, MattressTop, c.Z + 0.5f), new(c.X - 0.08f, MattressTop + 0.14f, c.Z + 1f), Palette.Porcelain);
        Blocks.Box(bed, "PillowRight", new(c.X + 0.08f, MattressTop, c.Z + 0.5f), new(c.X + 0.88f, MattressTop + 0.14f, c.Z + 1f), Palette.Porcelain);
        Blocks.Solid(bed, "Headboard", new(c.X - 1.1f, 0, c.Z + 1.15f), new(c.X + 1.1f, 1.1f, c.Z + 1.3f), Palette.Walnut);

        // She sits on the east edge facing out, and gets up to stand beside it.
        PropAnchor.Add(bed, "BedSeat", AnchorKind.Seat, new Vector3(c.X + 0.85f, Seats.HipsAbove(MattressTop), c.Z - 0.2f), 90);
        PropAnchor.Add(bed, "BedStand", AnchorKind.Stand, new Vector3(c.X + 1.4f, 0, c.Z - 0.2f), 90);
        return bed;
    }
}
