using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen.Art;

/// <summary>
/// The game's colours (from <see cref="GamePalette"/>, shared with the scene builders). Every
/// sprite draws from these so screens look of a piece.
/// </summary>
public static class Palette
{
    public static readonly Rgba Navy = Rgba.Hex(GamePalette.Navy);
    public static readonly Rgba NavyLight = Rgba.Hex(GamePalette.NavyLight);
    public static readonly Rgba NavyDeep = Rgba.Hex(GamePalette.NavyDeep);
    public static readonly Rgba NavyEdge = Rgba.Hex(GamePalette.NavyEdge);
    public static readonly Rgba Orange = Rgba.Hex(GamePalette.Orange);
    public static readonly Rgba Sky = Rgba.Hex(GamePalette.Sky);
    public static readonly Rgba Green = Rgba.Hex(GamePalette.Green);
    public static readonly Rgba Red = Rgba.Hex(GamePalette.Red);
    public static readonly Rgba Gold = Rgba.Hex(GamePalette.Gold);
    public static readonly Rgba GoldDeep = Rgba.Hex(GamePalette.GoldDeep);
    public static readonly Rgba Text = Rgba.Hex(GamePalette.Text);
    public static readonly Rgba Grey = Rgba.Hex(GamePalette.Grey);
    public static readonly Rgba Purple = Rgba.Hex(GamePalette.Purple);
    public static readonly Rgba Teal = Rgba.Hex(GamePalette.Teal);
    public static readonly Rgba Brown = Rgba.Hex(GamePalette.Brown);
    public static readonly Rgba Olive = Rgba.Hex(GamePalette.Olive);

    /// <summary>The soft dark edge around icons.</summary>
    public static readonly Rgba Outline = Rgba.Hex(GamePalette.Outline).WithAlpha(GamePalette.OutlineAlpha);
}
