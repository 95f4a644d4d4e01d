using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using UIText = SkyDrop.Engine.UI.Text;

namespace SkyDrop.Game.TextData;

/// <summary>
/// Development scene "TextGradient" (reachable through --scene): a headline in the red-to-green
/// two-colour gradient, a label in a gradient of its own taken from the text table (so
/// --language EN shows English), and a plain label for comparison.
/// </summary>
public static class TextGradientScene
{
    public const string Name = "TextGradient";

    /// <summary>The backdrop colour; screenshot checks look for the gradient's red and green against it.</summary>
    public static readonly Color Backdrop = Color.FromHex(GamePalette.GradientBackdrop);

    public static void Register(SceneSystem scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();

        var back = new GameObject("Backdrop", canvas.transform).AddComponent<Image>();
        back.size = new Vector2(1920f, 1080f);
        back.color = Backdrop;
        back.raycastTarget = false;

        var headline = AddText(canvas.transform, "Headline", new Vector2(0f, 220f), new Vector2(1800f, 260f), "SkyDrop 天降 渐变", 200f);
        headline.gameObject.AddComponent<TextVerticalGradientTwoColor>();

        var label = AddText(canvas.transform, "Victory", new Vector2(0f, -90f), new Vector2(1800f, 200f), "胜利！", 150f);
        label.gameObject.AddComponent<Localize>().key = "Victory";
        var gold = label.gameObject.AddComponent<TextVerticalGradientTwoColor>();
        gold.colorTop = Color.FromHex(GamePalette.GradientGoldTop);
        gold.colorBottom = Color.FromHex(GamePalette.GradientGoldBottom);

        var plain = AddText(canvas.transform, "Plain", new Vector2(0f, -340f), new Vector2(1800f, 120f), "", 72f);
        plain.gameObject.AddComponent<Localize>().key = "Start";
        plain.text = "Start";
    }

    static UIText AddText(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var text = new GameObject(name, parent).AddComponent<UIText>();
        text.transform.localPosition = new Vector3(position, 0f);
        text.size = size;
        text.fontSize = fontSize;
        text.color = Color.white;
        text.alignment = TextAlign.MiddleCenter;
        text.raycastTarget = false;
        text.text = value;
        return text;
    }
}
