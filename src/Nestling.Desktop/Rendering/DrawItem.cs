using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Rendering;

/// <summary>A renderer that passed culling this frame: its world matrix and its depth along the camera's view.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 Model;
    public float Depth;
}
