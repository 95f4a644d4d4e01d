namespace SkyDrop;

/// <summary>
/// The game's colours, the one list that the art generator's sprites and the scene builders'
/// widgets both draw from (this file is compiled into both). Each side turns the hex into its
/// own colour type.
/// </summary>
internal static class GamePalette
{
    public const string Navy = "#1E2A44";
    public const string NavyLight = "#26365A";
    public const string NavyDeep = "#141C30";
    public const string NavyEdge = "#0E1424";
    public const string Orange = "#FF9F1C";
    public const string Sky = "#3FA9F5";
    public const string Green = "#3CCB6E";
    public const string Red = "#E5484D";
    public const string Gold = "#FFC93C";
    public const string GoldDeep = "#E09A12";
    public const string Text = "#F4F6FB";
    public const string Grey = "#8A93A6";
    public const string Purple = "#8E6CF0";
    public const string Teal = "#2EC4B6";
    public const string Brown = "#A0673A";
    public const string Olive = "#6B8E3D";

    /// <summary>The soft dark edge around icons, at <see cref="OutlineAlpha"/>.</summary>
    public const string Outline = "#0F1628";
    public const float OutlineAlpha = 0.85f;

    /// <summary>Dark text on light panels.</summary>
    public const string Ink = "#1B2A3A";

    /// <summary>Light panel and label tone.</summary>
    public const string Cream = "#FFF6E0";

    /// <summary>The dimming veil behind a modal panel.</summary>
    public const string Shade = "#0D141FB8";

    /// <summary>A kill feed line, and one the player took part in.</summary>
    public const string FeedRow = "#141C30B8";
    public const string FeedOwnRow = "#E09A12C8";
}
