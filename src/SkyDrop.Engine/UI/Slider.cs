/*
 * Keeps a number within a range, shows it on a fill image and tells listeners when it changes.
 * Code, moved bounds and pointer input all end in Set, which clamps, stores, refreshes the fill
 * and then notifies. Presses and drags arrive from UISystem and become a share of the widget's
 * width.
 */
namespace SkyDrop.Engine.UI;

/// <summary>
/// A horizontal value bar from <see cref="minValue"/> to <see cref="maxValue"/>. Its fill image
/// shows the value as its fill share; the player can press or drag along it while it is interactable.
/// </summary>
public class Slider : Widget, IPointerHandler, IDragHandler
{
    readonly List<Action<float>> listeners = [];
    float min;
    float max = 1f;
    float current;
    Image? fill;

    public Slider()
    {
        raycastTarget = true;
    }

    public bool interactable { get; set; } = true;

    public bool wholeNumbers { get; set; }

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            // Clamps again at once, so listeners can hear a value in between: from 0..1 at 0, min
            // = 10 gives 1, then max = 20 gives 10.
            Set(current, true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => Set(min + ((max - min) * Math.Clamp(value, 0f, 1f)), true);
    }

    /// <summary>The image that shows the value; it is made a horizontal fill.</summary>
    public Image? fillImage
    {
        get => fill;
        set
        {
            fill = value;
            if (fill is not null)
            {
                fill.type = ImageDrawMode.Filled;
                fill.fillMethod = FillMethod.Horizontal;
            }
            UpdateFill();
        }
    }

    public void OnValueChanged(Action<float> listener) => listeners.Add(listener);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its bounds are reversed, hence the ordering; NaN would pass
        // through it, so it becomes the lower bound.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
        // A moved bound changes the share even when the value stays: 5 fills half of 0..10 but a
        // quarter of 0..20.
        if (v == current)
        {
            UpdateFill();
            return;
        }
        current = v;
        UpdateFill();
        if (!notify)
        {
            return;
        }
        // Indexing lets a listener add another during the call; one that throws is logged and the
        // rest still run.
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](v);
            }
            catch (Exception e)
            {
                Log.Exception($"Value listener {listeners[i].Method.Name} of {this}", e);
            }
        }
    }

    void UpdateFill()
    {
        if (fill is not null)
        {
            fill.fillAmount = normalizedValue;
        }
    }

    void Follow(PointerEventData e)
    {
        if (!interactable)
        {
            return;
        }
        var r = GetWorldRect();
        if (r.size.X > 0f)
        {
            normalizedValue = (e.position.X - r.xMin) / r.size.X;
        }
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    /// <summary>
    /// Drags keep coming after the pointer leaves the widget; the clamp in normalizedValue then
    /// holds the value at an end.
    /// </summary>
    public void OnDrag(PointerEventData e) => Follow(e);

    public void OnPointerUp(PointerEventData e)
    {
    }

    public void OnPointerEnter(PointerEventData e)
    {
    }

    public void OnPointerExit(PointerEventData e)
    {
    }
}
