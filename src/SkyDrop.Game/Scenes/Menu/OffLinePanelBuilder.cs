/*
 * Builds the hidden popup that offers the coins earned while away. Popup makes the shade, the
 * window and the OffLinePanel component; Build then gives that component its amount and
 * description texts and connects both buttons to it. No amount is worked out here: the plain and
 * the tripled claim are separate handlers of OffLinePanel.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The offline earnings (OffLinePanel): the coins earned while away, taken plain or tripled.</summary>
public static class OffLinePanelBuilder
{
    static readonly Vector2 WindowSize = new(1000f, 640f);

    public static GameObject Build(Transform panels)
    {
        var (panel, offline, w) = Popup<OffLinePanel>(panels, "OffLinePanel", WindowSize, "离线收益", "Offline");

        Image(w, "Icon", "Sprites/IconCoin", new Vector2(150f, 150f), at: new Vector2(-100f, 120f));
        offline.coinsNumTxt = Label(w, "coinsNumTxt", "x0", fontSize: 80f, size: new Vector2(300f, 110f), at: new Vector2(150f, 120f), color: Gold, alignment: TextAlign.MiddleLeft);
        offline.descTxt = Label(w, "descTxt", "", fontSize: 40f, size: new Vector2(880f, 120f), at: new Vector2(0f, -40f), color: Color.white);

        // The two buttons are 360 wide and centred at -210 and 210, which leaves a gap of 60
        // between them.
        var (get, _) = WideButton(w, "GetBtn", "Sprites/ButtonSecondary", new Vector2(360f, 120f), at: new Vector2(-210f, -210f), "领取", "Get");
        get.OnClick(offline.GetBtnOnclick);
        var (ad, _) = WideButton(w, "ADBtn", "Sprites/ButtonPrimary", new Vector2(360f, 120f), at: new Vector2(210f, -210f), "三倍领取", "TripleReward", icon: "Sprites/IconVideo");
        ad.OnClick(offline.ADBtnOnclick);
        return panel;
    }
}
