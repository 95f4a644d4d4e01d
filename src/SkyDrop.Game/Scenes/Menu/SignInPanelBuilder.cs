/*
 * Builds the sign-in panel as a tree of widgets under the given node and connects it to a
 * SignPanel component. Build adds that component first, then fills its fields as each widget is
 * made, so its handlers work on the widgets built here. BuildDay makes one card per day with its
 * own SignItem, asks Day for the card's sprite and text, and returns the picture and label, which
 * Build keeps for two of the days. The panel, the all-claimed tip, and each card's frame and
 * claimed mark start inactive.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The seven-day sign-in (SignInPanel): a row of seven day cards, the claim and the video buttons.</summary>
public static class SignInPanelBuilder
{
    /// <summary>
    /// With the gap, seven cards take 7 * 200 + 6 * 16 = 1496 units, which fits the 1640 wide
    /// frame.
    /// </summary>
    static readonly Vector2 CardSize = new(200f, 280f);
    const float CardGap = 16f;

    /// <summary>The picture and label of each day: coins from the panel's day coins, the two entry days, the health day.</summary>
    static (string sprite, string label) Day(int i) => i switch
    {
        SignPanel.ItemDay => (LotteryPanelBuilder.ItemSprite, RewardHandOut.OneEntry),
        SignPanel.CharacterDay => (LotteryPanelBuilder.CharactorSprite, RewardHandOut.OneEntry),
        SignPanel.HealthDay => ("Sprites/IconHealth", RewardHandOut.HealthBonusTip.Chinese),
        _ => (LotteryPanelBuilder.CoinSprite, "x" + Log.Number(SignPanel.DayCoins[i])),
    };

    public static GameObject Build(Transform panels)
    {
        var back = Image(panels, "SignInPanel", "Sprites/White", FullScreen, color: Shade);
        // Image leaves raycastTarget off; the shade needs it on to take presses that would
        // otherwise reach the menu behind the panel.
        back.raycastTarget = true;
        var panel = back.gameObject;
        var signPanel = panel.AddComponent<SignPanel>();
        var frame = Panel(panel.transform, "Frame", "Sprites/Panel", new Vector2(1640f, 860f), at: new Vector2(0f, -10f)).transform;

        var header = Panel(frame, "Header", "Sprites/PanelHeader", new Vector2(520f, 110f), at: new Vector2(0f, 420f)).transform;
        Localized(Label(header, "Title", "七日签到", fontSize: 60f, size: new Vector2(500f, 100f), at: new Vector2(0f, 6f), color: Color.white), "SignInTitle");
        Localized(Label(frame, "Hint", "每天签到领取奖励，连续七天送永久气血", fontSize: 34f, size: new Vector2(1200f, 60f), at: new Vector2(0f, 300f), color: Cream), "SignInHint");

        var container = Node(frame, "itemContainer", at: new Vector2(0f, 70f)).transform;
        signPanel.itemContainer = container;
        // Centre of the first card, three steps of 216 left of the middle: -648, so day index 3
        // lands on 0 and index 6 on 648. The factor 3 centres a row of seven only; another
        // CycleDays needs another factor.
        var left = -3f * (CardSize.X + CardGap);
        for (var i = 0; i < SignPanel.CycleDays; i++)
        {
            var (picture, label) = BuildDay(container, i, new Vector2(left + (i * (CardSize.X + CardGap)), 0f));
            // The index counts from zero, so these are the cards named Day2 and Day4. Day picks
            // card contents through SignPanel's constants, not these literals, so moving a prize
            // to another day touches both places.
            if (i == 1)
            {
                signPanel.itemImage = picture;
                signPanel.itemTxt = label;
            }
            else if (i == 3)
            {
                signPanel.charactorImage = picture;
                signPanel.charactorTxt = label;
            }
        }
        // Takes the loaded sprite itself, unlike itemImage and charactorImage, which hold Image
        // widgets.
        signPanel.coinsImage = Assets.LoadSprite(LotteryPanelBuilder.CoinSprite);

        // At x -260 and 260 this width leaves 80 units between the two buttons.
        var buttonSize = new Vector2(440f, 130f);
        var (reward, rewardLabel) = Button(frame, "rewardBtn", "Sprites/ButtonGreen", buttonSize, at: new Vector2(-260f, -260f), label: SignPanel.Claim.BuildText, fontSize: 52f);
        reward.OnClick(signPanel.RewardBtnOnclick);
        signPanel.rewardBtn = reward;
        signPanel.BtnText = rewardLabel;

        var (extra, extraLabel) = Button(frame, "adRewardBtn", "Sprites/ButtonPrimary", buttonSize, at: new Vector2(260f, -260f), label: SignPanel.ExtraClaim.BuildFormat("100"), fontSize: 44f);
        // Beside the video icon, inside the button.
        extraLabel.size = new Vector2(buttonSize.X - 120f, buttonSize.Y);
        // The label is 320 wide, so centred on 50 it spans -110 to 210; the icon spans -200 to
        // -120, and both stay within the button's half width of 220.
        extraLabel.transform.localPosition = new Vector3(50f, 4f, 0f);
        Image(extra.transform, "Icon", "Sprites/IconVideo", new Vector2(80f, 80f), at: new Vector2(-160f, 4f));
        extra.OnClick(signPanel.ADRewrdBtnOnclick);
        signPanel.adRewardBtn = extra.gameObject;
        signPanel.adRewardTxt = extraLabel;

        // Shares the height of the two buttons and would lie across them, so it starts hidden.
        var tip = Localized(Label(frame, "hasRewardTip", "今日奖励已全部领取，明天再来吧", fontSize: 46f, size: new Vector2(1200f, 100f), at: new Vector2(0f, -260f), color: Gold), "SignInDone");
        signPanel.hasRewardTip = tip.gameObject;
        tip.gameObject.SetActive(false);

        var close = Button(frame, "CloseBtn", "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2(780f, 390f));
        // Button sets the sliced mode; this icon is drawn as one whole picture instead. Button has
        // already assigned targetGraphic, so it is not null here.
        close.targetGraphic!.type = ImageDrawMode.Simple;
        close.OnClick(signPanel.CloseBtnOnclick);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>One day card: its name, what it pays, today's frame and the claimed stamp.</summary>
    static (Image picture, Text label) BuildDay(Transform container, int i, Vector2 at)
    {
        var card = Panel(container, "Day" + (i + 1), "Sprites/SignDayCard", CardSize, at);
        // Panel switches raycastTarget on, and a card is only for show, so it is switched off
        // again.
        card.raycastTarget = false;
        var c = card.transform;
        var item = card.gameObject.AddComponent<SignItem>();
        // First, so it lies under the card's words: the frame rings the card, it does not cover its day and prize.
        var today = Panel(c, "todayFrame", "Sprites/SignDayToday", CardSize + new Vector2(16f, 16f));
        today.raycastTarget = false;
        item.todayFrame = today.gameObject;
        today.gameObject.SetActive(false);
        // Counted from one, and used in both the text and the key: index 0 gives 第1天 and "Day1".
        // The text table therefore needs a key for each day of the cycle.
        var day = Log.Number(i + 1);
        Localized(Label(c, "DayName", "第" + day + "天", fontSize: 36f, size: new Vector2(CardSize.X, 56f), at: new Vector2(0f, 108f), color: Color.white), "Day" + day);
        var (sprite, text) = Day(i);
        var picture = Image(c, "Icon", sprite, new Vector2(120f, 120f), at: new Vector2(0f, 10f));
        picture.preserveAspect = true;
        var label = Label(c, "Amount", text, fontSize: 36f, size: new Vector2(CardSize.X, 56f), at: new Vector2(0f, -92f), color: Ink);
        // The health label has a table key, so it can follow the run's language. The other days
        // keep the text that Day returned.
        if (i == SignPanel.HealthDay)
        {
            Localized(label, RewardHandOut.HealthBonusTip.Key);
        }

        // The claimed mark: the card dimmed under a stamp.
        var mark = Image(c, "rewardIcon", "Sprites/White", CardSize - new Vector2(6f, 10f), color: Color.FromHex(GamePalette.ClaimedMark));
        Image(mark.transform, "Stamp", "Sprites/SignStamp", new Vector2(144f, 144f), at: new Vector2(0f, 10f));
        item.rewardIcon = mark.gameObject;
        // The stamp is a child of the mark, so this one switch hides the dimming and the stamp
        // together.
        mark.gameObject.SetActive(false);
        return (picture, label);
    }
}
