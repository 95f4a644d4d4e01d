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
    }

    /// <summary>A flat four-cornered face (corners in order around it), front along <paramref name="outward"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        AddTriangle(a, b, c, outward, color);
        AddTriangle(a, c, d, outward, color);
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
        mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices]);
        return mesh;
    }
}
