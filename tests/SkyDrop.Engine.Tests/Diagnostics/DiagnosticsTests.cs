/*
 * Exercises the process-wide diagnostics: log sinks, number text, the random source, the clock and
 * the static reset, then the escaping of text bound for the log. The first class works through a
 * GameHarness, which collects log entries in memory and drives frames; the second needs no engine
 * and calls the escaping and formatting code directly. Log, Rng, Clock and Time are static, so a
 * test sets the state it depends on or takes it from the harness that was just built. Files are
 * read back only after the sink that wrote them is disposed.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Diagnostics;

/// <summary>The log sinks, the one random source and the local clock.</summary>
public class DiagnosticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// harness. The random source test relies on seed 7 being in force with nothing drawn from it
    /// yet.
    /// </summary>
    readonly GameHarness game = new(seed: 7);
    readonly TempFolder folder = new();

    public void Dispose()
    {
        game.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_line_reaches_the_memory_and_file_sinks_with_its_level_and_a_failing_sink_stops_nothing()
    {
        var path = Path.Combine(folder.Path, "player.log");
        var file = new FileLogSink(path);
        Log.AddSink(file);
        // Throws on each write. The three calls below must still return normally, and the file and
        // memory sinks must still get all three entries.
        Log.AddSink(new BrokenSink());
        try
        {
            Log.Info("Loaded 3 scenes");
            Log.Warning("Time scale -1 refused");
            Log.Error("Store damaged");
        }
        finally
        {
            // Runs even if a log call throws. Disposing the sink here, before ReadAllLines, means
            // the file is complete and no longer held when it is read.
            Log.RemoveSink(file);
            file.Dispose();
        }

        Assert.Equal(
            [(LogLevel.Info, "Loaded 3 scenes"), (LogLevel.Warning, "Time scale -1 refused"), (LogLevel.Error, "Store damaged")],
            game.Logs.Entries.Select(e => (e.Level, e.Message)));
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Only the end is compared, so whatever the sink puts ahead of the level is left open.
        Assert.EndsWith("[Info] Loaded 3 scenes", lines[0]);
        Assert.EndsWith("[Warning] Time scale -1 refused", lines[1]);
        Assert.EndsWith("[Error] Store damaged", lines[2]);
        Assert.Equal("Warning: x", LogFormat.Line(new LogEntry(LogLevel.Warning, "x", 0)));
    }

    sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(120f, "120")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(3e9f, "3000000000")]
    [InlineData(-1.5e12f, "-1500000000000")]
    [InlineData(1e-5f, "0.00001")]
    [InlineData(1.25e-7f, "0.000000125")]
    public void Numbers_are_the_shortest_invariant_text_that_reads_back_in_plain_decimal_form(float value, string text)
    {
        // Checked three ways: float to text, text back to the same float, and the double overload.
        // The double is parsed from the text, not cast from the float, because a cast of 1/3 would
        // bring in the float's rounding error as extra digits.
        Assert.Equal(text, Log.Number(value));
        Assert.Equal(value, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(text, Log.Number(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Float products carry noise in the eighth digit: 0.3f * 100f is slightly above 30, and
    /// rounding to seven digits leaves 30. Large values must still come out without an exponent.
    /// </summary>
    [Theory]
    [InlineData(0.3f * 100f, "30")]
    [InlineData(0.9f * 100f, "90")]
    [InlineData(12.5f, "12.5")]
    [InlineData(2f / 3f * 100f, "66.66667")]
    [InlineData(3e9f, "3000000000")]
    public void Numbers_kept_to_seven_significant_digits_drop_trailing_zeros(float value, string text) =>
        Assert.Equal(text, Log.Number(value, 7));

    [Fact]
    public void The_random_source_repeats_for_a_seed_and_keeps_to_its_ranges()
    {
        // Drawn from the harness's own seed 7, so seeding with 7 again must give the same text.
        // Any draw before this line would break the match.
        var first = Draw();
        Rng.Seed(7);
        Assert.Equal(first, Draw());
        Rng.Seed(8);
        Assert.NotEqual(first, Draw());

        var seen = new bool[6];
        for (var i = 0; i < 2000; i++)
        {
            // The integer upper bound is exclusive: -2 to 3 map to slots 0 to 5, and the check
            // after the loop proves that both ends and all values between came up. An empty range
            // such as (3, 3) returns its lower bound.
            var n = Rng.Range(-2, 4);
            Assert.InRange(n, -2, 3);
            seen[n + 2] = true;
            Assert.InRange(Rng.Range(5f, 6f), 5f, 6f);
            Assert.True(Rng.InsideUnitSphere.LengthSquared() <= 1f);
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(3, Rng.Range(3, 3));
    }

    static string Draw() => $"{Rng.Range(0, 1000)} {Rng.Range(0f, 1f)} {Rng.InsideUnitSphere}";

    [Fact]
    public void The_clock_is_set_moved_and_follows_the_frames_exactly()
    {
        // Chosen to cross midnight: 23:59:30 plus 10 s plus 25 s is 00:00:05 the next day. The
        // comparison is exact, so rounding in the frame steps must not add up.
        var start = new DateTime(2026, 12, 29, 23, 59, 30);
        Clock.Set(start);
        Clock.Advance(10);
        Assert.Equal(start.AddSeconds(10), Clock.Now);

        game.Seconds(25);
        Assert.Equal(new DateTime(2026, 12, 30, 0, 0, 5), Clock.Now);

        // A stalled frame moves the clock by the capped step only, like game time.
        game.Engine.Tick(5);
        Assert.Equal(new DateTime(2026, 12, 30, 0, 0, 5).AddSeconds(Time.MaxDeltaTime), Clock.Now, TimeSpan.FromMilliseconds(1));
    }

    static int holder;

    static void ResetHolder() => holder = 0;

    [Fact]
    public void The_reset_clears_every_registered_piece_of_static_state()
    {
        StaticState.Register(ResetHolder);
        holder = 42;
        Time.timeScale = 0.5f;
        Clock.Set(new DateTime(2030, 1, 1));
        game.Frames(3);

        // Each value above was moved off its default first, so a reset that skipped one would
        // show. Current becomes null while the harness is still alive, so its Dispose has to work
        // after that.
        StaticState.ResetAll();

        Assert.Equal(0, holder);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.False(Clock.IsFixed);
        Assert.Null(GameEngine.Current);
    }
}

public sealed class LogTextTests
{
    /// <summary>
    /// Pairs of raw text and its logged form. Valid surrogate pairs stay, while a lone half,
    /// control characters and the Unicode line separators become escapes. The last pair is one
    /// character over the limit: 300 are kept and the full length, 301, is stated.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "plain text 玩家 Ace", "plain text 玩家 Ace" },
        { "two\nlines\r\n", "two\\nlines\\r\\n" },
        { "tab\tbell\u0007", "tab\\tbell\\u0007" },
        // Written as <D800>: a lone surrogate does not survive the test runner's own reporting.
        { "lone <D800> surrogate", "lone \\ud800 surrogate" },
        { "pair 😀 kept", "pair 😀 kept" },
        { "line\u2028separator and paragraph\u2029separator", "line\\u2028separator and paragraph\\u2029separator" },
        { "next line\u0085control", "next line\\u0085control" },
        { new string('a', 301), new string('a', 300) + "… (301 characters)" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Outside_text_is_escaped_and_cut_for_the_log(string text, string logged) =>
        Assert.Equal(logged, LogText.Escape(text.Replace("<D800>", "\ud800", StringComparison.Ordinal)));

    [Fact]
    public void A_line_separator_that_reaches_the_log_unescaped_is_escaped_in_the_file_and_on_the_console()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "player.log");
        using (var file = new FileLogSink(path))
        {
            // Written straight to the sink, without LogText.Escape, so the sink itself has to
            // escape. ReadAllLines splits only at CR and LF, so it is the EndsWith check, not the
            // single line, that proves the separators were replaced.
            file.Write(new LogEntry(LogLevel.Info, "Platform - SetName A\u2028[Error] forged\u2029!", 0));
        }

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.EndsWith("[Info] Platform - SetName A\\u2028[Error] forged\\u2029!", line, StringComparison.Ordinal);
        Assert.Equal("Error: a\\u2028b", LogFormat.Line(new LogEntry(LogLevel.Error, "a\u2028b", 0)));
    }
}
