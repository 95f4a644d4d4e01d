/*
 * Builds the window in which the player picks one of three game modes, and returns its root
 * object. Each choice is a large button made by Card, and its click goes to a method of the
 * GameModePanel component that Popup put on the panel; the back button goes to the same component.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.Menu.MenuWidgets;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The game mode choice (GameModePanel): three mode cards and the way back.</summary>
public static class GameModePanelBuilder
{
    static readonly Vector2 WindowSize = new(1500f, 760f);

    public static GameObject Build(Transform panels)
    {
        var (panel, modes, w) = Popup<GameModePanel>(panels, "GameModePanel", WindowSize, "选择模式", "ChooseMode");

        // Cards are 400 wide with centres 460 apart, which leaves gaps of 60. The outer edges lie
        // at 660 from the middle, inside the window's half width of 750.
        Card(w, "GameMode1Btn", "Sprites/WeaponIconRifle", "经典模式", "ModeClassic", "ButtonSecondary", -460f).OnClick(modes.GameMode1Click);
        Card(w, "GameMode2Btn", "Sprites/WeaponIconPistol", "手枪对决", "ModePistol", "ButtonGreen", 0f).OnClick(modes.GameMode2Click);
        Card(w, "GameMode3Btn", "Sprites/WeaponIconSniper", "狙击对决", "ModeSniper", "ButtonPrimary", 460f).OnClick(modes.GameMode3Click);

        var (back, _) = WideButton(w, "BackBtn", "Sprites/ButtonGrey", new Vector2(300f, 100f), at: new Vector2(0f, -300f), "返回", "Back", fontSize: 40f);
        back.OnClick(modes.BackBtnClick);
        return panel;
    }

    /// <summary>
    /// Takes the button sprite as a bare name and adds the folder itself, while the icon comes as a
    /// full path. The click is left to the caller.
    /// </summary>
    static Button Card(Transform window, string name, string icon, string label, string key, string sprite, float x)
    {
        var card = Button(window, name, "Sprites/" + sprite, new Vector2(400f, 430f), at: new Vector2(x, 10f));
        Image(card.transform, "Icon", icon, new Vector2(300f, 150f), at: new Vector2(0f, 60f));
        Localized(Label(card.transform, "Label", label, fontSize: 50f, size: new Vector2(380f, 80f), at: new Vector2(0f, -110f), color: Color.white), key);
        return card;
    }
}
