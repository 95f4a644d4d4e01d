namespace SkyDrop.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageDrawMode
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: the corners keep their size, the edges and the middle stretch.</summary>
    Sliced,

    /// <summary>Only a share (<see cref="Image.fillAmount"/>) of the sprite shows.</summary>
    Filled,
}

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
