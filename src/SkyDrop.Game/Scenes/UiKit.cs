using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Scenes;

using Text = SkyDrop.Engine.UI.Text;

/// <summary>The widgets the scenes repeat, with the game's palette.</summary>
public static class UiKit
{
    // The palette the art is drawn in, so widgets and sprites match.
    public static readonly Color Ink = Color.FromHex(GamePalette.Ink);
    public static readonly Color Cream = Color.FromHex(GamePalette.Cream);
    public static readonly Color Sky = Color.FromHex(GamePalette.Sky);
    public static readonly Color Gold = Color.FromHex(GamePalette.Gold);
    public static readonly Color Shade = Color.FromHex(GamePalette.Shade);

    public static readonly Vector2 FullScreen = new(1920f, 1080f);

    public static GameObject RootCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at.X, at.Y, 0f);
        return go;
    }

    public static Image Image(Transform parent, string name, string? sprite, Vector2 size, Vector2 at = default, Color? color = null)
    {
        var image = Node(parent, name, at).AddComponent<Image>();
        image.sprite = sprite is null ? null : Assets.LoadSprite(sprite);
        image.size = size;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A sliced panel image; the 9-slice border keeps its corners at any size.</summary>
    public static Image Panel(Transform parent, string name, string sprite, Vector2 size, Vector2 at = default)
    {
        var image = Image(parent, name, sprite, size, at);
        image.type = ImageDrawMode.Sliced;
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 size, Vector2 at = default,
        Color? color = null, TextAlign alignment = TextAlign.MiddleCenter)
    {
        var t = Node(parent, name, at).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.size = size;
        t.color = color ?? Ink;
        t.alignment = alignment;
        t.raycastTarget = false;
        // Both languages' texts stay inside the box the scene gives them.
        t.resizeTextForBestFit = true;
        return t;
    }

    /// <summary>Makes a label follow the text table: its text is the key's text in the run's language.</summary>
    public static Text Localized(Text label, string key)
    {
        var localize = label.gameObject.AddComponent<Localize>();
        localize.uguiText = label;
        localize.key = key;
        return label;
    }

    /// <summary>A pressable button: a sliced sprite, the pressed tint; an icon-only button has no label.</summary>
    public static Button Button(Transform parent, string name, string sprite, Vector2 size, Vector2 at)
    {
        var image = Image(parent, name, sprite, size, at);
        image.type = ImageDrawMode.Sliced;
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A pressable button with a label (child "Label"); returns both, for handlers and localization.</summary>
    public static (Button button, Text label) Button(Transform parent, string name, string sprite, Vector2 size, Vector2 at, string label,
        float fontSize = 40f, Color? labelColor = null)
    {
        var button = Button(parent, name, sprite, size, at);
        var text = Label(button.transform, "Label", label, fontSize, size, at: new Vector2(0f, 4f), color: labelColor ?? Color.white);
        return (button, text);
    }

    /// <summary>A horizontal bar: back image, fill image, value 0..1.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 size, Vector2 at, string back, string fill)
    {
        var slider = Node(parent, name, at).AddComponent<Slider>();
        slider.size = size;
        slider.interactable = false;
        slider.raycastTarget = false;
        var backImage = Image(slider.transform, "Background", back, size);
        backImage.type = ImageDrawMode.Sliced;
        var fillImage = Image(slider.transform, "Fill", fill, size);
        slider.fillImage = fillImage;
        slider.value = 0f;
        return slider;
    }
}
