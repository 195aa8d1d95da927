/*
 * Selects which geometry a WorldShape holds; shape tests branch on it.
 */
namespace Sangar.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
