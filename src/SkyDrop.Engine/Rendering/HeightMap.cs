using System.Numerics;

namespace SkyDrop.Engine.Rendering;

/// <summary>
/// A grid of ground heights, <see cref="width"/> samples along x by <see cref="depth"/> along z,
/// <see cref="cellSize"/> apart, starting at the owner's local origin. The terrain mesh and the
/// terrain collider both read it, so what the player sees is what they walk on.
/// </summary>
public sealed class HeightMap
{
    readonly float[,] heights;

    public HeightMap(int width, int depth, float cellSize)
        : this(new float[Math.Max(2, width), Math.Max(2, depth)], cellSize)
    {
    }

    /// <summary>Heights indexed [x, z].</summary>
    public HeightMap(float[,] heights, float cellSize)
    {
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2)
        {
            throw new ArgumentException("A height map needs at least 2×2 samples.", nameof(heights));
        }
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive.");
        }
        this.heights = heights;
        this.cellSize = cellSize;
    }

    public int width => heights.GetLength(0);

    public int depth => heights.GetLength(1);

    public float cellSize { get; }

    /// <summary>Size of the covered ground along x and z.</summary>
    public Vector2 size => new((width - 1) * cellSize, (depth - 1) * cellSize);

    public float this[int x, int z]
    {
        get => heights[x, z];
        set => heights[x, z] = value;
    }

    public Vector3 Point(int x, int z) => new(x * cellSize, heights[x, z], z * cellSize);

    /// <summary>
    /// Height of the ground at a local (x, z), on the same two triangles per cell as the terrain
    /// mesh; outside the grid the edge height is used.
    /// </summary>
    public float SampleHeight(float localX, float localZ)
    {
        var gx = Math.Clamp(localX / cellSize, 0f, width - 1);
        var gz = Math.Clamp(localZ / cellSize, 0f, depth - 1);
        var x = Math.Min((int)gx, width - 2);
        var z = Math.Min((int)gz, depth - 2);
        var fx = gx - x;
        var fz = gz - z;
        var h00 = heights[x, z];
        var h10 = heights[x + 1, z];
        var h01 = heights[x, z + 1];
        var h11 = heights[x + 1, z + 1];
        return fx >= fz
            ? h00 + fx * (h10 - h00) + fz * (h11 - h10)
            : h00 + fz * (h01 - h00) + fx * (h11 - h01);
    }
}
