using System.Numerics;
using Nestling.Engine.UI;

namespace Nestling.Engine.Rendering;

/// <summary>
/// Where a point of the world appears on the UI canvas (1280x720, letterboxed in the window as the UI is drawn), as
/// seen through a camera on a window of a given size; for markers that follow things in the world.
/// </summary>
public static class CanvasProjection
{
    /// <summary>
    /// Projects <paramref name="point"/>. Returns false when it lies behind the camera; <paramref name="canvas"/> then
    /// still lies on the side of the screen one would turn to, far outside it.
    /// </summary>
    public static bool Project(Camera camera, Vector3 point, int screenWidth, int screenHeight, out Vector2 canvas)
    {
        var t = camera.Transform;
        var offset = point - t.Position;
        var x = Vector3.Dot(offset, t.Right);
        var y = Vector3.Dot(offset, t.Up);
        var z = Vector3.Dot(offset, t.Forward);
        var inFront = z > camera.Near;

        var width = Math.Max(1, screenWidth);
        var height = Math.Max(1, screenHeight);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var depth = inFront ? z : MathF.Max(1e-3f, MathF.Abs(z) * 1e-3f);
        var ndcX = x / (depth * halfHeight * width / height);
        var ndcY = y / (depth * halfHeight);
        var pixelX = (ndcX + 1) * 0.5f * width;
        var pixelY = (1 - ndcY) * 0.5f * height;

        var scale = MathF.Min(width / UiCanvas.ReferenceWidth, height / UiCanvas.ReferenceHeight);
        canvas = new Vector2(
            (pixelX - ((width - (UiCanvas.ReferenceWidth * scale)) / 2f)) / scale,
            (pixelY - ((height - (UiCanvas.ReferenceHeight * scale)) / 2f)) / scale);
        return inFront;
    }
}
