/*
 * Plays the lottery from the main menu, covering price, draw, wheel movement, payout and recovery
 * when the app leaves in the middle of a spin. Most tests open the panel with OpenLottery, press
 * its buttons and wait in UntilPaid for isComplete, which marks the end of a spin. Tests that need
 * a certain prize set awardIndex themselves or call DealWithAwardData directly. Coins, score,
 * health and the spin count are read back from the saved values, so balances are compared before
 * and after.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The lottery wheel from the main menu: what a spin costs, how the wheel turns and stops, what it pays.</summary>
public sealed class LotteryTests : IDisposable
{
    readonly MenuRun run = new();

    StartupHarness Game => run.Game;

    LotteryPanel Lottery => run.Lottery;

    public void Dispose() => run.Dispose();

    void OpenLottery()
    {
        run.CloseStartPanels();
        Game.Click("LotteryClick");
        Assert.True(run.Open(PanelType.LotteryPanel));
    }

    /// <summary>Runs frames until the spin has paid; returns the seconds it took.</summary>
    double UntilPaid()
    {
        // At most 3600 frames, then an exception, so a stuck wheel fails the test and does not
        // hang it.
        for (var frame = 1; frame <= 60 * 60; frame++)
        {
            Game.Frames();
            if (Lottery.isComplete)
            {
                return frame * GameHarness.Step;
            }
        }
        throw new InvalidOperationException("The wheel did not stop within a minute.");
    }

    string Desc => Lottery.descText!.text;

    /// <summary>
    /// The countdown text with its colour tag, where left is 10 minus the saved count. At a count
    /// of 10 the panel shows another sentence, so this is not called with 0.
    /// </summary>
    static string Countdown(int left) => $"再抽<color=#00B0F0>{left}</color>次必得永久属性加成";

    [Fact]
    public void The_eleventh_spin_pays_the_permanent_health_prize_and_the_countdown_starts_again()
    {
        OpenLottery();
        // Ten of the eleven spins cost 200 each, 2000 in all, so the test does not depend on coins
        // won on the way.
        GameManager.Instance!.GetCoins(2000);
        Assert.Equal(Countdown(10), Desc);
        var addHp = Prefs.GetInt(SaveKeys.AddHP);
        var healthPrizes = 0;
        for (var spin = 1; spin <= 10; spin++)
        {
            Game.Click(spin == 1 ? "StartBtnOnclick" : "CoinBtnOnclick");
            UntilPaid();
            // The health prize can also come up by chance in the first ten spins, so those are
            // counted for the total below.
            healthPrizes += Lottery.awardIndex == LotteryPanel.HealthPrize ? 1 : 0;
            // The health prize opens no reward panel, so there is not one to close after each
            // spin.
            if (run.Open(PanelType.PanelReward))
            {
                run.TakeReward();
            }
            Assert.Equal(spin, Prefs.GetInt(LotteryPanel.CountKey));
            Assert.Equal(spin == 10 ? "此次必得永久属性加成" : Countdown(10 - spin), Desc);
        }

        var coins = run.Coins;
        Game.Click("CoinBtnOnclick");
        UntilPaid();
        Assert.Equal(LotteryPanel.HealthPrize, Lottery.awardIndex);
        // Each health prize adds 50, and the extra one is the guaranteed eleventh. With one lucky
        // draw before it the gain is 50 * 2 = 100.
        Assert.Equal(addHp + (50 * (healthPrizes + 1)), Prefs.GetInt(SaveKeys.AddHP));
        Assert.Equal(coins - 200, run.Coins);
        Assert.False(run.Open(PanelType.PanelReward));
        Assert.Equal("气血+50", TipPanel.Instance!.tipText!.text);
        Assert.True(Game.Logged("HP + 50"));
        // The guaranteed prize takes the count from 10 back to 0 and not on to 11.
        Assert.Equal(0, Prefs.GetInt(LotteryPanel.CountKey));
        Assert.Equal(Countdown(10), Desc);
    }

    [Fact]
    public void Each_sector_comes_to_rest_under_the_pointer_and_pays_its_own_prize()
    {
        OpenLottery();
        var disc = Lottery.lottery!;
        var pointerImage = Game.Get("Canvas/Panels/LotteryPanel/Pointer").GetComponent<Image>()!;
        for (var k = 0; k < 8; k++)
        {
            // The panel from the previous sector must be gone, or the check at the end of this
            // round would see the old one.
            if (run.Open(PanelType.PanelReward))
            {
                run.TakeReward();
            }
            var coins = run.Coins;
            var score = Prefs.GetInt(SaveKeys.Score);
            var addHp = Prefs.GetInt(SaveKeys.AddHP);
            // Skips the buttons and the random draw: the spin is marked as running, given its
            // sector, then started.
            Lottery.isComplete = false;
            Lottery.awardIndex = k;
            Lottery.TurnplateManage();
            var maxStep = 0f;
            var last = disc.localEulerAngles.Z;
            while (!Lottery.isComplete)
            {
                Game.Frames();
                var z = disc.localEulerAngles.Z;
                // DeltaAngle takes the short way round, so a step from 355° to 5° counts as 10°
                // and not 350°.
                maxStep = MathF.Max(maxStep, MathF.Abs(EulerMath.DeltaAngle(last, z)));
                last = z;
                Assert.InRange(Lottery.fRotateSpeed, Lottery.fMinRotateSpeed, Lottery.fMaxRotateSpeed);
            }

            // At rest exactly on the drawn sector, and the sector drawn there is sector k.
            Assert.Equal(0f, EulerMath.DeltaAngle(disc.localEulerAngles.Z, 45f * k), 0.01f);
            var pointer = pointerImage.GetWorldRect().center;
            var sector = disc.Find("Sector" + k)!;
            var at = sector.gameObject.GetComponentInChildren<Image>()!.GetWorldRect();
            Assert.Equal(pointer.X, at.center.X, 0.5f);
            // The sector on the opposite side of the wheel has the same X, so the sector must also
            // be above the centre.
            Assert.True(at.center.Y > disc.gameObject.GetComponent<Image>()!.GetWorldRect().center.Y);
            Assert.Equal(0f, EulerMath.DeltaAngle(0f, at.rotation), 0.01f);
            // A smooth turn: never more than full speed for one frame.
            Assert.True(maxStep <= (Lottery.fMaxRotateSpeed * GameHarness.Step) + 0.01f, $"step {maxStep}");

            // Sectors 1 and 4 pay shop entries, 5 pays score and 7 pays health, so they add no
            // coins here.
            var coinPrize = k switch { 0 => 100, 2 => 200, 3 => 300, 6 => 1000, _ => 0 };
            if (coinPrize > 0)
            {
                Assert.Equal(coins + coinPrize, run.Coins);
                Assert.Equal(coinPrize.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Reward.coinText!.text);
                // The sector the pointer stops on reads what it paid.
                Assert.Equal(run.Reward.coinText.text, sector.Find("Label")!.gameObject.GetComponent<Text>()!.text);
                Assert.True(run.Reward.adRewardBtn!.activeSelf);
            }
            Assert.Equal(score + (k == 5 ? 50 : 0), Prefs.GetInt(SaveKeys.Score));
            Assert.Equal(addHp + (k == 7 ? 50 : 0), Prefs.GetInt(SaveKeys.AddHP));
            // Health is announced by a tip, so sector 7 alone opens no reward panel.
            Assert.Equal(k != 7, run.Open(PanelType.PanelReward));
        }
    }

    /// <summary>
    /// The same timings must hold with steps of about 17, 42 and 83 ms, so the movement has to
    /// follow elapsed time and not the number of frames.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(12)]
    public void A_spin_speeds_up_runs_slows_down_and_creeps_briefly_before_it_snaps_at_any_frame_rate(int fps)
    {
        OpenLottery();
        var step = 1d / fps;
        void Run(double seconds)
        {
            // The small margin absorbs rounding in the summed steps, which could otherwise add one
            // tick too many.
            for (var t = 0d; t < seconds - 1e-9; t += step)
            {
                Game.Engine.Tick(step);
            }
        }
        Lottery.isComplete = false;
        Lottery.awardIndex = 3;
        Lottery.TurnplateManage();
        Run(1.5);
        // Quadratic ease-in over 3 s: a quarter of the way at half time.
        Assert.Equal(9f + (756f * 0.25f), Lottery.fRotateSpeed, 15f);
        // Together with the first 1.5 s this passes the 3 s speed-up, so full speed must be
        // reached exactly.
        Run(1.6);
        Assert.Equal(Lottery.fMaxRotateSpeed, Lottery.fRotateSpeed);

        var slowingAt = 0d;
        var creepingAt = 0d;
        // Continues the clock from the two runs above, 1.5 + 1.6.
        var t = 3.1;
        while (!Lottery.isComplete && t < 60)
        {
            Game.Engine.Tick(step);
            t += step;
            if (slowingAt == 0d && Lottery.bSlowingDown)
            {
                slowingAt = t;
            }
            // Creeping starts when the speed first falls to the minimum during the slow-down.
            // Without the bSlowingDown test the slow start of a spin would fit too.
            if (creepingAt == 0d && Lottery.bSlowingDown && Lottery.fRotateSpeed <= Lottery.fMinRotateSpeed)
            {
                creepingAt = t;
            }
        }
        // Both moments are seen only at tick boundaries, so the allowance grows with the step: at
        // 12 frames a second the range is about 1.73 to 1.98 s.
        Assert.InRange(creepingAt - slowingAt, 1.81 - step, 1.81 + (2 * step));
        // The slow-down leaves the wheel short of its sector; the creep covers the rest at 9°/s.
        Assert.InRange(t - creepingAt, 0.8, 3.8);
        Assert.Equal(0f, EulerMath.DeltaAngle(Lottery.lottery!.localEulerAngles.Z, 135f), 0.01f);
    }

    [Fact]
    public void The_buttons_cannot_start_a_second_spin_or_close_the_panel_while_the_wheel_turns()
    {
        OpenLottery();
        // Enough coins for several spins, so a refused press is due to the turning wheel and not
        // to a lack of money.
        GameManager.Instance!.GetCoins(1000);
        Game.Click("StartBtnOnclick");
        Assert.False(Lottery.isComplete);
        Game.Click("StartBtnOnclick");
        Assert.True(Game.Logged("Rolling...."));
        // Called directly, so the handler itself has to refuse while the wheel turns.
        Lottery.CloseBtnOnclick();
        Assert.True(run.Open(PanelType.LotteryPanel));
        UntilPaid();
        if (run.Open(PanelType.PanelReward))
        {
            run.TakeReward();
        }

        // The paid buttons now: a second press during a coin spin costs nothing, a video is not asked for.
        var coins = run.Coins;
        Game.Click("CoinBtnOnclick");
        Assert.Equal(coins - 200, run.Coins);
        Game.Click("CoinBtnOnclick");
        Game.Click("ADBtnOnclick");
        Assert.Equal(coins - 200, run.Coins);
        Assert.DoesNotContain(Game.AdEvents, c => c.ArgText(1) == nameof(ADSpot.Lottery));
        // The count rises when a spin ends: 1 saved plus 1 still turning, or 2 saved if it has
        // already stopped. A second accepted press would break the sum.
        Assert.Equal(2, Prefs.GetInt(LotteryPanel.CountKey) + (Lottery.isComplete ? 0 : 1));
        UntilPaid();
        Assert.Equal(2, Prefs.GetInt(LotteryPanel.CountKey));
    }

    [Fact]
    public void The_free_spin_is_once_a_day_then_coins_or_a_video_pay_for_it()
    {
        OpenLottery();
        Assert.True(Lottery.freeBtn!.activeSelf);
        Assert.False(Lottery.AdBtn!.activeSelf);
        Assert.False(Lottery.CoinBtn!.activeSelf);
        var coins = run.Coins;
        Game.Click("StartBtnOnclick");
        UntilPaid();
        Assert.False(Lottery.freeBtn.activeSelf);
        Assert.True(Lottery.AdBtn.activeSelf);
        Assert.True(Lottery.CoinBtn.activeSelf);
        Assert.Equal(1, Prefs.GetInt(LotteryPanel.FirstKey));
        if (run.Open(PanelType.PanelReward))
        {
            run.TakeReward();
        }

        // Too few coins: the get-coins panel and the tip, no spin.
        GameManager.Instance!.Buyitems(run.Coins - 150);
        Game.Click("CoinBtnOnclick");
        Assert.True(run.Open(PanelType.PanelGetCoins));
        Assert.Equal("金币不足", TipPanel.Instance!.tipText!.text);
        Assert.True(Lottery.isComplete);
        Assert.Equal(150, run.Coins);
        // Closed again, so that the following clicks are made on the lottery panel.
        run.Manager.HidePanel(PanelType.PanelGetCoins);

        // A failed video spins nothing; a watched one spins and is reported.
        Game.Click("ADBtnOnclick");
        Assert.Contains(Game.AdEvents, c => c.ArgText(0) == nameof(ADType.RewardVideoAD) && c.ArgText(1) == nameof(ADSpot.Lottery));
        run.AnswerVideo(false);
        Assert.True(Lottery.isComplete);
        Game.Click("ADBtnOnclick");
        // The failed video does not block a new request: one from before and one now make 2.
        Assert.Equal(2, Game.AdEvents.Count(c => c.ArgText(1) == nameof(ADSpot.Lottery)));
        run.AnswerVideo(true);
        Assert.False(Lottery.isComplete);
        Assert.Contains(nameof(CollectInfoEvent.EventType.AD_TurnTable), run.Analytics);
        UntilPaid();

        // The next day the free spin is back.
        run.Restart(TimeSpan.FromDays(1));
        OpenLottery();
        Assert.True(Lottery.freeBtn!.activeSelf);
        Assert.False(Lottery.CoinBtn!.activeSelf);
        // The free spin and the watched video were counted, the failed video and the refused coin
        // spin were not. The new day renews the free spin but keeps this count.
        Assert.Equal(2, Prefs.GetInt(LotteryPanel.CountKey));
    }

    [Fact]
    public void A_shop_with_nothing_left_to_win_pays_500_coins_on_its_sector()
    {
        run.CloseStartPanels();
        // Owning all the items leaves sector 1 nothing to give, while the character shop still has
        // locked entries.
        run.OwnAll(PanelType.PanelItems);
        Game.Click("LotteryClick");
        Assert.Equal("x500", Lottery.itemTxt!.text);
        Assert.Same(Lottery.coinSprite, Lottery.itemImage!.sprite);
        Assert.Equal("x1", Lottery.charactorTxt!.text);
        Assert.Same(Lottery.charactorSprite, Lottery.charactorImage!.sprite);

        var coins = run.Coins;
        // Pays sector 1 directly, without a spin, so the balance changes by the prize alone.
        Lottery.DealWithAwardData(1);
        Assert.Equal(coins + 500, run.Coins);
        Assert.Equal("500", run.Reward.coinText!.text);
        Assert.True(run.Reward.adRewardBtn!.activeSelf);
        Assert.True(Game.Logged("random item"));
        run.TakeReward();

        // The character sector still has entries: one of them is won, presented, then owned.
        var shop = run.Panel(PanelType.PanelCharacter).GetComponent<ItemsShop>()!;
        // Collected before the award, since the winner is no longer locked afterwards. Entries
        // with a price of 0 are left out.
        var locked = shop.items.Where(i => i.price != 0 && Prefs.GetInt(i.name) == 0).Select(i => i.name).ToList();
        Lottery.DealWithAwardData(4);
        // Fails unless exactly one formerly locked entry is now owned, so winning nothing or
        // winning two would both be caught.
        var won = Assert.Single(locked, n => Prefs.GetInt(n) == 1);
        Assert.False(run.Reward.adRewardBtn.activeSelf);
        Assert.Equal(coins + 500, run.Coins);
        Assert.True(Game.Logged("random charactor"));
        Assert.NotEmpty(won);
    }

    [Fact]
    public void The_100_coin_prize_watched_through_the_reward_panel_pays_300_and_the_wheel_shows_the_balance()
    {
        OpenLottery();
        var coins = run.Coins;
        Lottery.DealWithAwardData(0);
        // The prize is paid at once, before the player decides about the video.
        Assert.Equal((coins + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), Lottery.coinsTxt!.text);
        Game.Click("Canvas/Panels/PanelReward/Window/adRewardBtn");
        run.AnswerVideo(true);
        // The video adds twice the prize to the 100 already paid: 100 + 2 * 100 = 300.
        Assert.Equal(coins + 300, run.Coins);
        Assert.Equal((coins + 300).ToString(System.Globalization.CultureInfo.InvariantCulture), Lottery.coinsTxt.text);
        Assert.False(run.Open(PanelType.PanelReward));
    }

    /// <summary>
    /// Counts the owned entries of both shops, so a prize from either one raises the sum by 1.
    /// </summary>
    int OwnedEntries() =>
        new[] { PanelType.PanelCharacter, PanelType.PanelItems }
            .Sum(shop => run.Panel(shop).GetComponent<ItemsShop>()!.items.Count(item => Prefs.GetInt(item.name) == 1));

    // Each prize with what it adds: coins, score, extra health, owned shop entries.
    static readonly (int Prize, int Coins, int Score, int AddHp, int Entries)[] Prizes =
    [
        (0, 100, 0, 0, 0),
        (1, 0, 0, 0, 1),
        (2, 200, 0, 0, 0),
        (3, 300, 0, 0, 0),
        (4, 0, 0, 0, 1),
        (5, 0, 50, 0, 0),
        (6, 1000, 0, 0, 0),
        (7, 0, 0, 50, 0),
    ];

    public static TheoryData<int, bool> PrizesAndLeavings()
    {
        var data = new TheoryData<int, bool>();
        foreach (var p in Prizes)
        {
            // Two cases for each prize: false lets the app quit normally, true pauses it first and
            // then ends it without a quit.
            data.Add(p.Prize, false);
            data.Add(p.Prize, true);
        }
        return data;
    }

    // A coin spin from 300 coins that the app leaves a second in: it quits, or goes to the
    // background and is killed there. The next start finds the prize paid and the spin counted,
    // as if the wheel had stopped.
    [Theory]
    [MemberData(nameof(PrizesAndLeavings))]
    public void A_spin_cut_short_by_the_app_leaving_still_pays_its_prize(int prize, bool killedInBackground)
    {
        // Looks the prize up by position, so the table must stay in order of prize number.
        var paid = Prizes[prize];
        // Set before the panel opens, so that it offers the paid buttons and not the free one.
        Prefs.SetInt(LotteryPanel.FirstKey, 1);
        OpenLottery();
        var game = GameManager.Instance!;
        game.GetCoins(300 - game.coins);
        var score = Prefs.GetInt(SaveKeys.Score);
        var addHp = Prefs.GetInt(SaveKeys.AddHP);
        var entries = OwnedEntries();

        Game.Click("CoinBtnOnclick");
        // Replaces the random draw after the coins are taken, so each case settles a known prize.
        Lottery.awardIndex = prize;
        Game.Frames(60);
        Assert.False(Lottery.isComplete);
        if (killedInBackground)
        {
            Game.Engine.SendPause(true);
            // Going to the background finishes the spin at once and sets the wheel on its sector,
            // since the app may not get another chance to pay.
            Assert.True(Lottery.isComplete);
            Assert.Equal(0f, EulerMath.DeltaAngle(Lottery.lottery!.localEulerAngles.Z, 45f * prize), 0.01f);
        }
        run.Restart(TimeSpan.FromMinutes(1), quits: !killedInBackground);

        // 300 minus the 200 for the spin leaves 100, plus the prize: for prize 6 the balance must
        // be 1100. A prize paid again at the next start would show here.
        Assert.Equal(100 + paid.Coins, run.Coins);
        Assert.Equal(score + paid.Score, Prefs.GetInt(SaveKeys.Score));
        Assert.Equal(addHp + paid.AddHp, Prefs.GetInt(SaveKeys.AddHP));
        Assert.Equal(entries + paid.Entries, OwnedEntries());
        // The spin counts once, whether it was settled on leaving or at the next start.
        Assert.Equal(1, Prefs.GetInt(LotteryPanel.CountKey));
    }

    /// <summary>
    /// The draws sit on both sides of each boundary, so moving one by a single number fails a case.
    /// For example, 14 still gives prize 5 while 15 gives prize 4.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 7)]
    [InlineData(2, 6)]
    [InlineData(4, 6)]
    [InlineData(5, 5)]
    [InlineData(14, 5)]
    [InlineData(15, 4)]
    [InlineData(19, 4)]
    [InlineData(20, 3)]
    [InlineData(34, 3)]
    [InlineData(35, 2)]
    [InlineData(64, 2)]
    [InlineData(65, 1)]
    [InlineData(69, 1)]
    [InlineData(70, 0)]
    [InlineData(99, 0)]
    public void A_draw_maps_to_its_prize(int draw, int prize) => Assert.Equal(prize, LotteryPanel.PrizeOfDraw(draw));
}
