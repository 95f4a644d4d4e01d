/*
 * Finds closest points and ray entry distances for segments, triangles, spheres, capsules and
 * oriented boxes, in static functions that keep no state. The ray tests expect a unit direction,
 * so that t is a distance in world units, and t has meaning only when they return true. Box tests
 * turn their input into the box's own frame, work there per axis and turn the results back. Larger
 * tests build on smaller ones: RayCapsule ends with RaySphere on both ends, and ClosestSegmentBox
 * repeats ClosestOnSegment. Narrow and HeightField turn the results into contacts and casts.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>Closest-point and intersection helpers shared by the casts, the overlaps and the mover.</summary>
public static class Geometry
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Projects p onto the line and clamps the fraction to the segment. With a = (0,0,0), b =
    /// (0,2,0) and p = (1,3,0) the fraction is 6 / 4 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment shorter than about 1e-6 counts as a point, which keeps the division below away
        // from zero.
        if (len2 < 1e-12f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // The first segment is a point, so this is p1 projected onto the second one.
        if (a <= 1e-12f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            // The second segment is a point: p2 is projected onto the first, and -c is d1 · (p2 -
            // p1).
            if (e <= 1e-12f)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The nearest point of the two infinite lines, clamped to the first segment. denom
                // falls to zero for parallel lines, where many pairs are equally near, so s starts
                // at p1 and the steps below correct it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // t was solved for an unclamped second line. When it leaves 0..1 it is pinned to
                // that end and s must be solved again for the pinned point, or the pair would not
                // be the closest.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point on triangle abc to p (Ericson's region test).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // The corner regions and edge regions are tried in turn, and each dot product is reused by
        // later tests. Here p lies behind a along both edges.
        if (d1 <= 0 && d2 <= 0)
        {
            return a;
        }
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3)
        {
            return b;
        }
        var vc = d1 * d4 - d3 * d2;
        // vc is c's unscaled weight; zero or less puts p on the outer side of edge ab. d1 - d3
        // equals the squared length of ab, so the quotient is the fraction along the edge.
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            return a + ab * (d1 / (d1 - d3));
        }
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6)
        {
            return c;
        }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            return a + ac * (d2 / (d2 - d6));
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && (d4 - d3) >= 0 && (d5 - d6) >= 0)
        {
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        }
        // No corner or edge claimed p, so it projects inside the face. The weights are scaled to
        // sum to 1, and a's share is what b and c leave over.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Ray against a triangle (two-sided); distance along a unit direction.</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        var det = Vector3.Dot(e1, p);
        // det nears zero when the ray runs parallel to the triangle's plane. Only its size is
        // tested, so both sides can be hit.
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }
        var inv = 1f / det;
        var s = o - a;
        // u and v are the hit point's weights for b and c; the point is inside when neither is
        // negative and their sum is at most 1.
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(d, q) * inv;
        if (v < 0 || u + v > 1)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        // A negative distance means that the plane lies behind the origin.
        return t >= 0;
    }

    /// <summary>Ray against a sphere; distance of entry, 0 when starting inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        // Positive when the origin is outside the sphere. With b > 0 as well the ray is heading
        // away and cannot enter.
        var cc = Vector3.Dot(m, m) - r * r;
        t = 0;
        if (cc > 0 && b > 0)
        {
            return false;
        }
        var disc = b * b - cc;
        if (disc < 0)
        {
            return false;
        }
        // The nearer root is the entry. Five units from the centre of a unit sphere and heading
        // for it, b = -5, cc = 24 and disc = 1, so t = 4. From inside that root is not positive
        // and becomes 0.
        t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        return true;
    }

    /// <summary>Ray against a capsule (segment ab, radius r); distance of entry.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        var best = float.MaxValue;
        var ab = b - a;
        var abLen2 = ab.LengthSquared();
        if (abLen2 > 1e-12f)
        {
            // Infinite cylinder around ab, kept where the hit lies between the caps.
            var ao = o - a;
            var abd = Vector3.Dot(ab, d);
            var abao = Vector3.Dot(ab, ao);
            // Coefficients of the cylinder's quadratic, multiplied by the squared axis length to
            // save divisions. qc is zero or less when the origin lies within the infinite
            // cylinder.
            var qa = abLen2 - abd * abd;
            var qb = abLen2 * Vector3.Dot(ao, d) - abao * abd;
            var qc = abLen2 * Vector3.Dot(ao, ao) - abao * abao - r * r * abLen2;
            if (qc <= 0)
            {
                var y = abao / abLen2;
                // Between the ends this is a start inside the capsule. Beyond them the ray can
                // only enter through an end sphere, which is tested below.
                if (y >= 0 && y <= 1)
                {
                    t = 0;
                    return true;
                }
            }
            else if (qa > 1e-12f)
            {
                // Rays parallel to the axis never get here, as qa would be about zero; the end
                // spheres catch them.
                var disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    var y = (abao + tc * abd) / abLen2;
                    if (tc >= 0 && y >= 0 && y <= 1)
                    {
                        best = tc;
                    }
                }
            }
        }
        // Whole spheres are enough: their inner halves lie within the capsule, so the smallest
        // entry distance is still the right one.
        if (RaySphere(o, d, a, r, out var ts) && ts < best)
        {
            best = ts;
        }
        if (RaySphere(o, d, b, r, out ts) && ts < best)
        {
            best = ts;
        }
        t = best;
        return best < float.MaxValue;
    }

    /// <summary>Ray against an oriented box; entry distance and the face normal there.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(rotation);
        var lo = Vector3.Transform(o - center, inv);
        var ld = Vector3.Transform(d, inv);
        // Starting at 0 ignores faces behind the origin. If no axis raises it, the ray began
        // inside or on the box.
        var tmin = 0f;
        var tmax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        t = 0;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(lo, i);
            var di = Component(ld, i);
            var hi = Component(half, i);
            // Parallel to this pair of faces: the ray is between them for its whole length or
            // misses the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }
                continue;
            }
            var invD = 1f / di;
            var t1 = (-hi - oi) * invD;
            var t2 = (hi - oi) * invD;
            // Travel towards +axis enters by the negative face, so the normal's sign is -1; the
            // swap below covers the other direction.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            // The last face pair to be entered decides the hit. For half size 1, from x = -3 along
            // +X, t1 = 2 and t2 = 4, giving t = 2 and normal (-1, 0, 0).
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                return false;
            }
        }
        t = tmin;
        if (axis < 0)
        {
            // The ray starts inside: report the direction back out against the travel.
            normal = -d;
            return true;
        }
        var ln = Vector3.Zero;
        SetComponent(ref ln, axis, sign);
        normal = Vector3.Transform(ln, rotation);
        return true;
    }

    /// <summary>
    /// Closest points between a segment and an oriented box. Alternating projection converges on
    /// the closest pair of the two convex sets; a few rounds are enough for characters.
    /// Returns the points in world space and whether the segment point lies inside the box.
    /// </summary>
    public static bool ClosestSegmentBox(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 half,
        out Vector3 onSegment, out Vector3 onBox, out Vector3 localSeg, out Vector3 localBox)
    {
        var inv = Quaternion.Conjugate(rotation);
        var la = Vector3.Transform(a - center, inv);
        var lb = Vector3.Transform(b - center, inv);
        // Starts from the segment point nearest the box's centre, which is the origin of the local
        // frame.
        var s = ClosestOnSegment(la, lb, Vector3.Zero);
        var q = Vector3.Clamp(s, -half, half);
        for (var i = 0; i < 4; i++)
        {
            var ns = ClosestOnSegment(la, lb, q);
            var nq = Vector3.Clamp(ns, -half, half);
            // Squared movement of both points in this round; once it is tiny, further rounds would
            // change nothing that matters.
            var moved = (ns - s).LengthSquared() + (nq - q).LengthSquared();
            s = ns;
            q = nq;
            if (moved < 1e-10f)
            {
                break;
            }
        }
        localSeg = s;
        localBox = q;
        onSegment = center + Vector3.Transform(s, rotation);
        onBox = center + Vector3.Transform(q, rotation);
        // Clamping leaves a point unchanged only when it is already in the box or on its surface,
        // so exact equality is the inside test.
        return s == q;
    }

    /// <summary>
    /// Any index other than 0 or 1 gives Z.
    /// </summary>
    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void SetComponent(ref Vector3 v, int i, float value)
    {
        if (i == 0)
        {
            v.X = value;
        }
        else if (i == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }
    }

    /// <summary>
    /// Vectors of length 1e-7 or less have no dependable direction, so the caller supplies one.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-7f ? v / len : fallback;
    }
}
