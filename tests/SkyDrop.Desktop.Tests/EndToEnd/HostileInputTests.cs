using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program against what a hostile or careless caller hands it: devices and FIFOs as
/// file options, files far too large, byte-order marks, closed standard streams. Each ends in one
/// line and status 2 before anything is written, or plays on as it should.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(nameof(HostileInputTests))]
public sealed class HostileInputTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string Profile => temp.File("profile");

    string[] Headless(params string[] more) => ["--headless", "--scene", "RenderTest", "--profile", Profile, .. more];

    public static TheoryData<string, string> SpecialFiles => new()
    {
        { "--build-setting", "/dev/zero" },
        { "--build-setting", "/dev/urandom" },
        { "--build-setting", "fifo" },
        { "--build-setting", "big" },
        { "--script", "/dev/zero" },
        { "--script", "fifo" },
        { "--script", "big" },
        { "--script", "folder" },
        { "--host-config", "/dev/zero" },
        { "--host-config", "fifo" },
        { "--host-config", "big" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_file_option_takes_only_a_plain_file_of_a_sane_size(string option, string file)
    {
        var path = file switch
        {
            "fifo" => Fifo(temp.File("settings")),
            "big" => Big(temp.File("big.txt")),
            "folder" => temp.Path,
            _ => file,
        };

        var run = SkyDropProgram.Run(Headless(option, path));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"Option '{option}'", run.Err[0], StringComparison.Ordinal);
        Assert.Contains(file switch
        {
            "fifo" => "is a FIFO, not a regular file",
            "big" => "larger than 1 MiB",
            "folder" => "is a folder",
            _ => "is a character device, not a regular file",
        }, run.Err[0], StringComparison.Ordinal);
        Assert.Empty(run.Out);
        Assert.False(Directory.Exists(Profile), "the refused start made the profile folder");
    }

    static string Fifo(string path)
    {
        using var make = System.Diagnostics.Process.Start("mkfifo", [path]);
        make.WaitForExit();
        return path;
    }

    // Two megabytes of a valid-looking file: comment lines for a script, spaces for JSON.
    static string Big(string path)
    {
        File.WriteAllText(path, "#" + new string(' ', 2 * 1024 * 1024) + "\n");
        return path;
    }

    [Fact]
    public void A_script_and_a_host_config_that_start_with_a_byte_order_mark_are_read()
    {
        var script = temp.File("script.txt");
        File.WriteAllText(script, "frames 3\necho read\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var config = temp.File("host.json");
        File.WriteAllText(config, "[[\"SetAdChannel\", \"1\"]]", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(0xEF, File.ReadAllBytes(config)[0]);

        var run = SkyDropProgram.Run(["--headless", "--profile", Profile, "--script", script, "--host-config", config]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("read", run.Out);
        Assert.DoesNotContain(run.Err, l => l.Contains("Host config", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("stdout", ">&-")]
    [InlineData("stderr", "2>&-")]
    [InlineData("both", ">&- 2>&-")]
    public void With_standard_streams_closed_the_game_plays_on_and_logs_to_its_file(string closed, string redirect)
    {
        _ = closed;
        // The shell closes the streams and then becomes the program.
        var run = SkyDropProgram.Run(
            ["--headless", "--profile", Profile, "--frames", "240", "--seed", "77"],
            wrapper: ["/bin/sh", "-c", $"exec \"$0\" \"$@\" {redirect}"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(Path.Combine(Profile, "player.log"));
        Assert.Contains("Random seed 77", log, StringComparison.Ordinal);
        // An error line (the quit's own) reaches the file even with no stderr to print it on.
        Assert.Contains("[Error] OnApplicationQuit", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", log, StringComparison.Ordinal);
    }
}
