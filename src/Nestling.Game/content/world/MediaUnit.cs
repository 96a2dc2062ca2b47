using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>The living room's low walnut cabinet with two doors, the television on its foot, and a plant and a photo beside it.</summary>
public static class MediaUnit
{
    private static readonly Color s_screen = Color.FromHex(0x2F3A4F);

    /// <summary>The cabinet filling <paramref name="min"/> to <paramref name="max"/>, its doors facing south, the television on top; the doors, the foot and the things beside it go under <paramref name="parts"/>.</summary>
    public static void Build(SceneObject room, SceneObject parts, Vector3 min, Vector3 max)
    {
        Blocks.Solid(room, "TvStand", min, max, Palette.Walnut);
        var mid = (min.X + max.X) / 2;
        var front = min.Z - 0.012f;
        Blocks.Box(parts, "TvStandDoorWest", new Vector3(min.X + 0.05f, 0.08f, front), new Vector3(mid - 0.02f, max.Y - 0.06f, min.Z), Palette.Honey);
        Blocks.Box(parts, "TvStandDoorEast", new Vector3(mid + 0.02f, 0.08f, front), new Vector3(max.X - 0.05f, max.Y - 0.06f, min.Z), Palette.Honey);
        Blocks.Box(parts, "TvStandKnobWest", new Vector3(mid - 0.12f, 0.26f, front - 0.03f), new Vector3(mid - 0.08f, 0.32f, front), Palette.Gold);
        Blocks.Box(parts, "TvStandKnobEast", new Vector3(mid + 0.08f, 0.26f, front - 0.03f), new Vector3(mid + 0.12f, 0.32f, front), Palette.Gold);

        var tvZ = (min.Z + max.Z) / 2;
        Blocks.Box(parts, "TvFoot", new Vector3(mid - 0.25f, max.Y, tvZ - 0.1f), new Vector3(mid + 0.25f, max.Y + 0.03f, tvZ + 0.1f), Palette.Ink);
        Blocks.Box(parts, "TvNeck", new Vector3(mid - 0.04f, max.Y, tvZ), new Vector3(mid + 0.04f, max.Y + 0.12f, tvZ + 0.04f), Palette.Ink);
        Blocks.Box(room, "Tv", new Vector3(mid - 0.8f, max.Y + 0.1f, tvZ - 0.05f), new Vector3(mid + 0.8f, max.Y + 0.95f, tvZ + 0.05f), Palette.Ink);
        Blocks.Box(parts, "TvScreen", new Vector3(mid - 0.75f, max.Y + 0.15f, tvZ - 0.056f), new Vector3(mid + 0.75f, max.Y + 0.9f, tvZ - 0.05f), s_screen);

        PottedPlant.Bush(parts, "TvStandPlant", new Vector3(max.X - 0.15f, max.Y, tvZ), 0.4f);
        var photo = Blocks.Facing(parts, "TvStandPhoto", new Vector3(min.X + 0.14f, max.Y, tvZ), -Vector3.UnitZ);
        photo.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        Blocks.Box(photo, "PhotoFrame", new Vector3(-0.09f, 0, -0.01f), new Vector3(0.09f, 0.22f, 0.01f), Palette.Birch);
        Blocks.Box(photo, "PhotoPicture", new Vector3(-0.07f, 0.02f, 0.01f), new Vector3(0.07f, 0.2f, 0.014f), Palette.Petal);
    }
}
