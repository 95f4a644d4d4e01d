using System.Diagnostics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// The walkable-data build of each battle map on its own, as a load runs it (the colliders under
/// the map's root, built on a worker): `-- nav-build [runs]` prints time and bytes allocated
/// (every thread) per build, min / median / max over the runs after a first one that pays the
/// code's compilation (reported on its own: a game's first battle pays it). Each run first lets go of the last run's data, as leaving a battle does,
/// so the build reuses its arrays.
/// </summary>
public static class NavBuildBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 7;
        (Func<BattleMap> Make, NavBuildSettings Settings)[] maps = [(() => new DemoMap(), DemoMap.Navigation), (() => new IslandMap(), IslandMap.Navigation)];
        foreach (var (make, settings) in maps)
        {
            using var harness = new GameHarness(seed: 1);
            var map = make();
            var root = new GameObject("Map");
            foreach (var _ in map.Build(root.transform))
            {
            }
            var times = new List<double>();
            var bytes = new List<double>();
            NavGrid? grid = null;
            var first = 0.0;
            for (var r = 0; r <= runs; r++)
            {
                // As a scene switch does: the last data goes back for the next build of the map.
                grid?.Dispose();
                GC.Collect();
                var before = GC.GetTotalAllocatedBytes(precise: true);
                var clock = Stopwatch.StartNew();
                grid = NavMesh.StartBuild(settings, root).GetAwaiter().GetResult();
                var ms = clock.Elapsed.TotalMilliseconds;
                var mb = (GC.GetTotalAllocatedBytes(precise: true) - before) / 1e6;
                if (r > 0)
                {
                    times.Add(ms);
                    bytes.Add(mb);
                }
                else
                {
                    first = ms;
                }
            }
            times.Sort();
            bytes.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"{map.SceneName,-16} walkable data {grid!.width}x{grid.depth} cells, rebuilt after the last one was let go: {times[0]:F1} / {times[times.Count / 2]:F1} / {times[^1]:F1} ms, {bytes[0]:F2} / {bytes[bytes.Count / 2]:F2} / {bytes[^1]:F2} MB allocated (min / median / max of {runs}); the process's first build {first:F1} ms"));
        }
        return 0;
    }
}
