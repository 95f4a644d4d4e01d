/*
 * Builds canvases, widgets and buttons in one call each, and supplies Clicks, whose handlers write
 * to Heard so that tests can compare what ran and in which order.
 */
using System.Numerics;
using SkyDrop.Engine.UI;

namespace SkyDrop.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes: widgets at a position with a size.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(string name, int order = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>
    /// The position is local to the parent, so a child at (0, 0) sits on its parent's centre.
    /// </summary>
    public static T Widget<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new()
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var widget = go.AddComponent<T>();
        widget.size = new Vector2(w, h);
        return widget;
    }

    public static Button Button(string name, Component parent, float x, float y, float w = 200f, float h = 80f)
    {
        // The image goes on first, and the button joins it on the same object; tests expect that
        // image to be the button's targetGraphic.
        var image = Widget<Image>(name, parent, x, y, w, h);
        return image.gameObject.AddComponent<Button>();
    }
}

/// <summary>Click handlers with recognisable names, counting their calls.</summary>
internal sealed class Clicks
{
    public readonly List<string> Heard = [];

    /// <summary>
    /// Tests look handlers up by method name as text, so renaming one breaks them without a compile
    /// error.
    /// </summary>
    public void StartBtnOnclick() => Heard.Add("start");

    public void ShopBtnOnclick() => Heard.Add("shop");

    public void LoadButton(string scene) => Heard.Add("load " + scene);

    public void OpenPanel(int index) => Heard.Add("panel " + index);

    public void Broken() => throw new InvalidOperationException("handler failed");
}
