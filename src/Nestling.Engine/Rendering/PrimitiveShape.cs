/*
 * Selects which mesh PrimitiveGeometry.Of returns; Custom has none and makes it throw.
 */
namespace Nestling.Engine.Rendering;

public enum PrimitiveShape
{
    Custom,
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
