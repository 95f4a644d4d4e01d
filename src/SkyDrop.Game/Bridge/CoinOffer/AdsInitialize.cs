/*
 * CoinVideoAds.ADCallBack calls rewardicompleted only when the video's answer is true, and the
 * coins are added before the panels redraw their counters.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;

namespace SkyDrop.Game.Bridge.CoinOffer;

/// <summary>Pays the coin offer: shows the 50 coins on the reward panel, saves them, refreshes the open counters.</summary>
public sealed class AdsInitialize : Behaviour
{
    public GameObject? panelReward;

    public RewardManager? rewardManager;

    /// <summary>
    /// When null, the payout asks MenuGame.ForPayout for one instead; if that also gives null, no
    /// coins are added.
    /// </summary>
    public GameManager? gameManager;

    public GameObject? charactorPanel;

    public GameObject? itemPanel;

    public GameObject? lotteryPanel;

    public const int Coins = 50;

    public void rewardicompleted()
    {
        Log.Error("rewardicompleted");
        // This text is separate from Coins, so a new amount must be changed in both places.
        rewardManager?.SetPurshase("50", false, true);
        if (panelReward is not null)
        {
            panelReward.SetActive(true);
            PanelMotion.Open(panelReward);
        }
        (gameManager ?? MenuGame.ForPayout("AdsInitialize", Coins))?.GetCoins(Coins);
        Refresh(charactorPanel);
        Refresh(itemPanel);
        Refresh(lotteryPanel);
    }

    public void ShowRewarded() =>
        Log.Info(string.Join('\t', "Rewarded", "ad", "has", "completed.", "The", "user", "should", "be", "rewarded", "now."));

    static void Refresh(GameObject? panel)
    {
        // A null panel, one hidden itself or under an inactive parent, or one without an
        // ICoinsText is skipped.
        if (panel is { activeInHierarchy: true } && panel.GetComponent<ICoinsText>() is { } counter)
        {
            counter.SetCoinsText();
        }
    }
}
