/*
 * Plays short scripts against the default Probe scene and checks what a run leaves behind: exit
 * code, failure report, printed lines, log entries, frame count, clock and saved values. Most
 * tests make one call to ScriptRun.Play and then read the results, so the order of the script's
 * own lines carries the timing. Runs are headless unless a fake window is passed, which makes
 * frame counts exact. Failure reports begin with the script's name and a line number counted from
 * 1.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Automation;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Tests.InProcess;

public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so each one plays in its own game with
    /// its own output.
    /// </summary>
    readonly ScriptRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_failing_line_with_control_characters_or_great_length_is_reported_on_one_short_line()
    {
        // The escapes in this literal put real control characters into the script, and the 2000
        // letters make the line far longer than the 1000 characters allowed for the report.
        var code = run.Play("expect text //Nothing \u001b[31mred\u0007" + new string('x', 2000));

        Assert.Equal(ExitCode.Failed, code);
        var report = run.Failure!;
        Assert.DoesNotContain(report, char.IsControl);
        // The doubled backslashes look for the visible text of the escape, which shows that the
        // control characters were rewritten rather than dropped.
        Assert.Contains("\\u001b[31mred\\u0007", report, StringComparison.Ordinal);
        Assert.Contains("characters)", report, StringComparison.Ordinal);
        Assert.True(report.Length < 1000, report);
    }

    [Fact]
    public void A_passing_script_runs_to_its_end_prints_echo_and_quits()
    {
        var code = run.Play("""
            # comments and blank lines are skipped

            echo start
            expect scene Probe
            expect active Probe
            expect inactive Canvas/Panel
            until Canvas/Panel active 2
            expect active Canvas/Panel/Label
            echo "two  words" and more
            """);

        Assert.Equal(ExitCode.Ok, code);
        Assert.Null(run.Failure);
        // The quoted word keeps its two spaces, while the words after it are joined with single
        // ones.
        Assert.Equal(["start", "two  words and more"], run.Printed);
        // Running out of lines must quit the game just as a quit line does, and only once.
        Assert.Equal(1, run.Game.LogCount("quit heard"));
        // The panel shows half a second (30 fixed frames) after the scene starts.
        Assert.InRange(Time.frameCount, 30, 32);
    }

    [Theory]
    [InlineData("jump 3", 1, "jump 3: unknown command 'jump'")]
    [InlineData("echo ok\n\nwait", 3, "wait takes 1 word(s) after it, this line has 0")]
    [InlineData("wait soon", 1, "'soon' is not a number of seconds")]
    [InlineData("key Banana", 1, "'Banana' is not a key name")]
    [InlineData("key 7", 1, "'7' is not a key name")]
    [InlineData("pad Z", 1, "'Z' is not a gamepad button")]
    [InlineData("pad 3", 1, "'3' is not a gamepad button")]
    [InlineData("stick middle 0 0 1", 1, "'middle' is not one of left|right")]
    [InlineData("stick left 1.5 0 1", 1, "'1.5' is not a stick position from -1 to 1")]
    [InlineData("stick right 0 0", 1, "stick takes 4 word(s) after it, this line has 3")]
    [InlineData("echo \"open", 1, "a quoted word is not closed")]
    [InlineData("expect colour Probe red", 1, "unknown expectation 'colour'")]
    [InlineData("clock set tomorrow", 1, "'tomorrow' is not a local time")]
    [InlineData("setpref int coins many", 1, "'many' is not an integer")]
    [InlineData("ads sometimes", 1, "'sometimes' is not one of finish|fail|manual")]
    [InlineData("expect interactable Canvas maybe", 1, "'maybe' is not true or false")]
    [InlineData("expect active //", 1, "'//' is not a path")]
    [InlineData("until //Panel////Label active", 1, "'//Panel////Label' is not a path")]
    [InlineData("print //Panel/Label", 1, "'//Panel/Label' is not a path")]
    [InlineData("on //Panel shown click Ok", 1, "'shown' is not one of active")]
    [InlineData("on //Panel active press Ok", 1, "'press' is not one of click")]
    [InlineData("on //Panel active click", 1, "on takes 4 word(s) after it, this line has 3")]
    [InlineData("wait 1e308", 1, "longer than a line may wait")]
    [InlineData("key P 1e308", 1, "longer than a line may wait")]
    [InlineData("frames 2147483647", 1, "more than a line may wait")]
    [InlineData("until //Panel active 86400", 1, "longer than a line may wait")]
    [InlineData("clock advance 1e18", 1, "moves the clock more than a hundred years")]
    [InlineData("clock advance -1e18", 1, "moves the clock more than a hundred years")]
    [InlineData("clock advance NaN", 1, "is not a number of seconds")]
    [InlineData("clock set 9999-12-31T23:59:59", 1, "outside the years a script may set")]
    [InlineData("clock set 0001-01-01", 1, "outside the years a script may set")]
    public void A_malformed_line_is_reported_before_anything_runs(string script, int line, string message)
    {
        // The echo put in front is valid, so its missing output shows that the whole script is
        // parsed before its first line runs.
        Assert.Equal(ExitCode.Failed, run.Play("echo never\n" + script));

        Assert.StartsWith($"test.txt:{line + 1}: ", run.Failure);
        Assert.Contains(message, run.Failure);
        Assert.Equal("", run.Output.ToString());
    }

    /// <summary>
    /// Unlike malformed lines, these parse well and fail only when they run. In a case of several
    /// lines the earlier ones prepare the state and the last one fails; the host case needs its one
    /// frame so that the message is handled before the log is searched.
    /// </summary>
    [Theory]
    [InlineData("expect active Canvas/Panel", "expect active Canvas/Panel: it is inactive")]
    [InlineData("expect inactive Probe", "expect inactive Probe: it is active")]
    [InlineData("expect active Nowhere/Thing", "there is no such object")]
    [InlineData("expect scene Menu", "the active scene is 'Probe'")]
    [InlineData("until Canvas/Panel active 0.25", "still inactive after 0.25 s")]
    [InlineData("until Ghost active 0.1", "there is no such object after 0.1 s")]
    [InlineData("expect log never logged", "no log line contains it")]
    [InlineData("host Probe Ping x\nframes 1\nexpect nolog ping", "the log has such a line")]
    [InlineData("expect pref coins 5", "there is no saved value for the key")]
    [InlineData("setpref int coins 5\nexpect pref coins 6", "the saved int is 5")]
    [InlineData("setpref text name Ann Lee\nexpect pref name Ann", "the saved text is \"Ann Lee\"")]
    [InlineData("setpref int coins 5\nexpect nopref coins", "the key holds the saved int is 5")]
    [InlineData("ads finish", "this run has no desktop host")]
    [InlineData("expect host ShowToast", "this run has no desktop host")]
    [InlineData("screenshot shot.png", "screenshot needs a window; this run is headless")]
    public void A_failed_line_names_its_line_and_what_was_seen_and_the_app_quits(string failing, string message)
    {
        var lines = failing.Split('\n');

        var code = run.Play("echo a\n" + failing + "\necho after");

        Assert.Equal(ExitCode.Failed, code);
        Assert.StartsWith($"test.txt:{1 + lines.Length}: ", run.Failure);
        Assert.Contains(message, run.Failure);
        Assert.DoesNotContain('\n', run.Failure!);
        // The first echo ran and the one after the failure did not, so a failure stops the script
        // where it happens.
        Assert.Equal(["a"], run.Printed);
        Assert.Equal(1, run.Game.LogCount("quit heard"));
    }

    [Fact]
    public void Quit_ends_the_script_at_once()
    {
        Assert.Equal(ExitCode.Ok, run.Play("frames 3\nquit\necho never"));

        // The three frames asked for are the only ones counted, so the quit line adds none of its
        // own.
        Assert.Equal(3, Time.frameCount);
        Assert.Equal("", run.Output.ToString());
        Assert.Equal(1, run.Game.LogCount("quit heard"));
    }

    /// <summary>
    /// A second is 60 frames, so 0.5 s is 30. Key, pad and stick lines add one frame for letting
    /// go: a key held for 1 s takes 60 + 1 = 61, and one with no time given takes 1 + 1 = 2. A wait
    /// of 0 uses no frame.
    /// </summary>
    [Theory]
    [InlineData("frames 7", 7)]
    [InlineData("wait 0.5", 30)]
    [InlineData("wait 0", 0)]
    [InlineData("key Space", 2)]
    [InlineData("key Space 1", 61)]
    [InlineData("pad A", 2)]
    [InlineData("pad RT 0.5", 31)]
    [InlineData("stick left 0 1 0.5", 31)]
    public void Headless_time_is_counted_in_fixed_frames(string line, int frames)
    {
        Assert.Equal(ExitCode.Ok, run.Play(line));

        Assert.Equal(frames, Time.frameCount);
    }

    [Fact]
    public void A_held_key_goes_down_and_up_once()
    {
        // The key name is in lower case here and "Space" elsewhere, so both spellings must be
        // accepted.
        Assert.Equal(ExitCode.Ok, run.Play("key space 0.5\nframes 2"));

        Assert.Equal(1, run.Game.LogCount("space down"));
        Assert.Equal(1, run.Game.LogCount("space up"));
        var down = run.Game.Logs.Entries.First(e => e.Message == "space down").Frame;
        var up = run.Game.Logs.Entries.First(e => e.Message == "space up").Frame;
        // Half a second at 60 frames a second; a release one frame early or late would fail here.
        Assert.Equal(30, up - down);
    }

    [Fact]
    public void Pad_and_stick_lines_hold_the_gamepad_then_let_go_in_a_frame_of_their_own()
    {
        // The first two lines press the same button in a row, so two "down" entries appear only if
        // the button is let go in between.
        Assert.Equal(ExitCode.Ok, run.Play("pad A\npad A 0.1\nstick right -1 1 0.1\nframes 1"));
        Assert.Equal(2, run.Game.LogCount("pad A down"));
        // The position (-1, 1) lies outside the unit circle with a length of about 1.414, so it is
        // scaled to length 1, giving about 0.7071 on each axis.
        Assert.Equal(1, run.Game.LogCount("right stick at -0.70710677,0.70710677"));
        Assert.False(run.Game.Input.GetPadButton(PadButton.A));
        Assert.Equal(System.Numerics.Vector2.Zero, run.Game.Input.rightStick);
        // Letting go clears the button and the stick, but the gamepad itself stays connected.
        Assert.True(run.Game.Input.padConnected);
    }

    [Fact]
    public void Key_lines_in_a_row_are_separate_presses()
    {
        // If a release shared its frame with the next press, the key would seem to be held
        // throughout and the three presses would be logged as one.
        Assert.Equal(ExitCode.Ok, run.Play("key Space\nkey Space\nkey Space 0.1\nframes 1"));

        Assert.Equal(3, run.Game.LogCount("space down"));
        Assert.Equal(3, run.Game.LogCount("space up"));
    }

    [Fact]
    public void Drag_presses_where_the_pointer_is_moves_and_releases_at_the_end()
    {
        // The drag line names only its end point, so its start has to come from the pointer line
        // before it.
        Assert.Equal(ExitCode.Ok, run.Play("pointer -100 50\ndrag 200 -50 0.25\nframes 1"));

        Assert.True(run.Game.Logged("pointer down at -100,50"));
        Assert.True(run.Game.Logged("pointer up at 200,-50"));
    }

    [Fact]
    public void Host_messages_reach_the_objects_handler_with_the_rest_of_the_line()
    {
        // The words after the method name reach the handler as one text. The second message has no
        // such words, and the handler then gets an empty text, logged as ping ''. Each message is
        // given a frame before its log entry is looked for.
        Assert.Equal(ExitCode.Ok, run.Play("host Probe Ping hello there\nframes 1\nexpect log ping 'hello there'\nhost Probe Ping\nframes 1"));

        Assert.True(run.Game.Logged("ping ''"));
    }

    [Fact]
    public void Pause_and_resume_send_the_notifications_and_the_clock_goes_on_in_the_background()
    {
        var code = run.Play("""
            clock set 2026-06-01T08:00:00
            frames 60
            pause
            wait 2
            resume
            frames 1
            """);

        Assert.Equal(ExitCode.Ok, code);
        Assert.Equal(1, run.Game.LogCount("pause true"));
        Assert.Equal(1, run.Game.LogCount("pause false"));
        // Paused frames are not ticked, but "now" still moved with them.
        Assert.Equal(61, Time.frameCount);
        // The 60 frames make 1 s, the paused wait 2 s and the last frame 1/60 s. The tolerance of
        // 5 ms is well below a frame's 16.7 ms, so one lost or extra frame would still be noticed.
        Assert.Equal(new DateTime(2026, 6, 1, 8, 0, 3).AddSeconds(1d / 60d), Clock.Now, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void Saved_values_are_written_and_checked_through_the_store()
    {
        // The text is quoted when it is saved and not when it is checked: expect pref takes the
        // rest of its line as the value, so both mean Sky Drop.
        var code = run.Play("""
            setpref int numberOfEnemies 10
            setpref text playerName "Sky Drop"
            expect pref numberOfEnemies 10
            expect pref playerName Sky Drop
            expect nopref coins
            """);

        Assert.Equal(ExitCode.Ok, code);
        Assert.Equal(10, Prefs.GetInt("numberOfEnemies", 0));
        Assert.Equal("Sky Drop", Prefs.GetString("playerName"));
    }

    // A key is read as it was written: a text that looks like a number, or an int checked against
    // a word, is compared without the store warning that it was read with the wrong type.
    [Theory]
    [InlineData("setpref text OfflineTime 0\nexpect pref OfflineTime 0", null)]
    [InlineData("setpref text OfflineTime 1790000000\nexpect pref OfflineTime 0", "the saved text is \"1790000000\"")]
    [InlineData("setpref int coins 5\nexpect pref coins five", "the saved int is 5")]
    [InlineData("setpref int coins 5\nexpect pref coins 5", null)]
    [InlineData("setpref text OfflineTime 0\nexpect nopref OfflineTime", "the key holds the saved text is \"0\"")]
    public void A_saved_value_is_checked_as_the_kind_it_was_written(string script, string? failure)
    {
        var code = run.Play(script);

        // A case without a failure text must pass; the others must fail with that text in the
        // report.
        Assert.True(code == (failure is null ? ExitCode.Ok : ExitCode.Failed), run.Failure);
        if (failure is not null)
        {
            Assert.Contains(failure, run.Failure);
        }
        // Checked for passing and failing cases alike, since a comparison may give the right
        // answer and still read the key as the wrong type.
        Assert.False(run.Game.Logged("but was read as"));
    }

    [Fact]
    public void The_clock_is_set_and_moved()
    {
        Assert.Equal(ExitCode.Ok, run.Play("clock set 2026-12-31T23:59:00\nclock advance 120"));

        // 120 s after 23:59:00 is one minute into the next year. The exact comparison works
        // because neither line runs a frame, which would move the clock too.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 1, 0), Clock.Now);
    }

    [Fact]
    public void Moves_of_the_clock_that_add_up_past_the_last_year_fail_at_the_line_that_would_leave()
    {
        var code = run.Play("clock set 8900-01-01\nclock advance 3e9\nclock advance 3e9\necho never");

        Assert.Equal(ExitCode.Failed, code);
        Assert.StartsWith("test.txt:3: ", run.Failure);
        Assert.Contains("the clock would leave the years 1970-01-01 to 8999-12-31", run.Failure);
        Assert.Equal("", run.Output.ToString());
    }

    [Fact]
    public void Echo_escapes_control_characters_so_a_script_cannot_drive_the_terminal()
    {
        Assert.Equal(ExitCode.Ok, run.Play("echo \"red \u001b[31mtext\u0007 and a\bback\""));

        // The backspace, written as \b in the script's literal, comes out in the same four-digit
        // form as the other control characters.
        Assert.Equal(["red \\u001b[31mtext\\u0007 and a\\u0008back"], run.Printed);
    }

    [Fact]
    public void Windowed_runs_count_real_time_and_save_screenshots()
    {
        var window = new FakeWindow();

        Assert.Equal(ExitCode.Ok, run.Play("wait 0.5\nscreenshot out/shot.png", window));

        // The wait is measured on the window's clock rather than by counting frames, so the range
        // leaves room for one frame more than the 30 in half a second.
        Assert.InRange(window.Presented, 30, 31);
        // The script gives a relative path, and the window receives it resolved against the
        // current directory.
        Assert.Equal([Path.GetFullPath("out/shot.png")], window.Screenshots);
        // A script is the only player of its run: the real input is not read.
        Assert.Equal(0, window.Polled);
    }

    [Fact]
    public void With_drawing_off_the_game_runs_on_undrawn_and_no_screenshot_is_taken_of_it()
    {
        var window = new FakeWindow();

        var code = run.Play("frames 2\ndraw off\nwait 0.5\nframes 3\ndraw on\nframes 1\nscreenshot after.png\ndraw off\nscreenshot never.png", window);

        Assert.Equal(ExitCode.Failed, code);
        Assert.Contains("test.txt:9: ", run.Failure);
        Assert.Contains("drawing is off", run.Failure);
        // The undrawn frames still tick the game, a frame's step each.
        Assert.Equal(3, window.Presented);
        Assert.InRange(window.Skipped, 33, 35);
        // Each frame is either presented or skipped, so together they must equal the frames the
        // game ticked.
        Assert.Equal(window.Presented + window.Skipped, Time.frameCount);
        Assert.Equal([Path.GetFullPath("after.png")], window.Screenshots);
    }

    [Fact]
    public void The_desktop_host_answers_ads_and_host_expectations()
    {
        var host = new FakeAutomationHost();
        // The calls are recorded by hand before the run, so the script's expectations have
        // something to match without the game making them.
        host.Record("ShowToast", "Saved", "short");
        host.Record("LogEvent", "level_start");

        // An expectation may give just the leading arguments: ShowToast alone, with Saved, and
        // with Saved short all match the one recorded call. The last line differs in its second
        // argument and fails on purpose, which also shows that the six lines before it passed.
        var code = run.Play("""
            ads fail
            expect host ShowToast
            expect host ShowToast Saved
            expect host ShowToast Saved short
            expect nohost ShowToast Lost
            expect nohost Vibrate
            expect host ShowToast Saved long
            """, host: host);

        Assert.Equal(ExitCode.Failed, code);
        Assert.Equal(["fail"], host.Modes);
        Assert.StartsWith("test.txt:7: ", run.Failure);
        Assert.Contains("the host received no such call", run.Failure);
    }
}
