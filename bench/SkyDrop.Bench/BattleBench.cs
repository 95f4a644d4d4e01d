using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Startup;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// Whole-program timings of the battle:
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-frame [runs] [most frames] [enemies] [scene]
///     the headless frame of 30 enemies (or as many as told) brought together on the island (or
///     the scene named). The
///     same seeded fight runs once to warm up and then [runs] times (5 unless told): for each,
///     min, median, p95 and max of the frames while nine in ten or more still fight, the bytes those frames allocate and
///     how many allocate at all, then the bytes of every frame until half are down (deaths
///     included); last, min / median / max of each figure over the runs. Each frame's time is
///     also taken as the main thread's own CPU time, which tells a frame the game made slow from
///     one where a busy machine left the thread waiting for a core. Headless, a fight's
///     thousand frames pass in well under a second of wall time, sooner than the runtime
///     finishes optimising the code they run; the warm-up run gives the frames the code a
///     player's match runs after its first seconds, and is printed apart;
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-load [runs]
///     each battle scene's load from the menu: total time and its longest frame.
/// </summary>
public static class BattleBench
{
    /// <summary>Alive enemies from which on the frames count as "all fighting": 27 of 30.</summary>
    static int FightingAtLeast(int enemies) => enemies - (enemies / 10);

    /// <summary>The fight's seed: the same match in every run.</summary>
    const int FightSeed = 5;

    public static int Frame(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var limit = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3600;
        var enemies = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        var scene = args.Length > 3 ? args[3] : "SWS_IslandDemo";
        var cold = Fight(limit, enemies, scene);
        Console.WriteLine("warm-up run (the runtime still optimising): " + cold);
        var results = new List<FightFigures>(runs);
        for (var r = 0; r < runs; r++)
        {
            var f = Fight(limit, enemies, scene);
            results.Add(f);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {r + 1}: {f}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frame, {scene}, {results[0].fightFrames} frames with {FightingAtLeast(enemies)}-{results[0].enemies} enemies fighting ({results[0].engagedPercent:F0} % of them engaged or in cover), min / median / max of {runs} runs:"));
        Console.WriteLine("  median " + Spread(results, static f => f.median) + " ms, p95 " + Spread(results, static f => f.p95)
            + " ms, max " + Spread(results, static f => f.max) + " ms");
        Console.WriteLine("  the main thread's own CPU time (what a shared machine's other work does not add): median "
            + Spread(results, static f => f.cpuMedian) + " ms, p95 " + Spread(results, static f => f.cpuP95) + " ms, max "
            + Spread(results, static f => f.cpuMax) + " ms");
        Console.WriteLine("  fighting frames " + Spread(results, static f => f.fightBytesPerFrame, "F1") + " B/frame, "
            + Spread(results, static f => f.fightAllocatingFrames, "F0") + " of them allocating; all frames until half are down "
            + Spread(results, static f => f.allBytesPerFrame, "F1") + " B/frame, " + Spread(results, static f => f.allAllocatingFrames, "F0")
            + " allocating, " + Spread(results, static f => f.gcs, "F0") + " gen-0 GCs");
        return 0;
    }

    static string Spread(List<FightFigures> runs, Func<FightFigures, double> figure, string format = "F3")
    {
        var values = runs.Select(figure).Order().ToList();
        return string.Join(" / ", new[] { values[0], values[values.Count / 2], values[^1] }.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));
    }

    /// <summary>One run's figures: the frames with all enemies fighting, then all frames until half are down.</summary>
    readonly record struct FightFigures(int enemies, int fightFrames, double engagedPercent, double min, double median, double p95, double max,
        double fightBytesPerFrame, int fightAllocatingFrames, int allFrames, int aliveAtEnd, double allBytesPerFrame, int allAllocatingFrames, int gcs,
        double fightSeconds, double cpuMedian, double cpuP95, double cpuMax)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{fightFrames} fighting frames in {fightSeconds:F2} s: min {min:F3}, median {median:F3}, p95 {p95:F3}, max {max:F3} ms (CPU median {cpuMedian:F3}, p95 {cpuP95:F3}, max {cpuMax:F3} ms), {fightBytesPerFrame:F1} B/frame ({fightAllocatingFrames} allocating); all {allFrames} frames until {aliveAtEnd} alive: {allBytesPerFrame:F1} B/frame ({allAllocatingFrames} allocating), {gcs} gen-0 GCs");
    }

    static FightFigures Fight(int limit, int enemies, string scene)
    {
        using var run = new BattleRun(seed: FightSeed, scene, mode: 1, enemies: enemies, bot: false);
        var game = run.Game;
        game.Frames();
        var flight = GameObject.FindObjectOfType<scaneManager>()!;
        flight.Parachut();
        while (!flight.goundenemies)
        {
            game.Frames();
        }
        // The player watches: the thirty fight each other.
        GameObject.Find("Player")!.GetComponent<Health>()!.takesDamage = false;
        // Everyone down from the sky, then brought together round the middle so that they fight.
        game.Seconds(4);
        Gather(ShooterKit.Current.middle, radius: 40f);
        game.Seconds(1);
        var fightTimes = new List<double>(limit);
        var cpuTimes = new List<double>(limit);
        var engagedSum = 0.0;
        var ticks = Stopwatch.Frequency / 1000.0;
        GC.Collect();
        var gcBefore = GC.CollectionCount(0);
        long fightBytes = 0;
        long allBytes = 0;
        var fightAllocating = 0;
        var allAllocating = 0;
        var deathsThisFrame = 0;
        ShooterKit.Current.died += _ => deathsThisFrame++;
        var traceAlloc = Environment.GetEnvironmentVariable("BATTLE_ALLOC_TRACE") is not null;
        var aliveAtStart = Alive();
        var alive = aliveAtStart;
        var frames = 0;
        // Until the fight thins out to half, deaths and all.
        while (frames < limit && alive > aliveAtStart / 2)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var c0 = ThreadCpu.Milliseconds();
            var t0 = Stopwatch.GetTimestamp();
            game.Frames();
            var ms = (Stopwatch.GetTimestamp() - t0) / ticks;
            var cpu = ThreadCpu.Milliseconds() - c0;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (bytes != 0)
            {
                allAllocating++;
                if (traceAlloc)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frames}: {bytes} B, {deathsThisFrame} deaths"));
                }
            }
            allBytes += bytes;
            deathsThisFrame = 0;
            frames++;
            if (alive >= FightingAtLeast(enemies))
            {
                fightTimes.Add(ms);
                cpuTimes.Add(cpu);
                engagedSum += Engaged(alive);
                fightBytes += bytes;
                fightAllocating += bytes != 0 ? 1 : 0;
            }
            alive = Alive();
        }
        var fights = fightTimes.Count;
        fightTimes.Sort();
        cpuTimes.Sort();
        return new FightFigures(aliveAtStart, fights, 100.0 * engagedSum / Math.Max(1, fights), Pct(fightTimes, 0), Pct(fightTimes, 50),
            Pct(fightTimes, 95), Pct(fightTimes, 100), (double)fightBytes / Math.Max(1, fights), fightAllocating, frames, alive,
            (double)allBytes / Math.Max(1, frames), allAllocating, GC.CollectionCount(0) - gcBefore, fightTimes.Sum() / 1000.0,
            Pct(cpuTimes, 50), Pct(cpuTimes, 95), Pct(cpuTimes, 100));
    }

    static double Pct(List<double> sorted, int percent) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * percent / 100.0))];

    static int Alive()
    {
        var alive = 0;
        var motors = ShooterKit.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            if (motors[i].isAlive && !motors[i].isPlayer)
            {
                alive++;
            }
        }
        return alive;
    }

    // The share of living enemies in a fight this frame.
    static double Engaged(int alive)
    {
        var engaged = 0;
        var motors = ShooterKit.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            if (motors[i].isAlive && motors[i].GetComponent<EnemyAI>() is { mode: EnemyAI.Mode.Engage or EnemyAI.Mode.Cover })
            {
                engaged++;
            }
        }
        return alive > 0 ? (double)engaged / alive : 0;
    }

    // Every enemy to a walkable point on a ring round the middle, facing inward.
    static void Gather(Vector3 middle, float radius)
    {
        var motors = ShooterKit.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.isPlayer || !m.isAlive)
            {
                continue;
            }
            var angle = i * MathF.PI * 2f / motors.Count;
            var at = middle + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            if (ShooterNav.Sample(at, 30f, out var point))
            {
                m.transform.position = point;
                m.velocity = Vector3.Zero;
                m.lookYaw = (angle * EulerMath.Rad2Deg) + 180f;
            }
        }
    }

    /// <summary>
    /// Battle to menu as the result panel's button does it (the loading panel, then the menu's
    /// build at the windowed program's budget a frame): the wall time of the frames from the
    /// click to the menu's first frame, drawing left out. `-- battle-to-menu [runs]`
    /// </summary>
    public static int ToMenu(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        foreach (var scene in new[] { "Demo", "SWS_IslandDemo" })
        {
            var totals = new List<double>();
            var frameCounts = new List<int>();
            for (var r = 0; r <= runs; r++)
            {
                using var run = new BattleRun(seed: r + 1, scene, mode: 1, enemies: scene == "Demo" ? 10 : 30, bot: false);
                var game = run.Game;
                game.Engine.Scenes.LoadBudget = SkyDrop.Desktop.App.GameApp.WindowedLoadBudget;
                game.Frames(30);
                var load = GameObject.FindObjectOfType<LoadScene>()!;
                var clock = Stopwatch.StartNew();
                load.LoadButton("Menu");
                var frames = 0;
                while (SceneManager.GetActiveScene().name != "Menu" && frames < 600)
                {
                    game.Frames();
                    frames++;
                }
                var ms = clock.Elapsed.TotalMilliseconds;
                if (r > 0)
                {
                    totals.Add(ms);
                    frameCounts.Add(frames);
                }
            }
            totals.Sort();
            frameCounts.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-16} -> menu: {totals[0]:F0} / {totals[totals.Count / 2]:F0} / {totals[^1]:F0} ms of frames (min / median / max of {runs}), {frameCounts[frameCounts.Count / 2]} frames"));
        }
        return 0;
    }

    public static int Load(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        foreach (var scene in new[] { "Demo", "SWS_IslandDemo" })
        {
            var totals = new List<double>();
            var worst = 0.0;
            var frames = 0;
            for (var r = 0; r < runs; r++)
            {
                using var game = new GameHarness(r + 1);
                ShotEffects.Enabled = false;
                GameScenes.Register(game.Engine.Scenes);
                Prefs.SetInt(SaveKeys.NumberOfEnemies, 10);
                game.Engine.Scenes.LoadNow("Menu");
                game.Frames(2);
                var op = SceneManager.LoadSceneAsync(scene);
                var ticks = Stopwatch.Frequency / 1000.0;
                var total = 0.0;
                frames = 0;
                while (!op.isDone)
                {
                    var t0 = Stopwatch.GetTimestamp();
                    game.Frames();
                    var ms = (Stopwatch.GetTimestamp() - t0) / ticks;
                    total += ms;
                    frames++;
                    if (ms > 20 && Environment.GetEnvironmentVariable("BATTLE_LOAD_TRACE") is not null)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {scene} frame {frames} to progress {op.progress:F3}: {ms:F1} ms"));
                    }
                    if (r > 0)
                    {
                        // The first run also pays the process's one-time costs (JIT, asset reads).
                        worst = Math.Max(worst, ms);
                    }
                }
                if (r > 0 || runs == 1)
                {
                    totals.Add(total);
                }
                ShotEffects.Enabled = true;
            }
            totals.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load {scene}: median {totals[totals.Count / 2]:F0} ms over {frames} frames, longest frame {worst:F1} ms ({totals.Count} warm runs)"));
        }
        return 0;
    }
}
