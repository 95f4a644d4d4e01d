using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// The click on 开始游戏 to the battle's first frame in the real windowed program, for each map:
///   dotnet build -c Release src/SkyDrop.Desktop
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/SkyDrop.Bench -- load-windowed [runs]
/// A script walks the menu (classic mode, the map, the weapon panel's start) on a fresh profile;
/// the program logs each scene's first frame with the time since its load was asked for, which
/// for the battle is the click.
/// </summary>
public static partial class WindowedLoadBench
{
    const string Script = """
        clock set 2026-06-01T12:00:00
        setpref int FirstInit 1
        setpref int first 1
        setpref int coins 100
        setpref int score 300
        setpref int ChongFengQiang 1
        setpref int ShouQiang 1
        setpref text LoginTime 2026-06-01T08:00:00
        setpref text OfflineTime 0
        setpref int HasSign 1
        on HostCanvas/Interstitial active click HostCanvas/Interstitial/Panel/CloseBtn
        until Canvas/Panels/PanelMenu active 20
        wait 1
        click StartBtnOnclick
        click GameMode1Click
        click Canvas/Panels/PanelMission/Window/{0}
        click //SelecWeaponPanel//StartBtn
        until //ButtonParachut active 30
        wait 0.5
        quit
        """;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var root = RepositoryPaths.FindRootAbove(Environment.CurrentDirectory) ?? RepositoryPaths.FindRootAbove(AppContext.BaseDirectory);
        var game = root is null ? "" : Path.Combine(root, "src", "SkyDrop.Desktop", "bin", "Release", "net10.0", "skydrop.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"load-windowed: build the program first (dotnet build -c Release src/SkyDrop.Desktop): {game}");
            return 2;
        }
        var work = Path.Combine(Path.GetTempPath(), "skydrop-load-windowed");
        Console.WriteLine($"before: {MachineLoad.Describe()}");
        foreach (var (scene, button) in new[] { ("Demo", "GameBtn"), ("SWS_IslandDemo", "BigMapBtn") })
        {
            var script = Path.Combine(Path.GetTempPath(), $"skydrop-load-{scene}.txt");
            File.WriteAllText(script, string.Format(CultureInfo.InvariantCulture, Script, button));
            var times = new List<double>();
            for (var r = 0; r < runs; r++)
            {
                var profile = Path.Combine(work, $"{scene}-{r}");
                if (Directory.Exists(profile))
                {
                    Directory.Delete(profile, recursive: true);
                }
                var output = RunProgram(game, "--profile", profile, "--script", script);
                var m = Presented(scene).Match(output);
                if (!m.Success)
                {
                    Console.Error.WriteLine($"load-windowed: no first frame of {scene} in:\n{output}");
                    return 1;
                }
                times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
            times.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"click 开始游戏 -> first frame of {scene,-16} {times[0]:F0} / {times[times.Count / 2]:F0} / {times[^1]:F0} ms (min / median / max of {runs}, windowed)"));
        }
        Console.WriteLine($"after: {MachineLoad.Describe()}");
        return 0;
    }

    static string RunProgram(string dll, params string[] args)
    {
        var run = ChildRun.Of(dll, args);
        return run.Output + run.Errors;
    }

    static Regex Presented(string scene) => new($@"Scene {Regex.Escape(scene)} first frame presented (\d+) ms");
}
