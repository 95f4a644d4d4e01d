using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>The menu's scripts under tests/scripts/menu, each run headless from the splash on a fresh profile.</summary>
public sealed class MenuScriptTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "menu"), "*.txt").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_menu_script_runs_to_its_end(string name)
    {
        var script = Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "menu", name);
        // Stamps in the scripts are written for UTC.
        var run = SkyDropProgram.Run(["--headless", "--seed", "3", "--profile", temp.File("profile"), "--script", script],
            environment: new Dictionary<string, string> { ["TZ"] = "UTC" });
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
