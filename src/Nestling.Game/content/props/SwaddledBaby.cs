using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// Lily, wrapped in her blanket: a bundle the size of a loaf with her head at the +Z end, a knitted cap, and a face
/// that is either crying (mouth open, eyes screwed shut) or asleep (eyes closed, mouth shut). Small enough to hold in
/// the crook of an arm, lie in the crib or ride in the stroller.
/// </summary>
public sealed class SwaddledBaby
{
    /// <summary>About as long as a newborn in a blanket.</summary>
    public const float Length = 0.5f;

    /// <summary>Held in the crook of both arms: where she lies on the holder's chest bone, head on the holder's right.</summary>
    public static readonly Vector3 InArmsPosition = new(0.02f, -0.04f, 0.26f);

    public static readonly Quaternion InArmsRotation =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 80 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12 * MathF.PI / 180);

    private static readonly Color s_skin = Color.FromHex(0xF2C6A8);
    private static readonly Color s_mouth = Color.FromHex(0x9A3F45);
    private static readonly Color s_lids = Color.FromHex(0x8A5A4A);

    private readonly SceneObject _crying;
    private readonly SceneObject _sleeping;

    /// <summary>The bundle under <paramref name="parent"/> at <paramref name="at"/> (local), lying along its +Z, crying to begin with.</summary>
    public SwaddledBaby(SceneObject parent, string name, Vector3 at)
    {
        Root = parent.CreateChild(name);
        Root.Transform.LocalPosition = at;
        Blocks.Block(Root, "Blanket", Mesh.Sphere, new Vector3(0, 0, -0.05f), new Vector3(0.2f, 0.16f, 0.4f), Palette.Mint);
        Blocks.Block(Root, "BlanketFold", Mesh.Sphere, new Vector3(0, 0.03f, 0.1f), new Vector3(0.22f, 0.15f, 0.14f), Palette.Cream);
        var head = Blocks.Block(Root, "Head", Mesh.Sphere, new Vector3(0, 0.04f, 0.19f), new Vector3(0.13f), s_skin);
        Blocks.Block(head, "Cap", Mesh.Sphere, new Vector3(0, 0.2f, 0.28f), new Vector3(1.04f, 0.7f, 0.8f), Palette.Lavender);

        // The face looks up, out of the bundle.
        _crying = head.CreateChild("CryingFace");
        Blocks.Block(_crying, "Mouth", Mesh.Sphere, new Vector3(0, 0.42f, -0.22f), new Vector3(0.3f, 0.16f, 0.24f), s_mouth);
        Blocks.Block(_crying, "LeftLid", Mesh.Box, new Vector3(-0.2f, 0.46f, 0.12f), new Vector3(0.22f, 0.06f, 0.05f), s_lids);
        Blocks.Block(_crying, "RightLid", Mesh.Box, new Vector3(0.2f, 0.46f, 0.12f), new Vector3(0.22f, 0.06f, 0.05f), s_lids);
        _sleeping = head.CreateChild("SleepingFace");
        Blocks.Block(_sleeping, "LeftLid", Mesh.Box, new Vector3(-0.2f, 0.47f, 0.1f), new Vector3(0.18f, 0.03f, 0.04f), s_lids);
        Blocks.Block(_sleeping, "RightLid", Mesh.Box, new Vector3(0.2f, 0.47f, 0.1f), new Vector3(0.18f, 0.03f, 0.04f), s_lids);
        Blocks.Block(_sleeping, "Mouth", Mesh.Sphere, new Vector3(0, 0.46f, -0.22f), new Vector3(0.12f, 0.04f, 0.06f), s_mouth);
        _sleeping.SetActive(false);
    }

    public SceneObject Root { get; }

    /// <summary>The sleeping face instead of the crying one.</summary>
    public bool Asleep
    {
        get => _sleeping.ActiveSelf;
        set
        {
            _crying.SetActive(!value);
            _sleeping.SetActive(value);
        }
    }
}
