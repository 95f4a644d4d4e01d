using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// Height-map terrain: a regular grid of heights over x/z starting at <see cref="origin"/>. Each
/// cell is split along its (0,0)–(1,1) diagonal into two triangles; heights, normals, casts and
/// contacts all use those same triangles so that they agree with each other.
/// </summary>
public sealed class HeightField
{
    readonly float[] heights;
    Aabb bounds;

    /// <param name="origin">World position of sample (0, 0).</param>
    /// <param name="samplesX">Samples along x (cells + 1).</param>
    /// <param name="samplesZ">Samples along z (cells + 1).</param>
    /// <param name="cellSize">Distance between samples in metres.</param>
    /// <param name="heights">Heights above origin.y, row by row along x (index z × samplesX + x).</param>
    public HeightField(Vector3 origin, int samplesX, int samplesZ, float cellSize, float[] heights)
    {
        this.origin = origin;
        this.samplesX = samplesX;
        this.samplesZ = samplesZ;
        this.cellSize = cellSize;
        this.heights = heights;
        Refresh();
    }

    public Vector3 origin { get; private set; }
    public int samplesX { get; }
    public int samplesZ { get; }
    public float cellSize { get; }

    /// <summary>False for too few samples, a bad cell size or origin, and any height that is not a number or infinite.</summary>
    public bool IsValid => samplesX >= 2 && samplesZ >= 2 && cellSize > 0 && float.IsFinite(cellSize) &&
        heights.Length >= samplesX * samplesZ && Geometry.IsFinite(origin) && allFinite;

    public Aabb Bounds => bounds;

    public float SizeX => (samplesX - 1) * cellSize;
    public float SizeZ => (samplesZ - 1) * cellSize;

    public float Sample(int x, int z) => origin.Y + heights[z * samplesX + x];

    /// <summary>Moves the field (its owner moved); heights stay.</summary>
    public void SetOrigin(Vector3 value)
    {
        origin = value;
        Refresh();
    }

    // A single non-finite height would put characters standing on it at NaN: such a map is refused.
    bool allFinite;

    void Refresh()
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        var n = Math.Min(heights.Length, samplesX * samplesZ);
        allFinite = true;
        for (var i = 0; i < n; i++)
        {
            var h = heights[i];
            if (float.IsFinite(h))
            {
                lo = MathF.Min(lo, h);
                hi = MathF.Max(hi, h);
            }
            else
            {
                allFinite = false;
            }
        }
        if (lo > hi)
        {
            lo = hi = 0;
        }
        bounds = new Aabb(new Vector3(origin.X, origin.Y + lo, origin.Z),
            new Vector3(origin.X + SizeX, origin.Y + hi, origin.Z + SizeZ));
    }

    public bool ContainsXZ(float x, float z) =>
        x >= origin.X && z >= origin.Z && x <= origin.X + SizeX && z <= origin.Z + SizeZ;

    /// <summary>Surface height at a world x/z, clamped to the field's edge outside it.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var fx, out var fz);
        var h00 = Sample(cx, cz);
        var h10 = Sample(cx + 1, cz);
        var h01 = Sample(cx, cz + 1);
        var h11 = Sample(cx + 1, cz + 1);
        return fx >= fz
            ? h00 + (h10 - h00) * fx + (h11 - h10) * fz
            : h00 + (h11 - h01) * fx + (h01 - h00) * fz;
    }

    /// <summary>Up-facing unit normal of the triangle under a world x/z.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out var cx, out var cz, out var fx, out var fz);
        var h00 = Sample(cx, cz);
        var h10 = Sample(cx + 1, cz);
        var h01 = Sample(cx, cz + 1);
        var h11 = Sample(cx + 1, cz + 1);
        float dx, dz;
        if (fx >= fz)
        {
            dx = h10 - h00;
            dz = h11 - h10;
        }
        else
        {
            dx = h11 - h01;
            dz = h01 - h00;
        }
        return Vector3.Normalize(new Vector3(-dx, cellSize, -dz));
    }

    void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        var gx = Math.Clamp((x - origin.X) / cellSize, 0f, samplesX - 1);
        var gz = Math.Clamp((z - origin.Z) / cellSize, 0f, samplesZ - 1);
        cx = Math.Min((int)gx, samplesX - 2);
        cz = Math.Min((int)gz, samplesZ - 2);
        fx = gx - cx;
        fz = gz - cz;
    }

    /// <summary>The corners of triangle t (0 or 1) of cell (cx, cz).</summary>
    public void Triangle(int cx, int cz, int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var x0 = origin.X + cx * cellSize;
        var z0 = origin.Z + cz * cellSize;
        var x1 = x0 + cellSize;
        var z1 = z0 + cellSize;
        a = new Vector3(x0, Sample(cx, cz), z0);
        c = new Vector3(x1, Sample(cx + 1, cz + 1), z1);
        b = t == 0 ? new Vector3(x1, Sample(cx + 1, cz), z0) : new Vector3(x0, Sample(cx, cz + 1), z1);
    }

    /// <summary>Nearest hit of a ray (unit direction) with the surface, walking the cells under the ray.</summary>
    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0;
        normal = Axes.Up;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!bounds.Expanded(1e-3f).RayHit(o, inv, maxDistance, out var t0))
        {
            return false;
        }
        // Exit distance of the bounds, so the walk stops where the field ends.
        var b = bounds.Expanded(1e-3f);
        var ta = (b.min - o) * inv;
        var tb = (b.max - o) * inv;
        var tmx = Vector3.Max(ta, tb);
        var t1 = MathF.Min(MathF.Min(tmx.X, tmx.Y), MathF.Min(tmx.Z, maxDistance));

        var p = o + d * t0;
        var gx = (p.X - origin.X) / cellSize;
        var gz = (p.Z - origin.Z) / cellSize;
        var cx = Math.Clamp((int)MathF.Floor(gx), 0, samplesX - 2);
        var cz = Math.Clamp((int)MathF.Floor(gz), 0, samplesZ - 2);
        var stepX = d.X > 0 ? 1 : -1;
        var stepZ = d.Z > 0 ? 1 : -1;
        var tDeltaX = MathF.Abs(d.X) > 1e-12f ? cellSize / MathF.Abs(d.X) : float.MaxValue;
        var tDeltaZ = MathF.Abs(d.Z) > 1e-12f ? cellSize / MathF.Abs(d.Z) : float.MaxValue;
        var nextX = origin.X + (cx + (stepX > 0 ? 1 : 0)) * cellSize;
        var nextZ = origin.Z + (cz + (stepZ > 0 ? 1 : 0)) * cellSize;
        var tMaxX = MathF.Abs(d.X) > 1e-12f ? (nextX - o.X) / d.X : float.MaxValue;
        var tMaxZ = MathF.Abs(d.Z) > 1e-12f ? (nextZ - o.Z) / d.Z : float.MaxValue;
        var tCell = t0;
        while (tCell <= t1)
        {
            var tOut = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            // Skip the cell when the ray stays above its highest corner.
            var yIn = o.Y + d.Y * tCell;
            var yOut = o.Y + d.Y * tOut;
            var top = MathF.Max(MathF.Max(Sample(cx, cz), Sample(cx + 1, cz)), MathF.Max(Sample(cx, cz + 1), Sample(cx + 1, cz + 1)));
            if (MathF.Min(yIn, yOut) <= top + 1e-4f)
            {
                var best = float.MaxValue;
                for (var tri = 0; tri < 2; tri++)
                {
                    Triangle(cx, cz, tri, out var a, out var bb, out var c);
                    if (Geometry.RayTriangle(o, d, a, bb, c, out var th) && th < best && th <= maxDistance)
                    {
                        best = th;
                        var n = Vector3.Normalize(Vector3.Cross(c - a, bb - a));
                        normal = tri == 0 ? n : -n;
                        if (normal.Y < 0)
                        {
                            normal = -normal;
                        }
                    }
                }
                if (best < float.MaxValue)
                {
                    t = best;
                    return true;
                }
            }
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tCell = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tCell = tMaxZ;
                tMaxZ += tDeltaZ;
            }
            if (cx < 0 || cz < 0 || cx > samplesX - 2 || cz > samplesZ - 2)
            {
                break;
            }
        }
        return false;
    }

    /// <summary>
    /// The highest sample of the cells that a box over x/z touches (clamped to the field's edge as
    /// the contact search is); below every height when it touches none.
    /// </summary>
    public float HighestIn(float minX, float minZ, float maxX, float maxZ)
    {
        var x0 = Math.Max((int)MathF.Floor((minX - origin.X) / cellSize), 0);
        var x1 = Math.Min((int)MathF.Floor((maxX - origin.X) / cellSize), samplesX - 2);
        var z0 = Math.Max((int)MathF.Floor((minZ - origin.Z) / cellSize), 0);
        var z1 = Math.Min((int)MathF.Floor((maxZ - origin.Z) / cellSize), samplesZ - 2);
        if (x0 > x1 || z0 > z1)
        {
            return float.NegativeInfinity;
        }
        var top = float.NegativeInfinity;
        for (var z = z0; z <= z1 + 1; z++)
        {
            var row = z * samplesX;
            for (var x = x0; x <= x1 + 1; x++)
            {
                top = MathF.Max(top, heights[row + x]);
            }
        }
        return origin.Y + top;
    }

    // How far beyond the radius a triangle's plane must pass below a sphere to be left untested:
    // more than the rounding of the exact test, so that leaving it out changes no contact.
    const float PlaneMargin = 1e-4f;

    /// <summary>
    /// Deepest contact of a sphere with the surface: the normal points from the ground towards the
    /// sphere, <paramref name="surfaceNormal"/> is the touched triangle's own normal. A centre
    /// under the surface is pushed straight out through it.
    /// </summary>
    public bool SphereContact(Vector3 c, float r, out Vector3 normal, out float depth, out Vector3 point, out Vector3 surfaceNormal)
    {
        normal = Axes.Up;
        surfaceNormal = Axes.Up;
        depth = 0;
        point = c;
        if (!ContainsXZ(c.X, c.Z) && !bounds.Expanded(r).Contains(c))
        {
            return false;
        }
        if (c.Y - r > bounds.max.Y || c.Y + r < bounds.min.Y - 1000f)
        {
            return false;
        }
        var groundY = HeightAt(c.X, c.Z);
        if (ContainsXZ(c.X, c.Z) && c.Y <= groundY)
        {
            var n = NormalAt(c.X, c.Z);
            normal = n;
            surfaceNormal = n;
            depth = (groundY - c.Y) * n.Y + r;
            point = new Vector3(c.X, groundY, c.Z);
            return true;
        }
        var x0 = Math.Max((int)MathF.Floor((c.X - r - origin.X) / cellSize), 0);
        var x1 = Math.Min((int)MathF.Floor((c.X + r - origin.X) / cellSize), samplesX - 2);
        var z0 = Math.Max((int)MathF.Floor((c.Z - r - origin.Z) / cellSize), 0);
        var z1 = Math.Min((int)MathF.Floor((c.Z + r - origin.Z) / cellSize), samplesZ - 2);
        var bestD2 = r * r;
        var found = false;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var h00 = Sample(x, z);
                var h01 = Sample(x, z + 1);
                var h10 = Sample(x + 1, z);
                var h11 = Sample(x + 1, z + 1);
                var u = c.X - (origin.X + (x * cellSize));
                var v = c.Z - (origin.Z + (z * cellSize));
                for (var tri = 0; tri < 2; tri++)
                {
                    // A sphere farther above a triangle's plane than its radius cannot touch the
                    // triangle: most tests of a character's upper body end here.
                    var dx = tri == 0 ? h10 - h00 : h11 - h01;
                    var dz = tri == 0 ? h11 - h10 : h01 - h00;
                    var planeY = h00 + (((dx * u) + (dz * v)) / cellSize);
                    var above = (c.Y - planeY) * cellSize / MathF.Sqrt((dx * dx) + (cellSize * cellSize) + (dz * dz));
                    if (above > r + PlaneMargin)
                    {
                        continue;
                    }
                    Triangle(x, z, tri, out var a, out var b, out var cc);
                    var q = Geometry.ClosestOnTriangle(c, a, b, cc);
                    var d2 = (c - q).LengthSquared();
                    if (d2 < bestD2)
                    {
                        bestD2 = d2;
                        found = true;
                        point = q;
                        var fn = Vector3.Normalize(Vector3.Cross(cc - a, b - a));
                        if (fn.Y < 0)
                        {
                            fn = -fn;
                        }
                        surfaceNormal = fn;
                    }
                }
            }
        }
        if (!found)
        {
            return false;
        }
        var dist = MathF.Sqrt(bestD2);
        normal = dist > 1e-6f ? (c - point) / dist : surfaceNormal;
        depth = r - dist;
        return true;
    }
}
