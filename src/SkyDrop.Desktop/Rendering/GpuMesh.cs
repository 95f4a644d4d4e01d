using Raylib_cs;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the graphics card, kept in the mesh's RendererData. Corners that are the same
/// point with the same normal and colour (the two triangles of a flat quad, say) are uploaded
/// once and shared through 16-bit indices, so the card shades fewer vertices; a mesh with more
/// than 65,536 distinct corners goes up in several parts. The triangles go up in facing groups,
/// widest first (<see cref="FacingGroups"/>): a group that faces away from the eye is not sent,
/// and a far one sends only its triangles at least half a pixel wide there. A flat mesh (each
/// triangle of one normal and colour, as every mesh here is) shares corners further: the shader
/// takes a triangle's light and colour from its last corner, so the other two corners only give
/// their place and can be any vertex there — a terrain of separate facets goes up with about a
/// third of its vertices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int MaxPartVertices = ushort.MaxValue + 1;

    readonly Mesh[] parts;
    readonly FacingGroups.Group[][] groups;

    GpuMesh(RaylibWindow owner, EngineMesh source, int version, Mesh[] parts, FacingGroups.Group[][] groups, int triangles, bool flat)
    {
        Flat = flat;
        Owner = owner;
        Source = source;
        Version = version;
        this.parts = parts;
        this.groups = groups;
        Triangles = triangles;
    }

    /// <summary>Triangles of the whole copy.</summary>
    public int Triangles { get; }

    /// <summary>Uploaded for the flat shader: a triangle's light and colour come from its last corner.</summary>
    public bool Flat { get; }

    public RaylibWindow Owner { get; }

    /// <summary>The engine mesh this is the copy of.</summary>
    public EngineMesh Source { get; }

    public int Version { get; }

    /// <summary>The uploaded parts, each drawn with the same matrix.</summary>
    public ReadOnlySpan<Mesh> Parts => parts;

    /// <summary>The facing groups of a part, by where they start in its indices.</summary>
    public FacingGroups.Group[] GroupsOf(int part) => groups[part];

    /// <summary>Vertices on the card over all parts (for the benchmark).</summary>
    public int VertexCount
    {
        get
        {
            var n = 0;
            foreach (var p in parts)
            {
                n += p.VertexCount;
            }
            return n;
        }
    }

    /// <summary>The uploaded copy of a mesh, uploading it (again) when it is new or changed.</summary>
    public static GpuMesh? For(EngineMesh source, RaylibWindow window)
    {
        if (source.RendererData is GpuMesh g && g.Owner == window && g.Version == source.version)
        {
            return g;
        }
        if (source.RendererData is GpuMesh old && old.Owner == window)
        {
            window.Retire(old);
        }
        // Made ready on a worker while the scene loaded, unless the mesh changed since.
        var prepared = window.TakePrepared(source);
        if (prepared is null || !prepared.IsOf(source))
        {
            prepared = PreparedMesh.Of(source);
        }
        var uploaded = prepared.Triangles == 0 ? null : Send(window, prepared);
        source.RendererData = uploaded;
        if (uploaded is not null)
        {
            window.Track(uploaded);
        }
        return uploaded;
    }

    /// <summary>Whether the window has the mesh as it is now on the card.</summary>
    public static bool IsUploaded(EngineMesh source, RaylibWindow window) =>
        source.RendererData is GpuMesh g && g.Owner == window && g.Version == source.version;

    internal readonly record struct Corner(System.Numerics.Vector3 Position, System.Numerics.Vector3 Normal, uint Rgba, SkyDrop.Engine.Rendering.WindowGrid Windows = default);

    /// <summary>A mesh's arrays as read at one moment: what its copy on the card is made from.</summary>
    internal readonly record struct Arrays(System.Numerics.Vector3[] Vertices, System.Numerics.Vector3[] Normals, SkyDrop.Engine.Color[]? Colors, int[] Triangles,
        SkyDrop.Engine.Rendering.WindowGrid[]? Windows = null)
    {
        public static Arrays Of(EngineMesh mesh) => new(mesh.vertices, mesh.normals, mesh.colors, mesh.triangles, mesh.windows);
    }

    static GpuMesh Send(RaylibWindow window, PreparedMesh prepared)
    {
        var sent = new Mesh[prepared.Parts.Length];
        var groups = new FacingGroups.Group[sent.Length][];
        for (var i = 0; i < sent.Length; i++)
        {
            sent[i] = Send(prepared.Parts[i]);
            groups[i] = prepared.Parts[i].Groups;
        }
        return new GpuMesh(window, prepared.Source, prepared.Version, sent, groups, prepared.Triangles, prepared.Flat);
    }

    static Mesh Send(PreparedMesh.Part part)
    {
        var m = new Mesh
        {
            VertexCount = part.Positions.Length / 3,
            TriangleCount = part.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(part.Positions.Length * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(part.Normals.Length * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)part.Colors.Length),
            Indices = (ushort*)Raylib.MemAlloc((uint)(part.Indices.Length * sizeof(ushort))),
        };
        if (part.Windows is { } w)
        {
            // The window grids go in three spare inputs: the place on the wall, the lit panes, the grid itself.
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(w.Places.Length * sizeof(float)));
            m.TexCoords2 = (float*)Raylib.MemAlloc((uint)(w.Lit.Length * sizeof(float)));
            m.Tangents = (float*)Raylib.MemAlloc((uint)(w.Grids.Length * sizeof(float)));
            w.Places.CopyTo(new Span<float>(m.TexCoords, w.Places.Length));
            w.Lit.CopyTo(new Span<float>(m.TexCoords2, w.Lit.Length));
            w.Grids.CopyTo(new Span<float>(m.Tangents, w.Grids.Length));
        }
        part.Positions.CopyTo(new Span<float>(m.Vertices, part.Positions.Length));
        part.Normals.CopyTo(new Span<float>(m.Normals, part.Normals.Length));
        part.Colors.CopyTo(new Span<byte>(m.Colors, part.Colors.Length));
        part.Indices.CopyTo(new Span<ushort>(m.Indices, part.Indices.Length));
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    static Corner CornerOf(Arrays source, int k)
    {
        var n = source.Normals;
        var c = source.Colors;
        var col = c is null ? SkyDrop.Engine.Color.white : c[k];
        return new Corner(source.Vertices[k], k < n.Length ? n[k] : SkyDrop.Engine.Axes.Up,
            (uint)(ToByte(col.r) | (ToByte(col.g) << 8) | (ToByte(col.b) << 16) | (ToByte(col.a) << 24)),
            source.Windows is { } w ? w[k] : default);
    }

    /// <summary>Whether each triangle's three corners have one normal and one colour (its light is the same all over it).</summary>
    internal static bool IsFlat(EngineMesh source) => IsFlat(Arrays.Of(source));

    internal static bool IsFlat(Arrays source)
    {
        var tris = source.Triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = CornerOf(source, tris[t]);
            var b = CornerOf(source, tris[t + 1]);
            var c = CornerOf(source, tris[t + 2]);
            if (a.Normal != b.Normal || a.Normal != c.Normal || a.Rgba != b.Rgba || a.Rgba != c.Rgba)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The triangles (those marked in keep, or all) as parts of at most 65,536 vertices: their
    /// corners and 16-bit indices. Corners the same in place, normal and colour are shared; in
    /// a flat mesh a triangle's last corner carries its normal and colour and the other two are
    /// whatever vertex stands there (each triangle's corners turned, keeping its winding).
    /// </summary>
    internal static (Corner[] corners, ushort[] indices)[] MakeParts(EngineMesh source, bool[]? keep, bool flat) =>
        MakeParts(Arrays.Of(source), keep, flat);

    internal static (Corner[] corners, ushort[] indices)[] MakeParts(Arrays source, bool[]? keep, bool flat)
    {
        var tris = source.Triangles;
        var wanted = tris.Length - (tris.Length % 3);
        var made = new (Corner[], ushort[])[(wanted / MaxPartVertices) + 1];
        var count = 0;
        var corners = new CornerIndex(Math.Min(wanted, MaxPartVertices));
        var indices = new ushort[wanted];
        var n = 0;
        Span<int> index = stackalloc int[3];
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (keep is not null && !keep[t / 3])
            {
                continue;
            }
            if (corners.Count + 3 > MaxPartVertices)
            {
                made = Add(made, ref count, corners.ToArray(), indices, n);
                corners.Clear();
                n = 0;
            }
            var a = CornerOf(source, tris[t]);
            var b = CornerOf(source, tris[t + 1]);
            var c = CornerOf(source, tris[t + 2]);
            // A wall with windows painted on needs its own corners: each gives its place on the wall.
            if (!flat || a.Windows.paints || b.Windows.paints || c.Windows.paints)
            {
                indices[n++] = (ushort)corners.Share(a);
                indices[n++] = (ushort)corners.Share(b);
                indices[n++] = (ushort)corners.Share(c);
                continue;
            }
            // The corner that carries the light: one already made with it, else one at a new place.
            var last = corners.Find(a) >= 0 ? 0 : corners.Find(b) >= 0 ? 1 : corners.Find(c) >= 0 ? 2
                : corners.FindPlace(a.Position) < 0 ? 0 : corners.FindPlace(b.Position) < 0 ? 1 : 2;
            index[last] = corners.Share(last == 0 ? a : last == 1 ? b : c);
            for (var j = 0; j < 3; j++)
            {
                if (j != last)
                {
                    var corner = j == 0 ? a : j == 1 ? b : c;
                    var there = corners.FindPlace(corner.Position);
                    index[j] = there >= 0 ? there : corners.Share(corner);
                }
            }
            indices[n++] = (ushort)index[(last + 1) % 3];
            indices[n++] = (ushort)index[(last + 2) % 3];
            indices[n++] = (ushort)index[last];
        }
        if (n > 0)
        {
            made = Add(made, ref count, corners.ToArray(), indices, n);
        }
        if (count < made.Length)
        {
            var exact = new (Corner[], ushort[])[count];
            Array.Copy(made, exact, count);
            made = exact;
        }
        return made;
    }

    static (Corner[], ushort[])[] Add((Corner[], ushort[])[] made, ref int count, Corner[] corners, ushort[] indices, int n)
    {
        if (count == made.Length)
        {
            var bigger = new (Corner[], ushort[])[made.Length * 2];
            Array.Copy(made, bigger, count);
            made = bigger;
        }
        var own = new ushort[n];
        Array.Copy(indices, own, n);
        made[count++] = (corners, own);
        return made;
    }

    internal static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Frees the copy; the engine mesh forgets it, so a later draw uploads it again.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(Source.RendererData, this))
        {
            Source.RendererData = null;
        }
        foreach (var m in parts)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
