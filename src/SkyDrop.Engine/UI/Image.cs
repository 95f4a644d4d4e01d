namespace SkyDrop.Engine.UI;

/// <summary>A picture widget: a sprite (or a plain colour rectangle when none) tinted by its colour.</summary>
public class Image : Widget
{
    float fill = 1f;

    public Image()
    {
        raycastTarget = true;
    }

    public Sprite? sprite { get; set; }

    public ImageDrawMode type { get; set; } = ImageDrawMode.Simple;

    /// <summary>Share shown when filled, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Radial fills turn clockwise when set; linear fills grow from the left or bottom.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle when drawn.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Gives the widget its sprite's size in pixels (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            size = sprite.nativeSize;
        }
    }
}
