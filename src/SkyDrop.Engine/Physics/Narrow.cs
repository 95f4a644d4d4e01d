/*
 * Decides how two shapes touch, overlap or meet along a ray or swept sphere, choosing the method
 * by Shape.kind and keeping no state. CapsuleContact is the core: Overlaps sends every pair with a
 * sphere or capsule through it and handles only box and terrain pairs itself. Ray hands the work
 * to Geometry or the height field, while SphereCast grows round shapes by the sphere's radius and
 * steps forward against boxes and terrain. Cast directions must be unit length, and the out values
 * count only when a method returns true. The default branches take the shape to be terrain and
 * need its heightField.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>Shape-against-shape tests: capsule contacts, overlaps, ray and sphere casts.</summary>
public static class Narrow
{
    /// <summary>Contact of capsule (a, b, r) with a shape, when they touch.</summary>
    public static bool CapsuleContact(Vector3 a, Vector3 b, float r, in Shape s, out Contact c)
    {
        // The zero depth also serves as the first value to beat in the terrain search below.
        c = default;
        switch (s.kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                Vector3 onSeg, onOther;
                if (s.kind == ShapeKind.Sphere)
                {
                    onOther = s.center;
                    onSeg = Geometry.ClosestOnSegment(a, b, onOther);
                }
                else
                {
                    Geometry.ClosestSegmentSegment(a, b, s.pointA, s.pointB, out onSeg, out onOther);
                }
                // Points from the other shape to the capsule, so the normal pushes the capsule
                // away.
                var delta = onSeg - onOther;
                var dist = delta.Length();
                var reach = r + s.radius;
                // Exactly touching is not a contact, so a reported depth is above zero.
                if (dist >= reach)
                {
                    return false;
                }
                // When the two axes meet there is no direction between them, and up is used.
                var n = dist > 1e-6f ? delta / dist : Axes.Up;
                c.normal = n;
                c.depth = reach - dist;
                c.point = onOther + n * s.radius;
                c.segmentPoint = onSeg;
                c.surfaceNormal = n;
                return true;
            }
            case ShapeKind.Box:
            {
                // ls and lq are the two closest points in the box's own frame, where the faces
                // line up with the axes.
                var inside = Geometry.ClosestSegmentBox(a, b, s.center, s.rotation, s.halfExtents,
                    out var onSeg, out var onBox, out var ls, out var lq);
                c.segmentPoint = onSeg;
                if (inside)
                {
                    // Deep: leave through the nearest face.
                    var h = s.halfExtents;
                    var best = float.MaxValue;
                    var axis = 0;
                    var sign = 1f;
                    for (var i = 0; i < 3; i++)
                    {
                        var v = Geometry.Component(ls, i);
                        var gap = Geometry.Component(h, i) - MathF.Abs(v);
                        // Finds the face with the smallest gap. For half size 1 and a local point
                        // (0.8, 0.1, 0) the gaps are 0.2, 0.9 and 1, so it leaves through +X.
                        // Equal gaps keep the earlier axis.
                        if (gap < best)
                        {
                            best = gap;
                            axis = i;
                            sign = v >= 0 ? 1f : -1f;
                        }
                    }
                    var ln = Vector3.Zero;
                    Geometry.SetComponent(ref ln, axis, sign);
                    c.normal = Vector3.Transform(ln, s.rotation);
                    // The way from the segment point to the face, plus the radius to bring the
                    // sphere around that point clear of it.
                    c.depth = best + r;
                    c.point = onSeg + c.normal * best;
                    c.surfaceNormal = c.normal;
                    return true;
                }
                var d = onSeg - onBox;
                var dist = d.Length();
                if (dist >= r)
                {
                    return false;
                }
                c.normal = dist > 1e-6f ? d / dist : Axes.Up;
                c.depth = r - dist;
                c.point = onBox;
                // At an edge the contact normal slants, so the face is looked up separately.
                // FaceOf works in box space, hence the turn in and the turn back.
                c.surfaceNormal = Vector3.Transform(FaceOf(lq, s.halfExtents, Vector3.Transform(c.normal, Quaternion.Conjugate(s.rotation))), s.rotation);
                return true;
            }
            default:
            {
                // Terrain: spheres along the segment, no farther apart than the radius.
                var field = s.heightField!;
                var len = (b - a).Length();
                // A length of 1.2 with radius 0.5 gives ceil(2.4) = 3 steps, so four spheres 0.4
                // apart. The lower limits keep a zero radius from dividing by zero and a zero
                // length from giving no step.
                var steps = Math.Max(1, (int)MathF.Ceiling(len / MathF.Max(r, 1e-3f)));
                var found = false;
                // The highest ground under the capsule: a sphere wholly above it touches nothing.
                var top = field.HighestIn(MathF.Min(a.X, b.X) - r, MathF.Min(a.Z, b.Z) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Z, b.Z) + r);
                for (var i = 0; i <= steps; i++)
                {
                    var p = Vector3.Lerp(a, b, i / (float)steps);
                    // top is negative infinity when the capsule's box touches no cell, so then
                    // every sphere is skipped.
                    if (p.Y - r > top)
                    {
                        continue;
                    }
                    // Only the deepest sphere's contact is kept; on equal depth the one nearer a
                    // stays.
                    if (field.SphereContact(p, r, out var n, out var depth, out var pt, out var sn) && depth > c.depth)
                    {
                        c.normal = n;
                        c.depth = depth;
                        c.point = pt;
                        c.segmentPoint = p;
                        c.surfaceNormal = sn;
                        found = true;
                    }
                    if (p.Y - r > field.Bounds.max.Y)
                    {
                        break;
                    }
                }
                return found;
            }
        }
    }

    /// <summary>The face a box-local surface point lies on; top and bottom win over sides for footing.</summary>
    static Vector3 FaceOf(Vector3 q, Vector3 h, Vector3 localNormal)
    {
        const float Eps = 1e-4f;
        // The normal must point the same way as the face. At q = (1, 1, 0) of a box with half size
        // 1, a normal of (0.7, 0.7, 0) gives the top, but a level normal has sign 0 and falls
        // through to the sides.
        if (MathF.Abs(q.Y) >= h.Y - Eps && MathF.Sign(q.Y) == MathF.Sign(localNormal.Y))
        {
            return new Vector3(0, MathF.Sign(q.Y), 0);
        }
        // On an upright edge both X and Z are at their limit, and the larger part of the normal
        // chooses.
        if (MathF.Abs(q.X) >= h.X - Eps && MathF.Abs(localNormal.X) >= MathF.Abs(localNormal.Z))
        {
            return new Vector3(MathF.Sign(q.X), 0, 0);
        }
        if (MathF.Abs(q.Z) >= h.Z - Eps)
        {
            return new Vector3(0, 0, MathF.Sign(q.Z));
        }
        // Reached on an X face whose normal leans more to Z, or when the point is on no face; then
        // the contact normal itself is returned.
        return MathF.Abs(q.X) >= h.X - Eps ? new Vector3(MathF.Sign(q.X), 0, 0) : localNormal;
    }

    /// <summary>Whether two shapes overlap (trigger volumes, overlap queries).</summary>
    public static bool Overlaps(in Shape x, in Shape y)
    {
        // The order matters: box pairs and terrain pairs must be taken out first, so that below a
        // round shape can meet any kind and only box against terrain is left.
        if (x.kind == ShapeKind.Box && y.kind == ShapeKind.Box)
        {
            return BoxBox(x, y);
        }
        if (x.kind == ShapeKind.HeightField && y.kind == ShapeKind.HeightField)
        {
            // Two terrains are defined as never overlapping.
            return false;
        }
        if (x.kind == ShapeKind.Sphere || x.kind == ShapeKind.Capsule)
        {
            // A sphere goes through as a capsule, so its pointA and pointB must be set as well as
            // its centre.
            return CapsuleContact(x.pointA, x.pointB, x.radius, y, out _);
        }
        if (y.kind == ShapeKind.Sphere || y.kind == ShapeKind.Capsule)
        {
            return CapsuleContact(y.pointA, y.pointB, y.radius, x, out _);
        }
        // Box against terrain: any bottom corner under the surface.
        var box = x.kind == ShapeKind.Box ? x : y;
        var field = (x.kind == ShapeKind.HeightField ? x : y).heightField!;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs of x, y and z: i = 5 gives (+, -, +). All
            // eight corners are tried because the rotation decides which ones are lowest.
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * box.halfExtents;
            var p = box.center + Vector3.Transform(corner, box.rotation);
            if (field.ContainsXZ(p.X, p.Z) && p.Y <= field.HeightAt(p.X, p.Z))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    static bool BoxBox(in Shape p, in Shape q)
    {
        // Room for three face axes of each box and the nine cross products of their edges.
        Span<Vector3> ax = stackalloc Vector3[15];
        ax[0] = Vector3.Transform(Vector3.UnitX, p.rotation);
        ax[1] = Vector3.Transform(Axes.Up, p.rotation);
        ax[2] = Vector3.Transform(Vector3.UnitZ, p.rotation);
        ax[3] = Vector3.Transform(Vector3.UnitX, q.rotation);
        ax[4] = Vector3.Transform(Axes.Up, q.rotation);
        ax[5] = Vector3.Transform(Vector3.UnitZ, q.rotation);
        var n = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(ax[i], ax[j]);
                // Parallel edges give a cross product near zero whose direction is only rounding
                // noise. Leaving it out loses nothing, as the face axes cover that case.
                if (c.LengthSquared() > 1e-8f)
                {
                    ax[n++] = c;
                }
            }
        }
        var t = q.center - p.center;
        for (var k = 0; k < n; k++)
        {
            var axis = ax[k];
            // Half the width of each box as seen along the axis. The axis need not be unit length,
            // since its length scales both sides of the comparison alike.
            var ra = p.halfExtents.X * MathF.Abs(Vector3.Dot(ax[0], axis)) + p.halfExtents.Y * MathF.Abs(Vector3.Dot(ax[1], axis)) + p.halfExtents.Z * MathF.Abs(Vector3.Dot(ax[2], axis));
            var rb = q.halfExtents.X * MathF.Abs(Vector3.Dot(ax[3], axis)) + q.halfExtents.Y * MathF.Abs(Vector3.Dot(ax[4], axis)) + q.halfExtents.Z * MathF.Abs(Vector3.Dot(ax[5], axis));
            // One axis with a gap proves the boxes apart. Two aligned boxes of half size 1 with
            // centres 3 apart give 3 > 2; at exactly 2 they touch, which counts as overlap here.
            if (MathF.Abs(Vector3.Dot(t, axis)) > ra + rb)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Ray (unit direction) against a shape: entry distance and normal.</summary>
    public static bool Ray(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        bool hit;
        switch (s.kind)
        {
            case ShapeKind.Box:
                hit = Geometry.RayBox(o, d, s.center, s.rotation, s.halfExtents, out t, out normal);
                break;
            case ShapeKind.Sphere:
                hit = Geometry.RaySphere(o, d, s.center, s.radius, out t);
                if (hit)
                {
                    // A ray that starts inside has t = 0, so the normal points from the centre to
                    // the origin; at the centre itself it is -d.
                    normal = Geometry.SafeNormalize(o + d * t - s.center, -d);
                }
                break;
            case ShapeKind.Capsule:
                hit = Geometry.RayCapsule(o, d, s.pointA, s.pointB, s.radius, out t);
                if (hit)
                {
                    var p = o + d * t;
                    // The normal runs from the nearest point of the capsule's axis to the hit,
                    // which is right for both the wall and the round ends.
                    normal = Geometry.SafeNormalize(p - Geometry.ClosestOnSegment(s.pointA, s.pointB, p), -d);
                }
                break;
            default:
                // Terrain takes the limit itself because it bounds the walk over the cells; the
                // other kinds are checked after the switch.
                return s.heightField!.Raycast(o, d, maxDistance, out t, out normal);
        }
        return hit && t <= maxDistance;
    }

    /// <summary>A sphere of radius r swept along a ray against a shape: first touching distance.</summary>
    public static bool SphereCast(in Shape s, Vector3 o, Vector3 d, float r, float maxDistance, out float t, out Vector3 normal, out Vector3 point)
    {
        normal = default;
        point = default;
        switch (s.kind)
        {
            case ShapeKind.Sphere:
                // Sweeping a sphere equals casting a ray at a target grown by its radius. With
                // radii 1 and 0.5 and a centre 5 ahead, t = 3.5. A start in overlap gives t = 0.
                if (!Geometry.RaySphere(o, d, s.center, s.radius + r, out t) || t > maxDistance)
                {
                    return false;
                }
                normal = Geometry.SafeNormalize(o + d * t - s.center, -d);
                // Uses the shape's own radius, not the grown one, so the point lies on its
                // surface.
                point = s.center + normal * s.radius;
                return true;
            case ShapeKind.Capsule:
            {
                if (!Geometry.RayCapsule(o, d, s.pointA, s.pointB, s.radius + r, out t) || t > maxDistance)
                {
                    return false;
                }
                // The swept sphere's centre at the moment of touch.
                var c = o + d * t;
                var axis = Geometry.ClosestOnSegment(s.pointA, s.pointB, c);
                normal = Geometry.SafeNormalize(c - axis, -d);
                point = axis + normal * s.radius;
                return true;
            }
            case ShapeKind.Box:
            {
                // Conservative advancement: the gap to a convex shape never shrinks faster than we move.
                t = 0;
                // A bounded number of rounds; a sweep that has not come within reach by then is
                // reported as a miss.
                for (var i = 0; i < 48; i++)
                {
                    var c = o + d * t;
                    var q = ClosestOnBox(c, s);
                    var gap = (c - q).Length();
                    // The small tolerance lets the approach end, as the steps shrink towards the
                    // surface without having to reach it exactly.
                    if (gap <= r + 1e-4f)
                    {
                        normal = gap > 1e-6f ? (c - q) / gap : -d;
                        // With the centre in or on the box the gap gives no direction, so the face
                        // that the centre's path enters supplies the normal.
                        if (gap <= 1e-6f && Geometry.RayBox(o, d, s.center, s.rotation, s.halfExtents, out _, out var bn))
                        {
                            normal = bn;
                        }
                        point = q;
                        return true;
                    }
                    // Moves by the free space only, so it cannot jump past the box. Head on to a
                    // face 5 away with r = 0.5, the first step gives t = 4.5 and the next round
                    // reports the touch.
                    t += gap - r;
                    if (t > maxDistance)
                    {
                        return false;
                    }
                }
                return false;
            }
            default:
            {
                var field = s.heightField!;
                t = 0;
                // The shortest advance: half the radius, but at least 0.05 so that a tiny or zero
                // radius still makes progress.
                var step = MathF.Max(r * 0.5f, 0.05f);
                var prev = 0f;
                while (t <= maxDistance)
                {
                    var c = o + d * t;
                    if (field.ContainsXZ(c.X, c.Z))
                    {
                        var n = field.NormalAt(c.X, c.Z);
                        // The height above the ground times the normal's Y is the distance to the
                        // plane of the triangle below. It is negative under the surface, which
                        // also counts as a touch.
                        var gap = (c.Y - field.HeightAt(c.X, c.Z)) * n.Y;
                        if (gap <= r)
                        {
                            // Narrow down between the last clear point and this one.
                            var lo = prev;
                            var hi = t;
                            // Ten halvings cut the interval to 1/1024 of its length. hi stays on a
                            // touching position throughout, so the result is never short of
                            // contact; a touch at the start has lo = hi = 0 and stays there.
                            for (var k = 0; k < 10; k++)
                            {
                                var mid = (lo + hi) * 0.5f;
                                var m = o + d * mid;
                                var g = (m.Y - field.HeightAt(m.X, m.Z)) * field.NormalAt(m.X, m.Z).Y;
                                if (g <= r)
                                {
                                    hi = mid;
                                }
                                else
                                {
                                    lo = mid;
                                }
                            }
                            t = hi;
                            var hc = o + d * t;
                            normal = field.NormalAt(hc.X, hc.Z);
                            point = hc - normal * r;
                            return true;
                        }
                        prev = t;
                        // The gap is measured only to the triangle straight below, and ground
                        // ahead may rise, so just half the free distance is used. A gap of 2 with
                        // r = 0.3 moves 0.85.
                        t += MathF.Max((gap - r) * 0.5f, step);
                    }
                    else
                    {
                        // Off the field there is no ground to measure, so the sweep goes on in
                        // short steps until it enters or runs out of distance.
                        prev = t;
                        t += step;
                    }
                }
                return false;
            }
        }
    }

    /// <summary>
    /// Clamps the point in the box's own frame. A point already inside comes back as itself apart
    /// from rounding, which SphereCast sees as a gap of about zero.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, in Shape box)
    {
        var inv = Quaternion.Conjugate(box.rotation);
        var lp = Vector3.Transform(p - box.center, inv);
        var q = Vector3.Clamp(lp, -box.halfExtents, box.halfExtents);
        return box.center + Vector3.Transform(q, box.rotation);
    }
}
