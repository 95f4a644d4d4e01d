using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>
/// Shapes for code-built low-poly models: boxes, prisms, cones and blocky cylinders added to a
/// mesh builder in their own colours, so that one model part is one mesh and one draw.
/// </summary>
public static class LowPoly
{
    // The running engine's shared unit cube.
    static Mesh UnitBox => Mesh.Box();

    public static Matrix4x4 Place(Vector3 centre, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color) =>
        b.Add(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);

    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color color) =>
        b.Add(UnitBox, Place(centre, size, rotation), color);

    /// <summary>A gable roof: a triangular prism over a width (x) and depth (z), ridge along z.</summary>
    public static void Gable(MeshBuilder b, Vector3 eaveCentre, float width, float depth, float height, Quaternion rotation, Color roof, Color gable)
    {
        Vector3 P(float x, float y, float z) => eaveCentre + Vector3.Transform(new Vector3(x, y, z), rotation);
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var l0 = P(-hw, 0f, -hd);
        var l1 = P(-hw, 0f, hd);
        var r0 = P(hw, 0f, -hd);
        var r1 = P(hw, 0f, hd);
        var t0 = P(0f, height, -hd);
        var t1 = P(0f, height, hd);
        var side = Vector3.Transform(new Vector3(-height, hw, 0f), rotation);
        b.AddQuad(l0, l1, t1, t0, side, roof);
        b.AddQuad(r0, r1, t1, t0, Vector3.Transform(new Vector3(height, hw, 0f), rotation), roof);
        b.AddTriangle(l0, r0, t0, Vector3.Transform(-Vector3.UnitZ, rotation), gable);
        b.AddTriangle(l1, r1, t1, Vector3.Transform(Vector3.UnitZ, rotation), gable);
    }

    /// <summary>An upright cone (or pyramid with few sides) on a base centre.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float height, int sides, float turn, Color color)
    {
        var tip = baseCentre + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + (i * MathF.Tau / sides);
            var a1 = turn + ((i + 1) * MathF.Tau / sides);
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = (p0 + p1) * 0.5f - baseCentre;
            b.AddTriangle(p0, p1, tip, mid + new Vector3(0f, radius * radius / MathF.Max(height, 0.01f), 0f), color);
        }
    }

    /// <summary>
    /// A blocky cylinder between two points (trunks, barrels, propeller hubs); without its end
    /// at <paramref name="to"/> where that lies wholly inside something else (a trunk's top in
    /// its crown, a bin's top under its lid), which no camera could see.
    /// </summary>
    public static void Prism(MeshBuilder b, Vector3 from, Vector3 to, float radius, int sides, Color color, bool capTo = true)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            return;
        }
        axis /= length;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.95f ? Axes.Up : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var o0 = (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius;
            var o1 = (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius;
            b.AddQuad(from + o0, from + o1, to + o1, to + o0, o0 + o1, color);
            b.AddTriangle(from, from + o0, from + o1, -axis, color);
            if (capTo)
            {
                b.AddTriangle(to, to + o0, to + o1, axis, color);
            }
        }
    }

    /// <summary>A lumpy rock: a squashed low-sided sphere with its corners pushed about.</summary>
    public static void Rock(MeshBuilder b, Vector3 centre, Vector3 size, int seed, Color color)
    {
        const int Around = 6;
        const int Rings = 3;
        var random = new Random(seed);
        var points = new Vector3[Rings + 1, Around];
        for (var r = 0; r <= Rings; r++)
        {
            var lat = (r / (float)Rings - 0.5f) * MathF.PI;
            for (var i = 0; i < Around; i++)
            {
                var lon = i * MathF.Tau / Around + (r * 0.5f);
                var jitter = 0.8f + ((float)random.NextDouble() * 0.4f);
                var p = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * jitter;
                points[r, i] = centre + (p * size * 0.5f);
            }
        }
        for (var r = 0; r < Rings; r++)
        {
            for (var i = 0; i < Around; i++)
            {
                var j = (i + 1) % Around;
                var a = points[r, i];
                var c = points[r + 1, j];
                var shade = Shade(color, 0.9f + (0.1f * ((r + i) % 3)));
                b.AddTriangle(a, points[r, j], c, ((a + c) * 0.5f) - centre, shade);
                b.AddTriangle(a, c, points[r + 1, i], ((a + c) * 0.5f) - centre, shade);
            }
        }
    }

    /// <summary>
    /// A flat upward square at a height, split into <paramref name="cells"/> × cells quads: the
    /// fog is worked out at the corners, so a wide surface needs corners across it.
    /// </summary>
    public static void Grid(MeshBuilder b, Vector3 centre, float size, int cells, Color color)
    {
        var step = size / cells;
        var origin = centre - new Vector3(size * 0.5f, 0f, size * 0.5f);
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var p = origin + new Vector3(x * step, 0f, z * step);
                b.AddQuad(p, p + new Vector3(step, 0f, 0f), p + new Vector3(step, 0f, step), p + new Vector3(0f, 0f, step), Axes.Up, color);
            }
        }
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A mesh renderer for a finished builder under a parent.</summary>
    public static MeshRenderer Part(Transform parent, string name, MeshBuilder b, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh();
        return r;
    }
}
