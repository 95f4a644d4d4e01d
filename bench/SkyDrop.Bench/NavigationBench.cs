using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Bench;

/// <summary>Walkable data on the 600 × 600 m arena (height map, 300 boxes): build, samples, paths.</summary>
[MemoryDiagnoser]
public class NavigationBench
{
    const int Samples = 1024;
    const int Paths = 64;
    PhysicsWorld world = null!;
    NavGrid grid = null!;
    readonly Vector3[] points = new Vector3[Samples];
    readonly Vector3[] from = new Vector3[Paths];
    readonly Vector3[] to = new Vector3[Paths];
    readonly Vector3[] corners = new Vector3[128];

    [GlobalSetup(Targets = [nameof(Build), nameof(SamplePosition350), nameof(PathAcrossMap)])]
    public void Setup()
    {
        world = new PhysicsWorld();
        new ArenaLayout(new ArenaOptions()).AddTo(world);
        grid = NavGrid.Build(world, new NavBuildSettings());
        var rng = new Random(11);
        for (var k = 0; k < Samples; k++)
        {
            // As the battle's spawn search does: a point near the middle, up to 10 m off in height.
            points[k] = new Vector3(rng.NextSingle() * 600 - 300, rng.NextSingle() * 20 - 10, rng.NextSingle() * 600 - 300);
        }
        for (var k = 0; k < Paths; k++)
        {
            // From the west edge to the east edge, across the whole map.
            grid.SamplePosition(new Vector3(-285, 0, rng.NextSingle() * 560 - 280), 30, out var a);
            grid.SamplePosition(new Vector3(285, 0, rng.NextSingle() * 560 - 280), 30, out var b);
            from[k] = a.position;
            to[k] = b.position;
        }
    }

    /// <summary>The slowest of the cross-map queries, timed in set-up: an upper bound for the 95th percentile.</summary>
    int slowest;

    [GlobalSetup(Target = nameof(SlowestPathAcrossMap))]
    public void SetupSlowest()
    {
        Setup();
        var worst = 0L;
        for (var round = 0; round < 3; round++)
        {
            for (var k = 0; k < Paths; k++)
            {
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                grid.FindPath(from[k], to[k], corners);
                var t = System.Diagnostics.Stopwatch.GetTimestamp() - t0;
                if (round == 2 && t > worst)
                {
                    worst = t;
                    slowest = k;
                }
            }
        }
    }

    [Benchmark]
    public int SlowestPathAcrossMap() => grid.FindPath(from[slowest], to[slowest], corners);

    [Benchmark]
    public NavGrid Build() => NavGrid.Build(world, new NavBuildSettings());

    [Benchmark(OperationsPerInvoke = Samples)]
    public int SamplePosition350()
    {
        var found = 0;
        for (var k = 0; k < Samples; k++)
        {
            if (grid.SamplePosition(points[k], 350f, out _))
            {
                found++;
            }
        }
        return found;
    }

    /// <summary>
    /// Times a number of random west-to-east queries one by one and prints the 50th and 95th
    /// percentiles, the slowest, and the bytes the queries allocated
    /// (`dotnet run -c Release --project bench/SkyDrop.Bench -- nav-p95 [count]`).
    /// </summary>
    public static int Percentiles(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var c) && c > 0 ? c : 200;
        var world = new PhysicsWorld();
        new ArenaLayout(new ArenaOptions()).AddTo(world);
        // The first build includes compiling the code; the best of three is the steady figure.
        NavGrid grid = null!;
        var buildMs = new double[3];
        for (var k = 0; k < buildMs.Length; k++)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            grid = NavGrid.Build(world, new NavBuildSettings());
            buildMs[k] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var rng = new Random(23);
        var a = new Vector3[count];
        var b = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            grid.SamplePosition(new Vector3(-285, 0, rng.NextSingle() * 560 - 280), 30, out var ha);
            grid.SamplePosition(new Vector3(285, 0, rng.NextSingle() * 560 - 280), 30, out var hb);
            a[k] = ha.position;
            b[k] = hb.position;
        }
        var buffer = new Vector3[128];
        // Warm up the code and the search buffers first, and give the optimising compiler time.
        for (var round = 0; round < 5; round++)
        {
            for (var k = 0; k < count; k++)
            {
                grid.FindPath(a[k], b[k], buffer);
            }
            Thread.Sleep(100);
        }
        // Only the queries that find a path count: a refused one (ends in separate areas) is quick.
        var times = new double[count];
        var found = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var k = 0; k < count; k++)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var n = grid.FindPath(a[k], b[k], buffer);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (n > 0)
            {
                times[found++] = ms;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (found == 0)
        {
            Console.WriteLine("no cross-map path found");
            return 1;
        }
        Array.Sort(times, 0, found);
        double At(double q) => times[Math.Min(found - 1, (int)Math.Ceiling(q * found) - 1)];
        Console.WriteLine($"walkable data built in {buildMs[0]:F1} ms cold, best {Math.Min(buildMs[1], buildMs[2]):F1} ms ({grid.width} x {grid.depth} cells)");
        Console.WriteLine($"{count} cross-map paths ({found} found; timed over those): p50 {At(0.5):F3} ms, p95 {At(0.95):F3} ms, max {times[found - 1]:F3} ms, {allocated} bytes allocated");
        return 0;
    }

    [Benchmark(OperationsPerInvoke = Paths)]
    public int PathAcrossMap()
    {
        var total = 0;
        for (var k = 0; k < Paths; k++)
        {
            total += grid.FindPath(from[k], to[k], corners);
        }
        return total;
    }
}
