/*
 * Measures ray casts, sphere casts and character moves against one shared arena world. Setup
 * builds the world once and fills the ray arrays from a fixed seed, so both cast benchmarks replay
 * the same 1024 lines in each run. Every benchmark loops over N operations and declares that
 * count, so the reported figures are per cast or per move. The mover and its step counter carry
 * over from one invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Bench;

/// <summary>Casts and character moves on the 600 × 600 m arena: height map and 300 boxes.</summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int N = 1024;
    PhysicsWorld world = null!;
    ArenaLayout layout = null!;
    readonly Vector3[] origins = new Vector3[N];
    readonly Vector3[] directions = new Vector3[N];
    CapsuleMover mover = null!;
    int i;

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        layout = new ArenaLayout(new ArenaOptions());
        layout.AddTo(world);
        var rng = new Random(7);
        for (var k = 0; k < N; k++)
        {
            var x = rng.NextSingle() * 560 - 280;
            var z = rng.NextSingle() * 560 - 280;
            // Sight lines at eye height, 100 m long, slightly down.
            origins[k] = new Vector3(x, layout.GroundHeight(x, z) + 1.6f, z);
            var a = rng.NextSingle() * MathF.Tau;
            // The slope drops 2 cm per metre, so over flat ground a ray from 1.6 m up lands after
            // about 80 m, within the 100 m cast.
            directions[k] = Vector3.Normalize(new Vector3(MathF.Sin(a), -0.02f, MathF.Cos(a)));
        }
        // The centre is half the height, which puts the mover's position at its feet.
        mover = new CapsuleMover(world) { radius = 0.4f, height = 1.8f, center = new Vector3(0, 0.9f, 0) };
        mover.position = new Vector3(0, layout.GroundHeight(0, 0) + 0.05f, 0);
        // One untimed cast keeps any first-query cost out of the measurements.
        world.Raycast(origins[0], directions[0], 100f, PhysicsWorld.AllLayers, out _);
    }

    [Benchmark(OperationsPerInvoke = N)]
    public int Raycast100m()
    {
        // Returning the hit count keeps the casts from being optimised away.
        var hits = 0;
        for (var k = 0; k < N; k++)
        {
            if (world.Raycast(origins[k], directions[k], 100f, PhysicsWorld.AllLayers, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = N)]
    public int SphereCast30m()
    {
        var hits = 0;
        for (var k = 0; k < N; k++)
        {
            if (world.SphereCast(origins[k], 0.3f, directions[k], 30f, PhysicsWorld.AllLayers, out _))
            {
                hits++;
            }
        }
        return hits;
    }

    /// <summary>One frame of a running character: 6 m/s round a circle, with gravity, over hills and into boxes.</summary>
    [Benchmark(OperationsPerInvoke = N)]
    public CollisionFlags MoverStep()
    {
        var flags = CollisionFlags.None;
        for (var k = 0; k < N; k++)
        {
            i++;
            var a = i * 0.004f;
            // Each step covers 0.1 m and turns 0.004 rad, giving a circle of about 25 m radius
            // that closes after some 1571 steps, longer than one invocation. The fall speed is
            // constant, not accumulated.
            var v = new Vector3(MathF.Cos(a) * 6f, -9.81f, MathF.Sin(a) * 6f);
            flags = mover.Move(v / 60f);
            // Collisions can make the circle drift, so a mover over 250 m from the origin restarts
            // at the middle, before the arena's edge at 300 m.
            if (mover.position.Length() > 250)
            {
                mover.position = new Vector3(0, layout.GroundHeight(0, 0) + 0.05f, 0);
            }
        }
        return flags;
    }
}
