/*
 * Runs the built program as a separate process and judges it from outside, by exit code, output
 * lines and what it leaves on disk. The cases expect status 0 for a normal end, 1 for a script
 * that does not parse, and 2 for an unusable option, profile folder or scene. xUnit builds a new
 * instance for each case, so no two cases share a temp folder or profile.
 */
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>The built program's command line: help, bad options, the profile folder, script checks.</summary>
[Collection(nameof(CommandLineTests))]
public sealed class CommandLineTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        var run = SkyDropProgram.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        var help = string.Join('\n', run.Out);
        // This list is kept by hand, so a new option is checked only once its name is added here.
        foreach (var option in new[] { "--profile", "--headless", "--fast-forward", "--seed", "--script", "--frames", "--scene", "--build-setting", "--host-config", "--language" })
        {
            Assert.Contains(option, help);
        }
    }

    /// <summary>
    /// Each row pairs the arguments with text the error line must contain. The lone "--frames"
    /// tests a missing value, which works only because the test puts the row's arguments last, with
    /// nothing after them to be read as the value.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--bogus"], "'--bogus'" },
        { ["--seed", "abc"], "--seed" },
        { ["--frames", "-4"], "--frames" },
        { ["--frames"], "--frames" },
        { ["--language", "FR"], "--language" },
        { ["--script", "/no/such/script.txt"], "--script" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_gets_one_line_naming_it_the_usage_and_status_2(string[] args, string named)
    {
        var profile = temp.File("profile");

        var run = SkyDropProgram.Run(["--profile", profile, "--headless", .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(2, run.Err.Length);
        Assert.Contains(named, run.Err[0]);
        Assert.StartsWith("Usage: skydrop", run.Err[1]);
        // The valid --profile comes before the bad option, so this shows that the folder waits
        // until the whole command line is accepted.
        Assert.False(Directory.Exists(profile), "nothing is created for a bad command line");
    }

    [Fact]
    public void A_missing_host_config_is_one_error_line_and_the_game_starts_without_pushed_settings()
    {
        var profile = temp.File("profile");

        var run = SkyDropProgram.Run(["--profile", profile, "--headless", "--frames", "3", "--host-config", "/no/such/config.json"]);

        Assert.Equal(0, run.ExitCode);
        // Exactly one line may name the path; other error lines are allowed, so the next check
        // searches them all.
        Assert.Single(run.Err, l => l.Contains("/no/such/config.json", StringComparison.Ordinal));
        Assert.Contains("starting without pushed settings", string.Join('\n', run.Err));
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_created_gets_one_line_naming_it_and_status_2()
    {
        // Below a plain file no folder can be made, whoever runs the test.
        var blocker = temp.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var profile = Path.Combine(blocker, "profile");

        var run = SkyDropProgram.Run(["--headless", "--frames", "1", "--profile", profile]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Err);
        Assert.Contains(profile, line);
        Assert.Empty(run.Out);
        // The blocker must still be the only entry, so no profile was made elsewhere in the temp
        // folder.
        Assert.Equal([blocker], Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void A_malformed_script_is_reported_before_the_game_starts()
    {
        var profile = temp.File("profile");
        var script = temp.Script("echo hello\n\n# a comment\njump 3\n", "broken.txt");

        var run = SkyDropProgram.Run(["--headless", "--profile", profile, "--script", script]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["broken.txt:4: jump 3: unknown command 'jump'"], run.Err);
        Assert.DoesNotContain("hello", run.Out);
    }

    [Fact]
    public void An_unknown_scene_is_one_line_listing_the_scenes_with_status_2_and_nothing_written()
    {
        var profile = temp.File("profile");

        var run = SkyDropProgram.Run(["--headless", "--scene", "Nowhere", "--profile", profile]);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Err);
        Assert.Contains("there is no scene named 'Nowhere'", line);
        Assert.Contains("Splash, Menu", line);
        Assert.Contains("Arena", line);
        Assert.Empty(run.Out);
        Assert.False(Directory.Exists(profile), "nothing is created for an unknown scene");
    }

    [Fact]
    public void A_scene_name_matches_without_regard_to_case()
    {
        var profile = temp.File("profile");
        // The script expects the catalogue's spelling, although the command line gives the name in
        // lower case.
        var script = temp.Script("frames 2\nexpect scene RenderTest\n");

        var run = SkyDropProgram.Run(["--headless", "--scene", "rendertest", "--profile", profile, "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
