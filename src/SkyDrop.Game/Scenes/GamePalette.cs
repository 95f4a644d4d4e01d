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

    // The city map at street level.

    /// <summary>Kerb stones, the sidewalk's slabs and their joints, a yard's paving, the gutter along a kerb.</summary>
    public const string CityKerb = "#C2BFB6";
    public const string CitySidewalk = "#B4AFA3";
    public const string CitySidewalkJoint = "#979286";
    public const string CityYard = "#A29A8A";
    public const string CityGutter = "#4C4E53";

    /// <summary>Asphalt patches a shade off the road's own grey, zebra stripes, manhole covers.</summary>
    public const string CityAsphaltPatch = "#45474C";
    public const string CityStripe = "#E9E6DA";
    public const string CityManhole = "#36373A";

    /// <summary>Street lamps: the post and the lamp's glass.</summary>
    public const string LampPost = "#3A4048";
    public const string LampGlass = "#FFE6A0";

    /// <summary>Benches: slats and iron; litter bins and their lids.</summary>
    public const string BenchWood = "#9C6A3E";
    public const string StreetIron = "#2E3238";
    public const string BinGreen = "#3E6A4A";
    public const string BinLid = "#2B4933";

    /// <summary>Parked cars: body colours, glass, tyres, head and tail lights.</summary>
    public const string CarRed = "#C23A30";
    public const string CarBlue = "#2F5EA6";
    public const string CarWhite = "#E6E2D8";
    public const string CarGraphite = "#43474D";
    public const string CarYellow = "#DDB23A";
    public const string CarGreen = "#4F7B4B";
    public const string CarGlass = "#2C3C4C";
    public const string CarTyre = "#1F2023";
    public const string CarLight = "#FFF2C4";
    public const string CarTail = "#A82222";

    /// <summary>The city wall: its brick in two tones, the stone of its base, pilasters and coping, the plaster of its panels.</summary>
    public const string WallBrick = "#C97456";
    public const string WallBrickDark = "#A65E47";
    public const string WallStone = "#C4BBA8";
    public const string WallStoneDark = "#8E8676";
    public const string WallPlaster = "#E2C29A";

    /// <summary>Shop fronts: awning colours and the stripe between them, display glass, sign boards.</summary>
    public const string AwningRed = "#BF3B2E";
    public const string AwningBlue = "#2D7FA6";
    public const string AwningGreen = "#3B8A58";
    public const string AwningGold = "#D9A227";
    public const string AwningStripe = "#F1ECE2";
    public const string ShopGlass = "#6C8CA0";
    public const string SignBoard = "#2A3342";

    /// <summary>More facade colours for the blocks: walls and their trim.</summary>
    public const string FacadeOchre = "#D7B56D";
    public const string FacadeOchreTrim = "#8F6E36";
    public const string FacadeSage = "#A9BFA0";
    public const string FacadeSageTrim = "#5E7256";
    public const string FacadeRose = "#D49A8C";
    public const string FacadeRoseTrim = "#8A5448";
    public const string FacadeSlate = "#7D8794";
    public const string FacadeSlateTrim = "#4A525C";
    public const string RoofTile = "#9C4A32";
    public const string RoofSlate = "#4C5562";
    public const string RoofFlat = "#5F6166";

    /// <summary>The city's towers, offices and houses: wall, trim and roof of each style.</summary>
    public const string TowerSteel = "#9EA8B8";
    public const string TowerSteelTrim = "#6B7585";
    public const string TowerSteelRoof = "#595E66";
    public const string TowerSand = "#C7B89E";
    public const string TowerSandTrim = "#8C8070";
    public const string TowerSandRoof = "#666159";
    public const string OfficeCream = "#D9C79E";
    public const string OfficeCreamTrim = "#998061";
    public const string OfficeCreamRoof = "#736B61";
    public const string OfficeTerracotta = "#B88066";
    public const string OfficeTerracottaTrim = "#805747";
    public const string OfficeTerracottaRoof = "#665C57";
    public const string OfficeMint = "#99B2A8";
    public const string OfficeMintTrim = "#667A75";
    public const string OfficeMintRoof = "#5C6666";
    public const string HouseWhite = "#EBE0C7";
    public const string HouseWhiteTrim = "#947557";
    public const string HouseRedRoof = "#AD4733";
    public const string HouseSand = "#DBBD8F";
    public const string HouseSandTrim = "#80664C";
    public const string HouseBlueRoof = "#525C70";
    public const string HousePale = "#C2D1DB";
    public const string HousePaleTrim = "#70808C";
    public const string HouseBrownRoof = "#8F4C38";

    /// <summary>The city's ground: roads, pavements, lawns, road paint, the plaza's brick and stone, park trees, ponds.</summary>
    public const string CityAsphalt = "#4C4F54";
    public const string CityPavement = "#A8A69E";
    public const string CityGrass = "#66994C";
    public const string CityPaint = "#EBE6C7";
    public const string CityBrick = "#9E6652";
    public const string CityStone = "#B2AD9E";
    public const string CityLeaves = "#4C853D";
    public const string CityWater = "#4C8CBF";

    /// <summary>Shipping containers in the market and the yards.</summary>
    public const string ContainerRed = "#B24033";
    public const string ContainerBlue = "#336B9E";
    public const string ContainerYellow = "#BF9933";
    public const string ContainerGreen = "#4C804C";
    public const string ContainerTeal = "#4C7359";

    /// <summary>The city's sky, fog, ambient light and sun.</summary>
    public const string CitySky = "#99C2EB";
    public const string CityFog = "#BDCCDB";
    public const string CityAmbient = "#757A8A";
    public const string CitySun = "#FFF2DB";

    /// <summary>Scenery shared by the maps: window panes dark and lit, doors, tree bark, crates, the box on a flat roof.</summary>
    public const string WindowGlass = "#384C61";
    public const string WindowLit = "#6B8594";
    public const string DoorWood = "#5C3D29";
    public const string TreeBark = "#66472E";
    public const string CrateWood = "#A8804C";
    public const string CrateFrame = "#755430";
    public const string RoofUnit = "#999EA3";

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

    // ---- the transport plane and the parachute ----

    public const string PlaneHull = "#8C9980";
    public const string PlaneBelly = "#B8BDB2";
    public const string PlaneWing = "#808C75";
    public const string PlaneGlass = "#2E4257";
    public const string PlaneTrim = "#D98C1F";
    public const string PlaneEngine = "#4C524C";
    public const string PlaneBlade = "#1F1F1F";
    public const string CanopyStripe = "#F26B24";
    public const string CanopyStripeLight = "#F7F2E6";
    public const string CanopyLines = "#D9D9D1";

    // ---- the battle's soldiers, one look per weapon ----

    /// <summary>The rifleman: olive fatigues, a green helmet and a tan vest.</summary>
    public const string RifleShirt = "#576B3D";
    public const string RifleTrousers = "#454F33";
    public const string RifleBoots = "#29211A";
    public const string RifleHelmet = "#4C6138";
    public const string RifleVest = "#9E8A5C";
    public const string RifleBackpack = "#5C4C33";
    /// <summary>The shotgunner: desert tan with a dark red cap.</summary>
    public const string ShotgunSkin = "#C7946B";
    public const string ShotgunShirt = "#BD9E6B";
    public const string ShotgunTrousers = "#806647";
    public const string ShotgunBoots = "#3D2B1C";
    public const string ShotgunCap = "#9E241F";
    public const string ShotgunVest = "#4C4238";
    /// <summary>The scout with the pistol: dark blue with a grey vest.</summary>
    public const string PistolSkin = "#9E7052";
    public const string PistolShirt = "#334575";
    public const string PistolTrousers = "#292E42";
    public const string PistolBoots = "#1A1A1F";
    public const string PistolVest = "#6B7075";
    /// <summary>A character dressed in nothing chosen: the default look.</summary>
    public const string CharacterSkin = "#EDC299";
    public const string CharacterShirt = "#4C6B42";
    public const string CharacterTrousers = "#384533";
    public const string CharacterBoots = "#261F1A";
    /// <summary>Every soldier's eyes and belt.</summary>
    public const string CharacterEyes = "#1F1A1A";
    public const string CharacterBelt = "#33291A";

    // ---- the shop's characters: their looks in a match and their portraits ----

    public const string CharacterSoldierSkin = "#E8B98E";
    public const string CharacterSoldierShirt = "#5E7F3A";
    public const string CharacterSoldierTrousers = "#4A5E33";
    public const string CharacterSoldierBoots = "#2E2418";
    public const string CharacterSoldierHelmet = "#55722F";
    public const string CharacterScoutSkin = "#F0C39A";
    public const string CharacterScoutTrousers = "#3B4A66";
    public const string CharacterScoutBoots = "#5A3A22";
    public const string CharacterPilotSkin = "#F1C9A2";
    public const string CharacterPilotShirt = "#8A5A32";
    public const string CharacterPilotTrousers = "#5C4030";
    public const string CharacterPilotBoots = "#2A1E16";
    public const string CharacterPilotHelmet = "#6E4828";
    public const string CharacterMedicSkin = "#C68A5E";
    public const string CharacterMedicShirt = "#EEF2F7";
    public const string CharacterMedicBoots = "#3A4150";
    public const string CharacterRangerSkin = "#D9A477";
    public const string CharacterRangerTrousers = "#8A6A3E";
    public const string CharacterRangerBoots = "#3B2A1A";
    public const string CharacterNinjaSkin = "#E0AC7E";
    public const string CharacterNinjaShirt = "#2A2D38";
    public const string CharacterNinjaTrousers = "#20232C";
    public const string CharacterNinjaBoots = "#15171D";
    public const string CharacterNinjaMask = "#23262F";
    public const string CharacterSniperSkin = "#B97D55";
    public const string CharacterSniperShirt = "#7C7A4A";
    public const string CharacterSniperTrousers = "#5A5A38";
    public const string CharacterSniperBoots = "#2E2A1C";
    public const string CharacterSniperHelmet = "#8C8A56";
    public const string CharacterCommanderSkin = "#8D5A3B";
    public const string CharacterCommanderHelmet = "#C83A3F";

    /// <summary>The shop's outfits: the helmet, the vest, the boots, the camouflage's trousers, the raid gear and its pack, the arctic suit, the gold suit's boots.</summary>
    public const string OutfitHelmet = "#5E6B4A";
    public const string OutfitVest = "#3E4A5C";
    public const string OutfitBoots = "#6B3A1E";
    public const string OutfitCamoTrousers = "#4F6B2C";
    public const string OutfitRaidGear = "#2F3440";
    public const string OutfitRaidPack = "#3E4A5C";
    public const string OutfitArcticShirt = "#EEF2F7";
    public const string OutfitArcticTrousers = "#C9D3E0";
    public const string OutfitGoldBoots = "#8A5A12";

    // ---- the shooter kit's characters and effects, the health packs ----

    public const string KitSkin = "#EDC79E";
    public const string KitGunmetal = "#292B30";
    public const string KitSteel = "#C7CCD1";
    public const string KitCanopy = "#F27326";
    public const string MuzzleFlash = "#FFD959";
    public const string Tracer = "#FFF299";
    public const string ImpactDust = "#8C806B";
    public const string ImpactBlood = "#BF1414";
    public const string KitOutfit = "#59734C";
    public const string MedKit = "#F2F2EB";
    public const string MedKitCross = "#D91F1A";
    public const string HealGlow = "#59FF73";
    public const string AmmoCrate = "#546133";
    public const string AmmoBrass = "#E6B840";

    /// <summary>A dark HUD panel's tint: the panel sprite at four fifths.</summary>
    public const string HudPanelTint = "#FFFFFFCC";
    /// <summary>The battle's top bar: the panel sprite a shade less see-through.</summary>
    public const string HudTopBarTint = "#FFFFFFD9";

    // ---- the text gradient test scene ----

    public const string GradientBackdrop = "#101826";
    public const string GradientGoldTop = "#FFE08A";
    public const string GradientGoldBottom = "#E07A1F";
}
