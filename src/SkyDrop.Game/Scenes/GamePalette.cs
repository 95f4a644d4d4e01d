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

    // ---- the arena, the shooter's playground ----

    /// <summary>The outfits of the arena's enemies, one each in turn.</summary>
    public static readonly string[] ArenaOutfits =
    [
        "#BF332E", "#3359BF", "#D9B226", "#734099", "#E6731A", "#26998C",
        "#8C8C8C", "#994C33", "#D9598C", "#4C8033", "#333340",
    ];

    /// <summary>The player's outfit in the arena.</summary>
    public const string ArenaPlayerOutfit = "#4C6B42";
    public const string ArenaSun = "#FFF5E0";
    public const string ArenaSky = "#94BDE6";
    public const string ArenaFog = "#B2CCE6";
    public const string ArenaAmbient = "#737A8C";
    /// <summary>The flat ground; a height-map ground shades from low to high grass.</summary>
    public const string ArenaGround = "#6B994C";
    public const string ArenaGrassLow = "#5C8C42";
    public const string ArenaGrassHigh = "#8C9E57";

    // ---- the island ----

    public const string HutWall = "#9E754C";
    public const string HutTrim = "#735233";
    public const string HutRoof = "#CCAD66";
    /// <summary>The timber platform a hut stands on.</summary>
    public const string HutFooting = "#806142";
    public const string IslandLeaves = "#478038";
    public const string IslandPineLeaves = "#336B42";
    public const string IslandStone = "#8F8A80";
    public const string IslandSea = "#2975A8";
    public const string IslandShallows = "#4CA3BD";
    public const string IslandSky = "#85BDF2";
    public const string IslandFog = "#B8D6F0";
    public const string IslandAmbient = "#7A808F";
    public const string IslandSun = "#FFF5D6";
    public const string IslandSand = "#DBC78F";
    public const string IslandWetSand = "#B8A375";
    public const string IslandGrass = "#6B9E4C";
    public const string IslandDryGrass = "#94A357";
    public const string IslandHighGrass = "#578542";
    public const string IslandRock = "#858075";

    // ---- the menu's shades and the shop preview ----

    /// <summary>The shade behind a popup window.</summary>
    public const string MenuDim = "#080D1A9E";
    /// <summary>A lock over a button that is not open yet (drawn at the lock's alpha).</summary>
    public const string LockCover = "#0A0F1F";
    /// <summary>The veil over a claimed sign-in day.</summary>
    public const string ClaimedMark = "#1A243373";
    /// <summary>Behind a shop entry's turning model.</summary>
    public const string PreviewBackdrop = "#1B2A44";
    /// <summary>The pad a model stands on, over the panel's own picture.</summary>
    public const string PreviewPad = "#2A3E5C";
    /// <summary>The pad on the bare backdrop.</summary>
    public const string PreviewPadLit = "#3A5080";
}
