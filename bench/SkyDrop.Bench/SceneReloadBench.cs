using System.Globalization;
using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Bench;

/// <summary>
/// Windowed scene reloads (under xvfb-run on a machine without a screen): the arena and another
/// scene in turn, each drawn for a few frames, and the process's resident memory after 2 and
/// after 40 loads. The GPU copies of a scene's meshes and textures go with the scene, so the two
/// figures stay close; a leak shows as megabytes per load.
/// </summary>
public static class SceneReloadBench
{
    public static int Run(string[] args)
    {
        var loads = 40;
        var other = RenderTestScene.Name;
        var first = SkyDrop.Kits.Shooter.ArenaScene.Name;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--loads": loads = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--scene": first = args[i + 1]; break;
                case "--other": other = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"scene-reload: unknown option {args[i]}");
                    return 2;
            }
        }
        if (!Directory.Exists(Path.Combine(Assets.Root, "Sprites")))
        {
            Assets.Root = SkyDrop.Testing.RepositoryPaths.Assets();
        }

        using var engine = new GameEngine();
        SkyDrop.Desktop.App.DevelopmentScenes.Register(engine.Scenes);
        using var window = new RaylibWindow(1280, 720, "SkyDrop");
        window.AttachTo(engine);
        Raylib.SetTargetFPS(0);

        long afterTwo = 0;
        for (var load = 1; load <= loads; load++)
        {
            engine.Scenes.LoadNow(load % 2 == 1 ? first : other);
            for (var f = 0; f < 5; f++)
            {
                engine.Tick(1d / 60d);
                window.Render(engine);
            }
            if (load == 2)
            {
                afterTwo = Resident();
            }
            if (Environment.GetEnvironmentVariable("SCENE_RELOAD_TRACE") is not null)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  load {load}: resident {Resident() / 1048576d:F1} MB, managed {GC.GetTotalMemory(false) / 1048576d:F1} MB, GPU meshes {window.UploadedMeshes}"));
            }
        }
        var afterAll = Resident();
        var mb = 1024d * 1024d;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene reload: {first} <-> {other}, resident after 2 loads {afterTwo / mb:F1} MB, after {loads} loads {afterAll / mb:F1} MB, difference {(afterAll - afterTwo) / mb:F1} MB"));
        return 0;
    }

    // Settles the managed heap first (an aggressive collection also gives back the memory the
    // collector keeps for later), so the figure is what stays, not what waits for reuse.
    static long Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}
