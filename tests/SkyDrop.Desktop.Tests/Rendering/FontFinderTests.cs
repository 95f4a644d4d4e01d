/*
 * Plays a misbehaving fontconfig to FontChoice.Load and checks which font is chosen, what is
 * logged and that no process is left running. FakeFontconfig writes one shell script under both
 * program names and puts it first on PATH, so it has to be called before Load. The FontSearch is
 * given an empty folder, which leaves the script's answer as the source of fonts. Scripts that
 * start something lasting write its process number to a file, and AssertEnded reads it afterwards.
 * PATH belongs to the whole process and is put back in Dispose.
 */
using System.Diagnostics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// The font search against a fontconfig that lies: fonts that are damaged or are no files at
/// all, an answer without end, a helper left holding the pipe. The game's own crafted font is
/// the one good font; fontconfig is a shell script put first on PATH.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FontFinderTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string? savedPath = Environment.GetEnvironmentVariable("PATH");
    readonly FontSearch search;

    public FontFinderTests()
    {
        var empty = temp.File("no-fonts");
        Directory.CreateDirectory(empty);
        // With nothing in the folder to fall back on, a font that is chosen must have come from
        // the script.
        search = new FontSearch([empty], 2000);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", savedPath);
        temp.Dispose();
    }

    [Fact]
    public void Damaged_fonts_and_a_fifo_are_passed_over_for_the_next_font()
    {
        var good = Write("good.ttf", new CraftedFont().Build());
        // The last glyph would run from 36 to 100,000, far past the glyph table, so the file is
        // there and readable but fails the font check.
        var pastGlyphs = new CraftedFont { Locations = [0, 0, 36, 100_000] };
        var damaged = Write("damaged.ttf", pastGlyphs.Build());
        var fifo = temp.File("fifo.ttf");
        // Opening a FIFO for reading waits until someone writes to it, and here nobody does, so a
        // search that simply opened it would hang.
        Run("mkfifo", fifo);
        // The shell's printf repeats its format for each argument, giving three lines of a path
        // and a colon, with the good font last so that both bad ones are met first.
        FakeFontconfig($"printf '%s:\\n' {fifo} {damaged} {good}");

        var watch = Stopwatch.StartNew();
        var choice = FontChoice.Load(search);
        var logs = Report(choice);

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
        Assert.Equal(good, choice.File);
        Assert.Single(logs, l => l.Contains(fifo, StringComparison.Ordinal) && l.Contains("FIFO", StringComparison.Ordinal));
        Assert.Single(logs, l => l.Contains(damaged, StringComparison.Ordinal) && l.Contains("glyph table", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_without_end_is_cut_off_and_its_program_ended()
    {
        var pidFile = temp.File("pid");
        // The shell writes down its own number and then becomes yes through exec, which keeps the
        // number, so the file names the endless writer itself.
        FakeFontconfig($"echo $$ > {pidFile}; exec yes /usr/share/fonts/truetype/a-font-with-a-long-name-and-a-longer-folder.ttf:");

        var watch = Stopwatch.StartNew();
        var choice = FontChoice.Load(search);
        var logs = Report(choice);

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed}");
        Assert.Contains(logs, l => l.Contains("printed more than", StringComparison.Ordinal));
        AssertEnded(pidFile);
    }

    [Fact]
    public void A_helper_left_holding_the_output_is_ended_too()
    {
        var pidFile = temp.File("pid");
        // The shell exits at once, but the sleeper in the background has inherited its output, so
        // a reader waiting for the end of the pipe would wait 600 seconds. $! is the sleeper's
        // number, not the shell's.
        FakeFontconfig($"sleep 600 & echo $! > {pidFile}; echo /nowhere/font.ttf:; exit 0");

        var choice = FontChoice.Load(search);
        var logs = Report(choice);

        Assert.Contains(logs, l => l.Contains("left its output open", StringComparison.Ordinal));
        AssertEnded(pidFile);
    }

    static void AssertEnded(string pidFile)
    {
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        // Killed processes are reaped by whoever is their parent now; give it a moment.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // Polls every 50 ms for up to five seconds and stops as soon as the process is gone.
        while (DateTime.UtcNow < deadline && Alive(pid))
        {
            Thread.Sleep(50);
        }
        Assert.False(Alive(pid), $"process {pid} is still running");
    }

    // A zombie has no command line left; only a running process counts.
    static bool Alive(int pid)
    {
        var status = $"/proc/{pid}/status";
        // No status file means that the process is gone; state Z means it has ended and only waits
        // to be reaped.
        return File.Exists(status) && !File.ReadAllText(status).Contains("State:\tZ", StringComparison.Ordinal);
    }

    string Write(string name, byte[] bytes)
    {
        var path = temp.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    void FakeFontconfig(string script)
    {
        var bin = temp.File("bin");
        Directory.CreateDirectory(bin);
        foreach (var program in new[] { "fc-list", "fc-match" })
        {
            var fake = Path.Combine(bin, program);
            File.WriteAllText(fake, "#!/bin/sh\n" + script + "\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // Built from the saved path, not the current one, so a second call would not stack the
        // folder twice.
        Environment.SetEnvironmentVariable("PATH", bin + ":" + savedPath);
    }

    static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        // The FIFO must exist before the search looks at it, so the program is waited for.
        p.WaitForExit();
    }

    static List<string> Report(FontChoice choice) => FontChoiceTests.Report(choice);
}
