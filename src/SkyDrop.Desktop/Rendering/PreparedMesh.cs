using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh made ready for the graphics card without touching it: its triangles in facing groups
/// (widest first in each), its corners shared and split into parts of 16-bit indices, as
/// <see cref="GpuMesh"/> sends them. Making one is all arithmetic, so it can run on a worker
/// while the scene still loads; sending it is left to the window.
/// </summary>
internal sealed class PreparedMesh
{
    /// <summary>One part's arrays as the card takes them: xyz positions and normals, RGBA bytes, triangle indices; and its facing groups.</summary>
    public sealed record Part(float[] Positions, float[] Normals, byte[] Colors, ushort[] Indices, FacingGroups.Group[] Groups, WindowInputs? Windows = null);

    /// <summary>
    /// A part's window grids as three inputs of the shader: each corner's place on its wall (2
    /// floats), the lit panes (2 floats of 24 bits each) and the grid (columns + 64 × floors +
    /// 4096 for a door gap, floor height, glass and lit colours as 24-bit RGB).
    /// </summary>
    public sealed record WindowInputs(float[] Places, float[] Lit, float[] Grids);

    PreparedMesh(EngineMesh source, int version, Part[] parts, int triangles, bool flat)
    {
        Source = source;
        Version = version;
        Parts = parts;
        Triangles = triangles;
        Flat = flat;
    }

    public EngineMesh Source { get; }

    /// <summary>The mesh's version the arrays were read at.</summary>
    public int Version { get; }

    public Part[] Parts { get; }

    /// <summary>Triangles of the whole mesh (0: nothing to draw).</summary>
    public int Triangles { get; }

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
            return new PreparedMesh(mesh, version, [], 0, flat: false);
        }
        var flat = GpuMesh.IsFlat(arrays);
        var sorted = FacingGroups.Order(arrays.Vertices, tris, out var facings, out var copies, out var copied, out var leans, painted: Painted(arrays));
        var made = GpuMesh.MakeParts(arrays with { Triangles = sorted }, null, flat);
        var parts = new Part[made.Length];
        var first = 0;
        for (var p = 0; p < made.Length; p++)
        {
            var count = made[p].indices.Length / 3;
            parts[p] = ToPart(made[p], FacingGroups.Split(arrays.Vertices, sorted, facings, copies, copied, leans, first, count));
            first += count;
        }
        return new PreparedMesh(mesh, version, parts, tris.Length / 3, flat);
    }

    /// <summary>Which triangles have windows painted on, or null when none has.</summary>
    static bool[]? Painted(GpuMesh.Arrays arrays)
    {
        if (arrays.Windows is not { } w)
        {
            return null;
        }
        var tris = arrays.Triangles;
        var painted = new bool[tris.Length / 3];
        var any = false;
        for (var t = 0; t < painted.Length; t++)
        {
            painted[t] = w[tris[t * 3]].paints || w[tris[(t * 3) + 1]].paints || w[tris[(t * 3) + 2]].paints;
            any |= painted[t];
        }
        return any ? painted : null;
    }

    static WindowInputs? WindowsOf(GpuMesh.Corner[] corners)
    {
        if (Array.FindIndex(corners, c => c.Windows.paints) < 0)
        {
            return null;
        }
        var places = new float[corners.Length * 2];
        var lit = new float[corners.Length * 2];
        var grids = new float[corners.Length * 4];
        for (var i = 0; i < corners.Length; i++)
        {
            var w = corners[i].Windows;
            if (!w.paints)
            {
                continue;
            }
            places[i * 2] = w.place.X;
            places[(i * 2) + 1] = w.place.Y;
            lit[i * 2] = w.lit & 0xFFFFFF;
            lit[(i * 2) + 1] = (w.lit >> 24) & 0xFFFFFF;
            grids[i * 4] = w.columns + (64 * w.floors) + (w.doorGap ? 4096 : 0);
            grids[(i * 4) + 1] = w.floorHeight;
            grids[(i * 4) + 2] = Rgb(w.glass);
            grids[(i * 4) + 3] = Rgb(w.litGlass);
        }
        return new WindowInputs(places, lit, grids);
    }

    static float Rgb(SkyDrop.Engine.Color c) => GpuMesh.ToByte(c.r) | (GpuMesh.ToByte(c.g) << 8) | (GpuMesh.ToByte(c.b) << 16);

    static Part ToPart((GpuMesh.Corner[] corners, ushort[] indices) made, FacingGroups.Group[] groups)
    {
        var (corners, indices) = made;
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
        return new Part(positions, normals, colors, indices, groups, WindowsOf(corners));
    }
}
