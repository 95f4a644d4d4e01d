using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for skipping meshes outside it.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>Planes of a view-projection matrix with depth 0..1 (left-handed, row vectors).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Clip coordinates are v·column; each plane is a sum or difference of columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1),
            right = Make(c4 - c1),
            bottom = Make(c4 + c2),
            top = Make(c4 - c2),
            near = Make(c3),
            far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box is wholly outside one plane (conservative).</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    static bool Inside(in Plane p, in Bounds b)
    {
        var r = b.extents.X * MathF.Abs(p.Normal.X) + b.extents.Y * MathF.Abs(p.Normal.Y) + b.extents.Z * MathF.Abs(p.Normal.Z);
        return Vector3.Dot(p.Normal, b.center) + p.D >= -r;
    }
}
