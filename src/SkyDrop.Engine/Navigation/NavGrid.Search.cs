using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Navigation;

public sealed partial class NavGrid
{
    // Directions: N, NE, E, SE, S, SW, W, NW (north is +z, east is +x).
    static readonly int[] Dx = [0, 1, 1, 1, 0, -1, -1, -1];
    static readonly int[] Dz = [1, 1, 0, -1, -1, -1, 0, 1];
    const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// Jump distances per cell and direction: positive, the number of steps to the next jump
    /// point; zero or negative, minus the steps that can be taken before a wall.
    /// </summary>
    readonly short[] jump;

    /// <summary>Per-cell search state kept together: one cache line per visited cell, not five.</summary>
    struct Node
    {
        public int seen;
        public int closed;
        public float g;
        public int parent;
        public int arrivedBy;
    }

    Node[] nodes = [];
    int generation;
    int[] heapNode = new int[1024];
    float[] heapKey = new float[1024];
    int heapCount;
    int[] chain = new int[256];
    Vector3[] points = new Vector3[256];

    /// <summary>Nodes the last search expanded (for tuning and benchmarks).</summary>
    public int LastExpanded { get; private set; }

    void InitSearch(int n)
    {
        nodes = buffers?.Take<Node>(n) ?? new Node[n];
    }

    bool CanStep(int x, int z, int dir)
    {
        var dx = Dx[dir];
        var dz = Dz[dir];
        if (!Walk(x + dx, z + dz))
        {
            return false;
        }
        return (dir & 1) == 0 || (Walk(x + dx, z) && Walk(x, z + dz));
    }

    /// <summary>Arriving at (x, z) going straight in dir, a wall beside the way just ended: a turn may pay here.</summary>
    bool IsJumpPoint(int x, int z, int dir)
    {
        var dx = Dx[dir];
        var dz = Dz[dir];
        var px = x - dx;
        var pz = z - dz;
        return (Walk(x + dz, z + dx) && !Walk(px + dz, pz + dx)) || (Walk(x - dz, z - dx) && !Walk(px - dz, pz - dx));
    }

    static short Clamp(int v) => (short)Math.Clamp(v, short.MinValue + 1, short.MaxValue - 1);

    void BuildJumps()
    {
        // Each direction is its own sweep; diagonals read the straight ones, so two rounds. A
        // sweep writes into a plane of its own, copied into the table after the round: four
        // sweeps writing side by side into the table's cells would fight over its cache lines.
        var n = width * depth;
        var planes = buffers?.Take<short>(n * 4, clear: false) ?? new short[n * 4];
        Parallel.For(0, 4, i => SweepStraight(i * 2, planes, i * n));
        Interleave(planes, first: 0);
        Parallel.For(0, 4, i => SweepDiagonal(i * 2 + 1, planes, i * n));
        Interleave(planes, first: 1);
        buffers?.Give(planes);
    }

    // Plane p holds direction first + 2p; only walkable cells were written (the table starts cleared).
    void Interleave(short[] planes, int first)
    {
        var n = width * depth;
        for (var c = 0; c < n; c++)
        {
            if ((flags[c] & Walkable) != 0)
            {
                var at = c * 8 + first;
                jump[at] = planes[c];
                jump[at + 2] = planes[n + c];
                jump[at + 4] = planes[(2 * n) + c];
                jump[at + 6] = planes[(3 * n) + c];
            }
        }
    }

    void SweepStraight(int dir, short[] plane, int offset)
    {
        var dx = Dx[dir];
        var dz = Dz[dir];
        // Visit the cell ahead before the cell behind it.
        for (var zi = 0; zi < depth; zi++)
        {
            var z = dz > 0 ? depth - 1 - zi : zi;
            for (var xi = 0; xi < width; xi++)
            {
                var x = dx > 0 ? width - 1 - xi : xi;
                var c = z * width + x;
                if ((flags[c] & Walkable) == 0)
                {
                    continue;
                }
                var nx = x + dx;
                var nz = z + dz;
                int j;
                if (!Walk(nx, nz))
                {
                    j = 0;
                }
                else if (IsJumpPoint(nx, nz, dir))
                {
                    j = 1;
                }
                else
                {
                    int jn = plane[offset + (nz * width) + nx];
                    j = jn > 0 ? jn + 1 : jn - 1;
                }
                plane[offset + c] = Clamp(j);
            }
        }
    }

    void SweepDiagonal(int dir, short[] plane, int offset)
    {
        var dx = Dx[dir];
        var dz = Dz[dir];
        var alongX = dx > 0 ? 2 : 6;
        var alongZ = dz > 0 ? 0 : 4;
        for (var zi = 0; zi < depth; zi++)
        {
            var z = dz > 0 ? depth - 1 - zi : zi;
            for (var xi = 0; xi < width; xi++)
            {
                var x = dx > 0 ? width - 1 - xi : xi;
                var c = z * width + x;
                if ((flags[c] & Walkable) == 0)
                {
                    continue;
                }
                int j;
                if (!CanStep(x, z, dir))
                {
                    j = 0;
                }
                else
                {
                    var m = (z + dz) * width + x + dx;
                    if (jump[m * 8 + alongX] > 0 || jump[m * 8 + alongZ] > 0)
                    {
                        j = 1;
                    }
                    else
                    {
                        int jm = plane[offset + m];
                        j = jm > 0 ? jm + 1 : jm - 1;
                    }
                }
                plane[offset + c] = Clamp(j);
            }
        }
    }

    /// <summary>
    /// A smoothed path between two points into the caller's buffer: the start, the corners, the
    /// end. Returns the number of points written, 0 when there is no path (bad input, points
    /// off the walkable data, separate areas). A buffer too short gets the first points only.
    /// </summary>
    public int FindPath(Vector3 start, Vector3 end, Span<Vector3> corners)
    {
        if (corners.Length < 2 || WalkableCount == 0 || !Geometry.IsFinite(start) || !Geometry.IsFinite(end))
        {
            return 0;
        }
        var snap = settings.agentRadius + cellSize * 2;
        if (!Snap(ref start, snap, out var s) || !Snap(ref end, snap, out var g))
        {
            return 0;
        }
        if (!Connected(s, g))
        {
            return 0;
        }
        if (s == g || LineOfSight(start, end))
        {
            corners[0] = start;
            corners[1] = end;
            return 2;
        }
        var jumps = Search(s, g);
        if (jumps == 0)
        {
            return 0;
        }
        // Points: start, the jump points between, end.
        // The end cells' centres are kept too: the straight step from a point anywhere in its
        // cell to the first jump point could clip a corner; the pulling drops them when it can.
        if (points.Length < jumps + 2)
        {
            points = new Vector3[(jumps + 2) * 2];
        }
        var np = 0;
        points[np++] = start;
        for (var i = jumps - 1; i >= 0; i--)
        {
            points[np++] = CellCenter(chain[i] % width, chain[i] / width);
        }
        points[np++] = end;
        return StringPull(points.AsSpan(0, np), corners);
    }

    bool Snap(ref Vector3 p, float reach, out int cell)
    {
        CellOf(p.X, p.Z, out var x, out var z);
        if (Walk(x, z))
        {
            cell = z * width + x;
            p.Y = SurfaceAt(cell, p.X, p.Z);
            return true;
        }
        if (SamplePosition(p, reach + MathF.Abs(p.Y - HeightAt(p.X, p.Z)), out var hit))
        {
            // The found point may lie on an edge or corner of its cell: pull it into whichever
            // of the cells touching it is walkable.
            for (var i = 0; i < 4; i++)
            {
                CellOf(hit.position.X + ((i & 1) == 0 ? 1e-3f : -1e-3f), hit.position.Z + ((i & 2) == 0 ? 1e-3f : -1e-3f), out x, out z);
                if (Walk(x, z))
                {
                    cell = z * width + x;
                    p = CellCenter(x, z);
                    return true;
                }
            }
        }
        cell = -1;
        return false;
    }

    int StringPull(Span<Vector3> pts, Span<Vector3> corners)
    {
        // First drop points that their two neighbours see past (short checks), then pull the
        // string over what is left (long checks, but few).
        var kept = 1;
        for (var i = 1; i < pts.Length - 1; i++)
        {
            if (!LineOfSight(pts[kept - 1], pts[i + 1]))
            {
                pts[kept++] = pts[i];
            }
        }
        pts[kept++] = pts[^1];
        pts = pts[..kept];
        var count = 0;
        corners[count++] = pts[0];
        var anchor = pts[0];
        for (var i = 1; i < pts.Length - 1; i++)
        {
            if (!LineOfSight(anchor, pts[i + 1]))
            {
                if (count == corners.Length)
                {
                    return count;
                }
                corners[count++] = pts[i];
                anchor = pts[i];
            }
        }
        if (count < corners.Length)
        {
            corners[count++] = pts[^1];
        }
        return count;
    }

    /// <summary>Whether the straight line between two points on the grid crosses only walkable cells.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var ax = (a.X - origin.X) / cellSize;
        var az = (a.Z - origin.Y) / cellSize;
        var bx = (b.X - origin.X) / cellSize;
        var bz = (b.Z - origin.Y) / cellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var xEnd = (int)MathF.Floor(bx);
        var zEnd = (int)MathF.Floor(bz);
        if (!Walk(x, z))
        {
            return false;
        }
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        var tMaxX = dx != 0 ? ((stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX) : float.MaxValue;
        var tMaxZ = dz != 0 ? ((stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ) : float.MaxValue;
        var guard = Math.Abs(xEnd - x) + Math.Abs(zEnd - z) + 2;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner exactly: both side cells must be open, as for a diagonal step.
                if (!Walk(x + stepX, z) || !Walk(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Walk(x, z))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Jump-point search from cell s to cell g; the cells of the route, goal first, go to <see cref="chain"/>.</summary>
    int Search(int s, int g)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(nodes);
            generation = 1;
        }
        var gen = generation;
        var gx = g % width;
        var gz = g / width;
        heapCount = 0;
        LastExpanded = 0;
        nodes[s] = new Node { seen = gen, g = 0, parent = -1, arrivedBy = -1 };
        Push(s, Heuristic(s % width, s / width, gx, gz));
        while (heapCount > 0)
        {
            var c = Pop();
            ref var node = ref nodes[c];
            if (node.closed == gen)
            {
                continue;
            }
            node.closed = gen;
            LastExpanded++;
            if (c == g)
            {
                return Chain(g);
            }
            var cx = c % width;
            var cz = c / width;
            var from = node.arrivedBy;
            var gc = node.g;
            for (var dir = 0; dir < 8; dir++)
            {
                if (from >= 0 && !Worth(cx, cz, from, dir))
                {
                    continue;
                }
                var j = (int)jump[c * 8 + dir];
                var dx = Dx[dir];
                var dz = Dz[dir];
                var rx = gx - cx;
                var rz = gz - cz;
                int next;
                float cost;
                if ((dir & 1) == 0)
                {
                    var toGoal = dx == 0 ? (rx == 0 && Math.Sign(rz) == dz ? Math.Abs(rz) : -1) : (rz == 0 && Math.Sign(rx) == dx ? Math.Abs(rx) : -1);
                    if (toGoal > 0 && toGoal <= Math.Abs(j))
                    {
                        next = g;
                        cost = toGoal;
                    }
                    else if (j > 0)
                    {
                        next = c + (dz * width + dx) * j;
                        cost = j;
                    }
                    else
                    {
                        continue;
                    }
                }
                else
                {
                    var ax = Math.Abs(rx);
                    var az = Math.Abs(rz);
                    if (Math.Sign(rx) == dx && Math.Sign(rz) == dz && (ax <= Math.Abs(j) || az <= Math.Abs(j)))
                    {
                        var m = Math.Min(ax, az);
                        next = c + (dz * width + dx) * m;
                        cost = m * Sqrt2;
                    }
                    else if (j > 0)
                    {
                        next = c + (dz * width + dx) * j;
                        cost = j * Sqrt2;
                    }
                    else
                    {
                        continue;
                    }
                }
                ref var nn = ref nodes[next];
                if (nn.closed == gen)
                {
                    continue;
                }
                var ng = gc + cost;
                if (nn.seen == gen && nn.g <= ng)
                {
                    continue;
                }
                nn.seen = gen;
                nn.g = ng;
                nn.parent = c;
                nn.arrivedBy = dir;
                Push(next, ng + Heuristic(next % width, next / width, gx, gz));
            }
        }
        return 0;
    }

    /// <summary>The directions worth trying from a cell reached going in <paramref name="from"/>: ahead, and the forced turns.</summary>
    bool Worth(int x, int z, int from, int dir)
    {
        if ((from & 1) == 1)
        {
            // Diagonal travel: ahead and its two straight parts.
            return dir == from || dir == ((from + 7) & 7) || dir == ((from + 1) & 7);
        }
        if (dir == from)
        {
            return true;
        }
        var dx = Dx[from];
        var dz = Dz[from];
        var px = x - dx;
        var pz = z - dz;
        // Side A is (dz, dx) from the travel direction, side B the opposite.
        var sideA = Walk(x + dz, z + dx) && !Walk(px + dz, pz + dx);
        var sideB = Walk(x - dz, z - dx) && !Walk(px - dz, pz - dx);
        var dirA = DirOf(dz, dx);
        var dirB = DirOf(-dz, -dx);
        return (sideA && (dir == dirA || dir == DirOf(dx + dz, dz + dx))) ||
            (sideB && (dir == dirB || dir == DirOf(dx - dz, dz - dx)));
    }

    static int DirOf(int dx, int dz)
    {
        for (var i = 0; i < 8; i++)
        {
            if (Dx[i] == dx && Dz[i] == dz)
            {
                return i;
            }
        }
        return -1;
    }

    static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(gx - x);
        var dz = Math.Abs(gz - z);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    int Chain(int g)
    {
        var n = 0;
        for (var c = g; c >= 0; c = nodes[c].parent)
        {
            if (n == chain.Length)
            {
                Array.Resize(ref chain, chain.Length * 2);
            }
            chain[n++] = c;
        }
        return n;
    }

    void Push(int node, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapNode.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        var i = heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heapKey[p] <= key)
            {
                break;
            }
            heapNode[i] = heapNode[p];
            heapKey[i] = heapKey[p];
            i = p;
        }
        heapNode[i] = node;
        heapKey[i] = key;
    }

    int Pop()
    {
        var top = heapNode[0];
        var lastNode = heapNode[--heapCount];
        var lastKey = heapKey[heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= heapCount)
            {
                break;
            }
            var r = l + 1;
            var m = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[m] >= lastKey)
            {
                break;
            }
            heapNode[i] = heapNode[m];
            heapKey[i] = heapKey[m];
            i = m;
        }
        if (heapCount > 0)
        {
            heapNode[i] = lastNode;
            heapKey[i] = lastKey;
        }
        return top;
    }
}
