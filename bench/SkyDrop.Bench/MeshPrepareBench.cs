using System.Diagnostics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// Making a battle map's meshes ready for the graphics card (corners shared, far copies), the
/// work a load hands to workers: `-- mesh-prepare [runs]`. Prints the whole map's time on one
/// thread and its largest mesh's, min / median / max over the runs.
/// </summary>
public static class MeshPrepareBench
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 7;
        Console.WriteLine($"before: {MachineLoad.Describe()}");
        Func<BattleMap>[] maps = [() => new DemoMap(), () => new IslandMap()];
        foreach (var make in maps)
        {
            using var harness = new GameHarness(seed: 1);
            var map = make();
            var root = new GameObject("Map");
            foreach (var _ in map.Build(root.transform))
            {
            }
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers, true);
            var meshes = renderers.Select(r => r.mesh).OfType<Mesh>().Distinct().ToList();
            var triangles = meshes.Sum(m => m.triangleCount);
            var totals = new List<double>();
            var largest = new List<double>();
            var big = meshes.MaxBy(m => m.triangleCount)!;
            for (var r = 0; r < runs + 1; r++)
            {
                var clock = Stopwatch.StartNew();
                foreach (var m in meshes)
                {
                    PreparedMesh.Of(m);
                }
                var total = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                PreparedMesh.Of(big);
                var one = clock.Elapsed.TotalMilliseconds;
                if (r > 0)
                {
                    // The first run also compiles the code.
                    totals.Add(total);
                    largest.Add(one);
                }
            }
            totals.Sort();
            largest.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"{map.SceneName,-16} {meshes.Count} meshes, {triangles} triangles: all {totals[0]:F1} / {totals[runs / 2]:F1} / {totals[^1]:F1} ms, largest ({big.triangleCount} triangles) {largest[0]:F1} / {largest[runs / 2]:F1} / {largest[^1]:F1} ms (min / median / max of {runs}, one thread)"));
        }
        Console.WriteLine($"after: {MachineLoad.Describe()}");
        return 0;
    }
}
