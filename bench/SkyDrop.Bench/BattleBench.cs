using System.Diagnostics;
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// Whole-program timings of the battle:
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-frame [frames]
///     the headless frame of 30 enemies fighting on the island (median, p95, bytes per frame);
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-load [runs]
///     each battle scene's load from the menu: total time and its longest frame.
/// </summary>
public static class BattleBench
{
    public static int Frame(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 900;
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
        // Everyone down from the sky and in the fight.
        game.Seconds(4);
        var aliveAtStart = ShooterKit.Motors.Count(static m => m.isAlive) - 1;
        var times = new double[frames];
        var ticks = Stopwatch.Frequency / 1000.0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var allocatingFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            game.Frames();
            times[i] = (Stopwatch.GetTimestamp() - t0) / ticks;
            if (GC.GetAllocatedBytesForCurrentThread() != a0)
            {
                allocatingFrames++;
            }
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var alive = ShooterKit.Motors.Count(static m => m.isAlive) - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle frame, island, {frames} frames, enemies alive {aliveAtStart} -> {alive}: median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, max {times[^1]:F3} ms, {(double)bytes / frames:F1} B/frame, {GC.CollectionCount(0) - gcBefore} gen-0 GCs, {allocatingFrames} frames allocated"));
        return 0;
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
