using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// Start-up on a display, where the window starts opening (unseen) before the command line is
/// read: a command line that asks for no play still gets its line and status and leaves nothing
/// behind, and one whose words hid what it asks for (a response file) still runs as asked.
/// </summary>
[Collection(nameof(WindowedStartTests))]
public sealed class WindowedStartTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string[], int, string> RefusedStarts => new()
    {
        { ["--bogus"], 2, "'--bogus'" },
        { ["--language", "FR"], 2, "--language" },
        { ["--scene", "Nowhere"], 2, "there is no scene named 'Nowhere'" },
    };

    [TheoryNeeding(Needs.VirtualScreen)]
    [MemberData(nameof(RefusedStarts))]
    public void A_refused_start_on_a_display_prints_its_line_and_status_and_writes_nothing(string[] args, int status, string named)
    {
        var profile = temp.File("profile");

        var run = OnVirtualScreen(["--profile", profile, .. args]);

        Assert.True(run.ExitCode == status, run.ToString());
        Assert.Contains(named, run.Err[0]);
        // The window that had started opening went without a word of the game's. (The window
        // library's own warnings appear when the virtual screen went away under it: side by side,
        // two runs can be handed the same screen number.)
        Assert.True(run.Out.All(l => l.StartsWith("WARNING: GLFW", StringComparison.Ordinal)), run.ToString());
        Assert.False(Directory.Exists(profile), "nothing is created for a refused start");
    }

    /// <summary>
    /// A run on its own virtual screen. The screen's wrapper itself now and then fails to remove
    /// its own temporary folder after a run this short and then reports its own status (5)
    /// instead of the program's; such a run is made once more. A refused start writes nothing, so
    /// the second run starts from the same state.
    /// </summary>
    static ProgramRun OnVirtualScreen(string[] args)
    {
        var run = SkyDropProgram.Run(args, WindowedRunTests.VirtualScreen());
        return run.ExitCode == 5 && run.Err.Any(l => l.StartsWith("xvfb-run: error: problem while cleaning up", StringComparison.Ordinal))
            ? SkyDropProgram.Run(args, WindowedRunTests.VirtualScreen())
            : run;
    }

    public static TheoryData<string, int, bool> HiddenAsks => new()
    {
        // Help: nothing runs, the options are listed.
        { "--help", 0, false },
        // Headless after all: the run plays without a window, so no frame is presented.
        { "--headless --frames 2", 0, false },
        // Drawn as fast as it can: the window opened paced to the screen is paced the other way.
        { "--fast-forward --frames 2", 0, true },
    };

    [TheoryNeeding(Needs.VirtualScreen)]
    [MemberData(nameof(HiddenAsks))]
    public void A_command_line_read_from_a_response_file_runs_as_it_asks(string asks, int status, bool presents)
    {
        var profile = temp.File("profile");
        var response = temp.File("args.rsp");
        File.WriteAllText(response, asks + "\n");

        var run = SkyDropProgram.Run(["--profile", profile, "@" + response], WindowedRunTests.VirtualScreen());

        Assert.True(run.ExitCode == status, run.ToString());
        Assert.Equal(presents, run.Out.Any(l => l.StartsWith("First frame presented", StringComparison.Ordinal)));
        if (asks == "--help")
        {
            Assert.Contains(run.Out, l => l.Contains("--headless", StringComparison.Ordinal));
            Assert.False(Directory.Exists(profile), "help creates nothing");
        }
    }
}
