using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// A small rounded town car made of primitives, facing +Z with its origin on the ground between the wheels: a lower
/// body in its paint, a paler cabin with glass all round, bumpers, lights and four wheels on pivots that can steer
/// and roll. Every car in the game wears it: the one Maya drives, the parked ones and the traffic.
/// </summary>
public static class CarLook
{
    public const float Length = 4f;
    public const float Width = 1.76f;

    /// <summary>Half the distance between the axles, and half the track.</summary>
    public const float AxleZ = 1.3f;
    public const float WheelX = 0.78f;

    public const float WheelRadius = 0.34f;

    /// <summary>The solid part of the body: from above the wheels' bottom to the cabin roof.</summary>
    public static readonly Vector3 BodyCenter = new(0, 0.85f, 0);
    public static readonly Vector3 BodySize = new(Width, 0.8f, Length);

    private static readonly Color s_glass = Color.FromHex(0x3E5566);
    private static readonly Color s_tyre = Color.FromHex(0x2F2B2E);
    private static readonly Color s_rim = Color.FromHex(0xE6E1DA);
    private static readonly Color s_bumper = Color.FromHex(0x5B5F66);
    private static readonly Color s_headlight = Color.FromHex(0xFFF4D6);
    private static readonly Color s_taillight = Color.FromHex(0xD9534F);

    /// <summary>The wheels' corners, in the order front left, front right, rear left, rear right.</summary>
    public static Vector3[] WheelCorners(float height) =>
    [
        new(-WheelX, height, AxleZ),
        new(WheelX, height, AxleZ),
        new(-WheelX, height, -AxleZ),
        new(WheelX, height, -AxleZ),
    ];

    /// <summary>Dresses <paramref name="car"/> and returns its four wheel pivots (front left, front right, rear left, rear right).</summary>
    public static Transform[] Build(SceneObject car, Color paint)
    {
        var look = car.CreateChild("Look");
        var cabinPaint = Color.Lerp(paint, Palette.Cream, 0.35f);
        Blocks.Finish(Blocks.Block(look, "Body", Mesh.Box, new(0, 0.72f, 0), new(Width, 0.5f, Length - 0.1f), paint), Surfaces.CarPaint);
        Blocks.Finish(Blocks.Block(look, "Bonnet", Mesh.Box, new(0, 0.98f, 1.35f), new(Width - 0.12f, 0.08f, 1.1f), paint), Surfaces.CarPaint);
        Blocks.Block(look, "Cabin", Mesh.Box, new(0, 1.24f, -0.3f), new(Width - 0.22f, 0.54f, 2.1f), cabinPaint);
        Blocks.Finish(Blocks.Block(look, "Roof", Mesh.Box, new(0, 1.52f, -0.3f), new(Width - 0.3f, 0.05f, 1.96f), paint), Surfaces.CarPaint);
        Blocks.Block(look, "SideGlass", Mesh.Box, new(0, 1.26f, -0.3f), new(Width - 0.19f, 0.36f, 1.72f), s_glass);
        Blocks.Block(look, "EndGlass", Mesh.Box, new(0, 1.25f, -0.3f), new(Width - 0.4f, 0.38f, 2.13f), s_glass);
        Blocks.Block(look, "FrontBumper", Mesh.Box, new(0, 0.5f, (Length / 2) - 0.02f), new(Width + 0.04f, 0.18f, 0.16f), s_bumper);
        Blocks.Block(look, "RearBumper", Mesh.Box, new(0, 0.5f, (-Length / 2) + 0.02f), new(Width + 0.04f, 0.18f, 0.16f), s_bumper);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.6f;
            var head = Blocks.Block(look, side < 0 ? "HeadlightLeft" : "HeadlightRight", Mesh.Sphere, new(x, 0.78f, (Length / 2) - 0.04f),
                new(0.3f, 0.16f, 0.08f), s_headlight);
            head.GetComponent<MeshRenderer>()!.Unlit = true;
            Blocks.Block(look, side < 0 ? "TaillightLeft" : "TaillightRight", Mesh.Box, new(x, 0.8f, (-Length / 2) + 0.04f),
                new(0.32f, 0.12f, 0.06f), s_taillight);
        }

        var corners = WheelCorners(WheelRadius);
        var names = new[] { "WheelFrontLeft", "WheelFrontRight", "WheelRearLeft", "WheelRearRight" };
        var wheels = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            wheels[i] = Wheel(car, names[i], corners[i]);
        }

        return wheels;
    }

    private static Transform Wheel(SceneObject car, string name, Vector3 at)
    {
        var pivot = car.CreateChild(name);
        pivot.Transform.LocalPosition = at;
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var tyre = Blocks.Block(pivot, "Tyre", Mesh.Cylinder, Vector3.Zero, new(WheelRadius * 2, 0.24f, WheelRadius * 2), s_tyre);
        tyre.Transform.LocalRotation = axle;
        var rim = Blocks.Block(pivot, "Rim", Mesh.Cylinder, Vector3.Zero, new(WheelRadius * 1.1f, 0.26f, WheelRadius * 1.1f), s_rim);
        rim.Transform.LocalRotation = axle;

        // A spoke shows the wheel roll.
        Blocks.Block(pivot, "Spoke", Mesh.Box, Vector3.Zero, new(0.27f, WheelRadius * 1.05f, 0.07f), s_bumper);
        return pivot.Transform;
    }
}
