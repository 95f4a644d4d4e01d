using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>Which of a builder's two meshes the next shapes go into.</summary>
[Flags]
public enum Detail
{
    /// <summary>The full mesh only: detail the far mesh leaves out or draws simpler.</summary>
    Near = 1,

    /// <summary>The far mesh only: the simpler stand-in for what was just added near.</summary>
    Far = 2,

    Both = Near | Far,
}

/// <summary>
/// Collects triangles (and whole meshes) into one new mesh; used for primitives and merged
/// scenery. A builder made with a far form collects a second, simpler mesh beside it, for where
/// the camera is too far off to tell the two apart: shapes go into both unless
/// <see cref="Detail"/> says otherwise, and each simplification says by how much (metres) the
/// far mesh's picture may differ from the full one's (<see cref="Differs"/>).
/// </summary>
public sealed class MeshBuilder
{
    readonly string name;
    readonly Lists near = new();
    readonly Lists? far;

    public MeshBuilder(string name = "Mesh", bool farForm = false)
    {
        this.name = name;
        far = farForm ? new Lists() : null;
    }

    public int vertexCount => near.positions.Count;

    /// <summary>Vertices of the far mesh (of the full one when there is no far form).</summary>
    public int farVertexCount => (far ?? near).positions.Count;

    /// <summary>Whether a far mesh is collected beside the full one.</summary>
    public bool HasFarForm => far is not null;

    /// <summary>Where the shapes added from now on go; <see cref="Detail.Both"/> unless set.</summary>
    public Detail Detail { get; set; } = Detail.Both;

    /// <summary>The most, in metres, by which the far mesh's shapes differ from the full mesh's.</summary>
    public float FarDifference { get; private set; }

    /// <summary>
    /// Sends the shapes added inside the returned scope to <paramref name="only"/> of the
    /// meshes (within what the enclosing scope already allows), and notes how far
    /// (<paramref name="differs"/>, metres) a far stand-in strays from what it stands for.
    /// </summary>
    public DetailScope Only(Detail only, float differs = 0f)
    {
        var scope = new DetailScope(this, Detail);
        Detail &= only;
        if (far is not null && differs > FarDifference)
        {
            FarDifference = differs;
        }
        return scope;
    }

    /// <summary>Notes that the far mesh strays from the full one by up to <paramref name="metres"/>.</summary>
    public void Differs(float metres)
    {
        if (far is not null && metres > FarDifference)
        {
            FarDifference = metres;
        }
    }

    /// <summary>Ends an <see cref="Only"/> scope: the builder's detail goes back to what it was.</summary>
    public readonly struct DetailScope : IDisposable
    {
        readonly MeshBuilder builder;
        readonly Detail was;

        internal DetailScope(MeshBuilder builder, Detail was)
        {
            this.builder = builder;
            this.was = was;
        }

        public void Dispose() => builder.Detail = was;
    }

    bool ToNear => (Detail & Detail.Near) != 0;

    bool ToFar => far is not null && (Detail & Detail.Far) != 0;

    /// <summary>A flat triangle, turned so that its front faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        if (ToNear)
        {
            near.AddTriangle(a, b, c, outward, color);
        }
        if (ToFar)
        {
            far!.AddTriangle(a, b, c, outward, color);
        }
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
        if (ToNear)
        {
            near.AddWall(a, b, c, d, outward, color, grid, places);
        }
        if (ToFar)
        {
            far!.AddWall(a, b, c, d, outward, color, grid, places);
        }
    }

    /// <summary>Adds a mesh placed by a world matrix, its vertex colours multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        if (ToNear)
        {
            near.Add(mesh, transform, tint);
        }
        if (ToFar)
        {
            far!.Add(mesh, transform, tint);
        }
    }

    public Mesh ToMesh() => near.ToMesh(name);

    /// <summary>
    /// The far mesh, named after the full one with " far"; the full mesh itself when the two
    /// came out the same (nothing was simplified), null without a far form.
    /// </summary>
    public Mesh? ToFarMesh(Mesh full)
    {
        if (far is null)
        {
            return null;
        }
        return FarDifference == 0f && far.positions.Count == near.positions.Count && far.indices.Count == near.indices.Count
            ? full
            : far.ToMesh(name + " far");
    }

    sealed class Lists
    {
        public readonly List<Vector3> positions = [];
        public readonly List<Vector3> normals = [];
        public readonly List<Color> colors = [];
        public readonly List<int> indices = [];
        public List<WindowGrid>? windows;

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

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetData([.. positions], [.. normals], [.. colors], [.. indices], windows is null ? null : [.. windows]);
            return mesh;
        }
    }
}
