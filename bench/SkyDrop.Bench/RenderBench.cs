using System.Diagnostics;
using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Game.Battle;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Bench;

/// <summary>
/// A whole-program drawing run: the window at 1280×720 (under xvfb-run on a machine without a
/// screen), first empty frames of the window library, then a scene (RenderBench by default:
/// 2,000 meshes and a full canvas), uncapped. Prints frames per second and how much of a frame
/// is ours beyond the library's empty frame. With --screenshot it also saves the last frame.
/// With --ground (a battle scene) the player jumps at once and the run waits, without drawing,
/// until he stands on the ground among the enemies fighting; then it measures the follow map
/// view and, after it, the whole-map view, each against the empty frame of the same run (with
/// --screenshot, FILE is the whole map's last frame and FILE-follow the follow view's). With
/// --split each part of a frame is waited for on the card before the next starts, and the
/// time of each is printed: slower frames, but they say where a frame goes.
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var sceneName = RenderTestScene.BenchName;
        var frames = 300;
        string? shot = null;
        int width = 1280, height = 720;
        var ground = false;
        var split = false;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] is "--ground" or "--split")
            {
                ground |= args[i] == "--ground";
                split |= args[i] == "--split";
                i--;
                continue;
            }
            if (i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"render: {args[i]} needs a value");
                return 2;
            }
            switch (args[i])
            {
                case "--scene": sceneName = args[i + 1]; break;
                case "--frames": frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = args[i + 1]; break;
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"render: unknown option {args[i]}");
                    return 2;
            }
        }
        if (!Directory.Exists(Path.Combine(Assets.Root, "Sprites")))
        {
            Assets.Root = FindAssets() ?? Assets.Root;
        }

        using var engine = new GameEngine();
        // The game's scenes and every development scene, as a --scene run of the program has them.
        SkyDrop.Desktop.App.DevelopmentScenes.RegisterAll(engine.Scenes);
        if (!Known(engine.Scenes, sceneName))
        {
            Console.Error.WriteLine($"render: no scene named {sceneName}");
            return 2;
        }
        // Unpaced, as the program's fast-forward runs: frames as fast as they can be drawn.
        using var window = new RaylibWindow(width, height, "SkyDrop", fastForward: true);
        window.AttachTo(engine);
        Raylib.SetTargetFPS(0);

        // The library's own cost: an empty frame, cleared and presented.
        var empty = Measure(Math.Min(frames, 60), () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        });

        engine.Scenes.LoadNow(sceneName);
        if (ground && !OnTheGround(engine))
        {
            Console.Error.WriteLine($"render: the player of {sceneName} did not land among the enemies");
            return 1;
        }
        // Warm-up: uploads and the glyphs of every text on show.
        double worstGlyphs = 0;
        var glyphFrames = 0;
        for (var i = 0; i < 60 && (i < 10 || window.PendingGlyphs > 0); i++)
        {
            engine.Tick(1d / 60d);
            var pending = window.PendingGlyphs;
            var renderClock = Stopwatch.StartNew();
            window.Render(engine);
            if (i < 3)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"  warm-up frame {i + 1}: {renderClock.Elapsed.TotalMilliseconds:F1} ms drawing (uploads, pictures drawn once)"));
            }
            // The program's first frame is part of its start-up; the budget is for texts that appear later.
            if (i > 0 && (pending > 0 || window.PendingGlyphs > 0))
            {
                glyphFrames++;
                worstGlyphs = Math.Max(worstGlyphs, window.LastGlyphSeconds * 1000d);
            }
        }

        window.PresentPending();

        // Rounds of empty frames and scene frames by turns (and whole-map frames on the ground),
        // so a machine whose load drifts during the run still gives each ratio like for like.
        const int Rounds = 10;
        var per = Math.Max(1, frames / Rounds);
        double tick = 0, draw = 0;
        var tickClock = new Stopwatch();
        var map = ground ? GameObject.FindObjectOfType<MapManager>() : null;
        var emptyBlocks = new List<double>();
        var sceneBlocks = new List<double>();
        var wholeBlocks = new List<double>();
        // The process's processor time (all its threads, the software GL's among them) per frame:
        // on a machine others share it varies less than the wall clock does.
        List<double> emptyCpu = [], sceneCpu = [], wholeCpu = [];
        var gcBefore = GC.CollectionCount(0);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int drawn = 0, culled = 0, triangles = 0, handed = 0, wholeDrawn = 0, wholeTriangles = 0;
        window.SplitTimes = split;
        (double before, double scene, double widgets) followSplit = default, wholeSplit = default;
        for (var round = 0; round < Rounds; round++)
        {
            emptyBlocks.Add(Measure(per, EmptyFrame, emptyCpu));
            if (map is not null)
            {
                map.Mapclose();
                PlainFrame();
            }
            var splitFrom = window.SplitMilliseconds;
            sceneBlocks.Add(Measure(per, () =>
            {
                tickClock.Restart();
                engine.Tick(1d / 60d);
                tick += tickClock.Elapsed.TotalMilliseconds;
                window.Render(engine);
                draw += window.LastDrawSeconds * 1000d;
            }, sceneCpu, window.PresentPending));
            followSplit = Add(followSplit, window.SplitMilliseconds, splitFrom);
            (drawn, culled, triangles, handed) = (window.LastMeshesDrawn, window.LastMeshesCulled, window.LastTrianglesDrawn, window.LastHandedEarly);
            if (shot is not null && map is not null && round == Rounds - 1)
            {
                // The follow view too, from the same frame of the fight as every run of this bench.
                window.SaveScreenshot(FollowShot(shot));
            }
            if (map is not null)
            {
                map.Mapopen();
                PlainFrame();
                splitFrom = window.SplitMilliseconds;
                wholeBlocks.Add(Measure(per, PlainFrame, wholeCpu, window.PresentPending));
                (wholeDrawn, wholeTriangles) = (window.LastMeshesDrawn, window.LastTrianglesDrawn);
                wholeSplit = Add(wholeSplit, window.SplitMilliseconds, splitFrom);
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var fighting = ground ? Fighting() : 0;
        var sceneFrames = per * Rounds;
        empty = Median(emptyBlocks);
        var whole = Median(sceneBlocks);
        var ratios = new List<double>();
        var mapRatios = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            ratios.Add(sceneBlocks[r] / emptyBlocks[r]);
            if (wholeBlocks.Count > r)
            {
                mapRatios.Add(wholeBlocks[r] / sceneBlocks[r]);
            }
        }
        double? wholeMap = wholeBlocks.Count > 0 ? Median(wholeBlocks) : null;

        void EmptyFrame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }

        void PlainFrame()
        {
            engine.Tick(1d / 60d);
            window.Render(engine);
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"render bench: scene {sceneName}, {frames} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, font {window.FontFile ?? "(none)"}"));
        Console.WriteLine(string.Create(inv, $"  meshes drawn {drawn} ({triangles} triangles, handed to the card in {handed + 1} parts), culled {culled}{(ground ? $", on the ground with {fighting} enemies standing" : "")}"));
        Console.WriteLine(string.Create(inv, $"  empty library frame: {empty:F3} ms ({1000d / empty:F0} fps)"));
        Console.WriteLine(string.Create(inv, $"  scene frame:         {whole:F3} ms ({1000d / whole:F1} fps)"));
        Console.WriteLine(string.Create(inv, $"  scene frame / empty frame: {Median(ratios):F2}x (rounds of {per} frames each: min {Min(ratios):F2}x, max {Max(ratios):F2}x)"));
        Console.WriteLine(string.Create(inv, $"  processor time per frame (all threads): empty {Median(emptyCpu):F3} ms, scene {Median(sceneCpu):F3} ms = {Median(sceneCpu) / Median(emptyCpu):F2}x{(wholeCpu.Count > 0 ? $", whole map {Median(wholeCpu):F3} ms = {Median(wholeCpu) / Median(sceneCpu):F3}x the follow view" : "")}"));
        Console.WriteLine(string.Create(inv, $"  our share beyond the empty frame: {(whole - empty) / whole * 100d:F1}% ({whole - empty:F3} ms)"));
        Console.WriteLine(string.Create(inv, $"    engine tick {tick / sceneFrames:F3} ms, our drawing calls {draw / sceneFrames:F3} ms, present/GPU rest {whole - tick / sceneFrames - draw / sceneFrames:F3} ms"));
        Console.WriteLine(string.Create(inv, $"  new glyphs: {glyphFrames} later frames drew them, the worst spent {worstGlyphs:F2} ms (budget {RaylibWindow.GlyphBudgetMilliseconds:F0} ms)"));
        Console.WriteLine(string.Create(inv, $"  allocated {allocated / (sceneFrames + (wholeBlocks.Count * per))} bytes/frame, gen-0 collections {gcs}"));
        var (kept, redrawn) = window.UnderShadeFrames;
        if (kept > 0)
        {
            Console.WriteLine(string.Create(inv, $"  widgets under a shade from their kept picture in {kept} frames, drawn again in {redrawn}"));
        }
        if (wholeMap is { } wm)
        {
            Console.WriteLine(string.Create(inv, $"  whole-map view frame: {wm:F3} ms = {Median(mapRatios):F3}x the follow view (min {Min(mapRatios):F3}x, max {Max(mapRatios):F3}x), {wm / empty:F2}x the empty frame; meshes drawn {wholeDrawn} ({wholeTriangles} triangles)"));
        }

        if (split)
        {
            var n = (double)sceneFrames;
            Console.WriteLine(string.Create(inv, $"  split (each part waited for on the card): before the screen {followSplit.before / n:F3} ms, 3D view {followSplit.scene / n:F3} ms, widgets {followSplit.widgets / n:F3} ms"));
            if (wholeBlocks.Count > 0)
            {
                Console.WriteLine(string.Create(inv, $"  split, whole map: before the screen {wholeSplit.before / n:F3} ms, 3D view {wholeSplit.scene / n:F3} ms, widgets {wholeSplit.widgets / n:F3} ms"));
            }
        }

        if (shot is not null)
        {
            window.SaveScreenshot(shot);
            Console.WriteLine($"  screenshot {Path.GetFullPath(shot)}{(map is not null ? $" (whole map), {Path.GetFullPath(FollowShot(shot))} (follow view)" : "")}");
        }
        return 0;
    }

    /// <summary>Jumps at once and runs the battle undrawn until the player has stood on the ground for a while among the enemies.</summary>
    static bool OnTheGround(GameEngine engine)
    {
        const double Step = 1d / 60d;
        engine.Tick(Step);
        if (GameObject.FindObjectOfType<scaneManager>() is not { } flight || ShooterKit.PlayerMotor is not { } player)
        {
            return false;
        }
        flight.Parachut();
        var grounded = 0;
        for (var i = 0; i < 60 * 180 && grounded < 60 * 3; i++)
        {
            engine.Tick(Step);
            grounded = flight.goundenemies && player.isGrounded && player.gameObject.activeInHierarchy ? grounded + 1 : 0;
        }
        // The player watches: the enemies fight each other while the frames are measured.
        if (player.GetComponent<Health>() is { } health)
        {
            health.takesDamage = false;
        }
        return grounded >= 60 * 3;
    }

    static (double, double, double) Add((double, double, double) sum, (double, double, double) now, (double, double, double) from) =>
        (sum.Item1 + now.Item1 - from.Item1, sum.Item2 + now.Item2 - from.Item2, sum.Item3 + now.Item3 - from.Item3);

    static string FollowShot(string shot) => Path.ChangeExtension(shot, null) + "-follow" + Path.GetExtension(shot);

    static int Fighting()
    {
        var n = 0;
        foreach (var m in ShooterKit.Motors)
        {
            if (m.isAlive && !m.isPlayer)
            {
                n++;
            }
        }
        return n;
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted.Count == 0 ? 0d : sorted[sorted.Count / 2];
    }

    static double Min(List<double> values) => values.Count == 0 ? 0d : values.Min();

    static double Max(List<double> values) => values.Count == 0 ? 0d : values.Max();

    /// <param name="finish">Shows the block's last frame, when the window shows each at the start of the next.</param>
    static double Measure(int frames, Action frame, List<double>? cpu = null, Action? finish = null)
    {
        var cpuFrom = Environment.CpuUsage.TotalTime;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        finish?.Invoke();
        var wall = sw.Elapsed.TotalMilliseconds / frames;
        cpu?.Add((Environment.CpuUsage.TotalTime - cpuFrom).TotalMilliseconds / frames);
        return wall;
    }

    static bool Known(SceneSystem scenes, string name)
    {
        foreach (var scene in scenes.Catalogue)
        {
            if (scene.name == name)
            {
                return true;
            }
        }
        return false;
    }

    static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Sprites")))
            {
                return candidate;
            }
        }
        return null;
    }
}
