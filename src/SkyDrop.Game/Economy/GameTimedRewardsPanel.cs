using SkyDrop.Engine;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.TimedRewards;

namespace SkyDrop.Game.Economy;

/// <summary>
/// The game's behaviours on the timed-rewards panel: the ready text and tip, the countdown, and a
/// claim that always pays 50 coins on the reward panel with its video offer.
/// </summary>
public sealed class GameTimedRewardsPanel : TimedRewardsPanel
{
    /// <summary>What every claim pays, whichever reward is configured at the index.</summary>
    public const int ClaimCoins = 50;

    public const string ReadyKey = "RewardReady";

    public RewardManager? rewardManager;

    public GameManager? gameManager;

    /// <summary>Shown while a reward waits to be claimed.</summary>
    public GameObject? tip;

    protected override void OnCanClaim()
    {
        if (claimButton is not null)
        {
            claimButton.interactable = true;
        }
        SetInfo(LocalizationManager.Instance.GetText(ReadyKey));
        tip?.SetActive(true);
    }

    protected override void ShowCountdown(TimeSpan left)
    {
        base.ShowCountdown(left);
        if (tip is { activeSelf: true })
        {
            tip.SetActive(false);
        }
    }

    public override void OnClaimClick()
    {
        if (claimButton is not null)
        {
            claimButton.interactable = false;
        }
        if (Timer is not { } t)
        {
            return;
        }
        if (t.rewards.Count == 1)
        {
            AudioSound.Instance?.Click();
            ClaimReward(0);
        }
        else
        {
            availableRewards?.SetActive(true);
        }
    }

    public override bool ClaimReward(int index)
    {
        if (Timer?.ClaimPrize(index) != true)
        {
            return false;
        }
        // The reward object is the menu's reward panel, which the claim fills first.
        rewardObject ??= UIManager.Instance?.GetPanel(PanelType.PanelReward);
        rewardManager ??= rewardObject?.GetComponent<RewardManager>();
        rewardManager?.SetPurshase(ClaimCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), true, true);
        rewardObject?.SetActive(true);
        (gameManager ?? MenuGame.ForPayout("GameTimedRewardsPanel", ClaimCoins))?.GetCoins(ClaimCoins);
        return true;
    }
}
