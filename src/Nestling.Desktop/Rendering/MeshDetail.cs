namespace Nestling.Desktop.Rendering;

/// <summary>How finely the round primitives (spheres, cylinders, capsules) are cut.</summary>
internal enum MeshDetail
{
    Low,
    Medium,
    High,
}
