using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// A parking bay: white lines painted on the ground, and inside them the parking point, a trigger zone tagged
/// <see cref="MyCarController.ParkingPointTag"/> shown as a soft green pad with a marker post. The zone is only the
/// middle of the bay, so the car must stand over the middle, not just touch a line, for the bar to fill. Parking
/// removes the point (pad and post with it); the lines stay.
/// </summary>
public static class ParkingBay
{
    public static readonly Vector3 DefaultSize = new(3f, 2f, 5.4f);

    /// <summary>The trigger in the middle of the bay, across and along it.</summary>
    public static readonly Vector2 ZoneSize = new(1.2f, 2f);

    private static readonly Color s_paint = Color.FromHex(0xF7F3EA);
    private static readonly Color s_pad = Color.FromHex(0x6BAF7B, 120);

    /// <summary>
    /// A bay centred at <paramref name="at"/> (on the ground), its length along <paramref name="yawDegrees"/>; returns
    /// the parking point, whose <see cref="ParkingPoint.OnParked"/> is where a level links what parking leads to.
    /// </summary>
    public static ParkingPoint Build(SceneObject parent, string name, Vector3 at, float yawDegrees, Vector3? size = null)
    {
        var extent = size ?? DefaultSize;
        var bay = parent.CreateChild(name);
        bay.Transform.Position = at;
        bay.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var halfX = extent.X / 2;
        var halfZ = extent.Z / 2;
        const float line = 0.12f;
        const float paintHeight = 0.03f;
        Blocks.Box(bay, "LineLeft", new(-halfX - line, 0, -halfZ), new(-halfX, paintHeight, halfZ), s_paint);
        Blocks.Box(bay, "LineRight", new(halfX, 0, -halfZ), new(halfX + line, paintHeight, halfZ), s_paint);
        Blocks.Box(bay, "LineEnd", new(-halfX - line, 0, halfZ), new(halfX + line, paintHeight, halfZ + line), s_paint);

        var point = bay.CreateChild("ParkingPoint");
        point.Tag = MyCarController.ParkingPointTag;
        var parking = point.AddComponent<ParkingPoint>();
        var zone = point.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(ZoneSize.X, extent.Y, ZoneSize.Y);
        zone.Center = new Vector3(0, extent.Y / 2, 0);
        var pad = Blocks.Box(point, "Pad", new(-halfX + 0.15f, 0, -halfZ + 0.15f), new(halfX - 0.15f, paintHeight + 0.01f, halfZ - 0.15f), s_pad);
        pad.GetComponent<MeshRenderer>()!.Unlit = true;
        Blocks.Block(point, "MarkerPost", Mesh.Cylinder, new(0, 1.6f, halfZ + 0.5f), new(0.08f, 0.6f, 0.08f), Palette.Leaf);
        Blocks.Block(point, "Marker", Mesh.Sphere, new(0, 2.05f, halfZ + 0.5f), new(0.4f, 0.4f, 0.4f), Palette.Gold);
        return parking;
    }
}
