/*
 * Checks the timed reward by claiming it on the main menu and moving the clock, both with the menu
 * running and across restarts. The start panels are closed first so that the claim button can be
 * pressed. With a single reward the press pays at once; with several it opens a list, and
 * OnRewardPicked completes the claim. Either way the payout is 50 coins, while the chosen reward's
 * unit shows up in the log.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Kits.TimedRewards;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The timed reward on the main menu: ready, claimed for 50 coins, counting down across restarts.</summary>
public sealed class TimedRewardTests : IDisposable
{
    const string Root = "Canvas/Panels/PanelMenu/TimedRewards";

    readonly MenuRun run = new();

    StartupHarness Game => run.Game;

    /// <summary>
    /// Looked up on every use, because a restart builds the menu again and a kept reference would
    /// point at the old panel.
    /// </summary>
    GameTimedRewardsPanel Panel => Game.Get(Root).GetComponent<GameTimedRewardsPanel>()!;

    string Info => Game.Text(Root + "/InfoText");

    bool TipShown => Game.Get(Root + "/Tip").activeSelf;

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_claim_pays_50_coins_with_the_video_offer_and_counts_down_again_across_a_restart()
    {
        run.CloseStartPanels();
        // Never claimed: ready at once.
        Assert.Equal("奖励已准备好，快来领取！", Info);
        Assert.True(TipShown);
        Assert.True(Panel.claimButton!.interactable);

        var coins = run.Coins;
        Game.Click("OnClaimClick");
        Assert.Equal(coins + 50, run.Coins);
        Assert.True(run.Open(PanelType.PanelReward));
        Assert.Equal("50", run.Reward.coinText!.text);
        Assert.True(run.Reward.adRewardBtn!.activeSelf);
        Assert.False(Panel.claimButton.interactable);
        Assert.True(Game.Logged("coins"));
        // Skips the first three characters, the hours and their colon, and leaves minutes and
        // seconds.
        Assert.Equal("30:00", Info[3..]);
        Assert.False(TipShown);
        run.TakeReward();

        // The countdown ticks with the clock, second by second.
        Game.Seconds(65);
        Assert.Equal("00:28:54", Info);

        // Closed for twenty minutes: the countdown went on meanwhile.
        run.Restart(TimeSpan.FromMinutes(20));
        run.CloseStartPanels();
        // Twenty minutes off 28:54 leaves 8:54. The seconds are left out of the check, since
        // starting the menu takes time of its own.
        Assert.Equal("00:08:", Info[..6]);
        Assert.False(Panel.claimButton!.interactable);
        // Presses the button directly, without a pointer, to show that the disabled button itself
        // refuses and pays nothing.
        Assert.False(Panel.claimButton.Press());
        Assert.Equal(coins + 50, run.Coins);

        // Back after the interval: ready again, and a second claim pays again.
        run.Restart(TimeSpan.FromMinutes(10));
        run.CloseStartPanels();
        Assert.True(Panel.claimButton!.interactable);
        Assert.True(TipShown);
        Game.Click("OnClaimClick");
        Assert.Equal(coins + 100, run.Coins);
    }

    [Fact]
    public void With_several_rewards_the_claim_opens_the_list_and_any_pick_pays_50_coins()
    {
        run.CloseStartPanels();
        var timer = TimedRewardsTimer.Instance!;
        // The timer already holds one reward, so these two become index 1 and 2, and the list has
        // something to choose from.
        timer.rewards.Add(new TimedReward { unit = "score", reward = 20 });
        timer.rewards.Add(new TimedReward { unit = "gems", reward = 5 });
        var list = Panel.availableRewards!;
        var coins = run.Coins;
        Game.Click("OnClaimClick");
        Assert.True(list.activeSelf);
        Assert.Equal(coins, run.Coins);
        // The button is already disabled while the list is open, although nothing has been paid
        // yet.
        Assert.False(Panel.claimButton!.interactable);

        // Index 2 is the gems entry with a reward of 5, yet the payout stays 50; the entry only
        // decides what is logged.
        Panel.OnRewardPicked(2);
        Assert.False(list.activeSelf);
        Assert.Equal(coins + 50, run.Coins);
        Assert.True(Game.Logged("gems"));
        Assert.Equal("50", run.Reward.coinText!.text);
    }
}
