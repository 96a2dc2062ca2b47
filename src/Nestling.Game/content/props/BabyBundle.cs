using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The newborn, swaddled: a soft blanket bundle with her face and a knitted cap peeping out at one end. Its origin
/// is the middle of the bundle; she lies along +Z, her head at that end, her face up.
/// </summary>
public static class BabyBundle
{
    public const float Length = 0.46f;

    private static readonly Color s_skin = Color.FromHex(0xF2C6A6);
    private static readonly Color s_cap = Color.FromHex(0xF4D77A);
    private static readonly Color s_swaddle = Color.FromHex(0xF2B8C6);

    public static SceneObject Build(SceneObject parent, string name)
    {
        var baby = parent.CreateChild(name);
        LevelBuildContext.Prop(baby, "Swaddle", Mesh.Sphere, new Vector3(0, 0, -0.04f), new Vector3(0.2f, 0.16f, 0.36f), s_swaddle);
        LevelBuildContext.Prop(baby, "BlanketFold", Mesh.Sphere, new Vector3(0, 0.03f, 0.12f), new Vector3(0.24f, 0.14f, 0.12f), Palette.Porcelain);
        LevelBuildContext.Prop(baby, "Head", Mesh.Sphere, new Vector3(0, 0.04f, 0.19f), new Vector3(0.13f, 0.12f, 0.13f), s_skin);
        LevelBuildContext.Prop(baby, "Cap", Mesh.Sphere, new Vector3(0, 0.07f, 0.22f), new Vector3(0.135f, 0.1f, 0.11f), s_cap);
        LevelBuildContext.Prop(baby, "EyeLeft", Mesh.Box, new Vector3(-0.025f, 0.1f, 0.185f), new Vector3(0.02f, 0.004f, 0.006f), Palette.Ink);
        LevelBuildContext.Prop(baby, "EyeRight", Mesh.Box, new Vector3(0.025f, 0.1f, 0.185f), new Vector3(0.02f, 0.004f, 0.006f), Palette.Ink);
        return baby;
    }
}
