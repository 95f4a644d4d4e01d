using Raylib_cs;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the graphics card, kept in the mesh's RendererData. Triangles are uploaded
/// unindexed (flat faces share no vertices anyway), which also lifts the 65,536-vertex limit
/// of 16-bit indices for large merged scenery.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    Mesh mesh;

    GpuMesh(RaylibWindow owner, EngineMesh source, int version, Mesh mesh)
    {
        Owner = owner;
        Source = source;
        Version = version;
        this.mesh = mesh;
    }

    public RaylibWindow Owner { get; }

    /// <summary>The engine mesh this is the copy of.</summary>
    public EngineMesh Source { get; }

    public int Version { get; }

    public Mesh Mesh => mesh;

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
        var uploaded = Upload(source, window);
        source.RendererData = uploaded;
        if (uploaded is not null)
        {
            window.Track(uploaded);
        }
        return uploaded;
    }

    static GpuMesh? Upload(EngineMesh source, RaylibWindow window)
    {
        var tris = source.triangles;
        if (tris.Length == 0)
        {
            return null;
        }
        var v = source.vertices;
        var n = source.normals;
        var c = source.colors;
        var count = tris.Length;
        var m = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };
        for (var i = 0; i < count; i++)
        {
            var k = tris[i];
            var p = v[k];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            var nn = k < n.Length ? n[k] : SkyDrop.Engine.Axes.Up;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            var col = c is null ? SkyDrop.Engine.Color.white : c[k];
            m.Colors[i * 4] = ToByte(col.r);
            m.Colors[i * 4 + 1] = ToByte(col.g);
            m.Colors[i * 4 + 2] = ToByte(col.b);
            m.Colors[i * 4 + 3] = ToByte(col.a);
        }
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(window, source, source.version, m);
    }

    internal static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>Frees the copy; the engine mesh forgets it, so a later draw uploads it again.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(Source.RendererData, this))
        {
            Source.RendererData = null;
        }
        Raylib.UnloadMesh(mesh);
    }
}
