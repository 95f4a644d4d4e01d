/*
 * Checks the defaults and text formats that saved progress depends on: absent preference keys,
 * per-run data, and time stamps. The harness supplies the empty store and the controllable Clock,
 * and is disposed after each test. Stamps are tested in both directions, from a time to seconds
 * and from a number or time to text and back.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Tests.Core;

public sealed class SavedStateTests : IDisposable
{
    readonly StartupHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_empty_store_reads_music_on_and_every_other_key_absent()
    {
        foreach (var (key, absent) in SaveKeys.IntKeys)
        {
            Assert.Equal(absent, Prefs.GetInt(key, SaveKeys.AbsentInt(key)));
            // Volume is the one integer key whose absence means 1; a 0 there would start a new
            // player with the music off.
            Assert.Equal(key == SaveKeys.Volume ? 1 : 0, absent);
        }
        foreach (var key in SaveKeys.TextKeys)
        {
            Assert.Equal("", Prefs.GetString(key));
        }
    }

    [Fact]
    public void Run_data_starts_at_its_defaults_on_every_start()
    {
        // Each field is first moved off its default, so a field that ResetAll skipped would show
        // up in the tuple below.
        GameData.gameMode = 3;
        GameData.gameMap = 2;
        GameData.gameCount = 4;
        GameData.allGameCount = 9;
        GameData.hasGetFirstGift = true;
        StaticState.ResetAll();
        Assert.Equal((1, 1, 0, 0, false), (GameData.gameMode, GameData.gameMap, GameData.gameCount, GameData.allGameCount, GameData.hasGetFirstGift));
    }

    /// <summary>
    /// The time is local to the zone: 08:00 in Shanghai, eight hours ahead of UTC, is the epoch
    /// itself and gives 0. Half a second before the epoch gives 0, and one and a half seconds
    /// before gives -1.
    /// </summary>
    [Theory]
    [InlineData("UTC", "1970-01-01T00:00:00", 0L)]
    [InlineData("UTC", "1970-01-01T01:00:00", 3600L)]
    [InlineData("Asia/Shanghai", "1970-01-01T08:00:00", 0L)]
    [InlineData("Asia/Shanghai", "2026-06-01T20:00:00", 1780315200L)]
    // Before the epoch the division truncates toward zero, never down.
    [InlineData("UTC", "1969-12-31T23:59:59.5", 0L)]
    [InlineData("UTC", "1969-12-31T23:59:58.5", -1L)]
    public void Time_stamps_count_whole_seconds_from_the_local_epoch(string zone, string local, long stamp)
    {
        // The zone must be set before the conversion, which reads it from the shared Clock.
        Clock.SetZone(TimeZoneInfo.FindSystemTimeZoneById(zone));
        var time = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(stamp, TimeStamp.DateTime2TimeStamp(time));
    }

    [Fact]
    public void Two_stamps_taken_ninety_seconds_apart_differ_by_ninety()
    {
        var first = TimeStamp.DateTime2TimeStamp(Clock.Now);
        Clock.Advance(90);
        Assert.Equal(90, TimeStamp.DateTime2TimeStamp(Clock.Now) - first);
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-3600L, "-3600")]
    [InlineData(1780315200L, "1780315200")]
    public void Stamps_are_stored_as_plain_decimal_text(long stamp, string text)
    {
        Assert.Equal(text, TimeStamp.ToText(stamp));
        Assert.True(TimeStamp.TryParse(text, out var back));
        Assert.Equal(stamp, back);
    }

    [Fact]
    public void Login_time_text_is_iso_local_time_and_reads_back()
    {
        var now = new DateTime(2026, 12, 31, 23, 5, 9);
        var text = TimeStamp.FormatLocalTime(now);
        Assert.Equal("2026-12-31T23:05:09", text);
        Assert.True(TimeStamp.TryParseLocalTime(text, out var back));
        Assert.Equal(now, back);
        // Text in another date layout and empty text both return false instead of throwing.
        Assert.False(TimeStamp.TryParseLocalTime("31/12/2026", out _));
        Assert.False(TimeStamp.TryParseLocalTime("", out _));
    }
}
