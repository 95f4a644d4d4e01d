/*
 * Runs the menu scripts through the built program and takes exit code 0 as the pass mark, since
 * the checks themselves live in the scripts. Scripts are found on disk when the theory's data is
 * built, so a new text file in the menu folder becomes a test case without a change here. The
 * two-run quit test is separate because its scripts depend on each other's saved state.
 */
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>The menu's scripts under tests/scripts/menu, each run headless from the splash on a fresh profile.</summary>
[Collection(nameof(MenuScriptTests))]
public sealed class MenuScriptTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // GetFiles without a search option stays in the top folder, which keeps the ordered pair
        // under two-runs out of the theory. Ordinal sorting gives the same case order on any
        // machine.
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "menu"), "*.txt").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Fact]
    public void Quitting_the_menu_stores_the_stamp_the_next_start_pays_offline_time_from()
    {
        // Both runs use the same profile path, so the second starts from what the first stored on
        // quitting; the order of the names matters.
        foreach (var name in new[] { "1-quit.txt", "2-back.txt" })
        {
            var script = Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "menu", "two-runs", name);
            var run = SkyDropProgram.Run(["--headless", "--profile", temp.File("profile"), "--script", script],
                environment: new Dictionary<string, string> { ["TZ"] = "UTC" });
            Assert.True(run.ExitCode == 0, name + ": " + run);
        }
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
