using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The stroller bought in level 17: four wheels, a frame, a dusty-blue bassinet with its hood at the front and Lily
/// asleep inside, and a handle bar at the back (-Z) with a grip for each hand. Pushed from behind, it rolls ahead
/// along its +Z.
/// </summary>
public sealed class Stroller
{
    /// <summary>From the stroller's middle to where its pusher stands, behind the handle.</summary>
    public const float PushDistance = 0.75f;

    private static readonly Color s_frame = Color.FromHex(0x3B3F4A);

    public Stroller(SceneObject parent, string name)
    {
        Root = parent.CreateChild(name);
        foreach (var (x, z) in new[] { (-0.24f, -0.2f), (0.24f, -0.2f), (-0.24f, 0.32f), (0.24f, 0.32f) })
        {
            var wheel = Blocks.Block(Root, "Wheel", Mesh.Cylinder, new Vector3(x, 0.11f, z), new Vector3(0.22f, 0.04f, 0.22f), s_frame);
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        }

        Blocks.Block(Root, "Axles", Mesh.Box, new Vector3(0, 0.2f, 0.06f), new Vector3(0.44f, 0.04f, 0.6f), s_frame);
        var push = Blocks.Block(Root, "PushBar", Mesh.Box, new Vector3(0, 0.6f, -0.3f), new Vector3(0.04f, 0.85f, 0.04f), s_frame);
        push.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
        Blocks.Block(Root, "Bassinet", Mesh.Box, new Vector3(0, 0.5f, 0.08f), new Vector3(0.42f, 0.22f, 0.62f), Palette.DustyBlue);
        Blocks.Block(Root, "Lining", Mesh.Box, new Vector3(0, 0.605f, 0.08f), new Vector3(0.36f, 0.01f, 0.56f), Palette.Cream);
        Blocks.Block(Root, "Hood", Mesh.Sphere, new Vector3(0, 0.64f, 0.3f), new Vector3(0.42f, 0.32f, 0.3f), Palette.DustyBlue);
        Blocks.Block(Root, "Handle", Mesh.Cylinder, new Vector3(0, 0.98f, -0.48f), new Vector3(0.04f, 0.25f, 0.04f), Palette.Ink)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        // Her head towards whoever pushes, so the one pushing sees her face.
        Baby = new SwaddledBaby(Root, "Lily", new Vector3(0, 0.66f, 0.02f)) { Asleep = true };
        Baby.Root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // A figure's right hand is on its -X side.
        RightGrip = Grip("RightGrip", -0.17f);
        LeftGrip = Grip("LeftGrip", 0.17f);
    }

    public SceneObject Root { get; }

    public SwaddledBaby Baby { get; }

    public Transform LeftGrip { get; }

    public Transform RightGrip { get; }

    private Transform Grip(string name, float x)
    {
        var grip = Root.CreateChild(name).Transform;
        grip.LocalPosition = new Vector3(x, 0.98f, -0.5f);
        return grip;
    }
}
