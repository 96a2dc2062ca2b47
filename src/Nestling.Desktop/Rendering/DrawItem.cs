using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// A renderer that passed culling this frame: its world matrix, its depth along the camera's view, and the alpha it is
/// drawn with (its colour's, faded by its opacity).
/// </summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 Model;
    public float Depth;
    public byte Alpha;
}
