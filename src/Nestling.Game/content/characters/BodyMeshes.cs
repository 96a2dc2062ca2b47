using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.art;

namespace Nestling.Game.content.characters;

/// <summary>
/// The body's pieces for a figure of scale 1, each in its bone's space and built once for every figure. A limb runs
/// from its bone down to the next joint with round ends centred on both joints, so however a joint bends the two
/// pieces meeting there cover it and no gap opens.
/// </summary>
public static class BodyMeshes
{
    public const float UpperArmLength = 0.28f;
    public const float ForearmLength = 0.25f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.42f;

    /// <summary>Where the shoulders sit on the chest bone, across (times the build's breadth) and up.</summary>
    public static readonly Vector2 Shoulder = new(0.175f, 0.2f);

    /// <summary>Where the hips' joints sit on the hips bone, across (times the breadth) and down.</summary>
    public static readonly Vector2 HipJoint = new(0.09f, -0.06f);

    public const float SpineOverHips = 0.08f;
    public const float ChestOverSpine = 0.2f;
    public const float NeckOverChest = 0.26f;
    public const float HeadOverNeck = 0.08f;

    public static readonly Mesh UpperArm = Limb(UpperArmLength, 0.062f, 0.052f);
    public static readonly Mesh Forearm = Limb(ForearmLength, 0.052f, 0.044f);

    /// <summary>A short sleeve over the top of the upper arm, a little wider than the arm.</summary>
    public static readonly Mesh Sleeve = new MeshBuilder().Capsule(new Vector3(0, -0.13f, 0), 0.064f, Vector3.Zero, 0.071f).Build();

    public static readonly Mesh Thigh = Limb(ThighLength, 0.088f, 0.07f);
    public static readonly Mesh Shin = Limb(ShinLength, 0.07f, 0.05f);

    /// <summary>A mitten with a thumb, palm inwards and the thumb forwards, the same for either hand.</summary>
    public static readonly Mesh Hand = new MeshBuilder()
        .Ellipsoid(new Vector3(0, -0.06f, 0.004f), new Vector3(0.034f, 0.068f, 0.05f), 8, 12)
        .Capsule(new Vector3(0, -0.078f, 0.062f), 0.017f, new Vector3(0, -0.03f, 0.036f), 0.02f, 8, 3)
        .Build();

    /// <summary>A rounded shoe, its sole flat on the floor when the foot is at rest.</summary>
    public static readonly Mesh Shoe = new MeshBuilder()
        .Ellipsoid(new Vector3(0, -0.028f, 0.05f), new Vector3(0.062f, 0.052f, 0.118f), 8, 12, floorY: -0.066f)
        .Build();

    public static readonly Mesh Pelvis = new MeshBuilder().Ellipsoid(new Vector3(0, -0.02f, 0), new Vector3(0.168f, 0.115f, 0.113f)).Build();

    private static readonly Mesh[] s_waists = BuildWaists();

    private static readonly LatheRing[] s_torso =
    [
        new(0.285f, 0), new(0.275f, 0.06f, 0.05f), new(0.25f, 0.135f, 0.085f), new(0.215f, 0.19f, 0.1f),
        new(0.16f, 0.18f, 0.112f), new(0.09f, 0.152f, 0.112f), new(0.01f, 0.14f, 0.106f), new(-0.04f, 0.143f, 0.108f),
        new(-0.06f, 0.13f, 0.098f), new(-0.08f, 0.09f, 0.07f), new(-0.095f, 0),
    ];

    /// <summary>The chest to the shoulders, wide enough to hold the shoulder joints and narrowing to the neck.</summary>
    public static readonly Mesh Torso = new MeshBuilder().Lathe(Vector3.Zero, s_torso, 16).Build();

    /// <summary>The head with its nose, ears and neck, which reaches down into the chest.</summary>
    public static readonly Mesh Head = new MeshBuilder()
        .Ellipsoid(HeadShape.Centre, HeadShape.Radii, 12, 18)
        .Ellipsoid(HeadShape.OnFace(0, -0.035f).Point, new Vector3(0.022f, 0.018f, 0.02f), 6, 8)
        .Ellipsoid(HeadShape.Centre + new Vector3(-0.157f, -0.01f, -0.005f), new Vector3(0.02f, 0.04f, 0.03f), 6, 8)
        .Ellipsoid(HeadShape.Centre + new Vector3(0.157f, -0.01f, -0.005f), new Vector3(0.02f, 0.04f, 0.03f), 6, 8)
        .Capsule(new Vector3(0, -0.135f, -0.01f), 0.05f, new Vector3(0, 0.02f, -0.01f), 0.05f, 10, 3)
        .Build();

    /// <summary>The point on the torso's surface <paramref name="y"/> up the chest bone, <paramref name="phi"/> round from the front.</summary>
    public static Vector3 OnTorso(float y, float phi)
    {
        for (var i = 1; i < s_torso.Length; i++)
        {
            var (above, below) = (s_torso[i - 1], s_torso[i]);
            if (y <= above.Y && y >= below.Y)
            {
                var t = (above.Y - y) / (above.Y - below.Y);
                var x = above.RadiusX + ((below.RadiusX - above.RadiusX) * t);
                var z = above.RadiusZ + ((below.RadiusZ - above.RadiusZ) * t);
                return new Vector3(MathF.Sin(phi) * x, y, MathF.Cos(phi) * z);
            }
        }

        return new Vector3(0, y, 0);
    }

    /// <summary>The waist (spine bone), with the bump of <paramref name="size"/> (0 to 1) grown out of its front.</summary>
    public static Mesh Waist(float size) => s_waists[BumpShape.Step(size)];

    private static Mesh[] BuildWaists()
    {
        var meshes = new Mesh[BumpShape.Steps + 1];
        // Round below, into the hips; above, it tapers well inside the chest, so the two cross once, cleanly, instead of
        // running so close that they flicker through each other in a ragged line round the middle.
        ReadOnlySpan<LatheRing> rings =
        [
            new(0.27f, 0), new(0.26f, 0.088f, 0.064f), new(0.22f, 0.116f, 0.086f), new(0.16f, 0.13f, 0.097f),
            new(0.1f, 0.143f, 0.109f), new(0.04f, 0.141f, 0.107f), new(-0.01f, 0.128f, 0.097f), new(-0.045f, 0.1f, 0.075f),
            new(-0.065f, 0.055f, 0.04f), new(-0.072f, 0),
        ];
        for (var step = 0; step <= BumpShape.Steps; step++)
        {
            var size = BumpShape.SizeOf(step);
            meshes[step] = new MeshBuilder().Lathe(Vector3.Zero, rings, 18, shape: (phi, p) => BumpShape.Swell(p, phi, size, 0, 1)).Build();
        }

        return meshes;
    }

    private static Mesh Limb(float length, float top, float bottom) =>
        new MeshBuilder().Capsule(new Vector3(0, -length, 0), bottom, Vector3.Zero, top, 12, 5).Build();
}
