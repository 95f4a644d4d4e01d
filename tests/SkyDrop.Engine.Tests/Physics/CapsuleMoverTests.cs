/*
 * Checks how CapsuleMover handles floors, walls, kerbs, slopes, ledges, ceilings and invalid
 * moves, directly against a PhysicsWorld without a game or frames. Most tests place a few shapes,
 * walk the mover with small downward-biased moves and then check its position, grounded state and
 * collision flags. Boxes are given by centre and half extents, so a box's faces lie at centre plus
 * or minus the second vector.
 */
using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Tests.Physics;

public class CapsuleMoverTests
{
    const float Dt = 1f / 60f;

    /// <summary>A flat floor with its top at y = 0 and a mover standing on it at the origin.</summary>
    static (PhysicsWorld world, CapsuleMover mover) Floor()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Box(new Vector3(0, -0.5f, 0), new Vector3(50, 0.5f, 50)));
        // The centre sits at half the height, so position is the point at the feet. It starts 0.05
        // above the floor.
        var mover = new CapsuleMover(world) { radius = 0.4f, height = 1.8f, center = new Vector3(0, 0.9f, 0), position = new Vector3(0, 0.05f, 0) };
        // Moves down further than the 0.05 gap, so the mover touches the floor and is grounded
        // before a test begins.
        mover.Move(new Vector3(0, -0.1f, 0));
        return (world, mover);
    }

    /// <summary>Walks at a speed with gravity for some frames, the way a character script does.</summary>
    static void Walk(CapsuleMover mover, Vector3 velocity, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Gravity is a constant fall speed here and does not build up: about 0.16 m down per
            // frame, which keeps the mover pressed to the ground.
            mover.Move((velocity + new Vector3(0, -9.81f, 0)) * Dt);
        }
    }

    [Fact]
    public void Standing_on_the_floor_is_grounded_and_rests_on_it()
    {
        var (_, mover) = Floor();
        Walk(mover, Vector3.Zero, 10);
        Assert.True(mover.isGrounded);
        Assert.Equal(0f, mover.position.Y, 2);
        Assert.True(mover.collisionFlags.HasFlag(CollisionFlags.Below));
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var (world, mover) = Floor();
        world.Add(Shape.Box(new Vector3(0, 1.5f, 3), new Vector3(20, 1.5f, 0.5f))); // wall face at z = 2.5
        // Two seconds at 5 m/s, or about 7.07 m along each axis if nothing were in the way. The
        // wall stops z while x carries on.
        Walk(mover, Vector3.Normalize(new Vector3(1, 0, 1)) * 5f, 120);

        // The capsule's axis stays one radius from the face: 2.5 - 0.4 = 2.1, plus 0.01 of slack.
        Assert.True(mover.position.Z <= 2.5f - 0.4f + 0.01f, "stays in front of the wall");
        Assert.True(mover.position.X > 5f, "keeps moving along the wall");
        Assert.True(mover.collisionFlags.HasFlag(CollisionFlags.Sides));
        Assert.True(mover.isGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, false)]
    public void Kerbs_up_to_the_step_offset_are_stepped_onto(float kerb, bool climbs)
    {
        var (world, mover) = Floor();
        world.Add(Shape.Box(new Vector3(0, kerb / 2, 4), new Vector3(5, kerb / 2, 2))); // front face at z = 2
        // 4.5 m in 1.5 s. The block spans z = 2 to 6, so a mover that climbs is still on top at
        // the end, and one that does not stops near 1.6.
        Walk(mover, new Vector3(0, 0, 3f), 90);

        if (climbs)
        {
            Assert.True(mover.position.Z > 3f);
            Assert.Equal(kerb, mover.position.Y, 2);
        }
        else
        {
            Assert.True(mover.position.Z < 2f - 0.4f + 0.02f);
            Assert.Equal(0f, mover.position.Y, 2);
        }
        Assert.True(mover.isGrounded);
    }

    static HeightField Ramp(float degrees)
    {
        // Flat for z < 5, then rising along +z at the given angle.
        var rise = MathF.Tan(degrees * MathF.PI / 180f);
        var h = new float[41 * 41];
        for (var z = 0; z <= 40; z++)
        {
            for (var x = 0; x <= 40; x++)
            {
                // Turns a row index into world z: row 0 is -10, row 30 is 5, where the slope
                // begins, and row 40 is 10.
                var zz = z * 0.5f - 10f;
                // Rows follow each other along z, 41 samples each. At 45 degrees the last row is
                // (10 - 5) * 1 = 5 high.
                h[z * 41 + x] = zz > 5f ? (zz - 5f) * rise : 0f;
            }
        }
        return new HeightField(new Vector3(-10, 0, -10), 41, 41, 0.5f, h);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(40f, true)]
    [InlineData(45f, true)]
    [InlineData(50f, false)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_limit_are_walked_and_steeper_ones_stop_the_character(float degrees, bool climbs)
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Terrain(Ramp(degrees)));
        var mover = new CapsuleMover(world) { radius = 0.4f, height = 1.8f, center = new Vector3(0, 0.9f, 0), position = new Vector3(0, 0.05f, 0) };
        Walk(mover, new Vector3(0, 0, 4f), 150); // 10 m: would end 5 m up the slope

        if (climbs)
        {
            Assert.True(mover.position.Z > 8f, $"z = {mover.position.Z}");
            Assert.True(mover.isGrounded);
        }
        else
        {
            // Being pushed a little way up the foot of the slope is allowed; walking on is not. At
            // 50 degrees, z = 6 would already be about 1.19 high.
            Assert.True(mover.position.Z < 6f, $"z = {mover.position.Z}");
            Assert.True(mover.position.Y < 0.8f, $"y = {mover.position.Y}");
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_character_at_fifty_metres_a_second_does_not_pass_a_thin_wall(float thickness)
    {
        var (world, mover) = Floor();
        world.Add(Shape.Box(new Vector3(0, 1.5f, 5), new Vector3(5, 1.5f, thickness / 2)));
        // Each frame covers 50 / 60 = 0.83 m, more than either wall is thick, so checking only the
        // end position of a move could miss the wall.
        Walk(mover, new Vector3(0, 0, 50f), 30);
        // The radius of 0.4 less 0.01 of slack, measured from the near face of the wall.
        Assert.True(mover.position.Z < 5f - thickness / 2 - 0.39f, $"z = {mover.position.Z}");

        // Nor does the longest frame (1/3 s) in one move, nor a long single move.
        foreach (var step in new[] { 50f / 3f, 20f })
        {
            // Puts the mover back in front of the wall, so each single move has to cross z = 5 on
            // its own.
            mover.position = new Vector3(0, 0, 0);
            mover.Move(new Vector3(0, 0, step));
            Assert.True(mover.position.Z < 5f - thickness / 2 - 0.39f, $"z = {mover.position.Z} after {step} m");
        }
    }

    [Fact]
    public void Walking_off_a_ledge_leaves_the_ground_and_falls()
    {
        var world = new PhysicsWorld();
        world.Add(Shape.Box(new Vector3(0, 1.5f, 0), new Vector3(2, 0.5f, 2))); // top at 2, edge at z = 2
        var mover = new CapsuleMover(world) { radius = 0.4f, height = 1.8f, center = new Vector3(0, 0.9f, 0), position = new Vector3(0, 2.02f, 0) };
        Walk(mover, Vector3.Zero, 5);
        Assert.True(mover.isGrounded);
        // 4 m in one second passes the edge at z = 2 about halfway. Nothing lies below, so the
        // mover is still falling at the end.
        Walk(mover, new Vector3(0, 0, 4f), 60);
        Assert.False(mover.isGrounded);
        Assert.True(mover.position.Y < 1.5f);
    }

    [Fact]
    public void A_ceiling_stops_a_jump()
    {
        var (world, mover) = Floor();
        world.Add(Shape.Box(new Vector3(0, 3f, 0), new Vector3(3, 0.5f, 3))); // underside at 2.5
        // The head is at 1.8 and the ceiling at 2.5, so only about 0.7 of the 3 m can be
        // travelled.
        var flags = mover.Move(new Vector3(0, 3f, 0));
        Assert.True(flags.HasFlag(CollisionFlags.Above));
        Assert.True(mover.position.Y <= 2.5f - 1.8f + 0.01f);
    }

    [Fact]
    public void Bad_moves_are_refused_once_with_a_log_line()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var (_, mover) = Floor();
            var before = mover.position;
            Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(float.NaN, 0, 0)));
            // Refused like the NaN move, but without a second log line, hence the count of 1
            // below.
            Assert.Equal(CollisionFlags.None, mover.Move(new Vector3(0, float.PositiveInfinity, 0)));
            Assert.Equal(before, mover.position);
            Assert.Equal(1, log.Count("refused a character move"));
        }
        finally
        {
            // The sink list is shared by the whole process, so the sink is removed even when an
            // assertion fails.
            Log.RemoveSink(log);
        }
    }
}
