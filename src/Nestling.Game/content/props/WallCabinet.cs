using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The bathroom's wall cabinet: a painted box open at the front with a shelf inside, hung on a wall facing south, and
/// a door with a handle hinged on its west side. It is solid, so no one stands inside it.
/// </summary>
public static class WallCabinet
{
    public const string Name = "Cabinet";
    public const string DoorName = "CabinetDoor";

    public const float Width = 0.8f;
    public const float Height = 0.8f;
    public const float Depth = 0.36f;

    /// <summary>
    /// The cabinet whose bottom back middle is <paramref name="at"/> on the wall; its door goes under
    /// <paramref name="doors"/>, where every level finds it closed again.
    /// </summary>
    public static SceneObject Build(SceneObject room, SceneObject doors, Vector3 at)
    {
        var cabinet = room.CreateChild(Name);
        var min = new Vector3(at.X - (Width / 2), at.Y, at.Z - Depth);
        var max = new Vector3(at.X + (Width / 2), at.Y + Height, at.Z);
        const float t = 0.035f;
        Blocks.Box(cabinet, "CabinetBack", new(min.X, min.Y, max.Z - t), max, Palette.Walnut);
        Blocks.Box(cabinet, "CabinetSideWest", min, new(min.X + t, max.Y, max.Z), Palette.Denim);
        Blocks.Box(cabinet, "CabinetSideEast", new(max.X - t, min.Y, min.Z), max, Palette.Denim);
        Blocks.Box(cabinet, "CabinetTop", new(min.X, max.Y - t, min.Z), max, Palette.Denim);
        Blocks.Box(cabinet, "CabinetBottom", min, new(max.X, min.Y + t, max.Z), Palette.Walnut);
        Blocks.Box(cabinet, "CabinetShelf", new(min.X + t, min.Y + 0.4f, min.Z + 0.02f), new(max.X - t, min.Y + 0.43f, max.Z - t), Palette.Walnut);

        var body = cabinet.CreateChild("CabinetBody");
        body.Transform.LocalPosition = (min + max) / 2;
        body.AddComponent<BoxCollider>().Size = max - min;

        HingedDoor.Build(doors, DoorName, new Vector3(min.X, min.Y, min.Z - 0.02f), 90, Width, Height, 0.03f, Palette.Denim, 100f);
        PropAnchor.Add(cabinet, "CabinetStand", AnchorKind.Stand, new Vector3(at.X, 0, min.Z - 0.29f), 0);
        return cabinet;
    }
}
