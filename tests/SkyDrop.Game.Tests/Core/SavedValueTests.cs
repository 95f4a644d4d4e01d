/*
 * Puts extreme, mistyped or half-finished values into the preferences and checks that the game
 * clamps, keeps or completes them. Most tests start a MenuRun, write to Prefs directly, then act
 * through the menu or call Restart, since several of the rules apply only at start-up. The enemy
 * count is tested through SavedValues alone and then through a battle. Where a value is corrected,
 * the tests also count the log lines, so that repeated reads do not repeat the warning.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Battle;
using SkyDrop.Game.Tests.Economy;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Core;

/// <summary>Saved values that must not wrap, reset or stall: sums, counts, flags of the wrong kind, a spin cut short.</summary>
public sealed class SavedValueTests
{
    /// <summary>
    /// 2,147,483,637 is 10 below the limit, so a gain of 50 would wrap to a negative balance
    /// without saturation.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_637, 50, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(1000, 50, 1050)]
    public void A_coin_gain_near_the_limit_stays_at_the_limit(int saved, int gain, int expected)
    {
        using var run = new MenuRun();
        // Written after the menu is up, so GetCoins has to add to the stored balance and not to
        // one remembered from start-up.
        Prefs.SetInt(SaveKeys.Coins, saved);
        GameManager.Instance!.GetCoins(gain);
        Assert.Equal(expected, run.Coins);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.coinstext!.text);
    }

    [Fact]
    public void The_doubled_video_bonus_of_a_huge_reward_saturates()
    {
        using var run = new MenuRun();
        run.CloseStartPanels();
        // The watched video pays twice this amount: 3,000,000,000 is beyond an int, so the
        // doubling itself must saturate as well as the sum.
        run.Reward.coinsCount = 1_500_000_000;
        run.Reward.isCoins = true;
        run.Reward.ADCallback(true);
        Assert.Equal(int.MaxValue, run.Coins);
    }

    /// <summary>
    /// Counts above 10 read as 10, so the next spin is the guaranteed one and resets the count to
    /// 0. Negative counts read as 0, so ten spins remain and the next one makes the count 1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, "此次必得永久属性加成", 0)]
    [InlineData(11, "此次必得永久属性加成", 0)]
    [InlineData(-5, "再抽<color=#00B0F0>10</color>次必得永久属性加成", 1)]
    [InlineData(int.MinValue, "再抽<color=#00B0F0>10</color>次必得永久属性加成", 1)]
    public void A_lottery_count_outside_0_to_10_reads_as_the_nearest_with_one_warning(int saved, string desc, int afterSpin)
    {
        using var run = new MenuRun();
        run.CloseStartPanels();
        Prefs.SetInt(LotteryPanel.CountKey, saved);
        run.Game.Click("LotteryClick");
        Assert.Equal(desc, run.Lottery.descText!.text);

        run.Game.Click("StartBtnOnclick");
        // Stops after 3600 frames, so a wheel that fails to finish ends in a failed assertion and
        // not in a hang.
        for (var i = 0; i < 60 * 60 && !run.Lottery.isComplete; i++)
        {
            run.Game.Frames();
        }
        Assert.Equal(afterSpin, Prefs.GetInt(LotteryPanel.CountKey));
        // The bad count is read for the text and again for the spin, yet only one line may be
        // logged.
        Assert.Equal(1, run.Game.LogCount("LotteryCount"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(int.MaxValue)]
    public void A_finished_week_starts_the_next_cycle_on_a_new_day(int signDay)
    {
        using var run = new MenuRun();
        // Signing in first sets today's flag, so the 0 found after the restart shows that the new
        // day cleared it.
        run.Sign.RewardBtnOnclick();
        Prefs.SetInt(SignPanel.SignDayKey, signDay);
        run.Restart(TimeSpan.FromDays(1));

        Assert.Equal(0, Prefs.GetInt(SignPanel.SignDayKey));
        Assert.Equal(0, Prefs.GetInt(SignPanel.HasSignKey));
        Assert.True(run.Open(PanelType.SignInPanel));
        Assert.True(run.Sign.rewardBtn!.interactable);
    }

    /// <summary>
    /// Each case carries a write action because the two store different kinds of value under the
    /// same key. The string only labels the failure message.
    /// </summary>
    public static TheoryData<string, Action> FirstEntryFlags => new()
    {
        { "not owned", static () => Prefs.SetInt("CharacterSoldier", 0) },
        { "a text", static () => Prefs.SetString("CharacterSoldier", "yes") },
    };

    [Theory]
    [MemberData(nameof(FirstEntryFlags))]
    public void A_shop_whose_first_entry_flag_is_there_keeps_its_purchases(string flag, Action write)
    {
        using var run = new MenuRun();
        Prefs.SetInt("CharacterPilot", 1);
        Prefs.SetInt("CharacterPilot" + SaveKeys.SelectedSuffix, 1);
        Prefs.SetInt("CharacterSoldier" + SaveKeys.SelectedSuffix, 0);
        Prefs.SetInt(SaveKeys.CharactorAddHP, 60);
        // The presence of this key, not its value, marks the shop as already set up. Reading 0 or
        // a text as absent would write the defaults over the purchases above.
        write();
        run.Restart(TimeSpan.FromMinutes(1));

        Assert.True(Prefs.GetInt("CharacterPilot") == 1, flag);
        Assert.Equal(1, Prefs.GetInt("CharacterPilot" + SaveKeys.SelectedSuffix));
        Assert.Equal(60, Prefs.GetInt(SaveKeys.CharactorAddHP));
    }

    [Fact]
    public void Set_up_flags_of_the_wrong_kind_never_reset_progress()
    {
        using var run = new MenuRun();
        Prefs.SetInt(SaveKeys.Coins, 5000);
        Prefs.SetInt(SaveKeys.Score, 900);
        Prefs.SetInt(LotteryPanel.CountKey, 6);
        Prefs.SetInt(SignPanel.SignDayKey, 4);
        // Text now sits where integer flags are expected. If it read as unset, the first-run
        // set-up would overwrite the progress saved above.
        Prefs.SetString(SaveKeys.First, "first");
        Prefs.SetString(SaveKeys.FirstInit, "done");
        run.Restart(TimeSpan.FromMinutes(1));

        Assert.Equal(5000, run.Coins);
        Assert.Equal(900, Prefs.GetInt(SaveKeys.Score));
        Assert.Equal(6, Prefs.GetInt(LotteryPanel.CountKey));
        Assert.Equal(4, Prefs.GetInt(SignPanel.SignDayKey));
        // The first-run event is a second sign of the same mistake: it must not be sent to a
        // returning player.
        Assert.DoesNotContain("FirstUimain", run.Analytics);
    }

    [Theory]
    [InlineData(20_000, 99)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(99, 99)]
    public void The_saved_enemy_count_is_held_to_1_to_99_with_one_warning(int saved, int count)
    {
        using var game = new StartupHarness();
        Prefs.SetInt(SaveKeys.NumberOfEnemies, saved);
        Assert.Equal(count, SavedValues.NumberOfEnemies());
        // The second read must give the same count without a second warning.
        Assert.Equal(count, SavedValues.NumberOfEnemies());
        Assert.Equal(saved == count ? 0 : 1, game.LogCount("numberOfEnemies"));
    }

    [Fact]
    public void A_match_saved_with_no_enemies_has_one_and_can_end()
    {
        // Zero enemies is raised to one; with none there would be no last kill to end the match.
        using var battle = new BattleFixture(enemies: 0);
        battle.Land();
        Assert.Single(battle.Enemies);
        BattleFixture.Kill(battle.Enemies[0], battle.Player);
        battle.Game.Frames(3);
        Assert.True(battle.Manager.hasEnded);
    }

    [Fact]
    public void A_coin_spin_killed_while_the_wheel_turns_is_paid_at_the_next_start()
    {
        using var run = new MenuRun();
        run.CloseStartPanels();
        // Marks the free spin as used, so the panel offers the coin button.
        Prefs.SetInt(LotteryPanel.FirstKey, 1);
        run.Game.Click("LotteryClick");
        // Brings the balance to exactly 300 whatever it was; the spin takes 200 and leaves the 100
        // used in the final sum.
        GameManager.Instance!.GetCoins(300 - GameManager.Instance.coins);
        run.Game.Click("CoinBtnOnclick");
        run.Game.Frames(60);
        Assert.False(run.Lottery.isComplete);
        var drawn = run.Lottery.awardIndex;
        // The draw is stored one higher, so that 0 can mean no unpaid spin. Prize 0 is saved as 1.
        Assert.Equal(drawn + 1, Prefs.GetInt(SaveKeys.LotteryDrawn));

        // Killed: no quit, no pause.
        run.Restart(TimeSpan.FromMinutes(1), quits: false);

        Assert.Equal(0, Prefs.GetInt(SaveKeys.LotteryDrawn));
        Assert.Equal(1, Prefs.GetInt(LotteryPanel.CountKey));
        Assert.True(run.Game.Logged("pays prize " + drawn));
        // The draw is random, so the balance is checked only for prizes paid in coins. Drawing 2,
        // for instance, must leave 100 + 200 = 300.
        var coinPrizes = new Dictionary<int, int> { [0] = 100, [2] = 200, [3] = 300, [6] = 1000 };
        if (coinPrizes.TryGetValue(drawn, out var paid))
        {
            Assert.Equal(100 + paid, run.Coins);
        }
    }

    [Fact]
    public void Payouts_without_the_menu_manager_say_so()
    {
        using var run = new MenuRun();
        run.CloseStartPanels();
        var coins = run.Coins;
        GameObject.Destroy(GameManager.Instance!.gameObject);
        // Clears the static reference by hand and then runs a frame, so both callbacks find no
        // manager.
        GameManager.Instance = null;
        run.Game.Frames();

        run.Reward.isCoins = true;
        run.Reward.coinsCount = 50;
        run.Reward.ADCallback(true);
        run.Panel(PanelType.OffLinePanel).GetComponent<OffLinePanel>()!.ADCallback(true);

        Assert.Equal(coins, run.Coins);
        Assert.Equal(1, run.Game.LogCount("RewardManager: no GameManager in the scene"));
        Assert.Equal(1, run.Game.LogCount("OffLinePanel: no GameManager in the scene"));
    }
}
