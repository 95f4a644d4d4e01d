using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Navigation;

/// <summary>
/// Walkable data: a 2.5D grid of cells over the map, each either walkable at a surface height
/// or blocked, built from the terrain and the static colliders for one character capsule.
/// Blocked cells are grown by the character's radius so that paths keep clear of walls.
/// Paths use jump-point search over precomputed jump distances, then string-pulling, so a
/// query across the map visits few nodes and the result has no grid zig-zag.
/// </summary>
public sealed partial class NavGrid : IDisposable
{
    public const int AllAreas = -1;
    const int BlockShift = 4; // 16 × 16 cells per sampling block
    const byte Walkable = 1;
    const byte OnTerrain = 2;

    readonly float[] heights;
    readonly byte[] flags;
    readonly int[] region;
    HeightField? terrain;

    // Sampling blocks: does the block hold walkable cells, and over which height range.
    readonly int blocksX;
    readonly int blocksZ;
    readonly bool[] blockAny;
    readonly float[] blockMinY;
    readonly float[] blockMaxY;

    NavGrid(Vector2 origin, int width, int depth, float cellSize, NavBuildSettings settings, NavBuffers? buffers = null)
    {
        this.buffers = buffers;
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        this.settings = settings;
        var n = width * depth;
        // Every height is written by the build; the rest must start at zero.
        heights = buffers?.Take<float>(n, clear: false) ?? new float[n];
        flags = buffers?.Take<byte>(n) ?? new byte[n];
        region = buffers?.Take<int>(n) ?? new int[n];
        blocksX = (width + 15) >> BlockShift;
        blocksZ = (depth + 15) >> BlockShift;
        blockAny = new bool[blocksX * blocksZ];
        blockMinY = new float[blocksX * blocksZ];
        blockMaxY = new float[blocksX * blocksZ];
        jump = buffers?.Take<short>(n * 8) ?? new short[n * 8];
        InitSearch(n);
    }

    // Where the cell arrays came from and go back to when the scene lets go of this data.
    readonly NavBuffers? buffers;
    bool released;

    /// <summary>
    /// The scene that owned this data is gone: its cell arrays go back for the next build, and
    /// this data answers no more queries. Data built without buffers is left alone.
    /// </summary>
    public void Dispose()
    {
        if (buffers is null || released)
        {
            return;
        }
        released = true;
        WalkableCount = 0;
        buffers.Give(heights);
        buffers.Give(flags);
        buffers.Give(region);
        buffers.Give(jump);
        buffers.Give(nodes);
        nodes = [];
    }

    /// <summary>World x/z of the corner of cell (0, 0).</summary>
    public Vector2 origin { get; }
    public int width { get; }
    public int depth { get; }
    public float cellSize { get; }
    public NavBuildSettings settings { get; }

    public int WalkableCount { get; private set; }

    /// <summary>A grid with no walkable cell, for a scene without walkable data: a new one each time, as a scene's grid is its own.</summary>
    public static NavGrid CreateEmpty() => new(Vector2.Zero, 1, 1, 1f, new NavBuildSettings());

    public bool IsWalkable(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && (flags[z * width + x] & Walkable) != 0;

    bool Walk(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && (flags[z * width + x] & Walkable) != 0;

    /// <summary>The cell under a world x/z (may lie outside the grid).</summary>
    public void CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - origin.X) / cellSize);
        cz = (int)MathF.Floor((z - origin.Y) / cellSize);
    }

    public Vector3 CellCenter(int x, int z) =>
        new(origin.X + (x + 0.5f) * cellSize, heights[z * width + x], origin.Y + (z + 0.5f) * cellSize);

    /// <summary>Surface height of walkable cell c at a world x/z inside it.</summary>
    float SurfaceAt(int c, float x, float z) =>
        (flags[c] & OnTerrain) != 0 && terrain is not null ? terrain.HeightAt(x, z) : heights[c];

    /// <summary>
    /// Nearest walkable point within maxDistance of a point. Not found for bad input (NaN,
    /// infinities, a distance of zero or less), for empty data and when nothing lies that close.
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (!Geometry.IsFinite(p) || float.IsNaN(maxDistance) || maxDistance <= 0 || WalkableCount == 0)
        {
            return false;
        }
        maxDistance = MathF.Min(maxDistance, 1e7f);
        var gx = (p.X - origin.X) / cellSize;
        var gz = (p.Z - origin.Y) / cellSize;
        // Horizontal gap to the grid: beyond the distance nothing can be found.
        var outX = MathF.Max(MathF.Max(-gx, gx - width), 0f) * cellSize;
        var outZ = MathF.Max(MathF.Max(-gz, gz - depth), 0f) * cellSize;
        if (outX * outX + outZ * outZ > maxDistance * maxDistance)
        {
            return false;
        }
        var blockSize = cellSize * (1 << BlockShift);
        var bx0 = (int)MathF.Floor(gx) >> BlockShift;
        var bz0 = (int)MathF.Floor(gz) >> BlockShift;
        var best = maxDistance;
        var bestSq = maxDistance * maxDistance;
        var found = false;
        var bestPos = Vector3.Zero;
        var maxRing = (int)MathF.Ceiling(maxDistance / blockSize) + 1;
        // The cells right around the point first, so that the block scans start with a tight bound.
        var pcx = (int)MathF.Floor(gx);
        var pcz = (int)MathF.Floor(gz);
        for (var z = pcz - 1; z <= pcz + 1; z++)
        {
            for (var x = pcx - 1; x <= pcx + 1; x++)
            {
                if (Walk(x, z))
                {
                    TryCell(z * width + x, x, z, p, ref bestSq, ref bestPos, ref found);
                }
            }
        }
        best = MathF.Sqrt(bestSq);
        for (var r = 0; r <= maxRing; r++)
        {
            if (r >= 1 && (r - 1) * blockSize > best)
            {
                break;
            }
            for (var bz = bz0 - r; bz <= bz0 + r; bz++)
            {
                if ((uint)bz >= (uint)blocksZ)
                {
                    continue;
                }
                var edgeRow = bz == bz0 - r || bz == bz0 + r;
                var stepX = edgeRow ? 1 : 2 * r;
                for (var bx = bx0 - r; bx <= bx0 + r; bx += Math.Max(stepX, 1))
                {
                    if ((uint)bx >= (uint)blocksX)
                    {
                        continue;
                    }
                    var b = bz * blocksX + bx;
                    if (!blockAny[b])
                    {
                        continue;
                    }
                    // Lower bound: distance to the block's box.
                    var minX = origin.X + bx * blockSize;
                    var minZ = origin.Y + bz * blockSize;
                    var dx = MathF.Max(MathF.Max(minX - p.X, p.X - (minX + blockSize)), 0f);
                    var dz = MathF.Max(MathF.Max(minZ - p.Z, p.Z - (minZ + blockSize)), 0f);
                    var dy = MathF.Max(MathF.Max(blockMinY[b] - p.Y, p.Y - blockMaxY[b]), 0f);
                    if (dx * dx + dy * dy + dz * dz > bestSq)
                    {
                        continue;
                    }
                    ScanBlock(bx, bz, p, ref bestSq, ref bestPos, ref found);
                    best = MathF.Sqrt(bestSq);
                }
            }
        }
        if (!found)
        {
            return false;
        }
        hit.position = bestPos;
        hit.distance = MathF.Sqrt(bestSq);
        hit.hit = true;
        hit.mask = 1;
        return true;
    }

    void ScanBlock(int bx, int bz, Vector3 p, ref float bestSq, ref Vector3 bestPos, ref bool found)
    {
        var x0 = bx << BlockShift;
        var z0 = bz << BlockShift;
        var x1 = Math.Min(x0 + 16, width);
        var z1 = Math.Min(z0 + 16, depth);
        // Only the cells within the best distance so far, row by row.
        var reach = MathF.Sqrt(bestSq);
        z0 = Math.Max(z0, (int)MathF.Floor((p.Z - reach - origin.Y) / cellSize));
        z1 = Math.Min(z1, (int)MathF.Floor((p.Z + reach - origin.Y) / cellSize) + 1);
        for (var z = z0; z < z1; z++)
        {
            var cz0 = origin.Y + z * cellSize;
            var qz = Math.Clamp(p.Z, cz0, cz0 + cellSize);
            var ddz = qz - p.Z;
            var left = bestSq - ddz * ddz;
            if (left < 0)
            {
                continue;
            }
            var span = MathF.Sqrt(left);
            var rx0 = Math.Max(x0, (int)MathF.Floor((p.X - span - origin.X) / cellSize));
            var rx1 = Math.Min(x1, (int)MathF.Floor((p.X + span - origin.X) / cellSize) + 1);
            var rowBase = z * width;
            for (var x = rx0; x < rx1; x++)
            {
                var c = rowBase + x;
                if ((flags[c] & Walkable) == 0)
                {
                    continue;
                }
                var cx0 = origin.X + x * cellSize;
                var qx = Math.Clamp(p.X, cx0, cx0 + cellSize);
                var ddx = qx - p.X;
                var hz = ddx * ddx + ddz * ddz;
                // Terrain inside a cell stays within one cell size of its centre height.
                var low = MathF.Max(MathF.Abs(heights[c] - p.Y) - cellSize, 0f);
                if (hz + low * low > bestSq)
                {
                    continue;
                }
                var y = SurfaceAt(c, qx, qz);
                var ddy = y - p.Y;
                var d2 = hz + ddy * ddy;
                if (d2 <= bestSq)
                {
                    bestSq = d2;
                    bestPos = new Vector3(qx, y, qz);
                    found = true;
                }
            }
        }
    }

    void TryCell(int c, int x, int z, Vector3 p, ref float bestSq, ref Vector3 bestPos, ref bool found)
    {
        var cx0 = origin.X + x * cellSize;
        var cz0 = origin.Y + z * cellSize;
        var qx = Math.Clamp(p.X, cx0, cx0 + cellSize);
        var qz = Math.Clamp(p.Z, cz0, cz0 + cellSize);
        var y = SurfaceAt(c, qx, qz);
        var d2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z) + (y - p.Y) * (y - p.Y);
        if (d2 <= bestSq)
        {
            bestSq = d2;
            bestPos = new Vector3(qx, y, qz);
            found = true;
        }
    }

    /// <summary>Surface height at a world point on the walkable data, or the nearest cell's height.</summary>
    public float HeightAt(float x, float z)
    {
        CellOf(x, z, out var cx, out var cz);
        cx = Math.Clamp(cx, 0, width - 1);
        cz = Math.Clamp(cz, 0, depth - 1);
        return SurfaceAt(cz * width + cx, x, z);
    }

    /// <summary>Whether a world x/z lies on a walkable cell.</summary>
    public bool IsWalkableAt(float x, float z)
    {
        CellOf(x, z, out var cx, out var cz);
        return Walk(cx, cz);
    }

    /// <summary>Whether two walkable points are joined by the same connected walkable area.</summary>
    public bool Connected(int cellA, int cellB) => region[cellA] != 0 && region[cellA] == region[cellB];
}
