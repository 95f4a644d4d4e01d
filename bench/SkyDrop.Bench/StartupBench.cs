using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// The whole program, from process start to the end of its first presented frame: the built
/// program (Release) runs one frame of a scene and quits, windowed on a private virtual screen
/// and headless. The benchmark's time is the whole process (start, first frame, quit); the
/// program's own figure for start to first presented frame is read from its log and printed at
/// the end. Build the program first:
///   dotnet build -c Release src/SkyDrop.Desktop
///   dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*StartupBench*'
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public partial class StartupBench
{
    const string Display = ":77";

    readonly List<double> firstFrameMs = [];
    Process? screen;
    string program = "";
    string profile = "";

    [Params("Splash", "RenderTest")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        program = FindProgram();
        profile = Path.Combine(Path.GetTempPath(), "skydrop-startup-bench");
        Directory.CreateDirectory(profile);
        // One virtual screen for every run, so its own start-up is not counted.
        screen = Process.Start(new ProcessStartInfo("Xvfb", $"{Display} -screen 0 1280x720x24 -nolisten tcp") { UseShellExecute = false });
        Thread.Sleep(500);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (screen is { HasExited: false })
        {
            screen.Kill();
            screen.WaitForExit();
        }
        screen?.Dispose();
        if (firstFrameMs.Count > 0)
        {
            firstFrameMs.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"// Start to first presented frame (program's own log): median {firstFrameMs[firstFrameMs.Count / 2]:F0} ms, best {firstFrameMs[0]:F0} ms, worst {firstFrameMs[^1]:F0} ms over {firstFrameMs.Count} runs"));
        }
    }

    [Benchmark(Description = "windowed: process start, one frame, quit")]
    public void Windowed()
    {
        var output = RunProgram("--frames", "1", "--scene", Scene);
        var m = FirstFrame().Match(output);
        if (m.Success)
        {
            firstFrameMs.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
    }

    [Benchmark(Description = "headless: process start, one frame, quit")]
    public void Headless() => RunProgram("--headless", "--frames", "1", "--scene", Scene);

    string RunProgram(params string[] args)
    {
        var run = ChildRun.Of(program, ["--profile", profile, .. args], new Dictionary<string, string> { ["DISPLAY"] = Display });
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"skydrop exited {run.ExitCode}: {run.Errors}");
        }
        return run.Output;
    }

    /// <summary>The Release build of the program, found from the repository root above here.</summary>
    static string FindProgram()
    {
        foreach (var from in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            if (RepositoryPaths.FindRootAbove(from) is { } root)
            {
                var dll = Path.Combine(root, "src", "SkyDrop.Desktop", "bin", "Release", "net10.0", "skydrop.dll");
                return File.Exists(dll)
                    ? dll
                    : throw new InvalidOperationException($"Build the program first: dotnet build -c Release src/SkyDrop.Desktop ({dll} is missing)");
            }
        }
        throw new InvalidOperationException("Run the benchmark from inside the repository.");
    }

    [GeneratedRegex(@"First frame presented (\d+) ms")]
    private static partial Regex FirstFrame();
}
