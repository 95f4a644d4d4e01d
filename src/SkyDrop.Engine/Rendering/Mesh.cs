using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>
/// Triangles in the object's own space: positions, one normal and one colour per vertex, and
/// three indices per triangle. A triangle's front is the side its normal points to; the
/// shared primitives are flat shaded (each face has its own vertices).
/// The renderer keeps its uploaded copy in <see cref="RendererData"/> and uploads again when
/// <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Color[]? colorArray;
    WindowGrid[]? windowArray;
    int[] indexArray = [];
    Bounds meshBounds;

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name;

    /// <summary>Shared primitives refuse changes, so one edit cannot reshape every box in the game.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>Grows with every change; the renderer compares it with what it uploaded.</summary>
    public int version { get; private set; }

    /// <summary>The renderer's own data for this mesh (its uploaded buffers).</summary>
    public object? RendererData { get; set; }

    public int vertexCount => vertexArray.Length;

    public int triangleCount => indexArray.Length / 3;

    public Bounds bounds => meshBounds;

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            CheckWritable();
            vertexArray = value;
            RecalculateBounds();
            version++;
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set
        {
            CheckWritable();
            normalArray = value;
            version++;
        }
    }

    /// <summary>Per-vertex colours (multiplied by the renderer's colour); null means white.</summary>
    public Color[]? colors
    {
        get => colorArray;
        set
        {
            CheckWritable();
            colorArray = value;
            version++;
        }
    }

    /// <summary>Per-vertex window grids that the renderer paints over their walls; null means none.</summary>
    public WindowGrid[]? windows
    {
        get => windowArray;
        set
        {
            CheckWritable();
            if (value is not null && value.Length != vertexArray.Length)
            {
                throw new ArgumentException($"Mesh '{name}': {value.Length} window grids for {vertexArray.Length} vertices.");
            }
            windowArray = value;
            version++;
        }
    }

    public int[] triangles
    {
        get => indexArray;
        set
        {
            CheckWritable();
            indexArray = value;
            version++;
        }
    }

    /// <summary>Sets everything at once and checks that the parts fit together.</summary>
    public void SetData(Vector3[] positions, Vector3[] vertexNormals, Color[]? vertexColors, int[] indices, WindowGrid[]? vertexWindows = null)
    {
        CheckWritable();
        if (vertexNormals.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {vertexNormals.Length} normals for {positions.Length} vertices.");
        }
        if (vertexColors is not null && vertexColors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {vertexColors.Length} colours for {positions.Length} vertices.");
        }
        if (vertexWindows is not null && vertexWindows.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {vertexWindows.Length} window grids for {positions.Length} vertices.");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is outside the {positions.Length} vertices.");
            }
        }
        vertexArray = positions;
        normalArray = vertexNormals;
        colorArray = vertexColors;
        windowArray = vertexWindows;
        indexArray = indices;
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            meshBounds = default;
            return;
        }
        var min = vertexArray[0];
        var max = vertexArray[0];
        for (var i = 1; i < vertexArray.Length; i++)
        {
            min = Vector3.Min(min, vertexArray[i]);
            max = Vector3.Max(max, vertexArray[i]);
        }
        meshBounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// The front normal of a triangle in this game's space (x right, y up, z forward): seen from
    /// the front, its corners a, b, c run anticlockwise on the screen. The space is left-handed,
    /// hence the cross product's order.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(c - a, b - a);
        var len = n.Length();
        return len > 1e-12f ? n / len : Axes.Up;
    }

    internal Mesh Freeze()
    {
        isReadOnly = true;
        return this;
    }

    void CheckWritable()
    {
        if (isReadOnly)
        {
            throw new InvalidOperationException($"Mesh '{name}' is a shared primitive; make your own with MeshBuilder to change it.");
        }
    }

    // ---- primitives ----

    // The shared primitives belong to the running engine (its render lists), not to the process.

    /// <summary>A 1×1×1 cube around the origin (shared).</summary>
    public static Mesh Box() => RenderRegistry.Primitive(0, static () => Box(Vector3.One));

    public static Mesh Box(Vector3 size) => Primitives.Box(size);

    /// <summary>A sphere of diameter 1 around the origin (shared).</summary>
    public static Mesh Sphere() => RenderRegistry.Primitive(1, static () => Sphere(0.5f));

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Primitives.Sphere(radius, segments, rings);

    /// <summary>A cylinder of diameter 1 and height 2 standing on its axis around the origin (shared).</summary>
    public static Mesh Cylinder() => RenderRegistry.Primitive(2, static () => Cylinder(0.5f, 2f));

    public static Mesh Cylinder(float radius, float height, int segments = 12) => Primitives.Cylinder(radius, height, segments);

    /// <summary>A capsule of diameter 1 and height 2 around the origin (shared).</summary>
    public static Mesh Capsule() => RenderRegistry.Primitive(3, static () => Capsule(0.5f, 2f));

    public static Mesh Capsule(float radius, float height, int segments = 12, int capRings = 3) =>
        Primitives.Capsule(radius, height, segments, capRings);

    /// <summary>A cone of base diameter 1 and height 1, base at y = -0.5, tip at y = 0.5 (shared).</summary>
    public static Mesh Cone() => RenderRegistry.Primitive(4, static () => Cone(0.5f, 1f));

    public static Mesh Cone(float radius, float height, int segments = 12) => Primitives.Cone(radius, height, segments);

    /// <summary>A flat 10×10 square on the ground (y = 0) facing up (shared).</summary>
    public static Mesh Plane() => RenderRegistry.Primitive(5, static () => Plane(10f, 10f));

    public static Mesh Plane(float width, float depth) => Primitives.Plane(width, depth);

    /// <summary>Flat-shaded terrain over a height map, coloured by height with <paramref name="colorByHeight"/> when given.</summary>
    public static Mesh FromHeightMap(HeightMap map, Func<float, Color>? colorByHeight = null) =>
        Primitives.Terrain(map, colorByHeight);

    public static Mesh FromHeightMap(float[,] heights, float cellSize, Func<float, Color>? colorByHeight = null) =>
        Primitives.Terrain(new HeightMap(heights, cellSize), colorByHeight);

    /// <summary>One mesh from several renderers (static scenery), in the space of <paramref name="space"/> or the world.</summary>
    public static Mesh Merge(IReadOnlyList<MeshRenderer> renderers, Transform? space = null, string name = "Merged")
    {
        var builder = new MeshBuilder(name);
        Matrix4x4.Invert(space is null ? Matrix4x4.Identity : MeshRenderer.WorldMatrixOf(space), out var toSpace);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh is null)
            {
                continue;
            }
            builder.Add(r.mesh, r.GetWorldMatrix() * toSpace, r.color);
        }
        return builder.ToMesh();
    }
}
