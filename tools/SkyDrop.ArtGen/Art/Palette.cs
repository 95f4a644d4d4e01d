using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>The game's colours. Every sprite draws from these so screens look of a piece.</summary>
public static class Palette
{
    public static readonly Rgba Navy = Rgba.Hex("#1E2A44");
    public static readonly Rgba NavyLight = Rgba.Hex("#26365A");
    public static readonly Rgba NavyDeep = Rgba.Hex("#141C30");
    public static readonly Rgba NavyEdge = Rgba.Hex("#0E1424");
    public static readonly Rgba Orange = Rgba.Hex("#FF9F1C");
    public static readonly Rgba Sky = Rgba.Hex("#3FA9F5");
    public static readonly Rgba Green = Rgba.Hex("#3CCB6E");
    public static readonly Rgba Red = Rgba.Hex("#E5484D");
    public static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    public static readonly Rgba GoldDeep = Rgba.Hex("#E09A12");
    public static readonly Rgba Text = Rgba.Hex("#F4F6FB");
    public static readonly Rgba Grey = Rgba.Hex("#8A93A6");
    public static readonly Rgba Purple = Rgba.Hex("#8E6CF0");
    public static readonly Rgba Teal = Rgba.Hex("#2EC4B6");
    public static readonly Rgba Brown = Rgba.Hex("#A0673A");
    public static readonly Rgba Olive = Rgba.Hex("#6B8E3D");

    /// <summary>The soft dark edge around icons.</summary>
    public static readonly Rgba Outline = Rgba.Hex("#0F1628").WithAlpha(0.85f);
}
