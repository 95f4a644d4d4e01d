/*
 * Builds meshes around the origin by computing corner points and handing flat faces to a
 * MeshBuilder, which returns the finished mesh. The builder gives each triangle its own three
 * vertices and reorders its corners to face a given outward direction, so the methods here must
 * get that direction right but not the winding. Closed shapes often use a face's own centre as
 * that direction, which works only while the origin lies inside them. Terrain instead takes its
 * points from a height map and is the one shape whose colour can differ from white.
 */
using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>Builds the low-poly primitive shapes, every face flat.</summary>
internal static class Primitives
{
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder("Box");
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // Picks one face by its normal; u and v are the other two axes, which span it.
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                // Dot returns a magnitude, so the sign comes from n alone. For size (2, 4, 6),
                // axis 0 and sign -1, h is (1, 2, 3), c is (-1, 0, 0), and du and dv reach 2 up
                // and 3 along Z.
                var c = n * Dot(h, n);
                var du = u * Dot(h, u);
                var dv = v * Dot(h, v);
                b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, Color.white);
            }
        }
        return b.ToMesh();
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        // Fewer than three segments enclose no volume, and a single ring would run from pole to
        // pole with only zero-area triangles.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder("Sphere");
        for (var r = 0; r < rings; r++)
        {
            var lat0 = MathF.PI * r / rings;
            var lat1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon0 = 2f * MathF.PI * s / segments;
                var lon1 = 2f * MathF.PI * (s + 1) / segments;
                var p00 = OnSphere(radius, lat0, lon0);
                var p01 = OnSphere(radius, lat0, lon1);
                var p10 = OnSphere(radius, lat1, lon0);
                var p11 = OnSphere(radius, lat1, lon1);
                // At a pole two of the four corners coincide, so the cell needs just one triangle.
                // 8 segments and 4 rings give 8 + 32 + 8 = 48 triangles.
                if (r == 0)
                {
                    AddConvex(b, p00, p10, p11);
                }
                else if (r == rings - 1)
                {
                    AddConvex(b, p00, p10, p01);
                }
                else
                {
                    AddConvex(b, p00, p10, p11);
                    AddConvex(b, p00, p11, p01);
                }
            }
        }
        return b.ToMesh();
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder("Cylinder");
        var top = height * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = Ring(radius, s, segments);
            var a1 = Ring(radius, s + 1, segments);
            var t0 = a0 + Axes.Up * top;
            var t1 = a1 + Axes.Up * top;
            var b0 = a0 - Axes.Up * top;
            var b1 = a1 - Axes.Up * top;
            // The top and bottom heights cancel in the centroid, leaving a horizontal direction
            // away from the axis.
            b.AddQuad(b0, b1, t1, t0, Centroid(b0, b1, t1, t0), Color.white);
            b.AddTriangle(Axes.Up * top, t0, t1, Axes.Up, Color.white);
            b.AddTriangle(-Axes.Up * top, b0, b1, -Axes.Up, Color.white);
        }
        return b.ToMesh();
    }

    public static Mesh Capsule(float radius, float height, int segments, int capRings)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var b = new MeshBuilder("Capsule");
        // The height includes both caps: height 2 with radius 0.5 leaves a body from -0.5 to 0.5
        // and caps reaching 1 and -1. A height below twice the radius gives a plain ball, taller
        // than asked.
        var half = MathF.Max(0f, height * 0.5f - radius);
        for (var s = 0; s < segments; s++)
        {
            var lon0 = 2f * MathF.PI * s / segments;
            var lon1 = 2f * MathF.PI * (s + 1) / segments;
            // Body.
            var a0 = Ring(radius, s, segments);
            var a1 = Ring(radius, s + 1, segments);
            if (half > 0f)
            {
                var up = Axes.Up * half;
                b.AddQuad(a0 - up, a1 - up, a1 + up, a0 + up, Centroid(a0 - up, a1 - up, a1 + up, a0 + up), Color.white);
            }
            // Caps: quarter spheres shifted up and down.
            for (var r = 0; r < capRings; r++)
            {
                // Runs from the pole at 0 to the rim at a quarter turn, where the cap meets the
                // body.
                var lat0 = MathF.PI * 0.5f * r / capRings;
                var lat1 = MathF.PI * 0.5f * (r + 1) / capRings;
                for (var cap = -1; cap <= 1; cap += 2)
                {
                    var shift = Axes.Up * (half * cap);
                    var p00 = Cap(radius, lat0, lon0, cap) + shift;
                    var p01 = Cap(radius, lat0, lon1, cap) + shift;
                    var p10 = Cap(radius, lat1, lon0, cap) + shift;
                    var p11 = Cap(radius, lat1, lon1, cap) + shift;
                    if (r == 0)
                    {
                        // The shift moves a cap further along its own outward side, so the face
                        // centre still points outward.
                        AddConvex(b, p00, p10, p11);
                    }
                    else
                    {
                        AddConvex(b, p00, p10, p11);
                        AddConvex(b, p00, p11, p01);
                    }
                }
            }
        }
        return b.ToMesh();
    }

    public static Mesh Cone(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder("Cone");
        var tip = Axes.Up * (height * 0.5f);
        var baseY = -Axes.Up * (height * 0.5f);
        for (var s = 0; s < segments; s++)
        {
            var a0 = Ring(radius, s, segments) + baseY;
            var a1 = Ring(radius, s + 1, segments) + baseY;
            // The origin is halfway up the axis, hence inside the cone, as AddConvex requires.
            AddConvex(b, tip, a0, a1);
            b.AddTriangle(baseY, a0, a1, -Axes.Up, Color.white);
        }
        return b.ToMesh();
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder("Plane");
        var x = width * 0.5f;
        var z = depth * 0.5f;
        // Only the upper side has faces; nothing is built for a view from below.
        b.AddQuad(new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z), Axes.Up, Color.white);
        return b.ToMesh();
    }

    /// <summary>Two flat triangles per cell, split along the cell's (x, z)–(x+1, z+1) diagonal as <see cref="HeightMap.SampleHeight"/> reads it.</summary>
    public static Mesh Terrain(HeightMap map, Func<float, Color>? colorByHeight)
    {
        var b = new MeshBuilder("Terrain");
        // Cells lie between points, so 5 by 4 points give 4 x 3 cells and 24 triangles; a map one
        // point wide or deep gives an empty mesh.
        for (var z = 0; z + 1 < map.depth; z++)
        {
            for (var x = 0; x + 1 < map.width; x++)
            {
                var p00 = map.Point(x, z);
                var p10 = map.Point(x + 1, z);
                var p01 = map.Point(x, z + 1);
                var p11 = map.Point(x + 1, z + 1);
                // Both triangles share the p00 to p11 edge; changing the split here alone would
                // make sampled heights disagree with the visible ground.
                b.AddTriangle(p00, p10, p11, Axes.Up, Shade(colorByHeight, p00, p10, p11));
                b.AddTriangle(p00, p11, p01, Axes.Up, Shade(colorByHeight, p00, p11, p01));
            }
        }
        return b.ToMesh();
    }

    /// <summary>
    /// One colour for the whole face, taken at its mean height: corners at 1, 2 and 6 are coloured
    /// as 3.
    /// </summary>
    static Color Shade(Func<float, Color>? colorByHeight, Vector3 a, Vector3 b, Vector3 c) =>
        colorByHeight is null ? Color.white : colorByHeight((a.Y + b.Y + c.Y) / 3f);

    // A convex shape around the origin: each face's front points away from the centre.
    static void AddConvex(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r) =>
        b.AddTriangle(p, q, r, (p + q + r) / 3f, Color.white);

    /// <summary>
    /// Here lat is measured down from the top pole, not from the equator: 0 is the top, half of pi
    /// the equator, pi the bottom.
    /// </summary>
    static Vector3 OnSphere(float radius, float lat, float lon) =>
        new(radius * MathF.Sin(lat) * MathF.Cos(lon), radius * MathF.Cos(lat), radius * MathF.Sin(lat) * MathF.Sin(lon));

    /// <summary>
    /// A cap of -1 mirrors the point downwards, which also reverses the winding; AddTriangle turns
    /// it back.
    /// </summary>
    static Vector3 Cap(float radius, float lat, float lon, int cap) =>
        new(radius * MathF.Sin(lat) * MathF.Cos(lon), cap * radius * MathF.Cos(lat), radius * MathF.Sin(lat) * MathF.Sin(lon));

    /// <summary>
    /// Uses the same angle formula as the longitudes in Capsule, so body and cap edges line up. An
    /// s equal to segments comes back round to the first point, up to rounding.
    /// </summary>
    static Vector3 Ring(float radius, int s, int segments)
    {
        var a = 2f * MathF.PI * s / segments;
        return new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a));
    }

    static Vector3 Centroid(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => (a + b + c + d) * 0.25f;

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Axes.Up : Vector3.UnitZ;

    /// <summary>
    /// Unlike an ordinary dot product this drops the sign; Box relies on that to get half extents.
    /// </summary>
    static float Dot(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b));
}
