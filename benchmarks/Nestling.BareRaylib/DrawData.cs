using System.Numerics;

namespace Nestling.BareRaylib;

/// <summary>One draw: which mesh, lit or flat, back faces culled or not, RGBA colour, world matrix (System.Numerics order).</summary>
internal sealed record DrawData(int Mesh, bool Lit, bool CullBackFaces, byte[] Color, Matrix4x4 World);
