using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>The kitchen table on four legs and its chairs: a seat, four legs and a back each, painted mint.</summary>
public static class DiningSet
{
    public const float SeatTop = 0.46f;

    private const float TableHeight = 0.78f;
    private const float ChairHalf = 0.25f;

    /// <summary>A table of <paramref name="width"/> by <paramref name="depth"/> metres centred on <paramref name="centre"/>.</summary>
    public static SceneObject Table(SceneObject room, string name, Vector3 centre, float width, float depth)
    {
        var table = room.CreateChild(name);
        var hx = width / 2;
        var hz = depth / 2;
        Blocks.Box(table, name + "Top", new(centre.X - hx, TableHeight - 0.06f, centre.Z - hz), new(centre.X + hx, TableHeight, centre.Z + hz), Palette.Birch);
        for (var i = 0; i < 4; i++)
        {
            var x = centre.X + ((i % 2 == 0 ? -1 : 1) * (hx - 0.1f));
            var z = centre.Z + ((i < 2 ? -1 : 1) * (hz - 0.1f));
            Blocks.Box(table, name + "Leg" + (i + 1), new(x - 0.04f, 0, z - 0.04f), new(x + 0.04f, TableHeight - 0.06f, z + 0.04f), Palette.Walnut);
        }

        Blocks.Collider(table, name + "Body", new(centre.X - hx + 0.05f, 0, centre.Z - hz + 0.05f), new(centre.X + hx - 0.05f, TableHeight, centre.Z + hz - 0.05f));
        return table;
    }

    /// <summary>
    /// A chair at <paramref name="at"/> (on the floor) whose sitter faces <paramref name="facingYaw"/> degrees from
    /// north; its solid body is the child named <paramref name="name"/> + "Body", its seat anchor "…Seat".
    /// </summary>
    public static SceneObject Chair(SceneObject room, string name, Vector3 at, float facingYaw)
    {
        var chair = room.CreateChild(name);
        chair.Transform.LocalPosition = at;
        chair.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facingYaw * MathF.PI / 180f);
        const float h = ChairHalf;
        Blocks.Box(chair, name + "Cushion", new(-h, SeatTop - 0.05f, -h), new(h, SeatTop, h), Palette.Mint);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (h - 0.04f);
            var z = (i < 2 ? -1 : 1) * (h - 0.04f);
            Blocks.Box(chair, name + "Leg" + (i + 1), new(x - 0.025f, 0, z - 0.025f), new(x + 0.025f, SeatTop - 0.05f, z + 0.025f), Palette.Mint);
        }

        // The back rises behind the sitter.
        Blocks.Box(chair, name + "BackPostLeft", new(-h, SeatTop, -h), new(-h + 0.05f, 1f, -h + 0.05f), Palette.Mint);
        Blocks.Box(chair, name + "BackPostRight", new(h - 0.05f, SeatTop, -h), new(h, 1f, -h + 0.05f), Palette.Mint);
        Blocks.Box(chair, name + "BackRail", new(-h, 0.78f, -h), new(h, 0.98f, -h + 0.04f), Palette.Mint);

        Blocks.Collider(chair, name + "Body", new(-h, 0, -h), new(h, SeatTop, h));
        PropAnchor.Add(chair, name + "Seat", AnchorKind.Seat, new Vector3(0, Seats.HipsAbove(SeatTop), 0.02f), 0);
        PropAnchor.Add(chair, name + "Stand", AnchorKind.Stand, new Vector3(h + 0.42f, 0, 0), -90);
        return chair;
    }
}
