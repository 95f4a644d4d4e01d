/*
 * Builds the panel that offers coins for watching a video, in two steps. Build makes the window
 * and puts the paying component, AdsInitialize, and the video offer, CoinVideoAds, on the panel's
 * root. Connect runs later, when the other panels exist, and gives the payer its references to
 * them.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Bridge.CoinOffer;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The get-coins panel (PanelGetCoins): 50 coins for a video.</summary>
public static class GetCoinsPanelBuilder
{
    /// <summary>What the offer pays, with its amount.</summary>
    static readonly GameText CoinsDesc = new("GetCoinsDesc", "观看视频即可获得{0}金币");

    static readonly Vector2 WindowSize = new(900f, 600f);

    /// <summary>
    /// The close button calls the main panel rather than a component of this one, so the MainPanel
    /// must exist before this is built.
    /// </summary>
    public static GameObject Build(Transform panels, MainPanel main)
    {
        var panel = PanelRoot(panels, "PanelGetCoins");
        var w = Window(panel.transform, WindowSize, "获取金币", "GetCoins");
        CloseButton(w, WindowSize, main.CloseGetGoinsPanel);

        Image(w, "Icon", "Sprites/IconCoin", new Vector2(170f, 170f), at: new Vector2(-90f, 90f));
        Label(w, "Amount", "x50", fontSize: 80f, size: new Vector2(260f, 110f), at: new Vector2(140f, 90f), color: Gold, alignment: TextAlign.MiddleLeft);
        // The amount is formatted from AdsInitialize.Coins, while the large label above spells out
        // its 50, so a change of the payout touches both.
        Label(w, "Desc", CoinsDesc.BuildFormat(AdsInitialize.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture)), fontSize: 40f, size: new Vector2(800f, 70f), at: new Vector2(0f, -50f), color: Color.white);

        // Both components sit on the panel's root; Connect looks the payer up there.
        panel.AddComponent<AdsInitialize>();
        var offer = panel.AddComponent<CoinVideoAds>();
        var (video, _) = WideButton(w, "VideoBtn", "Sprites/ButtonPrimary", new Vector2(420f, 120f), at: new Vector2(0f, -190f), "观看视频", "WatchVideo", icon: "Sprites/IconVideo");
        video.OnClick(offer.ShowRewardedvedioAds);
        return panel;
    }

    /// <summary>Hands the payer the panels it shows and refreshes, once they are all built.</summary>
    public static void Connect(GameObject[] panels, GameManager gameManager)
    {
        // The array is indexed by PanelType, so its order must follow that enum, and the entry
        // read here must be the panel that Build returned.
        var pay = panels[(int)PanelType.PanelGetCoins].GetComponent<AdsInitialize>()!;
        pay.panelReward = panels[(int)PanelType.PanelReward];
        // Read from the reward panel, so panelReward has to be assigned first.
        pay.rewardManager = pay.panelReward.GetComponent<RewardManager>();
        pay.gameManager = gameManager;
        pay.charactorPanel = panels[(int)PanelType.PanelCharacter];
        pay.itemPanel = panels[(int)PanelType.PanelItems];
        pay.lotteryPanel = panels[(int)PanelType.LotteryPanel];
    }
}
