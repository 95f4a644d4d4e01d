using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh made ready for the graphics card without touching it: its corners shared and split
/// into parts of 16-bit indices, and the far copy without the thinnest triangles, as
/// <see cref="GpuMesh"/> sends them. Making one is all arithmetic, so it can run on a worker
/// while the scene still loads; sending it is left to the window.
/// </summary>
internal sealed class PreparedMesh
{
    /// <summary>One part's arrays as the card takes them: xyz positions and normals, RGBA bytes, triangle indices.</summary>
    public sealed record Part(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices);

    PreparedMesh(EngineMesh source, int version, Part[] parts, Part[] farParts, int triangles, int farTriangles, bool flat)
    {
        Source = source;
        Version = version;
        Parts = parts;
        FarParts = farParts;
        Triangles = triangles;
        FarTriangles = farTriangles;
        Flat = flat;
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

    /// <summary>Made for the flat shader: a triangle's light and colour come from its last corner.</summary>
    public bool Flat { get; }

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
        var arrays = GpuMesh.Arrays.Of(mesh);
        return () => Make(mesh, version, arrays);
    }

    static PreparedMesh Make(EngineMesh mesh, int version, GpuMesh.Arrays arrays)
    {
        var tris = arrays.Triangles;
        if (tris.Length < 3)
        {
            return new PreparedMesh(mesh, version, [], [], 0, 0, flat: false);
        }
        var keep = GpuMesh.FarKeep(arrays.Vertices, tris);
        var flat = GpuMesh.IsFlat(arrays);
        var parts = ToParts(GpuMesh.MakeParts(arrays, null, flat));
        var far = keep is null ? parts : ToParts(GpuMesh.MakeParts(arrays, keep, flat));
        var all = tris.Length / 3;
        return new PreparedMesh(mesh, version, parts, far, all, keep is null ? all : Kept(keep), flat);
    }

    static int Kept(bool[] keep)
    {
        var n = 0;
        foreach (var k in keep)
        {
            n += k ? 1 : 0;
        }
        return n;
    }

    static Part[] ToParts((GpuMesh.Corner[] corners, ushort[] indices)[] made)
    {
        var parts = new Part[made.Length];
        for (var p = 0; p < made.Length; p++)
        {
            var (corners, indices) = made[p];
            var count = corners.Length;
            var positions = new float[count * 3];
            var normals = new float[count * 3];
            var colors = new byte[count * 4];
            for (var i = 0; i < count; i++)
            {
                var c = corners[i];
                positions[i * 3] = c.Position.X;
                positions[(i * 3) + 1] = c.Position.Y;
                positions[(i * 3) + 2] = c.Position.Z;
                normals[i * 3] = c.Normal.X;
                normals[(i * 3) + 1] = c.Normal.Y;
                normals[(i * 3) + 2] = c.Normal.Z;
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(colors.AsSpan(i * 4), c.Rgba);
            }
            parts[p] = new Part(positions, normals, colors, indices);
        }
        return parts;
    }
}
