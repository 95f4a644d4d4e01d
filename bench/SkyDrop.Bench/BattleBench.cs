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
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-frame [most frames]
///     the headless frame of 30 enemies brought together on the island: median and p95 of the
///     frames while 27 or more still fight, then of every frame until half are down (deaths
///     included), with the bytes allocated per frame and the count of frames that allocated;
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-load [runs]
///     each battle scene's load from the menu: total time and its longest frame.
/// </summary>
public static class BattleBench
{
    /// <summary>Alive enemies from which on the frames count as "all fighting".</summary>
    const int FightingAtLeast = 27;

    public static int Frame(string[] args)
    {
        var limit = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3600;
        using var run = new BattleRun(seed: 5, "SWS_IslandDemo", mode: 1, enemies: 30, bot: false);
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
        var allTimes = new List<double>(limit);
        var engagedSum = 0.0;
        var ticks = Stopwatch.Frequency / 1000.0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var allocatingFrames = 0;
        var deathsThisFrame = 0;
        ShooterKit.Current.died += _ => deathsThisFrame++;
        var traceAlloc = Environment.GetEnvironmentVariable("BATTLE_ALLOC_TRACE") is not null;
        var aliveAtStart = Alive(out _);
        var alive = aliveAtStart;
        var frames = 0;
        // Until the fight thins out to half, deaths and all.
        while (frames < limit && alive > aliveAtStart / 2)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            game.Frames();
            var ms = (Stopwatch.GetTimestamp() - t0) / ticks;
            if (GC.GetAllocatedBytesForCurrentThread() != a0)
            {
                allocatingFrames++;
                if (traceAlloc)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frames}: {GC.GetAllocatedBytesForCurrentThread() - a0} B, {deathsThisFrame} deaths"));
                }
            }
            deathsThisFrame = 0;
            frames++;
            allTimes.Add(ms);
            if (alive >= FightingAtLeast)
            {
                fightTimes.Add(ms);
                engagedSum += Engaged(alive);
            }
            alive = Alive(out _);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var fights = fightTimes.Count;
        fightTimes.Sort();
        allTimes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frame, island, {fights} frames with {FightingAtLeast}-{aliveAtStart} enemies fighting ({100.0 * engagedSum / Math.Max(1, fights):F0} % of them engaged or in cover): median {Pct(fightTimes, 50):F3} ms, p95 {Pct(fightTimes, 95):F3} ms, max {Pct(fightTimes, 100):F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all {frames} frames until {alive} alive: median {Pct(allTimes, 50):F3} ms, p95 {Pct(allTimes, 95):F3} ms; {(double)bytes / frames:F1} B/frame, {allocatingFrames} frames allocated, {GC.CollectionCount(0) - gcBefore} gen-0 GCs"));
        return 0;
    }

    static double Pct(List<double> sorted, int percent) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * percent / 100.0))];

    static int Alive(out int total)
    {
        var alive = 0;
        var motors = ShooterKit.Motors;
        total = motors.Count;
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
