using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// Lily as the nights and days at home have her: the swaddled bundle she came home in (<see cref="BabyBundle"/>, head
/// at the +Z end, face up), asleep, or crying with her mouth wide open. Small enough to hold in the crook of an arm,
/// lie in the crib or ride in the stroller.
/// </summary>
public sealed class SwaddledBaby
{
    /// <summary>Held in the crook of both arms: where she lies on the holder's chest bone, head on the holder's right.</summary>
    public static readonly Vector3 InArmsPosition = new(0.02f, -0.04f, 0.26f);

    public static readonly Quaternion InArmsRotation =
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 80 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12 * MathF.PI / 180);

    private static readonly Color s_mouth = Color.FromHex(0x9A3F45);
    private static readonly Color s_frown = Color.FromHex(0x8A5A4A);

    private readonly SceneObject _crying;

    /// <summary>The bundle under <paramref name="parent"/> at <paramref name="at"/> (local), lying along its +Z, crying to begin with.</summary>
    public SwaddledBaby(SceneObject parent, string name, Vector3 at)
    {
        Root = BabyBundle.Build(parent, name);
        Root.Transform.LocalPosition = at;

        // Her face looks up out of the bundle: a wide-open mouth under the shut eyes, and the brow pulled down.
        _crying = Root.CreateChild("CryingFace");
        Blocks.Block(_crying, "Mouth", Mesh.Sphere, new Vector3(0, 0.098f, 0.165f), new Vector3(0.04f, 0.014f, 0.03f), s_mouth);
        Blocks.Block(_crying, "Frown", Mesh.Box, new Vector3(0, 0.106f, 0.205f), new Vector3(0.05f, 0.005f, 0.006f), s_frown);
    }

    public SceneObject Root { get; }

    /// <summary>Asleep: the crying face gone, the bundle's own shut eyes left.</summary>
    public bool Asleep
    {
        get => !_crying.ActiveSelf;
        set => _crying.SetActive(!value);
    }
}
