using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// A collider's geometry in world space. One plain struct for every kind so that the world can
/// keep its colliders in arrays: a box (oriented), a sphere, a capsule (segment and radius) or a
/// height-map terrain.
/// </summary>
public struct Shape
{
    public ShapeKind kind;
    /// <summary>Box and sphere centre; capsule midpoint.</summary>
    public Vector3 center;
    public Quaternion rotation;
    public Vector3 halfExtents;
    public float radius;
    /// <summary>Capsule segment ends.</summary>
    public Vector3 pointA;
    public Vector3 pointB;
    public HeightField? heightField;

    public static Shape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new()
    {
        kind = ShapeKind.Box,
        center = center,
        halfExtents = halfExtents,
        rotation = Quaternion.Normalize(rotation),
    };

    public static Shape Box(Vector3 center, Vector3 halfExtents) => Box(center, halfExtents, Quaternion.Identity);

    public static Shape Sphere(Vector3 center, float radius) => new()
    {
        kind = ShapeKind.Sphere,
        center = center,
        radius = radius,
        rotation = Quaternion.Identity,
        pointA = center,
        pointB = center,
    };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        kind = ShapeKind.Capsule,
        center = (a + b) * 0.5f,
        pointA = a,
        pointB = b,
        radius = radius,
        rotation = Quaternion.Identity,
    };

    /// <summary>An upright capsule of total height around a centre (the character's shape).</summary>
    public static Shape UprightCapsule(Vector3 center, float radius, float height)
    {
        var half = MathF.Max(height * 0.5f - radius, 0f);
        return Capsule(center - new Vector3(0, half, 0), center + new Vector3(0, half, 0), radius);
    }

    public static Shape Terrain(HeightField field) => new()
    {
        kind = ShapeKind.HeightField,
        heightField = field,
        rotation = Quaternion.Identity,
        center = field.Bounds.center,
    };

    /// <summary>False for zero or negative sizes and for non-finite numbers: such a shape is refused.</summary>
    public readonly bool IsValid
    {
        get
        {
            switch (kind)
            {
                case ShapeKind.Box:
                    return Geometry.IsFinite(center) && Geometry.IsFinite(halfExtents) &&
                        halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0 &&
                        float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W);
                case ShapeKind.Sphere:
                    return Geometry.IsFinite(center) && float.IsFinite(radius) && radius > 0;
                case ShapeKind.Capsule:
                    return Geometry.IsFinite(pointA) && Geometry.IsFinite(pointB) && float.IsFinite(radius) && radius > 0;
                default:
                    return heightField is not null && heightField.IsValid;
            }
        }
    }

    public readonly Aabb Bounds
    {
        get
        {
            switch (kind)
            {
                case ShapeKind.Box:
                {
                    // Extent of a rotated box along each world axis: sum of |axis components| × half size.
                    var m = Matrix4x4.CreateFromQuaternion(rotation);
                    var e = new Vector3(
                        MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
                        MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
                        MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
                    return new Aabb(center - e, center + e);
                }
                case ShapeKind.Sphere:
                    return new Aabb(center - new Vector3(radius), center + new Vector3(radius));
                case ShapeKind.Capsule:
                    return new Aabb(Vector3.Min(pointA, pointB) - new Vector3(radius), Vector3.Max(pointA, pointB) + new Vector3(radius));
                default:
                    return heightField!.Bounds;
            }
        }
    }
}
