/*
 * Measures how long the battle maps take to build, by running each map's Build step by step under
 * a stopwatch. Run builds each map once more than asked, each time in a fresh GameHarness, and
 * keeps two parallel lists per map: total times and longest steps. The first entry of both lists
 * is set aside as the cold figure before the rest are sorted for median and maximum.
 */
using System.Diagnostics;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// How long each battle map takes to build behind the loading screen (walkable data included),
/// and its longest single step, the one that holds the loading bar still:
/// `-- map-build [runs]`. The first run of a process pays the code's compilation as well; it is
/// reported apart from the median of the rest.
/// </summary>
public static class MapBuildBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 9;
        // Factories rather than instances, so that each run builds a new map object and inherits
        // nothing from the run before.
        Func<BattleMap>[] maps = [() => new DemoMap(), () => new IslandMap()];
        foreach (var make in maps)
        {
            var totals = new List<double>();
            var worstSteps = new List<double>();
            string name = "";
            for (var r = 0; r < runs + 1; r++)
            {
                using var harness = new GameHarness(seed: 1);
                var map = make();
                name = map.SceneName;
                var root = new GameObject("Map");
                var clock = Stopwatch.StartNew();
                var last = 0.0;
                var worst = 0.0;
                var steps = new List<string>();
                // The loop itself drives the build: the time between two yielded progress values
                // is one step. If values arrive at 5, 12 and 14 ms, the steps are 5, 7 and 2 ms
                // and the worst is 7.
                foreach (var progress in map.Build(root.transform))
                {
                    var now = clock.Elapsed.TotalMilliseconds;
                    worst = Math.Max(worst, now - last);
                    steps.Add(FormattableString.Invariant($"{progress:F2}:{now - last:F1}"));
                    last = now;
                }
                if (r == runs || r == 0)
                {
                    Console.WriteLine("  steps (progress:ms) " + string.Join(' ', steps));
                }
                // Counted on the last run only, and per renderer: a mesh shared by two renderers
                // counts twice, a renderer without a mesh adds zero.
                if (r == runs)
                {
                    var meshes = new List<SkyDrop.Engine.Rendering.MeshRenderer>();
                    root.GetComponentsInChildren(meshes, true);
                    var triangles = meshes.Sum(m => m.mesh?.triangleCount ?? 0);
                    var vertices = meshes.Sum(m => m.mesh?.vertexCount ?? 0);
                    Console.WriteLine(FormattableString.Invariant($"  {meshes.Count} meshes, {vertices} vertices, {triangles} triangles"));
                }
                totals.Add(clock.Elapsed.TotalMilliseconds);
                worstSteps.Add(worst);
            }
            var coldTotal = totals[0];
            var coldStep = worstSteps[0];
            // The cold run must leave before sorting, while it is still at index 0. With 9 runs,
            // 10 were built, 9 remain, and the median is index 4.
            totals.RemoveAt(0);
            worstSteps.RemoveAt(0);
            totals.Sort();
            worstSteps.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-16} build {totals[totals.Count / 2],7:F1} ms (max {totals[^1]:F1}, first {coldTotal:F1})   longest step {worstSteps[worstSteps.Count / 2],6:F1} ms (max {worstSteps[^1]:F1}, first {coldStep:F1})"));
        }
        return 0;
    }
}
