/*
 * Subscribes to the timer's claim event while enabled, and turns each claimed index into a reward
 * to log.
 */
using SkyDrop.Engine;
using SkyDrop.Kits.TimedRewards;

namespace SkyDrop.Game.Economy;

/// <summary>Writes each claimed timed reward to the log: its unit, then its amount.</summary>
public sealed class IntegrationTimedRewards : Behaviour
{
    /// <summary>
    /// The instance subscribed to, kept so OnDisable detaches from that same one even if Instance
    /// has changed.
    /// </summary>
    TimedRewardsTimer? listening;

    protected override void OnEnable()
    {
        listening = TimedRewardsTimer.Instance;
        if (listening is not null)
        {
            listening.onClaimPrize += OnClaimPrizeTimedRewards;
        }
    }

    protected override void OnDisable()
    {
        if (listening is not null)
        {
            listening.onClaimPrize -= OnClaimPrizeTimedRewards;
            listening = null;
        }
    }

    public void OnClaimPrizeTimedRewards(int index)
    {
        // Reads the current Instance, not listening; a null timer or reward logs nothing.
        var reward = TimedRewardsTimer.Instance?.GetReward(index);
        if (reward is null)
        {
            return;
        }
        Log.Info(reward.unit);
        Log.Info(Log.Number(reward.reward));
    }
}
