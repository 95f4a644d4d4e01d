/*
 * Checks the navigation grid by itself, without an engine or agents. Each test fills a
 * PhysicsWorld with boxes or terrain, bakes it with NavGrid.Build, then queries the result:
 * IsWalkableAt for cells, SamplePosition for the nearest ground, FindPath for corners written into
 * the caller's buffer, LineOfSight for single legs. FindPath returns the number of corners, with 0
 * for no path, and only that many entries of the buffer count. Expected distances are worked out
 * from the shapes, with some slack for the size of the cells.
 */
using System.Numerics;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>A flat 40 × 40 m floor (top at y = 0) with the given boxes on it.</summary>
    static NavGrid Floor(params Shape[] boxes)
    {
        var world = new PhysicsWorld();
        // Shape.Box takes a centre and half extents: -0.5 + 0.5 puts the top at y = 0, and ±20
        // makes the floor 40 m wide.
        world.Add(Shape.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20)));
        foreach (var b in boxes)
        {
            world.Add(b);
        }
        return NavGrid.Build(world, new NavBuildSettings());
    }

    /// <summary>A wall across x = 0 from z = −15 to z = 15, 4 m high.</summary>
    static Shape Wall => Shape.Box(new Vector3(0, 2, 0), new Vector3(0.5f, 2, 15));

    /// <summary>
    /// Distance is measured in three dimensions: a point 10 m up is missed at 9.9 and found at
    /// 10.01. The point at x = 25 is 5 m from the floor's edge at x = 20. Inside the wall, the
    /// nearest ground lies about 1 m sideways, half the wall's thickness plus the agent radius.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, float> Samples => new()
    {
        // case, point, max distance, found, expected distance
        { "on the floor", new Vector3(3, 0, 3), 1f, true, 0f },
        { "above the floor", new Vector3(3, 10, 3), 350f, true, 10f },
        { "above, out of reach", new Vector3(3, 10, 3), 9.9f, false, 0f },
        { "just in reach", new Vector3(3, 10, 3), 10.01f, true, 10f },
        { "inside the wall", new Vector3(0, 1, 5), 5f, true, MathF.Sqrt(2f) }, // 1 m out past the radius, 1 m down
        { "beside the map", new Vector3(25, 0, 0), 350f, true, 5f },
        { "far from the map", new Vector3(1000, 0, 0), 350f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_finds_the_nearest_walkable_point_within_the_distance(string name, Vector3 p, float max, bool found, float distance)
    {
        var grid = Floor(Wall);
        Assert.Equal(found, grid.SamplePosition(p, max, out var hit));
        // The flag in the result must agree with the return value, also when nothing is found.
        Assert.Equal(found, hit.hit);
        if (found)
        {
            // The 0.3 m of slack is for the grid, whose walkable edge follows the cells and not
            // the exact shape. The next check is tight, as the reported distance must match the
            // reported position.
            Assert.True(MathF.Abs(distance - hit.distance) < 0.3f, $"{name}: {hit.distance}");
            Assert.Equal(hit.distance, Vector3.Distance(p, hit.position), 3);
            // A hit can lie exactly on a cell edge, where the lookup may fall into the cell
            // outside. Moving it 1 mm towards x = 0 helps at the map's border; beside the wall
            // that move would go the wrong way, so the unmoved point is tried too.
            Assert.True(grid.IsWalkableAt(hit.position.X - MathF.Sign(hit.position.X) * 1e-3f, hit.position.Z) ||
                grid.IsWalkableAt(hit.position.X, hit.position.Z));
            Assert.True(hit.distance <= max);
        }
    }

    /// <summary>
    /// The last three start on the floor itself, at distance 0, so only the bad reach can make them
    /// fail. A reach of zero finds nothing, even right there.
    /// </summary>
    public static TheoryData<Vector3, float> BadSamples => new()
    {
        { new Vector3(float.NaN, 0, 0), 10f },
        { new Vector3(0, float.PositiveInfinity, 0), 10f },
        { Vector3.Zero, 0f },
        { Vector3.Zero, -1f },
        { Vector3.Zero, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadSamples))]
    public void Bad_samples_find_nothing(Vector3 p, float max)
    {
        Assert.False(Floor().SamplePosition(p, max, out var hit));
        Assert.False(hit.hit);
    }

    // A map built again after its last data was let go takes that data's arrays: what it finds
    // is what a build from scratch finds, even after paths were searched in the old one.
    [Fact]
    public void A_rebuild_into_released_arrays_finds_what_a_fresh_build_finds()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20)));
        world.Add(Wall);
        var fresh = NavGrid.Build(world, new NavBuildSettings());
        var buffers = new NavBuffers();
        var from = new Vector3(-10, 0, 0);
        var to = new Vector3(10, 0, 0);
        var corners = new Vector3[64];
        var expected = fresh.FindPath(from, to, corners);
        // A range on an array makes a copy, which is needed because later searches overwrite
        // corners.
        var expectedCorners = corners[..expected];

        var first = NavGrid.Build(world, new NavBuildSettings(), buffers);
        Assert.Equal(expected, first.FindPath(from, to, corners));
        // A second, different search leaves other marks in the search arrays. If the next build
        // took them over without clearing them, its path could differ from the fresh one.
        first.FindPath(to, new Vector3(0, 0, 18), corners);
        first.Dispose();
        // Once disposed, the grid answers as if it were empty and does not throw. Its arrays now
        // belong to the buffers, and the next build may take them.
        Assert.Equal(0, first.FindPath(from, to, corners));
        // Counts bytes allocated by this thread only, so work on other threads does not disturb
        // the comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = NavGrid.Build(world, new NavBuildSettings(), buffers);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(fresh.WalkableCount, again.WalkableCount);
        Assert.Equal(expected, again.FindPath(from, to, corners));
        Assert.Equal(expectedCorners, corners[..expected]);
        // The cell arrays (most of a fresh build's bytes) came back from the first build.
        var freshBefore = GC.GetAllocatedBytesForCurrentThread();
        NavGrid.Build(world, new NavBuildSettings());
        // The rebuild must allocate less than a third of what a fresh build does. Without reuse
        // the two amounts would be about equal.
        Assert.True(allocated * 3 < GC.GetAllocatedBytesForCurrentThread() - freshBefore, $"{allocated} bytes");
    }

    [Fact]
    public void Empty_data_finds_nothing_and_has_no_paths()
    {
        // With no shapes in the world there is no ground at all, yet Build still returns a grid
        // that can be queried.
        var grid = NavGrid.Build(new PhysicsWorld(), new NavBuildSettings());
        Assert.False(grid.SamplePosition(Vector3.Zero, 350f, out _));
        Assert.Equal(0, grid.FindPath(Vector3.Zero, Vector3.One, new Vector3[8]));
    }

    [Fact]
    public void The_wall_and_the_radius_around_it_are_not_walkable_and_low_kerbs_are()
    {
        // Its top is at 0.15 + 0.15 = 0.3 m, low enough to step on. The cells there stay walkable
        // and HeightAt gives the kerb's top, not the floor beneath.
        var kerb = Shape.Box(new Vector3(10, 0.15f, 10), new Vector3(2, 0.15f, 2));
        var grid = Floor(Wall, kerb);
        Assert.False(grid.IsWalkableAt(0, 0));
        Assert.False(grid.IsWalkableAt(0.8f, 0)); // within 0.4 m of the face at 0.5
        Assert.True(grid.IsWalkableAt(1.2f, 0));
        Assert.True(grid.IsWalkableAt(10, 10));
        Assert.Equal(0.3f, grid.HeightAt(10, 10), 3);
    }

    /// <summary>
    /// Measures on the ground plane only, leaving height out. A path of fewer than two points has
    /// length 0.
    /// </summary>
    static float Length(ReadOnlySpan<Vector3> path)
    {
        var total = 0f;
        for (var i = 1; i < path.Length; i++)
        {
            total += Vector2.Distance(new Vector2(path[i - 1].X, path[i - 1].Z), new Vector2(path[i].X, path[i].Z));
        }
        return total;
    }

    [Fact]
    public void A_path_goes_around_the_wall_in_a_few_straight_legs()
    {
        var grid = Floor(Wall);
        var buffer = new Vector3[32];
        var start = new Vector3(-8, 0, 0);
        var end = new Vector3(8, 0, 0);

        var n = grid.FindPath(start, end, buffer);

        // Start and end plus one or two corners at the wall's end. More would mean that the path
        // follows the steps of the cells instead of straight legs.
        Assert.InRange(n, 3, 4);
        Assert.Equal(start, buffer[0]);
        Assert.Equal(end, buffer[n - 1]);
        for (var i = 1; i < n; i++)
        {
            Assert.True(grid.LineOfSight(buffer[i - 1], buffer[i]), $"leg {i} crosses a blocked cell");
        }
        // The shortest way passes the wall's end at z = ±15.4: two legs of √(8² + 15.4²).
        var best = 2 * MathF.Sqrt(8 * 8 + 15.4f * 15.4f);
        // The best length is about 34.7, so 34.2 to 36.4 passes. The lower bound catches a path
        // that cuts through the wall, the upper one a needless detour.
        Assert.InRange(Length(buffer.AsSpan(0, n)), best - 0.5f, best * 1.05f);
    }

    [Fact]
    public void Open_ground_gives_a_straight_path_and_a_closed_yard_gives_none()
    {
        var yard = new[]
        {
            Shape.Box(new Vector3(10, 2, 5), new Vector3(5, 2, 0.5f)),
            Shape.Box(new Vector3(10, 2, 15), new Vector3(5, 2, 0.5f)),
            Shape.Box(new Vector3(5, 2, 10), new Vector3(0.5f, 2, 5)),
            Shape.Box(new Vector3(15, 2, 10), new Vector3(0.5f, 2, 5)),
        };
        var grid = Floor(yard);
        var buffer = new Vector3[16];
        Assert.Equal(2, grid.FindPath(new Vector3(-10, 0, -10), new Vector3(10, 0, -12), buffer));
        // The end is itself walkable ground inside the four walls, so it is the search that fails
        // here and not the lookup of the end point. The path before it runs outside the yard and
        // needs only its two ends.
        Assert.Equal(0, grid.FindPath(new Vector3(-10, 0, -10), new Vector3(10, 0, 10), buffer));
        Assert.Equal(0, grid.FindPath(new Vector3(float.NaN, 0, 0), new Vector3(10, 0, 10), buffer));
    }

    /// <summary>
    /// The number is the length of the buffer. A path has at least a start and an end, so a buffer
    /// of one gives 0 even though both points are on open floor.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int> BadPaths => new()
    {
        { "start far off the map", new Vector3(500, 0, 0), new Vector3(5, 0, 5), 8 },
        { "end far off the map", new Vector3(-5, 0, -5), new Vector3(0, 0, -900), 8 },
        { "infinite end", new Vector3(-5, 0, -5), new Vector3(float.PositiveInfinity, 0, 0), 8 },
        { "NaN height", new Vector3(-5, float.NaN, -5), new Vector3(5, 0, 5), 8 },
        { "buffer too short for two points", new Vector3(-5, 0, -5), new Vector3(5, 0, 5), 1 },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void Paths_from_or_to_nowhere_are_not_found(string name, Vector3 from, Vector3 to, int buffer)
    {
        Assert.True(Floor(Wall).FindPath(from, to, new Vector3[buffer]) == 0, name);
    }

    [Fact]
    public void A_path_over_open_hills_is_one_straight_leg()
    {
        var world = new PhysicsWorld();
        new ArenaLayout(new ArenaOptions { size = 300, obstacles = 0 }).AddTo(world);
        var grid = NavGrid.Build(world, new NavBuildSettings());
        var buffer = new Vector3[32];
        // A fixed seed gives the same ten pairs on each run. The points stay within ±140 on a map
        // that reaches ±150, so none falls off the edge.
        var rng = new Random(5);
        for (var i = 0; i < 10; i++)
        {
            var a = new Vector3(rng.NextSingle() * 280 - 140, 0, rng.NextSingle() * 280 - 140);
            var b = new Vector3(rng.NextSingle() * 280 - 140, 0, rng.NextSingle() * 280 - 140);
            // Two corners are just start and end, so slopes alone must not add any. The points are
            // given at height 0 while the ground is hilly, which is why only X and Z are compared.
            Assert.Equal(2, grid.FindPath(a, b, buffer));
            Assert.Equal(a.X, buffer[0].X, 3);
            Assert.Equal(b.Z, buffer[1].Z, 3);
        }
    }

    [Fact]
    public void Paths_across_the_arena_reach_their_ends_without_crossing_blocked_cells()
    {
        var world = new PhysicsWorld();
        var layout = new ArenaLayout(new ArenaOptions { size = 200, obstacles = 80, seed = 4 });
        layout.AddTo(world);
        var grid = NavGrid.Build(world, new NavBuildSettings());
        var buffer = new Vector3[64];
        var rng = new Random(2);
        var found = 0;
        for (var i = 0; i < 30; i++)
        {
            var a = new Vector3(rng.NextSingle() * 180 - 90, 0, rng.NextSingle() * 180 - 90);
            var b = new Vector3(rng.NextSingle() * 180 - 90, 0, rng.NextSingle() * 180 - 90);
            // Random points may land in an obstacle, so both are first moved to walkable ground
            // within 20 m. Pairs without ground or without a path are skipped, and the count after
            // the loop keeps the test from passing on skips alone.
            if (!grid.SamplePosition(a, 20, out var ha) || !grid.SamplePosition(b, 20, out var hb))
            {
                continue;
            }
            var n = grid.FindPath(ha.position, hb.position, buffer);
            if (n == 0)
            {
                continue;
            }
            found++;
            for (var k = 1; k < n; k++)
            {
                // Checks each leg by itself: corners on free cells would not prove that the
                // straight line between them is free.
                Assert.True(grid.LineOfSight(buffer[k - 1], buffer[k]));
            }
            Assert.True(Vector2.Distance(new Vector2(hb.position.X, hb.position.Z), new Vector2(buffer[n - 1].X, buffer[n - 1].Z)) < 1f);
        }
        Assert.True(found >= 25, $"only {found} paths");
    }

    [Fact]
    public void Steep_terrain_is_not_walkable()
    {
        // Flat on the low half, a 60° face on the high half.
        var h = new float[41 * 41];
        for (var z = 0; z <= 40; z++)
        {
            for (var x = 0; x <= 40; x++)
            {
                // Rows run along x, one sample per metre, and the field starts at -20, so index 20
                // is world x = 0. Beyond it each metre rises by tan 60°, about 1.73 m.
                h[z * 41 + x] = x > 20 ? (x - 20) * MathF.Tan(MathF.PI / 3) : 0;
            }
        }
        var world = new PhysicsWorld();
        world.Add(Shape.Terrain(new HeightField(new Vector3(-20, 0, -20), 41, 41, 1f, h)));
        var grid = NavGrid.Build(world, new NavBuildSettings());
        Assert.True(grid.IsWalkableAt(-5, 0));
        Assert.False(grid.IsWalkableAt(10, 0));
    }

    [Fact]
    public void Ground_below_the_lowest_floor_is_not_walkable()
    {
        // A slope from y = -4 at x = 0 up to y = 4 at x = 40: a shore running into the sea.
        var heights = new float[41 * 41];
        for (var z = 0; z <= 40; z++)
        {
            for (var x = 0; x <= 40; x++)
            {
                heights[(z * 41) + x] = -4f + (x * 0.2f);
            }
        }
        var world = new PhysicsWorld();
        world.Add(Shape.Terrain(new HeightField(Vector3.Zero, 41, 41, 1f, heights)));

        var all = NavGrid.Build(world, new NavBuildSettings());
        // The slope reaches 0.5 at x = 22.5, as -4 + 22.5 × 0.2 = 0.5, so ground before that is
        // dropped. At x = 5 the height is -3, and at x = 30 it is 2.
        var dry = NavGrid.Build(world, new NavBuildSettings { minFloorHeight = 0.5f });

        Assert.True(all.IsWalkableAt(5f, 20f));
        Assert.False(dry.IsWalkableAt(5f, 20f));
        Assert.True(dry.IsWalkableAt(30f, 20f));
        Assert.True(dry.SamplePosition(new Vector3(5f, -3f, 20f), 50f, out var hit));
        // The sample starts on dropped ground, so it has to move up the slope to about x = 22.5.
        // The limits of 0.3 and 20 leave room for the size of the cells.
        Assert.True(hit.position.Y >= 0.3f && hit.position.X > 20f, $"sampled {hit.position}");
    }

    /// <summary>Four 2 m walls round a 6 × 6 m yard in the middle of the floor: the yard has no way out.</summary>
    static Shape[] Yard =>
    [
        Shape.Box(new Vector3(0, 1, 3.25f), new Vector3(3.5f, 1, 0.25f)),
        Shape.Box(new Vector3(0, 1, -3.25f), new Vector3(3.5f, 1, 0.25f)),
        Shape.Box(new Vector3(3.25f, 1, 0), new Vector3(0.25f, 1, 3.5f)),
        Shape.Box(new Vector3(-3.25f, 1, 0), new Vector3(0.25f, 1, 3.5f)),
    ];

    [Fact]
    public void Keeping_the_largest_area_drops_ground_fenced_off_from_it()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 0.5f, 20)));
        foreach (var wall in Yard)
        {
            world.Add(wall);
        }
        var all = NavGrid.Build(world, new NavBuildSettings());
        // Both maps come from the same world, so the setting alone explains the difference. The
        // yard is walkable in the first, which shows that it was removed as a separate area and
        // not because the walls block it.
        var kept = NavGrid.Build(world, new NavBuildSettings { largestAreaOnly = true });

        Assert.True(all.IsWalkableAt(0, 0));
        Assert.False(kept.IsWalkableAt(0, 0));
        Assert.True(kept.IsWalkableAt(10, 10));
        Assert.True(kept.WalkableCount < all.WalkableCount);
        // A point sampled in the yard now lands outside its walls, where a path leads to it.
        Assert.True(kept.SamplePosition(new Vector3(0, 0, 0), 10f, out var hit));
        // The walls' outer faces are at 3.5, so a larger value on either axis means the point is
        // outside the yard.
        Assert.True(MathF.Max(MathF.Abs(hit.position.X), MathF.Abs(hit.position.Z)) > 3.5f, $"sampled {hit.position}");
        Assert.True(kept.FindPath(new Vector3(-15, 0, -15), hit.position, new Vector3[16]) > 0);
    }

    /// <summary>
    /// The four sign pairs test each corner of the square. A point on a cell's edge belongs to the
    /// cell on one side of it, so an error here could show at some corners and not at others.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, -1f)]
    public void A_path_to_a_point_just_off_a_corner_of_the_walkable_ground_ends_at_that_corner(float sx, float sz)
    {
        // Solid all round a 6 × 6 m open square: the nearest walkable point to a point beyond its
        // corner is the corner of a cell, which the end must be pulled back into.
        var grid = Floor(
            Shape.Box(new Vector3(11.5f, 1, 0), new Vector3(8.5f, 1, 20)),
            Shape.Box(new Vector3(-11.5f, 1, 0), new Vector3(8.5f, 1, 20)),
            Shape.Box(new Vector3(0, 1, 11.5f), new Vector3(3, 1, 8.5f)),
            Shape.Box(new Vector3(0, 1, -11.5f), new Vector3(3, 1, 8.5f)));
        // The walls start at ±3 and the agent radius takes about 0.4 more, so 2.9 is on open floor
        // but too close to the walls to be walkable. FindPath has to move the end to the nearest
        // ground.
        var end = new Vector3(2.9f * sx, 0, 2.9f * sz);
        Assert.False(grid.IsWalkableAt(end.X, end.Z));

        var corners = new Vector3[8];
        var n = grid.FindPath(Vector3.Zero, end, corners);

        Assert.True(n >= 2, $"no path to {end}");
        // The last corner must itself lie in a walkable cell. Left exactly on the corner of the
        // cell, it could be looked up in a blocked neighbour.
        Assert.True(grid.IsWalkableAt(corners[n - 1].X, corners[n - 1].Z));
        Assert.True(Vector3.Distance(corners[n - 1], end) < 1.5f);
    }
}
