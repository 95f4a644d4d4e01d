using System.Numerics;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh made ready for the graphics card without touching it: corners that are the same point
/// with the same normal and colour shared through 16-bit indices, split into parts of at most
/// 65,536 corners, and the far copy without the thinnest triangles. Making one is all arithmetic,
/// so it can run on a worker while the scene still loads; sending it is left to the window.
/// </summary>
internal sealed class PreparedMesh
{
    const int MaxPartVertices = ushort.MaxValue + 1;

    /// <summary>One part's arrays as the card takes them: xyz positions and normals, RGBA bytes, triangle indices.</summary>
    public sealed record Part(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices);

    PreparedMesh(EngineMesh source, int version, Part[] parts, Part[] farParts, int triangles, int farTriangles)
    {
        Source = source;
        Version = version;
        Parts = parts;
        FarParts = farParts;
        Triangles = triangles;
        FarTriangles = farTriangles;
    }

    public EngineMesh Source { get; }

    /// <summary>The mesh's version the arrays were read at.</summary>
    public int Version { get; }

    public Part[] Parts { get; }

    /// <summary>The far copy's parts: the same array as <see cref="Parts"/> when there is no far copy.</summary>
    public Part[] FarParts { get; }

    /// <summary>Triangles of the whole copy (0: nothing to draw) and of the far copy.</summary>
    public int Triangles { get; }

    public int FarTriangles { get; }

    /// <summary>Whether this was made from the mesh as it is now.</summary>
    public bool IsOf(EngineMesh mesh) => ReferenceEquals(mesh, Source) && mesh.version == Version;

    /// <summary>Prepares the mesh as it is now, here.</summary>
    public static PreparedMesh Of(EngineMesh mesh) => Start(mesh)();

    /// <summary>
    /// Reads the mesh's arrays now (on the thread that owns it) and returns the work on them,
    /// which may then run on any thread: a mesh given new arrays later is not affected, and the
    /// result tells by its version that it is out of date.
    /// </summary>
    public static Func<PreparedMesh> Start(EngineMesh mesh)
    {
        var version = mesh.version;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = mesh.colors;
        var triangles = mesh.triangles;
        return () => Make(mesh, version, vertices, normals, colors, triangles);
    }

    static PreparedMesh Make(EngineMesh mesh, int version, Vector3[] v, Vector3[] n, SkyDrop.Engine.Color[]? c, int[] tris)
    {
        if (tris.Length < 3)
        {
            return new PreparedMesh(mesh, version, [], [], 0, 0);
        }
        var keep = GpuMesh.FarKeep(v, tris);
        var parts = MakeParts(v, n, c, tris, null);
        var far = keep is null ? parts : MakeParts(v, n, c, tris, keep);
        var all = tris.Length / 3;
        return new PreparedMesh(mesh, version, parts, far, all, keep is null ? all : keep.Count(k => k));
    }

    readonly record struct Corner(Vector3 Position, Vector3 Normal, uint Rgba);

    // The triangles (those marked in keep, or all) as parts.
    static Part[] MakeParts(Vector3[] v, Vector3[] n, SkyDrop.Engine.Color[]? c, int[] tris, bool[]? keep)
    {
        var made = new List<Part>();
        var corners = new Dictionary<Corner, int>(Math.Min(tris.Length, MaxPartVertices));
        var order = new List<Corner>();
        var indices = new List<ushort>(tris.Length);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (keep is not null && !keep[t / 3])
            {
                continue;
            }
            if (order.Count + 3 > MaxPartVertices)
            {
                made.Add(ToPart(order, indices));
                corners.Clear();
                order.Clear();
                indices.Clear();
            }
            for (var j = 0; j < 3; j++)
            {
                var k = tris[t + j];
                var col = c is null ? SkyDrop.Engine.Color.white : c[k];
                var corner = new Corner(v[k], k < n.Length ? n[k] : SkyDrop.Engine.Axes.Up,
                    (uint)(GpuMesh.ToByte(col.r) | (GpuMesh.ToByte(col.g) << 8) | (GpuMesh.ToByte(col.b) << 16) | (GpuMesh.ToByte(col.a) << 24)));
                if (!corners.TryGetValue(corner, out var index))
                {
                    index = order.Count;
                    corners.Add(corner, index);
                    order.Add(corner);
                }
                indices.Add((ushort)index);
            }
        }
        if (indices.Count > 0)
        {
            made.Add(ToPart(order, indices));
        }
        return [.. made];
    }

    static Part ToPart(List<Corner> corners, List<ushort> indices)
    {
        var count = corners.Count;
        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var colors = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var p = corners[i];
            positions[i * 3] = p.Position.X;
            positions[(i * 3) + 1] = p.Position.Y;
            positions[(i * 3) + 2] = p.Position.Z;
            normals[i * 3] = p.Normal.X;
            normals[(i * 3) + 1] = p.Normal.Y;
            normals[(i * 3) + 2] = p.Normal.Z;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(colors.AsSpan(i * 4), p.Rgba);
        }
        return new Part(positions, normals, colors, [.. indices]);
    }
}
