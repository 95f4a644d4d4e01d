/*
 * Plays the reward timer and its panel on a simulated clock that moves with the game's frames, so
 * an hour's wait needs no real hour. The constructor starts a game at noon; the helpers build a
 * timer and, where needed, a panel on it, and each test steps frames and checks the time left, the
 * events or what the panel shows. The preference store belongs to the test rather than to the
 * game, so a claim saved in one run is found by the next. Static state is shared by all of this,
 * so only one game may live at a time.
 */
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.TimedRewards;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.TimedRewards;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The timer counts on the local clock from the saved last claim; its panel claims one reward or offers a pick.</summary>
public sealed class TimedRewardsTests : IDisposable
{
    /// <summary>
    /// One hour in seconds, the unit the timer's interval is set in.
    /// </summary>
    const float Interval = 3600f;
    static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0);

    /// <summary>
    /// Outlives the harness: Start hands the same store to each new game, which is how a saved
    /// claim survives a restart.
    /// </summary>
    readonly MemoryPreferences store = new();
    GameHarness game;

    public TimedRewardsTests()
    {
        game = Start(Noon);
    }

    public void Dispose() => game.Dispose();

    GameHarness Start(DateTime now)
    {
        // The harness must come first: making it resets static state, which would drop a store set
        // before it.
        var h = new GameHarness(now: now);
        Prefs.Store = store;
        return h;
    }

    /// <summary>Quits this run and starts the game again on the same store, <paramref name="later"/> on.</summary>
    void Restart(TimeSpan later)
    {
        // Read before Dispose, which resets the static state the clock is part of.
        var now = Clock.Now + later;
        game.Dispose();
        game = Start(now);
    }

    static TimedRewardsTimer Timer(int rewards = 1, float interval = Interval)
    {
        var timer = new GameObject("TimedRewards").AddComponent<TimedRewardsTimer>();
        timer.interval = interval;
        for (var i = 0; i < rewards; i++)
        {
            // Amounts follow the index, 10, 20, 30, so a test can tell from the amount which
            // reward it got.
            timer.rewards.Add(new TimedReward { unit = "coins", reward = 10 * (i + 1) });
        }
        return timer;
    }

    static TimedRewardsPanel Panel(TimedRewardsTimer timer)
    {
        var go = new GameObject("TimedRewardsPanel");
        // Kept inactive while its fields are filled, so the panel first becomes active with its
        // timer, button and texts in place.
        go.SetActive(false);
        var panel = go.AddComponent<TimedRewardsPanel>();
        panel.timer = timer;
        panel.claimButton = new GameObject("ClaimBtn", go.transform).AddComponent<Button>();
        panel.infoText = new GameObject("Info", go.transform).AddComponent<Text>();
        panel.availableRewards = new GameObject("List", go.transform);
        panel.availableRewards.SetActive(false);
        panel.rewardObject = new GameObject("Reward", go.transform);
        panel.rewardObject.SetActive(false);
        go.SetActive(true);
        return panel;
    }

    [Fact]
    public void A_clock_moved_back_while_the_game_runs_restarts_the_wait_from_now()
    {
        var timer = Timer();
        game.Frames();
        timer.ClaimPrize(0);
        // The saved claim now lies about five hours ahead; plain subtraction would leave some six
        // hours to wait.
        Clock.Set(Clock.Now - TimeSpan.FromHours(5));
        game.Frames();

        // Not five hours and more: the full interval at most, counted from the new now.
        Assert.Equal(TimeSpan.FromSeconds(Interval), timer.TimeLeft);
        Assert.Equal(1, game.LogCount("the clock moved back"));
        // Ten more frames add no second log line, so the repair happens once and not on every
        // frame.
        game.Frames(10);
        Assert.Equal(1, game.LogCount("the clock moved back"));
    }

    [Fact]
    public void Never_claimed_it_is_ready_at_once_and_a_claim_restarts_the_full_interval()
    {
        var timer = Timer();
        var ready = 0;
        var claimed = new List<int>();
        timer.onCanClaim += () => ready++;
        timer.onClaimPrize += claimed.Add;
        game.Frames(3);
        Assert.True(timer.CanClaim);
        // Three frames have passed but the event came once: it marks the change to ready, not each
        // ready frame.
        Assert.Equal(1, ready);

        var claimedAt = Clock.Now;
        Assert.True(timer.ClaimPrize(0));
        Assert.Equal([0], claimed);
        Assert.False(timer.CanClaim);
        Assert.Equal(TimeSpan.FromSeconds(Interval), timer.TimeLeft);
        var saved = Prefs.GetString(TimedRewardsTimer.TimeKey);
        // The harness runs in UTC, so the local claim time carries a zero offset. The pattern
        // below also pins seven fraction digits and a written-out offset.
        Assert.Equal(new DateTimeOffset(claimedAt, TimeSpan.Zero).ToString("O", CultureInfo.InvariantCulture), saved);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}\+00:00$", saved);

        // A second claim before the interval is refused and pays nothing.
        Assert.False(timer.ClaimPrize(0));
        Assert.Equal([0], claimed);

        // Stops one second short of the hour; the next 1.5 s carry it to 3600.5 s, so both sides
        // of the limit are checked.
        game.Seconds(Interval - 1);
        Assert.False(timer.CanClaim);
        Assert.Equal(1, ready);
        game.Seconds(1.5);
        Assert.True(timer.CanClaim);
        Assert.Equal(2, ready);
    }

    [Fact]
    public void The_countdown_goes_on_while_the_game_is_closed()
    {
        Timer().ClaimPrize(0);

        Restart(TimeSpan.FromMinutes(20));
        var timer = Timer();
        game.Frames();
        Assert.False(timer.CanClaim);
        // 60 minutes less the 20 spent closed leaves 40, minus the one frame just played.
        Assert.InRange(timer.TimeLeft.TotalSeconds, (40 * 60) - 1, 40 * 60);

        // Counted from the second run, so the claim is now 61 minutes old and the hour is over.
        Restart(TimeSpan.FromMinutes(41));
        timer = Timer();
        game.Frames();
        Assert.True(timer.CanClaim);
        Assert.False(game.Logs.Contains("TimedRewards", LogLevel.Warning));
    }

    /// <summary>
    /// Three kinds of bad value: no date at all, a date without seconds or offset, and a
    /// well-formed time that lies months after the test's noon.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-06-01 12:00")]
    [InlineData("2027-01-01T00:00:00.0000000+00:00")]
    public void A_saved_time_it_could_not_have_written_counts_from_now(string saved)
    {
        Prefs.SetString(TimedRewardsTimer.TimeKey, saved);
        var timer = Timer();
        game.Frames();
        Assert.False(timer.CanClaim);
        Assert.InRange(timer.TimeLeft.TotalSeconds, Interval - 0.1, Interval);
        Assert.Equal(1, game.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("TimedRewards", StringComparison.Ordinal)));
        // The repaired time is kept: the next start goes on counting, it does not start again.
        Restart(TimeSpan.FromSeconds(Interval + 1));
        timer = Timer();
        game.Frames();
        Assert.True(timer.CanClaim);
        // The restart made a new log, so this looks at the second run alone: the repaired value
        // was read without complaint.
        Assert.False(game.Logs.Contains("TimedRewards", LogLevel.Warning));
    }

    [Fact]
    public void A_change_of_time_zone_does_not_move_the_claim()
    {
        Timer().ClaimPrize(0);
        game.Dispose();
        // Start is called directly because the new local time, 14:30, is set by hand. The zone
        // must be changed after it, as the harness sets UTC. Were the offset ignored, two and a
        // half hours would seem to have passed and the reward would be ready.
        game = Start(Noon + TimeSpan.FromHours(2) + TimeSpan.FromMinutes(30));
        Clock.SetZone(TimeZoneInfo.CreateCustomTimeZone("UTC+2", TimeSpan.FromHours(2), "UTC+2", "UTC+2"));
        var timer = Timer();
        game.Frames();
        // 14:30 at +02:00 is 12:30 UTC: half an hour after the claim.
        Assert.InRange(timer.TimeLeft.TotalMinutes, 29.9, 30.1);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 1799.98 s shows 29:59, and 0.5 s shows zeros while the wait
    /// still runs.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(3909, "01:05:09")]
    [InlineData(1799.98, "00:29:59")]
    [InlineData(59.2, "00:00:59")]
    [InlineData(0.5, "00:00:00")]
    public void The_countdown_shows_hours_minutes_and_seconds(double left, string text)
    {
        // Two hours, so that the cases with more than an hour left fit in the wait.
        var timer = Timer(interval: 2 * Interval);
        timer.ClaimPrize(0);
        var panel = Panel(timer);
        // One frame is held back for the call below. With 59.2 s left, 428447 frames run here and
        // one more makes 428448, which is 7140.8 s of the 7200.
        game.Seconds((2 * Interval) - left - (1d / 60d));
        game.Frames();
        Assert.Equal(text, panel.infoText!.text);
        Assert.False(panel.claimButton!.interactable);
    }

    [Fact]
    public void One_reward_is_claimed_by_the_button_several_are_picked_from_the_list()
    {
        var single = Panel(Timer());
        game.Frames(2);
        Assert.True(single.claimButton!.interactable);
        Assert.Equal(single.readyText, single.infoText!.text);
        // With a single reward the press itself claims: the reward object shows and the button
        // goes dead before another frame runs.
        Assert.True(single.claimButton.Press());
        Assert.True(single.rewardObject!.activeSelf);
        Assert.False(single.claimButton.interactable);
        game.Frames();
        // A frame into the hour: its whole components.
        Assert.Equal("00:59:59", single.infoText.text);
    }

    [Fact]
    public void With_several_rewards_the_pick_claims_its_index()
    {
        var timer = Timer(rewards: 3);
        var claimed = new List<int>();
        timer.onClaimPrize += claimed.Add;
        var panel = Panel(timer);
        game.Frames(2);
        // With several rewards the press only opens the list; nothing is claimed until a pick, and
        // the button is off meanwhile.
        panel.claimButton!.Press();
        Assert.True(panel.availableRewards!.activeSelf);
        Assert.Empty(claimed);
        Assert.False(panel.claimButton.interactable);

        panel.OnRewardPicked(2);
        Assert.False(panel.availableRewards.activeSelf);
        Assert.Equal([2], claimed);
        // Index 2 pays 10 * (2 + 1) = 30; index 3 is one past the end and gives null instead of
        // throwing.
        Assert.Equal(30, timer.GetReward(2)!.reward);
        Assert.Null(timer.GetReward(3));
    }
}
