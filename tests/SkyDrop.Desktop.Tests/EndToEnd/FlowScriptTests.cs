using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// A player's and the host's flows under tests/scripts/flows, run headless from the splash on a fresh profile.
/// A script file is one run; a folder is a series of runs on one profile, its scripts in name order,
/// for what has to survive a restart of the program.
/// </summary>
[Collection(nameof(FlowScriptTests))]
[LongRun(5)]
public sealed class FlowScriptTests : IDisposable
{
    static readonly string Flows = Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "flows");

    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var entry in Directory.GetFileSystemEntries(Flows).Order(StringComparer.Ordinal))
        {
            if (Directory.Exists(entry) || entry.EndsWith(".txt", StringComparison.Ordinal))
            {
                data.Add(Path.GetFileName(entry));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    [LongRun(12, Case = "gift-cadence.txt")]
    [LongRun(8, Case = "match-with-gamepad.txt")]
    [LongRun(6, Case = "day-change-after-match.txt")]
    [LongRun(6, Case = "sign-week")]
    public void The_flow_runs_to_its_end(string name)
    {
        var path = Path.Combine(Flows, name);
        var runs = Directory.Exists(path) ? Directory.GetFiles(path, "*.txt").Order(StringComparer.Ordinal).ToArray() : [path];
        Assert.NotEmpty(runs);
        var profile = temp.File("profile");
        foreach (var script in runs)
        {
            // Stamps in the scripts are written for UTC.
            var run = SkyDropProgram.Run(["--headless", "--seed", "3", "--profile", profile, "--script", script],
                environment: new Dictionary<string, string> { ["TZ"] = "UTC" });
            Assert.True(run.ExitCode == 0, Path.GetFileName(script) + ": " + run);
        }
    }
}
