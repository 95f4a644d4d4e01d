/*
 * Runs the built program headless on one small scene and checks what a run leaves behind: exit
 * code, output lines, and the log and preferences in its profile folder. Tests that start the
 * program more than once do so in turn on the same profile, because they check what passes from
 * one run to the next. Files are read only after the program has exited.
 */
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>The built program, headless, on the renderer's test scene: frames, scripts, the profile folder.</summary>
[Collection(nameof(HeadlessRunTests))]
public sealed class HeadlessRunTests : IDisposable
{
    const string Scene = "RenderTest";

    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Evaluated at each use, so the tests rely on the same name giving the same path within a
    /// case.
    /// </summary>
    string Profile => temp.File("profile");

    [Fact]
    public void Frames_runs_that_many_frames_then_quits_and_the_profile_is_private()
    {
        var run = SkyDropProgram.Run(["--headless", "--frames", "5", "--scene", Scene, "--seed", "7", "--profile", Profile]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Unix modes do not exist on Windows. Elsewhere the comparison is exact: any group or
        // other permission bit fails it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Profile));
        }
        var log = File.ReadAllText(Path.Combine(Profile, "player.log"));
        Assert.Contains("Random seed 7", log);
        Assert.True(File.Exists(Path.Combine(Profile, "prefs.db")));
    }

    [Fact]
    public void The_log_keeps_this_run_and_the_one_before()
    {
        // Three runs are the fewest that show the oldest log being dropped: 303 ends up in
        // player.log, 202 in player-prev.log and 101 in neither. The seed marks which run wrote a
        // log.
        foreach (var seed in new[] { "101", "202", "303" })
        {
            var run = SkyDropProgram.Run(["--headless", "--frames", "2", "--scene", Scene, "--seed", seed, "--profile", Profile]);
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        var current = File.ReadAllText(Path.Combine(Profile, "player.log"));
        var previous = File.ReadAllText(Path.Combine(Profile, "player-prev.log"));
        Assert.Contains("Random seed 303", current);
        Assert.DoesNotContain("Random seed 202", current);
        Assert.Contains("Random seed 202", previous);
        Assert.DoesNotContain("Random seed 101", current + previous);
    }

    [Fact]
    public void A_script_that_runs_to_its_end_exits_zero_with_its_echo_lines()
    {
        var script = temp.Script("""
            echo start
            expect scene RenderTest
            frames 3
            setpref int numberOfEnemies 10
            expect pref numberOfEnemies 10
            echo "all good"
            """);

        var run = SkyDropProgram.Run(["--headless", "--scene", Scene, "--profile", Profile, "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Other output lines are filtered out first; the two echoes must then appear once each and
        // in this order, the quoted one without its quotes.
        Assert.Equal(["start", "all good"], run.Out.Where(l => l is "start" or "all good"));
    }

    [Fact]
    public void A_failed_expectation_prints_one_line_and_exits_one()
    {
        var script = temp.Script("echo before\nframes 2\nexpect scene Menu\necho after\n", "check.txt");

        var run = SkyDropProgram.Run(["--headless", "--scene", Scene, "--profile", Profile, "--script", script]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("check.txt:3: expect scene Menu: the active scene is 'RenderTest'", run.Err);
        Assert.Contains("before", run.Out);
        Assert.DoesNotContain("after", run.Out);
        // The report is kept in the player's log too.
        Assert.Contains("check.txt:3:", File.ReadAllText(Path.Combine(Profile, "player.log")));
    }

    [Fact]
    public void A_saved_value_survives_into_the_next_run()
    {
        // The two scripts need different file names, since both are written before either runs.
        // The value is quoted when set but expected without quotes.
        var write = temp.Script("setpref text playerName \"Sky Drop\"\n", "write.txt");
        var read = temp.Script("expect pref playerName Sky Drop\n", "read.txt");

        var first = SkyDropProgram.Run(["--headless", "--scene", Scene, "--profile", Profile, "--script", write]);
        var second = SkyDropProgram.Run(["--headless", "--scene", Scene, "--profile", Profile, "--script", read]);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
    }
}
