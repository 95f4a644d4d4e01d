/*
 * Builds the main menu's panel object and wires its buttons to the one MainPanel component that
 * handles their clicks. Build first adds that component, then the coin and score counters, the
 * player's model, the side buttons, the start button, the timed reward and last the airdrop box,
 * so later pieces draw over earlier ones. Objects that MainPanel shows or hides later, such as the
 * red dots and the gift button, are stored in its fields. The counters' texts are returned because
 * GameManager, not MainPanel, receives them in MenuScene.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The main menu (PanelMenu): the top bar's counters, the side buttons, the start button and the airdrop box.</summary>
public static class MainPanelBuilder
{
    /// <summary>
    /// What MenuScene must pass on: the two texts go to the game manager and the component to the
    /// get-coins panel's builder.
    /// </summary>
    public sealed record Made(GameObject panel, MainPanel main, Text coinstext, Text scoretext);

    public static Made Build(Transform panels)
    {
        // A plain node, not PanelRoot, so this panel gets no shade and is not hidden at build
        // time.
        var panel = Node(panels, "PanelMenu");
        var p = panel.transform;
        var main = panel.AddComponent<MainPanel>();

        var coins = Counter(p, "CoinsBar", "Sprites/IconCoin", "coinstext", at: new Vector2(-60f, 450f));
        // Counter returns the number's text, so its parent is the pill. The pill is 300 wide and
        // ends at x 150; the button, centred at 180, begins at 148 and sits against that edge.
        var getCoins = Button(coins.transform.parent!, "GetCoinsBtn", "Sprites/ButtonGreen", new Vector2(64f, 64f), at: new Vector2(180f, 0f));
        Label(getCoins.transform, "Label", "+", fontSize: 52f, size: new Vector2(64f, 64f), at: new Vector2(0f, 4f), color: Color.white);
        getCoins.OnClick(main.GetCoinsClick);
        var score = Counter(p, "ScoreBar", "Sprites/IconScore", "scoretext", at: new Vector2(320f, 450f));

        ShopPanelBuilder.BuildMenuCharacter(p);

        var sign = RoundButton(p, "SignBtn", "Sprites/IconCalendar", "每日签到", "SignIn", at: new Vector2(-800f, 210f));
        sign.OnClick(main.SignBtnOnclick);
        main.redPoint = RedDot(sign.transform, "redPoint");
        RoundButton(p, "LotteryBtn", "Sprites/IconWheel", "幸运转盘", "Lottery", at: new Vector2(-800f, 10f)).OnClick(main.LotteryClick);
        RoundButton(p, "FreeCoinsBtn", "Sprites/IconVideo", "获取金币", "GetCoins", at: new Vector2(-800f, -190f)).OnClick(main.GetCoinsClick);

        var charactor = RoundButton(p, "CharactorBtn", "Sprites/CharacterSoldier", "角色", "Characters", at: new Vector2(800f, 210f));
        charactor.OnClick(main.CharactorClick);
        main.charactorRedPoint = RedDot(charactor.transform, "charactorRedPoint");
        var item = RoundButton(p, "ItemBtn", "Sprites/ItemHelmet", "装扮", "Outfits", at: new Vector2(800f, 10f));
        item.OnClick(main.ItemClick);
        main.itemRedPoint = RedDot(item.transform, "itemRedPoint");
        var gift = RoundButton(p, "giftIcon", "Sprites/IconGift", "神秘礼物", "Gift", at: new Vector2(800f, -190f));
        gift.OnClick(main.giftIconOnclick);
        main.giftIcon = gift.gameObject;
        // Hidden only after MainPanel has its reference, through which it can be shown again.
        gift.gameObject.SetActive(false);

        var (start, _) = WideButton(p, "StartBtn", "Sprites/ButtonPrimary", new Vector2(500f, 150f), at: new Vector2(0f, -400f), "开始游戏", "Start", fontSize: 64f);
        start.OnClick(main.StartBtnOnclick);

        TimedRewardBuilder.Build(p);

        // Last, so the box flies over the buttons; the scene gives it hidden, so it starts flying.
        var box = Button(p, "giftBox", "Sprites/IconAirdrop", new Vector2(170f, 170f), at: new Vector2(MainPanel.GiftBoxStart.X, MainPanel.GiftBoxStart.Y));
        box.targetGraphic!.type = ImageDrawMode.Simple;
        box.OnClick(main.GiftBoxClick);
        main.giftBox = box.gameObject;
        box.gameObject.SetActive(false);

        return new Made(panel, main, coins, score);
    }
}
