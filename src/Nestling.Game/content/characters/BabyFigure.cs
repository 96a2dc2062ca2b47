using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.art;
using Nestling.Game.content.world;

namespace Nestling.Game.content.characters;

/// <summary>
/// The baby: a small bundle in a mint blanket with the hood round a little face that blinks and smiles. It lies
/// along +Z with the face looking up and the head at the -Z end, about 0.5 long, to be held in arms or laid down.
/// </summary>
public static class BabyFigure
{
    public static readonly Color Blanket = Palette.Mint;
    public static readonly Color Skin = Color.FromHex(0xF4CDB0);
    public static readonly Color Hair = Color.FromHex(0x6B3E2E);

    /// <summary>A baby's head is the grown-ups' head at this scale.</summary>
    public const float HeadScale = 0.42f;

    private static readonly Mesh s_bundle = new MeshBuilder()
        .Ellipsoid(new Vector3(0, 0, 0.07f), new Vector3(0.12f, 0.095f, 0.2f), 10, 14)
        .Build();

    private static readonly Mesh s_hood = new MeshBuilder()
        .Lathe(Vector3.Zero,
        [
            new(0.11f, 0), new(0.1f, 0.06f), new(0.06f, 0.1f), new(0f, 0.105f), new(-0.06f, 0.095f), new(-0.09f, 0.07f), new(-0.1f, 0),
        ], 14, gap: 2.2f)
        .Build();

    private static readonly Mesh s_tuft = new MeshBuilder()
        .Ellipsoid(HeadShape.Centre + new Vector3(0, 0.16f, 0.03f), new Vector3(0.06f, 0.04f, 0.06f), 6, 8)
        .Ellipsoid(HeadShape.Centre + new Vector3(0.03f, 0.19f, 0.05f), new Vector3(0.03f, 0.04f, 0.03f), 5, 6)
        .Build();

    public static SceneObject Build(SceneObject parent, string name = "Baby")
    {
        var root = parent.CreateChild(name);
        Blocks.Block(root, "Bundle", s_bundle, Vector3.Zero, Vector3.One, Blanket);

        // The head lies back in the hood: its top towards -Z, its face up.
        var head = root.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0, 0.045f, -0.14f);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        head.Transform.LocalScale = new Vector3(HeadScale);
        var hood = Blocks.Block(head, "Hood", s_hood, HeadShape.Centre + new Vector3(0, 0.02f, -0.05f), new Vector3(2.1f), Blanket);
        hood.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        Blocks.Block(head, "Face", BodyMeshes.Head, Vector3.Zero, Vector3.One, Skin);
        Blocks.Block(head, "Hair", s_tuft, Vector3.Zero, Vector3.One, Hair);
        FaceBuilder.Build(root, head, new FigureLook { Skin = Skin, Hair = Hair, Eyes = Color.FromHex(0x3B2A24) });
        return root;
    }
}
