using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>Draws a mesh at its object's place in one flat colour (times the mesh's vertex colours).</summary>
public sealed class MeshRenderer : Behaviour
{
    long cachedVersion = -1;
    Matrix4x4 cachedMatrix;
    Mesh? cachedMesh;
    int cachedMeshVersion = -1;
    Bounds cachedBounds;

    public Mesh? mesh;

    public Color color = Color.white;

    /// <summary>
    /// Skipped when wholly past the fog's end, where it would be a speck in the fog's colour. A
    /// backdrop such as the sea turns it off: past the fog it still stands between the eye and
    /// the sky, and leaving it out would show the sky's colour where the fog's belongs.
    /// </summary>
    public bool cullPastFog = true;

    /// <summary>
    /// Drawn instead of the mesh while all of the mesh lies past the fog's end, where every pixel
    /// of it shows the fog's colour whatever its shape: a piece of flat sea far out needs only
    /// the two triangles that cover the same ground. Null draws the mesh itself.
    /// </summary>
    public Mesh? pastFogMesh;

    /// <summary>The renderer's own data for this object, if it needs any.</summary>
    public object? RendererData { get; set; }

    /// <summary>Object-to-world matrix (row vectors: scale, then rotation, then position), cached until the object moves.</summary>
    public Matrix4x4 GetWorldMatrix()
    {
        var v = transform.WorldVersion;
        if (v != cachedVersion)
        {
            cachedMatrix = WorldMatrixOf(transform);
            cachedVersion = v;
            cachedMeshVersion = -1;
        }
        return cachedMatrix;
    }

    /// <summary>The mesh's box in world space.</summary>
    public Bounds worldBounds
    {
        get
        {
            var m = GetWorldMatrix();
            if (mesh is null)
            {
                return new Bounds(m.Translation, Vector3.Zero);
            }
            if (!ReferenceEquals(mesh, cachedMesh) || mesh.version != cachedMeshVersion)
            {
                cachedBounds = mesh.bounds.Transformed(m);
                cachedMesh = mesh;
                cachedMeshVersion = mesh.version;
            }
            return cachedBounds;
        }
    }

    public static Matrix4x4 WorldMatrixOf(Transform t) =>
        Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);

    internal override void EngineEnable() => RenderRegistry.Add(this);

    internal override void EngineDisable() => RenderRegistry.Remove(this);

    internal override void EngineMarkedDestroyed() => RenderRegistry.Remove(this);

    internal override void EngineDestroy() => RenderRegistry.Remove(this);
}
