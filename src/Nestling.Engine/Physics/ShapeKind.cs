/*
 * Selects which overlap or ray routine ShapeMath runs for a shape.
 */
namespace Nestling.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
