using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The gift panel (GiftPanel): a wrapped character or outfit, opened by watching a video.</summary>
public static class GiftPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var panel = Node(panels, "GiftPanel");
        var p = panel.transform;
        var shade = Image(p, "Shade", "Sprites/White", FullScreen, color: Shade);
        shade.raycastTarget = true;
        var window = Panel(p, "Window", "Sprites/PanelDark", new Vector2(900f, 700f)).transform;
        Image(window, "Header", "Sprites/PanelHeader", new Vector2(520f, 110f), at: new Vector2(0f, 345f)).type = ImageDrawMode.Sliced;
        Localized(Label(window, "Title", "神秘礼物", fontSize: 56f, size: new Vector2(480f, 100f), at: new Vector2(0f, 351f), color: Color.white), "Gift");

        var gift = panel.AddComponent<GiftPanel>();
        gift.charactorIcon = Assets.LoadSprite("Sprites/GiftCharacter");
        gift.itemIcon = Assets.LoadSprite("Sprites/GiftOutfit");
        gift.giftIcon = Image(window, "giftIcon", "Sprites/GiftCharacter", new Vector2(256f, 256f), at: new Vector2(0f, 90f));
        Localized(Label(window, "Tip", "观看视频，免费领取神秘礼物", fontSize: 38f, size: new Vector2(800f, 60f), at: new Vector2(0f, -90f), color: Cream), "GiftTip");

        var (get, getLabel) = Button(window, "RewardBtn", "Sprites/ButtonPrimary", new Vector2(440f, 120f), at: new Vector2(0f, -225f), label: "免费领取", fontSize: 46f);
        Localized(getLabel, "GiftGet");
        getLabel.transform.localPosition = new Vector3(30f, 4f, 0f);
        Image(get.transform, "VideoIcon", "Sprites/IconVideo", new Vector2(70f, 70f), at: new Vector2(-160f, 4f));
        get.OnClick(gift.RewardBtnOnclick);

        var close = Button(window, "CloseBtn", "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2(410f, 310f));
        close.targetGraphic!.type = ImageDrawMode.Simple;
        close.OnClick(gift.CloseBtnOnclick);

        panel.SetActive(false);
        return panel;
    }
}
