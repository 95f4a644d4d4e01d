/*
 * Tells Shape which of its fields hold a collider's geometry.
 */
namespace SkyDrop.Engine.Physics;

public enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
    HeightField,
}
