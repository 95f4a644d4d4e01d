/*
 * Builds the reward popup and later links it to the panels that use it. Build makes two
 * alternative contents in one window, an amount with an icon and a single picture, and gives
 * RewardManager the references to both. Connect is a second step because the shops and the lottery
 * are separate panels: it runs after MenuScene has filled their slots, and sets links in both
 * directions between the reward panel and the shops.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The reward panel (PanelReward): an amount with its coin or score icon, or a shop entry's picture.</summary>
public static class RewardPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var (panel, reward, window) = PrizePopup<RewardManager>(panels, "PanelReward", new Vector2(980f, 660f), titleY: 326f, "恭喜获得", "YouGot");
        var coins = Node(window, "CoinsReward");
        reward.CoinsReward = coins;
        reward.icon = Image(coins.transform, "icon", "Sprites/IconCoin", new Vector2(170f, 170f), at: new Vector2(-150f, 40f));
        reward.icon.preserveAspect = true;
        // Both sprites are loaded up front, so the one icon image can serve coins as well as
        // score.
        reward.coinsIocn = Assets.LoadSprite("Sprites/IconCoin");
        reward.scoreIcon = Assets.LoadSprite("Sprites/IconScore");
        reward.coinText = Label(coins.transform, "coinText", "0", fontSize: 110f, size: new Vector2(420f, 150f), at: new Vector2(175f, 40f), color: Gold, alignment: TextAlign.MiddleLeft);

        var item = Node(window, "ItemReward");
        reward.ItemReward = item;
        reward.image = Image(item.transform, "image", null, new Vector2(280f, 280f), at: new Vector2(0f, 40f));
        reward.image.preserveAspect = true;
        // The two contents overlap in the window, so only the coins one starts active.
        item.SetActive(false);

        var (video, _) = VideoButton(window, "adRewardBtn", "Sprites/ButtonPrimary", new Vector2(420f, 120f), at: new Vector2(240f, -215f), "三倍领取", "TripleReward", fontSize: 44f);
        video.OnClick(reward.ADBtnOnclick);
        reward.adRewardBtn = video.gameObject;

        var (take, _) = WideButton(window, "rewardBtn", "Sprites/ButtonGreen", new Vector2(420f, 120f), at: new Vector2(0f, -215f), "领取", "Get", fontSize: 48f);
        // One press both claims and closes: the claim is registered first, the closing second.
        take.OnClick(reward.GetBtnClick);
        take.OnClick(reward.CloseBtnOnclick);
        reward.rewardBtn = take.transform;
        return panel;
    }

    /// <summary>Sets the references between the reward panel, the shops and the lottery once all panels exist.</summary>
    public static void Connect(GameObject[] panels)
    {
        // The array is indexed by PanelType, and the reward and both shop slots must be filled by
        // now, since a component is fetched from each. An empty lottery slot would not fail here;
        // it would just leave lotteryPanel null.
        var rewardPanel = panels[(int)PanelType.PanelReward];
        var reward = rewardPanel.GetComponent<RewardManager>()!;
        reward.charactorPanel = panels[(int)PanelType.PanelCharacter];
        reward.itemPanel = panels[(int)PanelType.PanelItems];
        reward.lotteryPanel = panels[(int)PanelType.LotteryPanel];
        // Both shops run on the same ItemsShop component, so one loop gives each the shared reward
        // panel and its manager.
        foreach (var shop in new[] { reward.charactorPanel, reward.itemPanel })
        {
            var items = shop.GetComponent<ItemsShop>()!;
            items.PanelReward = rewardPanel;
            items.rewardManager = reward;
        }
    }
}
