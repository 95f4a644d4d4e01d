using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// A rectangle of the UI: its centre is the transform's local position (reference units, y up,
/// from the parent's centre), its size is <see cref="size"/> times the scales on the way to the
/// canvas. A bare widget is a layout box and lets the pointer through; pictures and texts catch it.
/// </summary>
public class Widget : Behaviour
{
    Vector2 sizeValue = new(100f, 100f);
    Color colorValue = Color.white;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            if (Change(ref sizeValue, value))
            {
                OnSizeChanged();
            }
        }
    }

    public Color color
    {
        get => colorValue;
        set
        {
            if (Change(ref colorValue, value))
            {
                OnColorChanged();
            }
        }
    }

    /// <summary>Whether the pointer stops at this widget (and its handlers hear it).</summary>
    public bool raycastTarget { get; set; }

    /// <summary>A state tint a button lays over its graphic (hover, pressed, disabled); white when none.</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>The colour to draw with: the widget's colour times its tint.</summary>
    public Color drawColor => colorValue * tint;

    /// <summary>The nearest canvas above (or on) this object, or null outside any canvas.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>This widget's rectangle in its canvas (reference units, scale applied).</summary>
    public WidgetRect GetWorldRect() => UiFrame.Of(transform).RectOf(sizeValue);

    /// <summary>Writes a setting; true when it changed, so the caller redoes what depends on it.</summary>
    protected static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }
        field = value;
        return true;
    }

    protected virtual void OnSizeChanged()
    {
    }

    protected virtual void OnColorChanged()
    {
    }
}
