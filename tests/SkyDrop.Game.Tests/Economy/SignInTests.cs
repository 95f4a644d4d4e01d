/*
 * Plays the sign-in panel through the started menu and checks its seven-day cycle from outside:
 * presses go in through Game, and saved prefs, coins, labels and analytics are read back. Several
 * tests save a day number, move the calendar with NextStart and then press a button, because a new
 * day takes effect when the menu starts again. Marks, Today and DayLabel read the day cards, whose
 * child index is the day minus one. Prefs carry over a restart, while the panels and the log are
 * those of the latest start.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The seven-day sign-in across calendar days: claims, marks, skipped days, the extra video reward.</summary>
public sealed class SignInTests : IDisposable
{
    readonly MenuRun run = new();

    /// <summary>
    /// Read through run on every use, as Sign is, so after a restart the test drives the harness
    /// that run holds then and not an earlier one.
    /// </summary>
    StartupHarness Game => run.Game;

    SignPanel Sign => run.Sign;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The index counts from zero, so the label of day 3 is DayLabel(2).
    /// </summary>
    string DayLabel(int day) => Sign.itemContainer!.GetChild(day).Find("Amount")!.gameObject.GetComponent<SkyDrop.Engine.UI.Text>()!.text;

    /// <summary>
    /// One flag per day card, true where the reward icon is active, which is how a claimed day
    /// shows.
    /// </summary>
    bool[] Marks()
    {
        var container = Sign.itemContainer!;
        var marks = new bool[container.childCount];
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i] = container.GetChild(i).gameObject.GetComponent<SignItem>()!.rewardIcon!.activeSelf;
        }
        return marks;
    }

    /// <summary>
    /// Index of the first card whose today frame is active, or -1 when no card has one.
    /// </summary>
    int Today()
    {
        var container = Sign.itemContainer!;
        for (var i = 0; i < container.childCount; i++)
        {
            if (container.GetChild(i).gameObject.GetComponent<SignItem>()!.todayFrame!.activeSelf)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The marks expected after n claims: FirstMarked(2) is two true values followed by five false
    /// ones.
    /// </summary>
    static bool[] FirstMarked(int n) => Enumerable.Range(0, 7).Select(i => i < n).ToArray();

    /// <summary>Opens the menu on a later day, as the player would after the app was closed.</summary>
    void NextStart(int days)
    {
        // The saved prefs outlive the restart; the clock moves on by whole days, which is what
        // makes the next claim due.
        run.Restart(TimeSpan.FromDays(days));
        // A panel on top takes the press meant for the one below, so the offline panel has to go
        // before a test clicks the sign-in.
        run.Manager.HidePanel(PanelType.OffLinePanel);
        Game.Frames();
    }

    [Fact]
    public void A_gift_popup_over_the_sign_in_must_be_closed_before_the_claim()
    {
        Assert.True(run.Open(PanelType.SignInPanel));
        run.Manager.ShowPanel(PanelType.GiftPanel);

        // The click is sent by path but lands on whatever is on top at that spot, so the harness
        // throws and names the popup. The saved day staying 0 shows that the press had no effect.
        var e = Assert.Throws<InvalidOperationException>(() => Game.Click("Canvas/Panels/SignInPanel/Frame/rewardBtn"));
        Assert.Contains("the press goes to 'Canvas/Panels/GiftPanel", e.Message);
        Assert.Equal(0, Prefs.GetInt(SignPanel.SignDayKey));

        Game.Click("Canvas/Panels/GiftPanel/Window/CloseBtn");
        Game.Click("Canvas/Panels/SignInPanel/Frame/rewardBtn");
        Assert.Equal(1, Prefs.GetInt(SignPanel.SignDayKey));
    }

    [Fact]
    public void A_week_of_claims_with_skipped_days_pays_each_day_of_the_cycle_in_turn()
    {
        // Day 1, first start: the panel opens by itself and pays 50 coins without a video.
        Assert.True(run.Open(PanelType.SignInPanel));
        Assert.Equal(FirstMarked(0), Marks());
        Assert.Equal(0, Today());
        Assert.Equal("额外领取100", Sign.adRewardTxt!.text);
        // Balances are compared with a reading taken just before the press, so the test does not
        // depend on what the profile starts with.
        var coins = run.Coins;
        Game.Click("RewardBtnOnclick");
        Assert.Equal(coins + 50, run.Coins);
        Assert.Equal("50", run.Reward.coinText!.text);
        Assert.False(run.Reward.adRewardBtn!.activeSelf);
        Assert.Equal(FirstMarked(1), Marks());
        // Two separate facts are saved: how far the cycle has come, and that today's claim is
        // done. The first survives a new day, the second must not block it.
        Assert.Equal((1, 1), (Prefs.GetInt(SignPanel.SignDayKey), Prefs.GetInt(SignPanel.HasSignKey)));
        Assert.Equal("今日已领取", Sign.BtnText!.text);
        Assert.False(Sign.rewardBtn!.interactable);
        Assert.Equal("额外领取100", Sign.adRewardTxt.text);
        Assert.Contains(nameof(CollectInfoEvent.EventType.Sign), run.Analytics);
        run.TakeReward();

        // Later the same day nothing more is due: the panel stays shut.
        run.Restart(TimeSpan.FromHours(3));
        Assert.False(run.Open(PanelType.SignInPanel));

        // Three days skipped: the next claim is day 2 of the cycle, not a later one.
        var expectCoins = new[] { 0, -1, 100, -1, 150, 200 };
        // The array is indexed by day - 1, so day 3 expects 100 coins and day 6 expects 200. A
        // value of -1 marks a day that pays an entry instead of coins; the first slot is never
        // read because the loop starts at 2.
        for (var day = 2; day <= 6; day++)
        {
            NextStart(day == 2 ? 4 : 1);
            Assert.True(run.Open(PanelType.SignInPanel));
            // Before the claim the earlier days are marked and the frame sits on the next card:
            // for day 4, three marks and the frame at index 3.
            Assert.Equal(FirstMarked(day - 1), Marks());
            Assert.Equal(day - 1, Today());
            Assert.True(Sign.rewardBtn!.interactable);
            coins = run.Coins;
            Game.Click("RewardBtnOnclick");
            Assert.Equal(FirstMarked(day), Marks());
            Assert.Equal(day, Prefs.GetInt(SignPanel.SignDayKey));
            if (expectCoins[day - 1] > 0)
            {
                Assert.Equal(coins + expectCoins[day - 1], run.Coins);
                // The day's card reads what the day paid.
                Assert.Equal("x" + run.Reward.coinText!.text, DayLabel(day - 1));
            }
            else
            {
                // Entry days: a locked entry is presented and owned, no coins.
                Assert.Equal(coins, run.Coins);
                Assert.True(run.Reward.ItemReward!.activeSelf);
            }
            run.TakeReward();
        }

        // Day 7: the health prize, only the tip, no reward panel.
        NextStart(2);
        // The health bonus adds to what is saved, so the old value is read first and the check is
        // for a rise of 50.
        var addHp = Prefs.GetInt(SaveKeys.AddHP);
        Game.Click("RewardBtnOnclick");
        Assert.Equal(addHp + 50, Prefs.GetInt(SaveKeys.AddHP));
        Assert.Equal("气血+50", TipPanel.Instance!.tipText!.text);
        Assert.False(run.Open(PanelType.PanelReward));
        Assert.Equal(FirstMarked(7), Marks());
        Assert.Equal(7, Prefs.GetInt(SignPanel.SignDayKey));

        // The next day the cycle starts again at day 1.
        NextStart(1);
        // The saved 7 is cleared by the change of day, not by the seventh claim itself, which left
        // all seven cards marked.
        Assert.Equal(FirstMarked(0), Marks());
        coins = run.Coins;
        Game.Click("RewardBtnOnclick");
        Assert.Equal(coins + 50, run.Coins);
        Assert.Equal(1, Prefs.GetInt(SignPanel.SignDayKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_day_3_video_pays_200_extra_coins_and_claims_the_day_when_taken_first(bool claimFirst)
    {
        // Two days count as claimed, so the start on the following day offers day 3, worth 100
        // coins by claim and 200 more by video.
        Prefs.SetInt(SignPanel.SignDayKey, 2);
        NextStart(1);
        Assert.Equal("额外领取200", Sign.adRewardTxt!.text);
        var coins = run.Coins;
        if (claimFirst)
        {
            Game.Click("RewardBtnOnclick");
            run.TakeReward();
            Assert.Equal("额外领取200", Sign.adRewardTxt.text);
        }
        Game.Click("ADRewrdBtnOnclick");
        Assert.Contains(Game.AdEvents, c => c.ArgText(1) == nameof(ADSpot.SignIn));

        // A failed video changes nothing.
        run.AnswerVideo(false);
        Assert.True(Sign.adRewardBtn!.activeSelf);
        // After the failure the balance holds the 100 of the claim if that came first, and is
        // unchanged otherwise.
        Assert.Equal(claimFirst ? coins + 100 : coins, run.Coins);

        Game.Click("ADRewrdBtnOnclick");
        run.AnswerVideo(true);
        // Both orders end at 300 more: 100 by the button and then 200 by the video, or 300 at once
        // when the video also claims the day.
        Assert.Equal(coins + 200 + 100, run.Coins);
        Assert.Equal(3, Prefs.GetInt(SignPanel.SignDayKey));
        Assert.Equal(1, Prefs.GetInt(SignPanel.ExtraSignKey));
        Assert.False(Sign.rewardBtn!.gameObject.activeSelf);
        Assert.False(Sign.adRewardBtn.activeSelf);
        Assert.True(Sign.hasRewardTip!.activeSelf);
        // The reward panel is open here if the video claimed the day too. In the other order it
        // was already closed by TakeReward, and the extra coins do not bring it back.
        Assert.Equal(!claimFirst, run.Open(PanelType.PanelReward));
        Assert.Contains(nameof(CollectInfoEvent.EventType.AD_Sign), run.Analytics);
        // A day claimed through the video is reported as AD_Sign alone; the Sign event belongs to
        // the claim button.
        Assert.Equal(claimFirst ? 1 : 0, run.Analytics.Count(e => e == nameof(CollectInfoEvent.EventType.Sign)));
        Assert.False(run.Panel(PanelType.PanelMenu).GetComponent<MainPanel>()!.redPoint!.activeSelf);
    }

    [Theory]
    [InlineData(-3, 0, true)]
    // Above 7 is a finished week: the new day starts the next cycle.
    [InlineData(12, 0, true)]
    [InlineData(int.MaxValue, 0, true)]
    public void A_saved_day_outside_the_cycle_is_read_as_the_nearest_and_the_cycle_goes_on(int saved, int read, bool claimable)
    {
        Prefs.SetInt(SignPanel.SignDayKey, saved);
        NextStart(1);
        // The corrected value is written back to the prefs, so the warning comes once here and is
        // absent after the second start below.
        Assert.Equal(1, Game.Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("SignDay", StringComparison.Ordinal)));
        Assert.Equal(read, Prefs.GetInt(SignPanel.SignDayKey));
        Assert.Equal(FirstMarked(read), Marks());
        Assert.Equal(claimable, Sign.rewardBtn!.interactable);

        // A full cycle waits for the next day's reset, which then starts it again.
        NextStart(1);
        Assert.True(Sign.rewardBtn!.interactable);
        Assert.Equal(0, Prefs.GetInt(SignPanel.SignDayKey));
        Assert.False(Game.Logs.Contains("SignDay", LogLevel.Warning));
    }

    [Fact]
    public void With_every_outfit_owned_the_outfit_day_shows_and_pays_200_coins()
    {
        // Owning the whole item shop leaves day 2 with no outfit to give. Only that shop is
        // filled, so the character card still reads x1.
        run.OwnAll(PanelType.PanelItems);
        Prefs.SetInt(SignPanel.SignDayKey, 1);
        NextStart(1);
        Assert.Equal("x200", Sign.itemTxt!.text);
        Assert.Same(Sign.coinsImage, Sign.itemImage!.sprite);
        Assert.Equal("x1", Sign.charactorTxt!.text);
        var coins = run.Coins;
        Game.Click("RewardBtnOnclick");
        Assert.Equal(coins + 200, run.Coins);
        Assert.Equal("200", run.Reward.coinText!.text);
        Assert.False(run.Reward.adRewardBtn!.activeSelf);
    }
}
