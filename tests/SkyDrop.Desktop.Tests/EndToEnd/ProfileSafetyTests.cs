/*
 * Starts the built program on profiles that are locked, broken, blank or open to all, and checks
 * its exit code, its output and what is left on disk. Most tests run it to completion with
 * SkyDropProgram.Run; those that need a live copy use Running, which returns only after the
 * start-up writes have landed and records the process for Dispose. The Profile path is shared by
 * the runs within a test, so one run can prepare the state that the next one meets.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program against a profile that is not as it should be: held by another copy, not
/// writable, blank, without a home folder; and against bad files beside it. Each ends in one clear
/// line (status 2 where the profile is at fault) or plays on with one warning; none crashes.
/// </summary>
[Collection(nameof(ProfileSafetyTests))]
public sealed class ProfileSafetyTests : IDisposable
{
    const string Scene = "RenderTest";

    readonly TempFolder temp = new();

    // Copies started by a test; one that a failed check left running must not outlive it.
    readonly List<Process> started = [];

    public void Dispose()
    {
        // Processes are stopped and waited for before the folder is removed, because a live copy
        // could still be writing into it.
        foreach (var p in started)
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            p.Dispose();
        }
        temp.Dispose();
    }

    string Profile => temp.File("profile");

    string[] Headless(params string[] more) => ["--headless", "--scene", Scene, "--profile", Profile, .. more];

    [Fact]
    public void A_second_copy_on_the_same_profile_refuses_to_start_and_writes_nothing()
    {
        // No frame count is passed, so this copy keeps playing and holds the profile while the
        // second one tries. Running has already waited for the backup file, so the listing taken
        // next is not upset by late start-up files.
        var first = Running(Headless());
        var log = Path.Combine(Profile, "player.log");
        var before = Directory.GetFiles(Profile).Order().ToList();

        // The unusual seed is a marker: had this copy written to the shared log, its seed line
        // would show up there.
        var second = SkyDropProgram.Run(Headless("--frames", "3", "--seed", "424242"));

        Assert.Equal(2, second.ExitCode);
        var line = Assert.Single(second.Err);
        Assert.Contains("in use by another copy", line, StringComparison.Ordinal);
        Assert.Contains(Profile, line, StringComparison.Ordinal);
        Assert.Empty(second.Out);
        // The first copy may go on writing; the second added no file and no line.
        Assert.Equal(before, Directory.GetFiles(Profile).Order().ToList());
        Assert.DoesNotContain("Random seed 424242", ReadShared(log), StringComparison.Ordinal);

        // A copy that dies, however it dies, leaves the profile free.
        first.Kill();
        // Kill only requests the end; without this wait the third copy could start while the first
        // still holds the profile.
        first.WaitForExit();
        var third = SkyDropProgram.Run(Headless("--frames", "3"));
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    /// <summary>
    /// With the lock file's name gone from the folder, a second start finds no file there, yet it
    /// must still be refused while the first copy lives.
    /// </summary>
    [Fact]
    public void Deleting_the_lock_file_of_a_running_copy_lets_no_second_copy_in()
    {
        var first = Running(Headless());
        File.Delete(Path.Combine(Profile, "skydrop.lock"));

        var second = SkyDropProgram.Run(Headless("--frames", "3"));

        Assert.Equal(2, second.ExitCode);
        Assert.Contains("in use by another copy", Assert.Single(second.Err), StringComparison.Ordinal);
        first.Kill();
        first.WaitForExit();
    }

    [Theory]
    [InlineData(PosixSignal.SIGHUP)]
    [InlineData(PosixSignal.SIGTERM)]
    public void A_hang_up_or_terminate_signal_ends_the_run_through_its_quit_notifications(PosixSignal signal)
    {
        var run = Running(Headless());

        Send(run, signal == PosixSignal.SIGHUP ? "-HUP" : "-TERM");

        Assert.True(run.WaitForExit(20_000), "the program did not stop");
        // Exit code 0 separates an orderly quit from death by the signal, which .NET reports as
        // 128 plus the signal number, such as 143 for SIGTERM.
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void A_store_whose_journal_cannot_be_written_is_refused_at_start_with_one_line()
    {
        Assert.Equal(0, SkyDropProgram.Run(Headless("--frames", "1")).ExitCode);
        // SQLite's write-ahead log keeps its shared-memory index in a file of this name. A folder
        // in its place blocks that file, while the store made by the run above stays intact.
        Directory.CreateDirectory(Path.Combine(Profile, "prefs.db-shm"));

        var run = SkyDropProgram.Run(Headless("--frames", "3"));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Err);
        Assert.Contains("prefs.db", line, StringComparison.Ordinal);
        Assert.Contains("cannot be", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_refused_for_its_store_leaves_both_logs_as_they_were()
    {
        // Two good runs are needed so that both player.log and player-prev.log exist. A refused
        // start that rotated its logs too early would replace both, and the comparison below would
        // show it.
        Assert.Equal(0, SkyDropProgram.Run(Headless("--frames", "1", "--seed", "1")).ExitCode);
        Assert.Equal(0, SkyDropProgram.Run(Headless("--frames", "1", "--seed", "2")).ExitCode);
        var log = Path.Combine(Profile, "player.log");
        var previous = Path.Combine(Profile, "player-prev.log");
        var before = (File.ReadAllText(log), File.ReadAllText(previous));
        Directory.CreateDirectory(Path.Combine(Profile, "prefs.db-shm"));

        var run = SkyDropProgram.Run(Headless("--frames", "3", "--seed", "3"));

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(before, (File.ReadAllText(log), File.ReadAllText(previous)));
        // Confirms that the kept log is the second run's, so the comparison was made on the
        // expected content.
        Assert.Contains("Random seed 2", before.Item1, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_profile_name_is_refused_naming_the_option(string name)
    {
        // Headless is not used because it would supply a valid profile. The empty temp folder is
        // the working directory, so anything created from a blank relative path would appear in
        // the listing below.
        var run = SkyDropProgram.Run(["--headless", "--frames", "1", "--profile", name], workingDirectory: temp.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--profile", Assert.Single(run.Err), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void Without_a_home_folder_the_default_profile_is_refused_and_nothing_lands_in_the_current_folder()
    {
        // XDG_DATA_HOME is removed so that it cannot supply a data folder, and HOME points to a
        // path that does not exist. That path lies inside the temp folder, so the final check also
        // shows that the missing home was not created.
        var run = SkyDropProgram.Run(
            ["--headless", "--frames", "1"],
            workingDirectory: temp.Path,
            unset: ["XDG_DATA_HOME"],
            environment: new Dictionary<string, string> { ["HOME"] = temp.File("no-such-home") });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--profile", Assert.Single(run.Err), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void A_player_log_that_is_a_folder_gets_one_warning_and_the_game_plays_on()
    {
        // This creates the profile folder too, with a directory where the log file should go.
        Directory.CreateDirectory(Path.Combine(Profile, "player.log"));

        var run = SkyDropProgram.Run(Headless("--frames", "5", "--seed", "3"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The warning is expected on standard output, and the seed line there shows that logging
        // carries on without the file.
        Assert.Single(run.Out, l => l.Contains("player.log", StringComparison.Ordinal) && l.Contains("console only", StringComparison.Ordinal));
        Assert.Contains("Random seed 3", run.Out);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Logs_and_host_records_are_created_owner_only_in_a_folder_open_to_all()
    {
        Directory.CreateDirectory(Profile);
        File.SetUnixFileMode(Profile, (UnixFileMode)0b111_111_111);

        // With no umask to narrow them, files get exactly the mode they are created with.
        var run = SkyDropProgram.Run(Headless("--frames", "3"), wrapper: ["sh", "-c", "umask 0; exec \"$0\" \"$@\""]);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var name in new[] { "player.log", "host.jsonl" })
        {
            var file = Path.Combine(Profile, name);
            Assert.True(File.Exists(file), name);
            // The match is exact, 0600: a missing owner bit fails as well as an extra group or
            // other bit.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    public static TheoryData<string, string> BadHostConfigs => new()
    {
        { "lone surrogate", "[[\"SetAdChannel\", \"\\ud800\"]]" },
        { "not UTF-8", "[[\"SetAdChannel\", \"\xff\"]]" },
    };

    [Theory]
    [MemberData(nameof(BadHostConfigs))]
    public void A_bad_host_config_is_one_error_line_and_the_game_starts_without_it(string what, string content)
    {
        _ = what;
        var path = content;
        if (!content.StartsWith('/'))
        {
            path = temp.File("config.json");
            // Casting each character to a byte writes U+00FF as the single byte 0xFF, which UTF-8
            // does not allow. Writing it as text would encode it as C3 BF, which is valid, and the
            // case would test nothing.
            File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
        }

        var run = SkyDropProgram.Run(Headless("--frames", "3", "--host-config", path));

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Err, l => l.Contains("Host config", StringComparison.Ordinal));
        Assert.Contains("starting without pushed settings", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_store_keeps_its_readable_rows_into_the_next_run()
    {
        Assert.Equal(0, SkyDropProgram.Run(Headless("--frames", "1")).ExitCode);
        var db = Path.Combine(Profile, "prefs.db");
        // Without pooling, disposing the connection really closes the file, so the bytes read and
        // rewritten below are not also held open here.
        using (var raw = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // Leaving write-ahead mode first puts the rows in the main file, the only one damaged
            // below. The 400 fillers add over 80,000 characters, spreading the store over many
            // pages; coins is inserted first and sorts before z000, which keeps it away from the
            // end of the file.
            cmd.CommandText = "PRAGMA journal_mode=DELETE; INSERT INTO prefs (key, kind, value) VALUES ('coins', 'int', 777);" +
                string.Concat(Enumerable.Range(0, 400).Select(i => $"INSERT INTO prefs (key, kind, value) VALUES ('z{i:D3}', 'text', '{new string('x', 200)}');"));
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(db);
        // Overwrites the last 4096 bytes, SQLite's default page size, with noise. The fixed seed
        // makes the damage the same on each run.
        new Random(3).NextBytes(bytes.AsSpan(bytes.Length - 4096));
        File.WriteAllBytes(db, bytes);
        // The script checks the rescued value from inside the next run, so the exit code below
        // also covers the coins row.
        var script = temp.Script("expect pref coins 777");

        var run = SkyDropProgram.Run(Headless("--script", script));

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Err, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Contains("from the damaged file", line, StringComparison.Ordinal);
        // The damaged store must be kept exactly once; its -wal and -shm companions share the
        // prefix and are left out of the count.
        Assert.Single(Directory.GetFiles(Profile, "prefs.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
    }

    /// <summary>Starts the program and returns once it has started playing (its log has its seed line).</summary>
    Process Running(string[] args)
    {
        var start = new ProcessStartInfo { FileName = "dotnet", UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        SkyDropProgram.UseMachineEnvironment(start);
        start.ArgumentList.Add(SkyDropProgram.DllPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        var p = Process.Start(start)!;
        // Recorded before the wait, so a copy that fails to start is still cleaned up by Dispose.
        started.Add(p);
        // The output is read and thrown away. Both streams are redirected, and a pipe that nobody
        // empties would fill up and block the program.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var log = Path.Combine(Profile, "player.log");
        var watch = Stopwatch.StartNew();
        // Started means its start-up writes are done: the log has begun and the store's first
        // backup, made beside the start, has landed.
        var backup = Path.Combine(Profile, "prefs.db.backup");
        // Polls every 50 ms for up to 20 seconds. The existence test comes first because
        // ReadShared throws on a missing file. Call this on a fresh profile: a log and backup left
        // by an earlier run would satisfy the condition at once.
        while (!(File.Exists(log) && ReadShared(log).Contains("Random seed", StringComparison.Ordinal) && File.Exists(backup)))
        {
            if (p.HasExited || watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                p.Kill();
                Assert.Fail("the first copy did not start");
            }
            Thread.Sleep(50);
        }
        return p;
    }

    static string ReadShared(string path)
    {
        // The running copy may have the log open for writing, so the share mode has to admit
        // writers; the default for reading does not.
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    /// <summary>
    /// Uses the kill command because Process.Kill sends SIGKILL, which a program cannot handle and
    /// so could not answer with an orderly quit.
    /// </summary>
    static void Send(Process p, string signal) =>
        Process.Start("kill", [signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
}
