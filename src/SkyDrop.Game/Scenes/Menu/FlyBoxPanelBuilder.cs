/*
 * Builds the popup for a caught airdrop under the given parent and returns its root object. Popup
 * supplies the root, the PanelFlyBox component and the window. Build then fills the window, hands
 * the component the widgets and sprites it works with, and wires the close and video buttons to
 * its methods.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The caught airdrop (PanelFlyBox): its coins or score, for a video.</summary>
public static class FlyBoxPanelBuilder
{
    static readonly Vector2 WindowSize = new(1000f, 640f);

    public static GameObject Build(Transform panels)
    {
        var (panel, box, w) = Popup<PanelFlyBox>(panels, "PanelFlyBox", WindowSize, "空投补给", "Airdrop");
        CloseButton(w, WindowSize, box.CloseBtnOnclick);

        Image(w, "Crate", "Sprites/IconAirdrop", new Vector2(190f, 190f), at: new Vector2(-250f, 100f));
        box.iconImage = Image(w, "iconImage", "Sprites/IconCoin", new Vector2(120f, 120f), at: new Vector2(10f, 100f));
        // The icon is created with the coin picture, so its sprite doubles as the coin sprite and
        // only the score's needs loading; the icon has to exist before this line.
        box.coinSprite = box.iconImage.sprite;
        box.scoreSprite = Assets.LoadSprite("Sprites/IconScore");
        box.numTxt = Label(w, "numTxt", "x0", fontSize: 80f, size: new Vector2(300f, 110f), at: new Vector2(230f, 100f), color: Gold, alignment: TextAlign.MiddleLeft);
        box.descTxt = Label(w, "descTxt", "", fontSize: 42f, size: new Vector2(880f, 80f), at: new Vector2(0f, -60f), color: Color.white);

        var (ad, _) = WideButton(w, "ADBtn", "Sprites/ButtonPrimary", new Vector2(420f, 120f), at: new Vector2(0f, -210f), "观看视频", "WatchVideo", icon: "Sprites/IconVideo");
        ad.OnClick(box.ADBtnOnclick);
        return panel;
    }
}
