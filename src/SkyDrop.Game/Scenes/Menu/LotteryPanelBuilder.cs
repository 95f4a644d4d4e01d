/*
 * Builds the full-screen lottery panel and returns it hidden. Build adds the LotteryPanel
 * component first, because everything after it either stores a widget there or wires a click to
 * it. It then lays out the wheel with one BuildSector call per entry of LotteryPanel.Prizes, and
 * BuildSide makes the balances and the spin buttons. A sector's index is its prize's place in that
 * table, and it also sets the sector's angle on the disc.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Economy;
using SkyDrop.Game.TextData;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The lottery wheel (LotteryPanel): the wheel on the left, the countdown, balances and spin buttons on the right.</summary>
public static class LotteryPanelBuilder
{
    const float WheelSize = 800f;
    /// <summary>
    /// Distance from the wheel's centre to a sector's node. The icon's middle lies 30 farther out,
    /// at 292, and the label's 62 nearer, at 200, both within the disc's radius of 400.
    /// </summary>
    const float SectorRadius = 262f;
    static readonly Vector2 WheelAt = new(-330f, -40f);

    /// <summary>
    /// These paths serve both the sectors and the sprites handed to LotteryPanel, so the two show
    /// the same pictures.
    /// </summary>
    public const string CharactorSprite = "Sprites/CharacterSoldier";
    public const string ItemSprite = "Sprites/ItemHelmet";
    public const string CoinSprite = "Sprites/IconCoin";

    /// <summary>The picture of each kind of prize; the sector's label is the prize's own (<see cref="Prize.Label"/>).</summary>
    static string SpriteOf(PrizeKind kind) => kind switch
    {
        PrizeKind.Item => ItemSprite,
        PrizeKind.Character => CharactorSprite,
        PrizeKind.Score => "Sprites/IconScore",
        PrizeKind.Health => "Sprites/IconHealth",
        _ => CoinSprite,
    };

    /// <summary>The coin spin's label, with the price of a spin.</summary>
    static readonly GameText CoinSpin = new("CoinSpin", "{0} 抽一次");

    public static GameObject Build(Transform panels)
    {
        var back = Image(panels, "LotteryPanel", "Sprites/White", FullScreen, color: Shade);
        // The shade covers the whole screen and takes the pointer, which keeps clicks from
        // reaching the menu behind it.
        back.raycastTarget = true;
        var panel = back.gameObject;
        var p = panel.transform;
        var lotteryPanel = panel.AddComponent<LotteryPanel>();

        Localized(Label(p, "Title", "幸运转盘", fontSize: 72f, size: new Vector2(700f, 100f), at: new Vector2(0f, 470f), color: Gold), "Lottery");

        // The wheel: the disc and its sectors turn; pointer and hub stay.
        var disc = Image(p, "lottery", "Sprites/WheelDisc", new Vector2(WheelSize, WheelSize), at: WheelAt);
        // Sectors are children of the disc, so turning this one transform carries them all; the
        // hub and pointer hang on the panel instead and stay put.
        lotteryPanel.lottery = disc.transform;
        for (var k = 0; k < LotteryPanel.Prizes.Length; k++)
        {
            var prize = LotteryPanel.Prizes[k];
            // A prize kind without an arm of its own in SpriteOf gets the coin picture.
            var (picture, label) = BuildSector(disc.transform, k, SpriteOf(prize.kind), prize.Label);
            // The component keeps the widgets of sector 1 as the item's and of sector 4 as the
            // character's. These are places in Prizes, so reordering that table means changing
            // them here too.
            if (k == 1)
            {
                lotteryPanel.itemImage = picture;
                lotteryPanel.itemTxt = label;
            }
            else if (k == 4)
            {
                lotteryPanel.charactorImage = picture;
                lotteryPanel.charactorTxt = label;
            }
        }
        Image(p, "Center", "Sprites/WheelCenter", new Vector2(170f, 170f), at: WheelAt);
        // The pointer's centre is 400 + 15 = 415 above the wheel's. It is 130 high, so its lower
        // end reaches 350 and overlaps the rim by 50.
        Image(p, "Pointer", "Sprites/WheelPointer", new Vector2(104f, 130f), at: WheelAt + new Vector2(0f, (WheelSize * 0.5f) + 15f));
        lotteryPanel.charactorSprite = Assets.LoadSprite(CharactorSprite);
        lotteryPanel.itemSprite = Assets.LoadSprite(ItemSprite);
        lotteryPanel.coinSprite = Assets.LoadSprite(CoinSprite);

        BuildSide(p, lotteryPanel);

        var close = Button(p, "CloseBtn", "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2(860f, 460f));
        close.targetGraphic!.type = ImageDrawMode.Simple;
        close.OnClick(lotteryPanel.CloseBtnOnclick);

        // Hidden only after the widgets and handlers are in place; whoever opens the lottery has
        // to activate the panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One sector's picture and label, turned so that they read upright when the sector is under the pointer.</summary>
    static (Image picture, Text label) BuildSector(Transform disc, int k, string sprite, string text)
    {
        // Steps of 45 degrees give room for eight sectors, with sector 0 at the top. Sine gives x
        // and cosine gives y, so the numbers run clockwise: sector 1 lands near (185, 185) and
        // sector 2 at (262, 0).
        var angle = 45f * k;
        var (sin, cos) = MathF.SinCos(angle * EulerMath.Deg2Rad);
        var sector = Node(disc, "Sector" + k, at: new Vector2(sin * SectorRadius, cos * SectorRadius));
        // The negative angle turns the sector clockwise by as much as it was moved round, so its
        // top faces the rim. Sector 2 is turned by -90 and reads upright once the disc has turned
        // by +90.
        sector.transform.localEulerAngles = new Vector3(0f, 0f, -angle);
        var picture = Image(sector.transform, "Icon", sprite, new Vector2(120f, 120f), at: new Vector2(0f, 30f));
        picture.preserveAspect = true;
        var label = Label(sector.transform, "Label", text, fontSize: 38f, size: new Vector2(180f, 56f), at: new Vector2(0f, -62f), color: Color.white);
        // Only the health prize's label is tied to a text key, the one RewardHandOut uses for its
        // tip; the other sectors keep the prize's label as passed in. Its picture also gets
        // KeepUpright, as the only one on the wheel.
        if (k == LotteryPanel.HealthPrize)
        {
            Localized(label, RewardHandOut.HealthBonusTip.Key);
            picture.gameObject.AddComponent<KeepUpright>();
        }
        return (picture, label);
    }

    /// <summary>
    /// Positions here are relative to the middle of the side panel, not to the screen. The texts
    /// and button objects go to the LotteryPanel component, which must already exist.
    /// </summary>
    static void BuildSide(Transform p, LotteryPanel lotteryPanel)
    {
        var side = Panel(p, "Side", "Sprites/Panel", new Vector2(700f, 700f), at: new Vector2(500f, -40f)).transform;

        lotteryPanel.descText = Label(side, "descText", "", fontSize: 44f, size: new Vector2(640f, 120f), at: new Vector2(0f, 250f), color: Cream);

        Image(side, "CoinIcon", CoinSprite, new Vector2(70f, 70f), at: new Vector2(-250f, 120f));
        lotteryPanel.coinsTxt = Label(side, "coinsTxt", "0", fontSize: 48f, size: new Vector2(220f, 70f), at: new Vector2(-100f, 120f), color: Gold, alignment: TextAlign.MiddleLeft);
        Image(side, "ScoreIcon", "Sprites/IconScore", new Vector2(70f, 70f), at: new Vector2(60f, 120f));
        lotteryPanel.scoreTxt = Label(side, "scoreTxt", "0", fontSize: 48f, size: new Vector2(220f, 70f), at: new Vector2(210f, 120f), color: Cream, alignment: TextAlign.MiddleLeft);

        var buttonSize = new Vector2(480f, 130f);
        // The free button sits midway between the video and coin buttons. At 130 high it covers
        // -170 to -40 and overlaps both, so the layout works only if it is shown without them. The
        // other two are 150 apart, which leaves a gap of 20.
        var (free, freeLabel) = Button(side, "freeBtn", "Sprites/ButtonGreen", buttonSize, at: new Vector2(0f, -105f), label: "免费抽奖", fontSize: 50f);
        Localized(freeLabel, "FreeSpin");
        free.OnClick(lotteryPanel.StartBtnOnclick);
        lotteryPanel.freeBtn = free.gameObject;

        var (ad, adLabel) = Button(side, "AdBtn", "Sprites/ButtonSecondary", buttonSize, at: new Vector2(0f, -30f), label: "看视频抽奖", fontSize: 46f);
        // Makes room for the icon: the label shrinks from 480 to 340 and moves 60 right, so it
        // starts at -110, while the icon ends at -130. The coin button below repeats these
        // numbers.
        adLabel.size = new Vector2(buttonSize.X - 140f, buttonSize.Y);
        adLabel.transform.localPosition = new Vector3(60f, 4f, 0f);
        Localized(adLabel, "VideoSpin");
        Image(ad.transform, "Icon", "Sprites/IconVideo", new Vector2(80f, 80f), at: new Vector2(-170f, 4f));
        ad.OnClick(lotteryPanel.ADBtnOnclick);
        lotteryPanel.AdBtn = ad.gameObject;

        // The button's price follows LotteryPanel.SpinPrice; the hint at the bottom carries its
        // amount inside its text.
        var price = LotteryPanel.SpinPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (coin, coinLabel) = Button(side, "CoinBtn", "Sprites/ButtonPrimary", buttonSize, at: new Vector2(0f, -180f), label: CoinSpin.BuildFormat(price), fontSize: 46f);
        coinLabel.size = new Vector2(buttonSize.X - 140f, buttonSize.Y);
        coinLabel.transform.localPosition = new Vector3(60f, 4f, 0f);
        Image(coin.transform, "Icon", CoinSprite, new Vector2(80f, 80f), at: new Vector2(-170f, 4f));
        coin.OnClick(lotteryPanel.CoinBtnOnclick);
        lotteryPanel.CoinBtn = coin.gameObject;

        Localized(Label(side, "Hint", "每天首次免费，之后每次200金币或看视频", fontSize: 30f, size: new Vector2(640f, 60f), at: new Vector2(0f, -300f), color: Cream), "LotteryHint");
    }
}
