using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Kits.TimedRewards;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>
/// The timed reward on the main menu: a gift button with its countdown under it and a red dot
/// while a reward waits; with several configured rewards the claim opens a list to pick from.
/// </summary>
public static class TimedRewardBuilder
{
    /// <summary>Seconds between two claims.</summary>
    public const float Interval = 30f * 60f;

    /// <summary>Where the reward sits on the main menu: the foot of the left column of round buttons.</summary>
    public static readonly Vector2 At = new(-800f, -390f);

    const float ButtonSize = 150f;

    /// <summary>The rewards the timer offers; each claim pays the game's timed-reward coins.</summary>
    static readonly (string unit, int amount, string sprite)[] Rewards =
    [
        ("coins", GameTimedRewardsPanel.ClaimCoins, "Sprites/IconCoin"),
    ];

    /// <summary>Builds the timed reward under the main menu panel.</summary>
    public static GameObject Build(Transform mainPanel)
    {
        var node = Node(mainPanel, "TimedRewards", at: At);
        var timer = node.AddComponent<TimedRewardsTimer>();
        timer.interval = Interval;
        foreach (var (unit, amount, sprite) in Rewards)
        {
            timer.rewards.Add(new TimedReward { unit = unit, reward = amount, sprite = Assets.LoadSprite(sprite) });
        }
        node.AddComponent<IntegrationTimedRewards>();

        var panel = node.AddComponent<GameTimedRewardsPanel>();
        panel.timer = timer;
        var n = node.transform;
        var claim = Button(n, "TimedRewardBtn", "Sprites/ButtonRound", new Vector2(ButtonSize, ButtonSize), at: Vector2.Zero);
        claim.targetGraphic!.type = ImageDrawMode.Simple;
        Image(claim.transform, "Icon", "Sprites/IconTimer", new Vector2(ButtonSize * 0.62f, ButtonSize * 0.62f), at: new Vector2(0f, 4f));
        panel.claimButton = claim;
        panel.infoText = Label(n, "InfoText", "", fontSize: 26f, size: new Vector2(320f, 50f), at: new Vector2(0f, (-ButtonSize * 0.5f) - 26f), color: Color.white);

        var tip = Image(n, "Tip", "Sprites/RedDot", new Vector2(44f, 44f), at: new Vector2(ButtonSize * 0.36f, ButtonSize * 0.36f));
        panel.tip = tip.gameObject;
        tip.gameObject.SetActive(false);

        panel.availableRewards = BuildRewardList(n, panel, timer);
        return node;
    }

    /// <summary>The list of configured rewards, one pick button each, shown by the claim when there are several.</summary>
    static GameObject BuildRewardList(Transform n, GameTimedRewardsPanel panel, TimedRewardsTimer timer)
    {
        var count = timer.rewards.Count;
        var list = Panel(n, "AvailableRewards", "Sprites/Panel", new Vector2(260f, 40f + (count * 130f)), at: new Vector2(300f, 60f));
        for (var i = 0; i < count; i++)
        {
            var reward = timer.rewards[i];
            var y = ((count - 1) * 65f) - (i * 130f);
            var (pick, _) = Button(list.transform, "Reward" + i, "Sprites/ButtonSecondary", new Vector2(220f, 110f), at: new Vector2(0f, y),
                label: Log.Number(reward.reward), fontSize: 40f);
            var icon = Image(pick.transform, "Icon", null, new Vector2(70f, 70f), at: new Vector2(-60f, 4f));
            icon.sprite = reward.sprite;
            pick.OnClick(panel.OnRewardPicked, i);
        }
        list.gameObject.SetActive(false);
        return list.gameObject;
    }
}
