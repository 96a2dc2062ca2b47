using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>A framed picture hung on a wall: a little painted landscape of sky, hills and sun behind a pale mount.</summary>
public static class WallPicture
{
    /// <summary>
    /// The picture centred on <paramref name="onWall"/> (a point on the wall's face), facing <paramref name="intoRoom"/>,
    /// painted in <paramref name="sky"/>, <paramref name="hill"/> and <paramref name="sun"/>.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 onWall, Vector3 intoRoom, Vector2 size,
        Color sky, Color hill, Color sun, Color frame)
    {
        var picture = Blocks.Facing(parent, name, onWall, intoRoom);
        var (w, h) = (size.X, size.Y);
        Blocks.Block(picture, "Frame", Mesh.Box, new Vector3(0, 0, 0.02f), new Vector3(w, h, 0.04f), frame);
        Blocks.Block(picture, "Mount", Mesh.Box, new Vector3(0, 0, 0.041f), new Vector3(w - 0.07f, h - 0.07f, 0.004f), Palette.WarmWhite);
        var (iw, ih) = (w - 0.16f, h - 0.16f);
        Blocks.Block(picture, "Sky", Mesh.Box, new Vector3(0, 0, 0.044f), new Vector3(iw, ih, 0.004f), sky);
        Blocks.Block(picture, "Hill", Mesh.Sphere, new Vector3(-iw * 0.15f, -ih * 0.5f, 0.046f), new Vector3(iw * 0.9f, ih * 0.75f, 0.004f), hill);
        Blocks.Block(picture, "Sun", Mesh.Sphere, new Vector3(iw * 0.25f, ih * 0.2f, 0.047f), new Vector3(ih * 0.28f, ih * 0.28f, 0.004f), sun);
        return picture;
    }
}
