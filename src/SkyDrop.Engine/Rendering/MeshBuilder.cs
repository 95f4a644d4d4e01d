using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>Collects triangles (and whole meshes) into one new mesh; used for primitives and merged scenery.</summary>
public sealed class MeshBuilder
{
    readonly string name;
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Color> colors = [];
    readonly List<int> indices = [];
    List<WindowGrid>? windows;

    public MeshBuilder(string name = "Mesh")
    {
        this.name = name;
    }

    public int vertexCount => positions.Count;

    /// <summary>A flat triangle, turned so that its front faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Mesh.FaceNormal(a, b, c);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
        windows?.AddRange([default, default, default]);
    }

    /// <summary>A flat four-cornered face (corners in order around it), front along <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        AddTriangle(a, b, c, outward, color);
        AddTriangle(a, c, d, outward, color);
    }

    /// <summary>
    /// A flat wall (corners in order around it, front along <paramref name="outward"/>) with a
    /// window grid painted on it; <paramref name="places"/> are the corners' places on the wall.
    /// </summary>
    public void AddWall(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color, WindowGrid grid, Vector2[] places)
    {
        if (windows is null)
        {
            windows = new List<WindowGrid>(positions.Count + 64);
            for (var i = 0; i < positions.Count; i++)
            {
                windows.Add(default);
            }
        }
        var start = positions.Count;
        AddTriangle(a, b, c, outward, color);
        // A triangle turned to face outward has its last two corners swapped.
        var swapped = positions[start + 1] != b;
        windows[start] = grid.At(places[0]);
        windows[start + 1] = grid.At(places[swapped ? 2 : 1]);
        windows[start + 2] = grid.At(places[swapped ? 1 : 2]);
        start = positions.Count;
        AddTriangle(a, c, d, outward, color);
        swapped = positions[start + 1] != c;
        windows[start] = grid.At(places[0]);
        windows[start + 1] = grid.At(places[swapped ? 3 : 2]);
        windows[start + 2] = grid.At(places[swapped ? 2 : 3]);
    }

    /// <summary>Adds a mesh placed by a world matrix, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        var start = positions.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors;
        // Normals follow the inverse transpose so that scaled objects keep correct light.
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], transform));
            var tn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Axes.Up;
            var len = tn.Length();
            normals.Add(len > 1e-12f ? tn / len : Axes.Up);
            var vc = c is null ? Color.white : c[i];
            colors.Add(new Color(vc.r * tint.r, vc.g * tint.g, vc.b * tint.b, vc.a * tint.a));
        }
        if (mesh.windows is { } grids)
        {
            windows ??= [.. Enumerable.Repeat(default(WindowGrid), start)];
            windows.AddRange(grids);
        }
        else
        {
            windows?.AddRange(Enumerable.Repeat(default(WindowGrid), v.Length));
        }
        var t = mesh.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            indices.Add(start + t[i]);
            // A mirroring transform turns the faces inside out; swap to keep their fronts.
            indices.Add(start + t[mirrored ? i + 2 : i + 1]);
            indices.Add(start + t[mirrored ? i + 1 : i + 2]);
        }
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices], windows is null ? null : [.. windows]);
        return mesh;
    }
}
