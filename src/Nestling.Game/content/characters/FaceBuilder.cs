using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using static Nestling.Game.content.world.Blocks;

namespace Nestling.Game.content.characters;

/// <summary>
/// Puts a face on a head bone: big eyes with a highlight, brows, blushed cheeks and a mouth, each a small piece on
/// the head's surface, and the <see cref="FigureFace"/> that moves them.
/// </summary>
public static class FaceBuilder
{
    private static readonly Color s_shine = Color.FromHex(0xFFFDF8);
    private static readonly Color s_lips = Color.FromHex(0x6E2433);
    private static readonly Color s_blush = Color.FromHex(0xE77F86);
    private static readonly Color s_browShade = Color.FromHex(0x2A1E1C);

    public static FigureFace Build(SceneObject figure, SceneObject head, FigureLook look)
    {
        var face = figure.AddComponent<FigureFace>();
        face.leftEye = Eye(head, "Left", -1, look.Eyes);
        face.rightEye = Eye(head, "Right", 1, look.Eyes);
        var brows = Color.Lerp(look.Hair, s_browShade, 0.35f);
        face.leftBrow = Brow(head, "LeftBrow", -1, brows);
        face.rightBrow = Brow(head, "RightBrow", 1, brows);
        if (look.Blush)
        {
            var blush = Color.Lerp(look.Skin, s_blush, 0.45f);
            OnFace(head, "LeftCheek", Mesh.Sphere, -FaceLayout.CheekX, FaceLayout.CheekY, FaceLayout.CheekSize, blush, 0.004f);
            OnFace(head, "RightCheek", Mesh.Sphere, FaceLayout.CheekX, FaceLayout.CheekY, FaceLayout.CheekSize, blush, 0.004f);
        }

        var mouth = OnFace(head, "Mouth", FaceMeshes.MouthRest, 0, FaceLayout.MouthY, Vector3.One, Color.Lerp(look.Skin, s_lips, 0.8f), 0.003f);
        face.mouth = mouth.GetComponent<MeshRenderer>();
        face.mouthRest = FaceMeshes.MouthRest;
        face.mouthSmile = FaceMeshes.MouthSmile;
        face.mouthSad = FaceMeshes.MouthSad;
        face.mouthOpen = FaceMeshes.MouthOpen;
        face.mouthSurprise = FaceMeshes.MouthSurprise;
        return face;
    }

    /// <summary>
    /// An eye pivot on the face, holding the eye and its highlight; blinking squashes the pivot. The highlight is
    /// unlit so it stays a bright dot in any light.
    /// </summary>
    public static Transform Eye(SceneObject head, string side, float across, Color colour, float size = 1)
    {
        var (point, normal) = HeadShape.OnFace(across * FaceLayout.EyeX, FaceLayout.EyeY);
        var pivot = head.CreateChild(side + "EyePivot");
        pivot.Transform.LocalPosition = point + (normal * 0.002f);
        pivot.Transform.LocalRotation = HeadShape.Facing(normal);
        Block(pivot, side + "Eye", Mesh.Sphere, Vector3.Zero, FaceLayout.EyeSize * size, colour);
        var shine = Block(pivot, side + "EyeShine", Mesh.Sphere, FaceLayout.HighlightOffset * size, new Vector3(FaceLayout.HighlightSize * size), s_shine);
        shine.GetComponent<MeshRenderer>()!.Unlit = true;
        return pivot.Transform;
    }

    private static Transform Brow(SceneObject head, string name, float across, Color colour)
    {
        var brow = OnFace(head, name, FaceMeshes.Brow, across * FaceLayout.BrowX, FaceLayout.BrowY, Vector3.One, colour, 0.004f);

        // Outer ends a touch lower than the inner ones, for a friendly look.
        brow.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -across * 0.12f);
        return brow.Transform;
    }

    private static SceneObject OnFace(SceneObject head, string name, Mesh mesh, float x, float y, Vector3 scale, Color colour, float lift)
    {
        var (point, normal) = HeadShape.OnFace(x, y);
        var obj = Block(head, name, mesh, point + (normal * lift), scale, colour);
        obj.Transform.LocalRotation = HeadShape.Facing(normal);
        return obj;
    }
}
