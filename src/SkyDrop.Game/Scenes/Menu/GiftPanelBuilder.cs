/*
 * Builds the mystery gift popup and returns its root object. PrizePopup supplies the panel, its
 * GiftPanel component and the window; Build adds the picture, the tip and the buttons. The
 * component receives both gift pictures and the image that shows one of them, and it handles both
 * clicks.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The gift panel (GiftPanel): a wrapped character or outfit, opened by watching a video.</summary>
public static class GiftPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var (panel, gift, window) = PrizePopup<GiftPanel>(panels, "GiftPanel", new Vector2(900f, 700f), titleY: 351f, "神秘礼物", "Gift");
        gift.charactorIcon = Assets.LoadSprite("Sprites/GiftCharacter");
        gift.itemIcon = Assets.LoadSprite("Sprites/GiftOutfit");
        gift.giftIcon = Image(window, "giftIcon", "Sprites/GiftCharacter", new Vector2(256f, 256f), at: new Vector2(0f, 90f));
        Localized(Label(window, "Tip", "观看视频，免费领取神秘礼物", fontSize: 38f, size: new Vector2(800f, 60f), at: new Vector2(0f, -90f), color: Cream), "GiftTip");

        var (get, _) = VideoButton(window, "RewardBtn", "Sprites/ButtonPrimary", new Vector2(440f, 120f), at: new Vector2(0f, -225f), "免费领取", "GiftGet", fontSize: 46f);
        get.OnClick(gift.RewardBtnOnclick);

        // The window is 900 by 700, so this centre lies 40 in from its right and top edges, and
        // the 96 wide button sticks out 8 past the corner.
        var close = Button(window, "CloseBtn", "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2(410f, 310f));
        close.targetGraphic!.type = ImageDrawMode.Simple;
        close.OnClick(gift.CloseBtnOnclick);
        return panel;
    }
}
