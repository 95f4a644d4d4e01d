using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// Start to first presented frame of the game (its splash) against the smallest program of the
/// same window library, by turns in one run so both see the same machine:
///   dotnet build -c Release src/SkyDrop.Desktop bench/SkyDrop.MinimalWindow
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/SkyDrop.Bench -- startup [runs]
/// Both print the time from their process's start to the end of the first presented frame.
/// </summary>
public static partial class StartupRatio
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 9;
        var root = RepositoryPaths.FindRootAbove(Environment.CurrentDirectory) ?? RepositoryPaths.FindRootAbove(AppContext.BaseDirectory);
        if (root is null)
        {
            Console.Error.WriteLine("startup: run it from inside the repository");
            return 2;
        }
        var game = Path.Combine(root, "src", "SkyDrop.Desktop", "bin", "Release", "net10.0", "skydrop.dll");
        var minimal = Path.Combine(root, "bench", "SkyDrop.MinimalWindow", "bin", "Release", "net10.0", "minimal-window.dll");
        foreach (var dll in new[] { game, minimal })
        {
            if (!File.Exists(dll))
            {
                Console.Error.WriteLine($"startup: build it first (dotnet build -c Release): {dll}");
                return 2;
            }
        }
        var profile = Path.Combine(Path.GetTempPath(), "skydrop-startup-ratio");
        Directory.CreateDirectory(profile);
        // One of each first, unmeasured: the disk cache then holds both.
        FirstFrame(minimal);
        FirstFrame(game, "--profile", profile, "--frames", "1");
        var before = MachineLoad.Describe();
        var ours = new List<double>();
        var theirs = new List<double>();
        var ratios = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            var m = FirstFrame(minimal);
            var g = FirstFrame(game, "--profile", profile, "--frames", "1");
            theirs.Add(m);
            ours.Add(g);
            ratios.Add(g / m);
        }
        Console.WriteLine(Line("minimal window program", theirs, "ms"));
        Console.WriteLine(Line("the game (splash)", ours, "ms"));
        ours.Sort();
        theirs.Sort();
        Console.WriteLine(FormattableString.Invariant($"  median over median {ours[ours.Count / 2] / theirs[theirs.Count / 2]:F2}x"));
        Console.WriteLine(Line("game / minimal, pair by pair", ratios, "x", "F2"));
        Console.WriteLine($"  before: {before}; after: {MachineLoad.Describe()}");
        return 0;
    }

    static string Line(string what, List<double> values, string unit, string format = "F0")
    {
        var v = new List<double>(values);
        v.Sort();
        string F(double x) => x.ToString(format, CultureInfo.InvariantCulture);
        return $"  {what,-30} {F(v[0])} / {F(v[v.Count / 2])} / {F(v[^1])} {unit} (min / median / max of {v.Count})";
    }

    static double FirstFrame(string dll, params string[] args)
    {
        var run = ChildRun.Of(dll, args);
        var m = Presented().Match(run.Output);
        if (run.ExitCode != 0 || !m.Success)
        {
            throw new InvalidOperationException($"{Path.GetFileName(dll)} exited {run.ExitCode} without its first-frame line: {run.Output} {run.Errors}");
        }
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"First frame presented (\d+) ms")]
    private static partial Regex Presented();
}
