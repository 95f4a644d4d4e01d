using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Menu;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Game.Scenes.Menu;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The pieces the menu's panels share: the shade behind a popup, its window, its buttons.</summary>
public static class MenuWidgets
{
    public static readonly Color Dim = Color.FromHex(GamePalette.MenuDim);

    /// <summary>A panel object under "Canvas/Panels", hidden until the panel manager shows it.</summary>
    public static GameObject PanelRoot(Transform panels, string name, bool shaded = true, Color? shadeColor = null)
    {
        var panel = Node(panels, name);
        if (shaded)
        {
            // Full screen and a raycast target, so nothing under an open panel takes a click.
            var shade = Image(panel.transform, "Shade", "Sprites/White", FullScreen, color: shadeColor ?? Dim);
            shade.raycastTarget = true;
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The panel's window ("Window", the part that pops in) with its header and title.</summary>
    public static Transform Window(Transform panel, Vector2 size, string title, string titleKey, Vector2 at = default)
    {
        var window = Panel(panel, PanelMotion.WindowName, "Sprites/Panel", size, at).transform;
        var header = Panel(window, "Header", "Sprites/PanelHeader", new Vector2(Math.Min(560f, size.X - 120f), 96f), at: new Vector2(0f, (size.Y * 0.5f) - 6f));
        header.raycastTarget = false;
        Localized(Label(header.transform, "Title", title, fontSize: 46f, size: new Vector2(520f, 90f), at: new Vector2(0f, 4f), color: Color.white), titleKey);
        return window;
    }

    /// <summary>
    /// The dark window of a prize popup (the gift and the reward panels), under the palette's shade:
    /// a taller header whose title stands at <paramref name="titleY"/>.
    /// </summary>
    public static Transform PrizeWindow(GameObject panel, Vector2 size, float titleY, string title, string titleKey)
    {
        var window = Panel(panel.transform, PanelMotion.WindowName, "Sprites/PanelDark", size).transform;
        Image(window, "Header", "Sprites/PanelHeader", new Vector2(520f, 110f), at: new Vector2(0f, titleY - 6f)).type = ImageDrawMode.Sliced;
        Localized(Label(window, "Title", title, fontSize: 56f, size: new Vector2(480f, 100f), at: new Vector2(0f, titleY), color: Color.white), titleKey);
        return window;
    }

    /// <summary>A popup under "Canvas/Panels": the panel object, the component that runs it, and its window.</summary>
    public static (GameObject Panel, T Component, Transform Window) Popup<T>(Transform panels, string name, Vector2 size, string title, string titleKey)
        where T : Component, new()
    {
        var panel = PanelRoot(panels, name);
        return (panel, panel.AddComponent<T>(), Window(panel.transform, size, title, titleKey));
    }

    /// <summary>A prize popup under the palette's shade: the panel object, the component that runs it, and its dark window.</summary>
    public static (GameObject Panel, T Component, Transform Window) PrizePopup<T>(Transform panels, string name, Vector2 size, float titleY, string title, string titleKey)
        where T : Component, new()
    {
        var panel = PanelRoot(panels, name, shadeColor: Shade);
        return (panel, panel.AddComponent<T>(), PrizeWindow(panel, size, titleY, title, titleKey));
    }

    /// <summary>A button that plays a rewarded video: its label, and the video icon ("VideoIcon") on its left.</summary>
    public static (Button button, Text label) VideoButton(Transform parent, string name, string sprite, Vector2 size, Vector2 at,
        string label, string key, float fontSize)
    {
        var (button, text) = Button(parent, name, sprite, size, at, label, fontSize);
        Localized(text, key);
        // Right of the video icon, inside the button.
        text.size = new Vector2(size.X - 110f, size.Y);
        text.transform.localPosition = new Vector3(45f, 4f, 0f);
        Image(button.transform, "VideoIcon", "Sprites/IconVideo", new Vector2(70f, 70f), at: new Vector2((-size.X * 0.5f) + 60f, 4f));
        return (button, text);
    }

    /// <summary>A dark cover over something still locked; it is a button, so pressing it can explain or unlock.</summary>
    public static Button LockCover(Transform parent, string name, Vector2 size, Vector2 at, float alpha)
    {
        var cover = Button(parent, name, "Sprites/White", size, at);
        cover.targetGraphic!.type = ImageDrawMode.Simple;
        cover.targetGraphic.color = Color.FromHex(GamePalette.LockCover) with { a = alpha };
        return cover;
    }

    /// <summary>The round red close button at a window's top-right corner.</summary>
    public static Button CloseButton(Transform window, Vector2 windowSize, Action handler, string name = "CloseBtn")
    {
        var close = Button(window, name, "Sprites/ButtonClose", new Vector2(96f, 96f), at: new Vector2((windowSize.X * 0.5f) - 24f, (windowSize.Y * 0.5f) - 24f));
        close.targetGraphic!.type = ImageDrawMode.Simple;
        close.OnClick(handler);
        return close;
    }

    /// <summary>A wide labelled button with an optional icon left of its label.</summary>
    public static (Button button, Text label) WideButton(Transform parent, string name, string sprite, Vector2 size, Vector2 at,
        string label, string key, string? icon = null, float fontSize = 44f)
    {
        var (button, text) = Button(parent, name, sprite, size, at, label, fontSize);
        Localized(text, key);
        if (icon is not null)
        {
            Image(button.transform, "Icon", icon, new Vector2(size.Y * 0.62f, size.Y * 0.62f), at: new Vector2((-size.X * 0.5f) + (size.Y * 0.55f), 4f));
            // Right of the icon, inside the button.
            text.size = new Vector2(size.X - (size.Y * 1.05f), size.Y);
            text.transform.localPosition = new Vector3(size.Y * 0.375f, 4f, 0f);
        }
        return (button, text);
    }

    /// <summary>A round menu button: an icon on a disc, its name underneath.</summary>
    public static Button RoundButton(Transform parent, string name, string icon, string label, string key, Vector2 at, float size = 150f)
    {
        var button = Button(parent, name, "Sprites/ButtonRound", new Vector2(size, size), at);
        button.targetGraphic!.type = ImageDrawMode.Simple;
        Image(button.transform, "Icon", icon, new Vector2(size * 0.62f, size * 0.62f), at: new Vector2(0f, 4f));
        var text = Label(button.transform, "Label", label, fontSize: 34f, size: new Vector2(240f, 50f), at: new Vector2(0f, (-size * 0.5f) - 26f), color: Color.white);
        Localized(text, key);
        return button;
    }

    /// <summary>The little red dot on a button's top-right.</summary>
    public static GameObject RedDot(Transform button, string name, float buttonSize = 150f)
    {
        var d = buttonSize * 0.36f;
        return Image(button, name, "Sprites/RedDot", new Vector2(44f, 44f), at: new Vector2(d, d)).gameObject;
    }

    /// <summary>A dark rounded pill holding an icon and a number.</summary>
    public static Text Counter(Transform parent, string name, string icon, string textName, Vector2 at, float width = 300f)
    {
        var pill = Panel(parent, name, "Sprites/PanelDark", new Vector2(width, 80f), at).transform;
        Image(pill, "Icon", icon, new Vector2(72f, 72f), at: new Vector2((-width * 0.5f) + 36f, 0f));
        return Label(pill, textName, "0", fontSize: 42f, size: new Vector2(width - 110f, 70f), at: new Vector2(20f, 2f), color: Gold);
    }
}
