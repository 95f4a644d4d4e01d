using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// The root of a scene's UI. Its space is the screen at the 1920×1080 reference size, origin at
/// the centre, y up; its own transform is not applied. Higher <see cref="sortingOrder"/> draws on
/// top and gets the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 referenceSize = new(1920f, 1080f);

    int order;
    internal long enableSerial;

    public int sortingOrder
    {
        get => order;
        set
        {
            if (order != value)
            {
                order = value;
                UISystem.Current?.MarkOrderDirty();
            }
        }
    }

    internal override void EngineEnable() => EngineCore.RequireCurrent().RequireSystem<UISystem>().Add(this);

    internal override void EngineDisable() => UISystem.Current?.Remove(this);

    internal override void EngineMarkedDestroyed() => UISystem.Current?.Remove(this);

    /// <summary>
    /// The widgets to draw, in drawing order (parents before children, earlier siblings first),
    /// each with its rectangle. Skips inactive objects, disabled widgets and canvases nested inside.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        Collect(transform, UiFrame.Identity, into);
    }

    static void Collect(Transform t, UiFrame frame, List<UIDrawItem> into)
    {
        var list = t.gameObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Widget w && w.enabled && !w.isDestroyed)
            {
                into.Add(new UIDrawItem(w, frame.RectOf(w.size)));
            }
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var go = c.gameObject;
            if (go.activeSelf && !go.isDestroyed && !go.dormant && go.GetComponent<Canvas>() is null)
            {
                Collect(c, frame.Child(c), into);
            }
        }
    }
}

/// <summary>One widget to draw and where.</summary>
public readonly record struct UIDrawItem(Widget widget, WidgetRect rect);
