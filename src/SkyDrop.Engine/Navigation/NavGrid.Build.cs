/*
 * Turns the static colliders of a physics world into a grid of cells, each with a floor height,
 * flags and a region label. Build settles the extent and cell size, then calls Rasterize and
 * Finish in that order, since Finish reads the Walkable flags Rasterize sets. Rasterize writes the
 * terrain, lays the other colliders over it and widens what blocks by the agent's radius. Finish
 * labels connected areas, can drop all but the largest, and derives the block height ranges and
 * jump table from the flags that remain. Large temporary arrays are borrowed from NavBuffers when
 * one is passed.
 */
using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Most cells along one side; larger maps get coarser cells.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Builds walkable data from the terrain and the static solid colliders of a world. An
    /// empty world gives empty data (every sample then finds nothing).
    /// </summary>
    public static NavGrid Build(PhysicsWorld world, NavBuildSettings settings, NavBuffers? buffers = null)
    {
        // The tests are negated so that NaN is refused too, as every comparison with NaN is false.
        // One sum checks four settings at once: a single infinity or NaN makes the whole sum
        // non-finite.
        if (!(settings.cellSize > 0) || !float.IsFinite(settings.cellSize) || !(settings.agentRadius >= 0) ||
            !(settings.agentHeight > 0) || !float.IsFinite(settings.agentHeight + settings.agentRadius + settings.stepHeight + settings.maxSlope))
        {
            Log.Warning("Navigation: refused to build walkable data with a bad agent or cell size");
            return CreateEmpty();
        }
        var ids = new List<int>();
        world.CollectStatic(ids);
        var box = Aabb.Empty;
        HeightField? field = null;
        foreach (var id in ids)
        {
            box = Aabb.Union(box, world.BoundsOf(id));
            if (world.ShapeOf(id).kind == ShapeKind.HeightField)
            {
                // The first height field listed becomes the terrain; a later one only widens the
                // box, as Rasterize leaves height fields out of the solids.
                field ??= world.ShapeOf(id).heightField;
            }
        }
        if (ids.Count == 0 || !box.IsValid)
        {
            return CreateEmpty();
        }
        var cs = settings.cellSize;
        var sizeX = box.max.X - box.min.X;
        var sizeZ = box.max.Z - box.min.Z;
        if (MathF.Max(sizeX, sizeZ) / cs > MaxSide)
        {
            // Stretches the cells so the longer side fits: 8192 m at 0.5 m would need 16384 cells,
            // so cells become 2 m. The size also goes back into settings, a by-value copy, so the
            // grid and its settings agree.
            cs = MathF.Max(sizeX, sizeZ) / MaxSide;
            Log.Warning("Navigation: map too large for the cell size; using cells of " + Log.Number(cs) + " m");
            settings.cellSize = cs;
        }
        // Rounding up covers the whole box, and the minimum of 1 keeps a box with no extent on an
        // axis from giving an empty grid.
        var w = Math.Max(1, (int)MathF.Ceiling(sizeX / cs));
        var d = Math.Max(1, (int)MathF.Ceiling(sizeZ / cs));
        var grid = new NavGrid(new Vector2(box.min.X, box.min.Z), w, d, cs, settings, buffers) { terrain = field };
        grid.Rasterize(world, ids, field);
        grid.Finish();
        return grid;
    }

    void Rasterize(PhysicsWorld world, List<int> ids, HeightField? field)
    {
        var n = width * depth;
        // The Y of a unit normal is the cosine of the slope, so one comparison per cell does
        // without an arccosine; 45 degrees gives about 0.707.
        var cosSlope = MathF.Cos(Math.Clamp(settings.maxSlope, 0f, 90f) * MathF.PI / 180f);
        var blocked = buffers?.Take<bool>(n) ?? new bool[n];
        // Ground: the terrain where there is one, nothing elsewhere.
        if (field is null)
        {
            Array.Fill(heights, float.NegativeInfinity, 0, n);
        }
        else
        {
            // Rows can run in parallel because each writes only its own cells of heights, flags
            // and blocked.
            Parallel.For(0, depth, z => TerrainRow(field, z, cosSlope, blocked));
        }
        // Solid colliders, lowest top first: kerbs raise the floor, overhangs leave room, the rest blocks.
        var solids = new List<(float top, int id)>();
        foreach (var id in ids)
        {
            if (world.ShapeOf(id).kind != ShapeKind.HeightField)
            {
                solids.Add((world.BoundsOf(id).max.Y, id));
            }
        }
        // The order matters because each solid is judged against the floor left by lower ones.
        // With a step of 0.4 on ground at 0, a top at 0.3 raises the floor to 0.3, and a top at
        // 0.6 is then within reach; taken first, the 0.6 top would block.
        solids.Sort(static (a, b) => a.top.CompareTo(b.top));
        var inflate = new List<int>();
        foreach (var (_, id) in solids)
        {
            var shape = new Footprint(world.ShapeOf(id));
            var b = world.BoundsOf(id);
            CellOf(b.min.X, b.min.Z, out var x0, out var z0);
            CellOf(b.max.X, b.max.Z, out var x1, out var z1);
            // Clipping to the grid keeps the index c in range; a range left empty simply skips the
            // loops.
            x0 = Math.Max(x0, 0);
            z0 = Math.Max(z0, 0);
            x1 = Math.Min(x1, width - 1);
            z1 = Math.Min(z1, depth - 1);
            for (var z = z0; z <= z1; z++)
            {
                var wz = origin.Y + (z + 0.5f) * cellSize;
                for (var x = x0; x <= x1; x++)
                {
                    var wx = origin.X + (x + 0.5f) * cellSize;
                    if (!shape.Covers(wx, wz))
                    {
                        continue;
                    }
                    var c = z * width + x;
                    var floor = heights[c];
                    if (float.IsNegativeInfinity(floor))
                    {
                        heights[c] = b.max.Y; // nothing under it: its top is the ground here
                        flags[c] = 0;
                        blocked[c] = false;
                    }
                    else if (b.min.Y >= floor + settings.agentHeight)
                    {
                        // Room to walk under it.
                    }
                    else if (b.max.Y <= floor + settings.stepHeight)
                    {
                        // Max keeps a collider buried in the ground from lowering the floor.
                        // Clearing the flags drops OnTerrain, since the floor is now a collider's
                        // top. Only steep terrain can be unblocked here: a solid that blocked a
                        // cell had its top above the step limit, and later tops are no lower.
                        heights[c] = MathF.Max(floor, b.max.Y);
                        flags[c] = 0;
                        blocked[c] = false;
                    }
                    else if (!blocked[c])
                    {
                        blocked[c] = true;
                        inflate.Add(c);
                    }
                }
            }
        }
        for (var c = 0; c < n; c++)
        {
            if (float.IsNegativeInfinity(heights[c]))
            {
                // Cells with no ground are blocked but not added to inflate, so the radius is not
                // grown inward from empty space. Height 0 replaces the infinity for later
                // arithmetic.
                blocked[c] = true;
                heights[c] = 0;
            }
            else if (blocked[c] && (flags[c] & OnTerrain) != 0)
            {
                // Picks up steep terrain, which the loop over solids does not list. A terrain cell
                // blocked by a solid is listed twice, which only repeats the same writes.
                inflate.Add(c);
            }
        }
        // Keep the character's radius off everything that blocks.
        var k = (int)MathF.Ceiling(settings.agentRadius / cellSize);
        // Half a cell is added because distances run between cell centres. With radius 0.4 and
        // cells of 0.5, k is 1 and reach 0.65: straight neighbours at 0.5 are closed, diagonal
        // ones at 0.71 are not.
        var reach = settings.agentRadius + cellSize * 0.5f;
        var grown = buffers?.Take<bool>(n, clear: false) ?? new bool[n];
        // Growth goes into a copy so that Interior keeps testing the blocks as they were before
        // widening. The copy fills all n cells, which is why the array was taken uncleared.
        Array.Copy(blocked, grown, n);
        if (k > 0)
        {
            foreach (var c in inflate)
            {
                var cx = c % width;
                var cz = c / width;
                if (Interior(blocked, cx, cz))
                {
                    continue;
                }
                for (var dz = -k; dz <= k; dz++)
                {
                    var zz = cz + dz;
                    // As unsigned, a negative index becomes huge, so one comparison rejects both
                    // ends.
                    if ((uint)zz >= (uint)depth)
                    {
                        continue;
                    }
                    for (var dx = -k; dx <= k; dx++)
                    {
                        var xx = cx + dx;
                        if ((uint)xx < (uint)width && (dx * dx + dz * dz) * cellSize * cellSize <= reach * reach)
                        {
                            grown[zz * width + xx] = true;
                        }
                    }
                }
            }
        }
        for (var c = 0; c < n; c++)
        {
            if (!grown[c] && heights[c] >= settings.minFloorHeight)
            {
                flags[c] |= Walkable;
            }
        }
        // Given back only after the last read, since another build may take the array at once.
        buffers?.Give(blocked);
        buffers?.Give(grown);
    }

    // One row of cells on the terrain (or off it: nothing there yet).
    void TerrainRow(HeightField field, int z, float cosSlope, bool[] blocked)
    {
        var wz = origin.Y + (z + 0.5f) * cellSize;
        for (var x = 0; x < width; x++)
        {
            var c = z * width + x;
            var wx = origin.X + (x + 0.5f) * cellSize;
            if (field.ContainsXZ(wx, wz))
            {
                heights[c] = field.HeightAt(wx, wz);
                flags[c] = OnTerrain;
                if (field.NormalAt(wx, wz).Y < cosSlope)
                {
                    blocked[c] = true;
                }
            }
            else
            {
                heights[c] = float.NegativeInfinity;
            }
        }
    }

    /// <summary>
    /// Cells on the grid's border never count as interior, which also keeps the four neighbour
    /// lookups in range.
    /// </summary>
    bool Interior(bool[] blocked, int x, int z) =>
        x > 0 && z > 0 && x < width - 1 && z < depth - 1 &&
        blocked[z * width + x - 1] && blocked[z * width + x + 1] && blocked[(z - 1) * width + x] && blocked[(z + 1) * width + x];

    /// <summary>
    /// Whether a world x/z lies under a collider (boxes turned about y exactly, others by their
    /// bounds). What does not change from cell to cell is worked out once per collider.
    /// </summary>
    readonly struct Footprint
    {
        readonly Shape s;
        readonly bool upright;
        readonly bool unturned;
        readonly Quaternion back;
        readonly Aabb bounds;

        public Footprint(in Shape shape)
        {
            s = shape;
            // Accepts a tilt of up to about 2.6 degrees; the absolute value lets an upside-down
            // box pass as well.
            upright = MathF.Abs(Vector3.Transform(Axes.Up, shape.rotation).Y) >= 0.999f;
            // Turning by no rotation gives the same numbers back: most boxes skip it.
            unturned = shape.rotation == Quaternion.Identity;
            back = Quaternion.Conjugate(shape.rotation);
            bounds = shape.Bounds;
        }

        /// <summary>
        /// Every kind but Box goes to CoversRound, where anything but a sphere is read as a
        /// capsule; Rasterize has already left out height fields.
        /// </summary>
        public bool Covers(float x, float z) => s.kind == ShapeKind.Box ? CoversBox(x, z) : CoversRound(s, x, z);

        bool CoversBox(float x, float z)
        {
            if (!upright)
            {
                return x >= bounds.min.X && x <= bounds.max.X && z >= bounds.min.Z && z <= bounds.max.Z;
            }
            if (unturned)
            {
                return MathF.Abs(x - s.center.X) <= s.halfExtents.X && MathF.Abs(z - s.center.Z) <= s.halfExtents.Z;
            }
            // Using the centre's own Y leaves a purely horizontal offset, which the inverse
            // rotation carries into the box's axes.
            var local = Vector3.Transform(new Vector3(x, s.center.Y, z) - s.center, back);
            return MathF.Abs(local.X) <= s.halfExtents.X && MathF.Abs(local.Z) <= s.halfExtents.Z;
        }
    }

    // Spheres by their circle, capsules by their segment's reach.
    static bool CoversRound(in Shape s, float x, float z)
    {
        switch (s.kind)
        {
            case ShapeKind.Sphere:
            {
                var dx = x - s.center.X;
                var dz = z - s.center.Z;
                return dx * dx + dz * dz <= s.radius * s.radius;
            }
            default:
            {
                // Y is zeroed throughout so the distance is measured in the ground plane;
                // Rasterize compares heights separately.
                var p = new Vector3(x, 0, z);
                var a = new Vector3(s.pointA.X, 0, s.pointA.Z);
                var b = new Vector3(s.pointB.X, 0, s.pointB.Z);
                return (Geometry.ClosestOnSegment(a, b, p) - p).LengthSquared() <= s.radius * s.radius;
            }
        }
    }

    void Finish()
    {
        var n = width * depth;
        var regions = LabelRegions();
        if (settings.largestAreaOnly)
        {
            // Must come before the count, the block ranges and the jumps, all of which read the
            // Walkable flags it clears.
            KeepLargestRegion(regions);
        }
        var count = 0;
        for (var c = 0; c < n; c++)
        {
            if ((flags[c] & Walkable) != 0)
            {
                count++;
                var b = ((c / width) >> BlockShift) * blocksX + ((c % width) >> BlockShift);
                var h = heights[c];
                if (!blockAny[b])
                {
                    // The first walkable cell seeds the range, so the array's earlier contents
                    // cannot stretch it.
                    blockAny[b] = true;
                    blockMinY[b] = h;
                    blockMaxY[b] = h;
                }
                else
                {
                    blockMinY[b] = MathF.Min(blockMinY[b], h);
                    blockMaxY[b] = MathF.Max(blockMaxY[b], h);
                }
            }
        }
        // Terrain cells are sampled at any point inside them: widen by the steepest allowed rise.
        var slack = cellSize * MathF.Tan(Math.Clamp(settings.maxSlope, 0f, 89f) * MathF.PI / 180f);
        // At 45 degrees the slack equals one cell size. The clamp at 89 keeps the tangent from
        // exploding near 90.
        for (var b = 0; b < blockAny.Length; b++)
        {
            blockMinY[b] -= slack;
            blockMaxY[b] += slack;
        }
        WalkableCount = count;
        BuildJumps();
    }

    /// <summary>Clears every walkable cell outside the largest labelled area.</summary>
    void KeepLargestRegion(int regions)
    {
        var n = width * depth;
        // Slot 0 counts the unlabelled cells; the search for the largest starts at 1, so they
        // cannot win.
        var sizes = new int[regions + 1];
        for (var c = 0; c < n; c++)
        {
            sizes[region[c]]++;
        }
        // The first of the largest, in the order the areas were labelled.
        var largest = 0;
        var largestSize = 0;
        for (var label = 1; label <= regions; label++)
        {
            if (sizes[label] > largestSize)
            {
                (largest, largestSize) = (label, sizes[label]);
            }
        }
        for (var c = 0; c < n; c++)
        {
            if (region[c] != 0 && region[c] != largest)
            {
                // Label and flag are cleared together so that region 0 keeps meaning not walkable.
                // The surviving area keeps its label, which need not be 1.
                region[c] = 0;
                flags[c] &= unchecked((byte)~Walkable);
            }
        }
    }

    /// <summary>
    /// Connected walkable areas (eight-way, no corner cutting), so that a path between areas is
    /// refused at once; returns how many, labelled 1 up.
    /// </summary>
    int LabelRegions()
    {
        var n = width * depth;
        // Length n is enough because a cell is labelled as it is queued and so enters only once
        // per fill. Slots are written before they are read, so no clearing is needed.
        var queue = buffers?.Take<int>(n, clear: false) ?? new int[n];
        var label = 0;
        for (var s = 0; s < n; s++)
        {
            if ((flags[s] & Walkable) == 0 || region[s] != 0)
            {
                continue;
            }
            label++;
            var head = 0;
            var tail = 0;
            queue[tail++] = s;
            region[s] = label;
            while (head < tail)
            {
                var c = queue[head++];
                var cx = c % width;
                var cz = c / width;
                // Straight neighbours are enough: a diagonal step needs both of its straight cells open.
                for (var dir = 0; dir < 8; dir += 2)
                {
                    // Walk is asked by x and z before m is formed: one step east of the last
                    // column, m would land on the next row.
                    if (!Walk(cx + Dx[dir], cz + Dz[dir]))
                    {
                        continue;
                    }
                    var m = (cz + Dz[dir]) * width + cx + Dx[dir];
                    if (region[m] == 0)
                    {
                        region[m] = label;
                        queue[tail++] = m;
                    }
                }
            }
        }
        buffers?.Give(queue);
        return label;
    }
}
