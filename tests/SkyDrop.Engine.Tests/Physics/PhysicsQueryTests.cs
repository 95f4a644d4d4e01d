/*
 * Checks the queries of PhysicsWorld directly, without game objects or frames. Each test fills a
 * fresh world with shapes; Add returns an id, or -1 when it refuses the shape, and a hit is
 * matched to its collider by that id. Expected distances follow from the geometry: Shape.Box takes
 * half extents, so a box of (1, 1, 1) is 2 m wide. Tests of refused shapes also count log lines,
 * for which they attach a sink to the shared Log and must detach it again.
 */
using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// The height at world x is (x + 10) * rise, since the field starts at x = -10; at x = 2 with a
    /// rise of 0.5 that is 6. A rise of 0 gives flat ground at y = 0.
    /// </summary>
    static HeightField Slope(float rise)
    {
        // 20 × 20 m, rising along +x by `rise` per metre.
        var h = new float[21 * 21];
        // Twenty cells of 1 m need 21 samples per side, hence the inclusive bounds.
        for (var z = 0; z <= 20; z++)
        {
            for (var x = 0; x <= 20; x++)
            {
                // Samples are stored row by row along x, so z selects the row of 21.
                h[z * 21 + x] = x * rise;
            }
        }
        return new HeightField(new Vector3(-10, 0, -10), 21, 21, 1f, h);
    }

    /// <summary>
    /// The shapes are placed so that each has its nearest point at (0, 1, -1), which gives all rows
    /// the same normal and distance.
    /// </summary>
    public static TheoryData<string, Vector3, float> NearestHits => new()
    {
        // name, expected normal, expected distance from (0, 1, -10) looking +z
        { "box", new Vector3(0, 0, -1), 9f },
        { "sphere", new Vector3(0, 0, -1), 9f },
        { "capsule", new Vector3(0, 0, -1), 9f },
    };

    [Theory]
    [MemberData(nameof(NearestHits))]
    public void Ray_reports_the_nearest_collider_point_normal_and_distance(string kind, Vector3 normal, float distance)
    {
        var world = new PhysicsWorld();
        var near = kind switch
        {
            "box" => Shape.Box(new Vector3(0, 1, 0), new Vector3(1, 1, 1)),
            "sphere" => Shape.Sphere(new Vector3(0, 1, 0), 1f),
            _ => Shape.Capsule(new Vector3(0, 0, 0), new Vector3(0, 3, 0), 1f),
        };
        // The far box lies on the same ray at distance 19 and is added first, so a search that
        // stopped at the first collider added would report the wrong id.
        var far = world.Add(Shape.Box(new Vector3(0, 1, 10), new Vector3(1, 1, 1)));
        var id = world.Add(near);

        Assert.True(world.Raycast(new Vector3(0, 1, -10), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var hit));

        Assert.Equal(id, hit.colliderId);
        Assert.NotEqual(far, hit.colliderId);
        Assert.Equal(distance, hit.distance, 3);
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, -1), hit.point) < 1e-3f);
    }

    [Fact]
    public void Ray_hits_a_rotated_box_on_its_turned_face()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Box(Vector3.Zero, new Vector3(1, 1, 1), Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0)));
        Assert.True(world.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var hit));
        // A quarter-pi turn points a vertical edge at the ray. That edge is sqrt(2) from the
        // centre, so the hit comes at about 8.586 instead of 9.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.distance, 3);
        // The ray meets the edge between two faces, so either face's normal will do; both are
        // level.
        Assert.Equal(0f, hit.normal.Y, 3);
    }

    [Fact]
    public void Ray_meets_the_terrain_surface_with_its_slope_normal()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Terrain(Slope(0.5f)));
        Assert.True(world.Raycast(new Vector3(2, 50, 3), -Axes.Up, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(6f, hit.point.Y, 3); // x = 2 is 12 m from the low edge
        // Ground that rises 0.5 per metre along +x tilts its normal towards -x.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1, 0));
        Assert.True(Vector3.Distance(expected, hit.normal) < 1e-3f);
    }

    [Fact]
    public void Layer_mask_and_triggers_decide_what_a_ray_sees()
    {
        // Seen from z = -5, the near faces are at distance 6 for the trigger, 9 for the box on
        // layer 8 and 14 for the last box. Each cast below leaves a different one as the nearest.
        var world = new PhysicsWorld();
        var onLayer8 = world.Add(Shape.Box(new Vector3(0, 0, 5), Vector3.One), layer: 8);
        var volume = world.Add(Shape.Box(new Vector3(0, 0, 2), Vector3.One), isTrigger: true);
        var behind = world.Add(Shape.Box(new Vector3(0, 0, 10), Vector3.One));

        world.Raycast(Vector3.Zero with { Z = -5 }, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var all);
        world.Raycast(Vector3.Zero with { Z = -5 }, Vector3.UnitZ, 100f, ~(1 << 8), out var masked);
        world.Raycast(Vector3.Zero with { Z = -5 }, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out var withTriggers, hitTriggers: true);

        // The trigger is nearer, but a ray passes through triggers unless hitTriggers is set.
        Assert.Equal(onLayer8, all.colliderId);
        Assert.Equal(behind, masked.colliderId);
        Assert.Equal(volume, withTriggers.colliderId);
        // Three metres reach only z = -2, short of every box.
        Assert.False(world.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 3f, PhysicsWorld.AllLayers, out _));
    }

    /// <summary>
    /// Each row spoils one argument: the origin is not finite, the direction is zero or NaN, or the
    /// distance is zero, negative or NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10f },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ, 10f },
        { Vector3.Zero, Vector3.Zero, 10f },
        { Vector3.Zero, new Vector3(0, float.NaN, 1), 10f },
        { Vector3.Zero, Vector3.UnitZ, 0f },
        { Vector3.Zero, Vector3.UnitZ, -5f },
        { Vector3.Zero, Vector3.UnitZ, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Bad_casts_find_nothing_and_do_not_throw(Vector3 origin, Vector3 dir, float distance)
    {
        var world = new PhysicsWorld();
        // The box lies straight ahead of a good ray along +z, so a bad argument that was let
        // through could produce a hit.
        world.Add(Shape.Box(new Vector3(0, 0, 5), Vector3.One));
        Assert.False(world.Raycast(origin, dir, distance, PhysicsWorld.AllLayers, out _));
        Assert.False(world.SphereCast(origin, 0.5f, dir, distance, PhysicsWorld.AllLayers, out _));
        // Adding NaN makes the centre NaN for every row, whatever the origin was.
        Assert.Equal(0, world.OverlapSphere(origin + new Vector3(float.NaN), 1f, new int[4], PhysicsWorld.AllLayers));
    }

    [Fact]
    public void Casts_in_an_empty_world_find_nothing()
    {
        var world = new PhysicsWorld();
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out _));
        Assert.False(world.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, 100f, PhysicsWorld.AllLayers, out _));
        Assert.Equal(0, world.OverlapSphere(Vector3.Zero, 5f, new int[4], PhysicsWorld.AllLayers));
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 1f, float.NaN)]
    public void Degenerate_boxes_are_refused_with_one_log_line(float x, float y, float z)
    {
        // Log is static, so the sink must be removed even when an assertion throws; otherwise it
        // would go on collecting lines from later tests.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var world = new PhysicsWorld();
            Assert.Equal(-1, world.Add(Shape.Box(Vector3.Zero, new Vector3(x, y, z))));
            Assert.Equal(-1, world.Add(Shape.Sphere(Vector3.Zero, 0f)));
            Assert.Equal(0, world.Count);
            // One line for the box and one for the sphere of radius zero.
            Assert.Equal(2, log.Count("Physics: refused"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_terrain_with_a_height_that_is_not_a_finite_number_is_refused(float bad)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var field = Slope(0.1f);
            var h = new float[21 * 21];
            // One bad sample among 441 must be enough. Index 200 is row 9, column 11 (9 * 21 +
            // 11), well inside the field.
            h[200] = bad;
            var world = new PhysicsWorld();
            Assert.Equal(-1, world.Add(Shape.Terrain(new HeightField(new Vector3(-10, 0, -10), 21, 21, 1f, h))));
            Assert.NotEqual(-1, world.Add(Shape.Terrain(field)));
            // The good terrain is accepted without a log line, so only the bad one counts.
            Assert.Equal(1, log.Count("Physics: refused"));
            // A character on the good terrain stays at a real position.
            Assert.True(world.Raycast(new Vector3(0, 50, 0), -Axes.Up, 100f, PhysicsWorld.AllLayers, out var hit));
            Assert.True(float.IsFinite(hit.point.Y));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("terrain")]
    public void Sphere_cast_stops_where_the_sphere_first_touches(string kind)
    {
        var world = new PhysicsWorld();
        if (kind == "terrain")
        {
            world.Add(Shape.Terrain(Slope(0f)));
            Assert.True(world.SphereCast(new Vector3(0, 10, 0), 0.5f, -Axes.Up, 50f, PhysicsWorld.AllLayers, out var down));
            // The centre stops one radius above the ground: 10 - 0.5. The check allows only one
            // decimal of precision here.
            Assert.Equal(9.5f, down.distance, 1);
            return;
        }
        world.Add(kind == "box" ? Shape.Box(new Vector3(0, 0, 10), Vector3.One) : Shape.Sphere(new Vector3(0, 0, 10), 1f));
        Assert.True(world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out var hit));
        // The distance is that travelled by the sphere's centre: 10 - 1 - 0.5 = 8.5 for both
        // shapes.
        Assert.Equal(8.5f, hit.distance, 2);
        Assert.Equal(-1f, hit.normal.Z, 2);
        // A ray beside it misses; the fat sphere along the same line grazes it.
        Assert.False(world.Raycast(new Vector3(1.3f, 0, 0), Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out _));
        Assert.True(world.SphereCast(new Vector3(1.3f, 0, 0), 0.5f, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out _));
        // At x = 1.6 the swept sphere reaches in only to x = 1.1, past the box's side at 1, and
        // 1.6 also exceeds the two spheres' summed radii of 1.5.
        Assert.False(world.SphereCast(new Vector3(1.6f, 0, 0), 0.5f, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_of_the_mask()
    {
        var world = new PhysicsWorld();
        var box = world.Add(Shape.Box(new Vector3(2, 0, 0), Vector3.One));
        var capsule = world.Add(Shape.Capsule(new Vector3(-2.2f, -1, 0), new Vector3(-2.2f, 1, 0), 0.5f), layer: 3);
        world.Add(Shape.Sphere(new Vector3(0, 0, 5), 1f));
        var buffer = new int[8];

        // The box's face is 1 away and the capsule's side 2.2 - 0.5 = 1.7, both within 1.75; the
        // sphere at z = 5 is 4 away.
        var n = world.OverlapSphere(Vector3.Zero, 1.75f, buffer, PhysicsWorld.AllLayers);
        // Only the first n entries of the buffer belong to the result. They are sorted because the
        // test does not rely on their order.
        Assert.Equal([box, capsule], buffer[..n].Order());
        n = world.OverlapSphere(Vector3.Zero, 1.75f, buffer, ~(1 << 3));
        Assert.Equal([box], buffer[..n]);
    }

    [Fact]
    public void Hundreds_of_static_boxes_are_found_through_the_index()
    {
        var world = new PhysicsWorld();
        var ids = new int[400];
        for (var i = 0; i < 400; i++)
        {
            // A grid of 20 by 20 boxes spaced 10 apart; the integer division gives the row.
            ids[i] = world.Add(Shape.Box(new Vector3((i % 20) * 10, 0, (i / 20) * 10), Vector3.One));
        }
        // A stride of 37 samples 11 boxes in differing rows and columns.
        for (var i = 0; i < 400; i += 37)
        {
            var target = new Vector3((i % 20) * 10, 0, (i / 20) * 10);
            Assert.True(world.Raycast(target + new Vector3(0, 20, 0), -Axes.Up, 30f, PhysicsWorld.AllLayers, out var hit));
            Assert.Equal(ids[i], hit.colliderId);
        }
        // The new place lies outside the grid, which starts at x = 0, so the box is found only if
        // Update also moves it in the index.
        world.Update(ids[0], Shape.Box(new Vector3(-50, 0, 0), Vector3.One));
        Assert.True(world.Raycast(new Vector3(-50, 20, 0), -Axes.Up, 30f, PhysicsWorld.AllLayers, out var moved));
        Assert.Equal(ids[0], moved.colliderId);
    }
}
