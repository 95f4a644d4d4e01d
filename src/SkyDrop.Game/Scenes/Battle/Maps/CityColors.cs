/*
 * Turns the hex entries of GamePalette that the city uses into ready Color values, once per
 * process and no later than the first read of a field. DemoMap, DemoBlocks and DemoStreets read
 * them while they build the ground, streets, blocks and weather, so a tone is changed in the
 * palette and not here. No field reads another, so their order is free. An exception from a single
 * FromHex call would fail the type's initializer, and with it every field.
 */
using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>The city's street-level colours, from the game's palette.</summary>
internal static class CityColors
{
    /// <summary>
    /// BlockGround draws the whole block as one box in this colour. The yard and sidewalk lie 0.004
    /// above its top, so only the outer 0.3 strip and the sides stay visible as kerb.
    /// </summary>
    public static readonly Color Kerb = Color.FromHex(GamePalette.CityKerb);
    public static readonly Color Sidewalk = Color.FromHex(GamePalette.CitySidewalk);
    /// <summary>
    /// Serves two grids in BlockGround: the joints between sidewalk slabs and the wider joints of
    /// the yard's paving. A change shows in both.
    /// </summary>
    public static readonly Color SidewalkJoint = Color.FromHex(GamePalette.CitySidewalkJoint);
    public static readonly Color Yard = Color.FromHex(GamePalette.CityYard);
    public static readonly Color Gutter = Color.FromHex(GamePalette.CityGutter);
    public static readonly Color AsphaltPatch = Color.FromHex(GamePalette.CityAsphaltPatch);
    /// <summary>
    /// Marks the street edge lines, parking ticks and zebra crossings; the dashed centre lines use
    /// Paint instead.
    /// </summary>
    public static readonly Color Stripe = Color.FromHex(GamePalette.CityStripe);
    public static readonly Color Manhole = Color.FromHex(GamePalette.CityManhole);

    public static readonly Color LampPost = Color.FromHex(GamePalette.LampPost);
    public static readonly Color LampGlass = Color.FromHex(GamePalette.LampGlass);
    public static readonly Color BenchWood = Color.FromHex(GamePalette.BenchWood);
    public static readonly Color Iron = Color.FromHex(GamePalette.StreetIron);
    public static readonly Color Bin = Color.FromHex(GamePalette.BinGreen);
    public static readonly Color BinLid = Color.FromHex(GamePalette.BinLid);

    /// <summary>
    /// ParkedCar picks an entry with random.Next(Length), so adding or removing one changes which
    /// colours the same seeds give. The array must not be empty, as index 0 would then throw.
    /// Readonly guards only the reference: writing to an element would recolour cars for the rest
    /// of the process.
    /// </summary>
    public static readonly Color[] CarBodies =
    [
        Color.FromHex(GamePalette.CarRed), Color.FromHex(GamePalette.CarBlue), Color.FromHex(GamePalette.CarWhite),
        Color.FromHex(GamePalette.CarGraphite), Color.FromHex(GamePalette.CarYellow), Color.FromHex(GamePalette.CarGreen),
    ];

    public static readonly Color CarGlass = Color.FromHex(GamePalette.CarGlass);
    public static readonly Color Tyre = Color.FromHex(GamePalette.CarTyre);
    public static readonly Color HeadLight = Color.FromHex(GamePalette.CarLight);
    public static readonly Color TailLight = Color.FromHex(GamePalette.CarTail);

    public static readonly Color WallBrick = Color.FromHex(GamePalette.WallBrick);
    public static readonly Color WallBrickDark = Color.FromHex(GamePalette.WallBrickDark);
    public static readonly Color WallStone = Color.FromHex(GamePalette.WallStone);
    public static readonly Color WallStoneDark = Color.FromHex(GamePalette.WallStoneDark);
    public static readonly Color WallPlaster = Color.FromHex(GamePalette.WallPlaster);

    public static readonly Color[] Awnings =
    [
        Color.FromHex(GamePalette.AwningRed), Color.FromHex(GamePalette.AwningBlue),
        Color.FromHex(GamePalette.AwningGreen), Color.FromHex(GamePalette.AwningGold),
    ];

    public static readonly Color AwningStripe = Color.FromHex(GamePalette.AwningStripe);
    public static readonly Color ShopGlass = Color.FromHex(GamePalette.ShopGlass);
    public static readonly Color SignBoard = Color.FromHex(GamePalette.SignBoard);

    /// <summary>
    /// Walls and trims that DemoMap combines with the shared roofs below. Slate goes to towers,
    /// ochre to offices, sage to houses, and rose to both offices and houses, so a change to rose
    /// touches two kinds of block.
    /// </summary>
    public static readonly Color FacadeOchre = Color.FromHex(GamePalette.FacadeOchre);
    public static readonly Color FacadeOchreTrim = Color.FromHex(GamePalette.FacadeOchreTrim);
    public static readonly Color FacadeSage = Color.FromHex(GamePalette.FacadeSage);
    public static readonly Color FacadeSageTrim = Color.FromHex(GamePalette.FacadeSageTrim);
    public static readonly Color FacadeRose = Color.FromHex(GamePalette.FacadeRose);
    public static readonly Color FacadeRoseTrim = Color.FromHex(GamePalette.FacadeRoseTrim);
    public static readonly Color FacadeSlate = Color.FromHex(GamePalette.FacadeSlate);
    public static readonly Color FacadeSlateTrim = Color.FromHex(GamePalette.FacadeSlateTrim);
    public static readonly Color RoofTile = Color.FromHex(GamePalette.RoofTile);
    public static readonly Color RoofSlate = Color.FromHex(GamePalette.RoofSlate);
    public static readonly Color RoofFlat = Color.FromHex(GamePalette.RoofFlat);

    /// <summary>
    /// Tower and office colours come in threes, wall, trim and roof, and DemoMap hands them to
    /// BuildingStyle in that order. All are of type Color, so the compiler would not notice two
    /// swapped arguments.
    /// </summary>
    public static readonly Color TowerSteel = Color.FromHex(GamePalette.TowerSteel);
    public static readonly Color TowerSteelTrim = Color.FromHex(GamePalette.TowerSteelTrim);
    public static readonly Color TowerSteelRoof = Color.FromHex(GamePalette.TowerSteelRoof);
    public static readonly Color TowerSand = Color.FromHex(GamePalette.TowerSand);
    public static readonly Color TowerSandTrim = Color.FromHex(GamePalette.TowerSandTrim);
    public static readonly Color TowerSandRoof = Color.FromHex(GamePalette.TowerSandRoof);
    public static readonly Color OfficeCream = Color.FromHex(GamePalette.OfficeCream);
    public static readonly Color OfficeCreamTrim = Color.FromHex(GamePalette.OfficeCreamTrim);
    public static readonly Color OfficeCreamRoof = Color.FromHex(GamePalette.OfficeCreamRoof);
    public static readonly Color OfficeTerracotta = Color.FromHex(GamePalette.OfficeTerracotta);
    public static readonly Color OfficeTerracottaTrim = Color.FromHex(GamePalette.OfficeTerracottaTrim);
    public static readonly Color OfficeTerracottaRoof = Color.FromHex(GamePalette.OfficeTerracottaRoof);
    public static readonly Color OfficeMint = Color.FromHex(GamePalette.OfficeMint);
    public static readonly Color OfficeMintTrim = Color.FromHex(GamePalette.OfficeMintTrim);
    public static readonly Color OfficeMintRoof = Color.FromHex(GamePalette.OfficeMintRoof);
    /// <summary>
    /// House roofs are named by their own colour, not by the wall they belong to: DemoMap pairs
    /// white with the red roof, sand with blue and pale with brown.
    /// </summary>
    public static readonly Color HouseWhite = Color.FromHex(GamePalette.HouseWhite);
    public static readonly Color HouseWhiteTrim = Color.FromHex(GamePalette.HouseWhiteTrim);
    public static readonly Color HouseRedRoof = Color.FromHex(GamePalette.HouseRedRoof);
    public static readonly Color HouseSand = Color.FromHex(GamePalette.HouseSand);
    public static readonly Color HouseSandTrim = Color.FromHex(GamePalette.HouseSandTrim);
    public static readonly Color HouseBlueRoof = Color.FromHex(GamePalette.HouseBlueRoof);
    public static readonly Color HousePale = Color.FromHex(GamePalette.HousePale);
    public static readonly Color HousePaleTrim = Color.FromHex(GamePalette.HousePaleTrim);
    public static readonly Color HouseBrownRoof = Color.FromHex(GamePalette.HouseBrownRoof);

    /// <summary>
    /// A base tone: DemoStreets.Asphalt shades each cell by a factor from 0.92 to 1, so the road
    /// shows several greys near this one.
    /// </summary>
    public static readonly Color Asphalt = Color.FromHex(GamePalette.CityAsphalt);
    public static readonly Color Pavement = Color.FromHex(GamePalette.CityPavement);
    /// <summary>
    /// Covers park lawns and also the fields outside the wall, which are shaded by 0.9, 1 or 1.1.
    /// </summary>
    public static readonly Color Grass = Color.FromHex(GamePalette.CityGrass);
    public static readonly Color Paint = Color.FromHex(GamePalette.CityPaint);
    public static readonly Color Brick = Color.FromHex(GamePalette.CityBrick);
    /// <summary>
    /// Shared by the low walls of tower blocks, the road blocks in the streets and the plaza's
    /// fountain.
    /// </summary>
    public static readonly Color Stone = Color.FromHex(GamePalette.CityStone);
    /// <summary>
    /// Trees in house blocks and the plaza take this as it is. Park trees shade it by 0.85 to 1.15,
    /// and hedges start from 0.7 of it.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex(GamePalette.CityLeaves);
    public static readonly Color Water = Color.FromHex(GamePalette.CityWater);

    public static readonly Color ContainerRed = Color.FromHex(GamePalette.ContainerRed);
    public static readonly Color ContainerBlue = Color.FromHex(GamePalette.ContainerBlue);
    public static readonly Color ContainerYellow = Color.FromHex(GamePalette.ContainerYellow);
    public static readonly Color ContainerGreen = Color.FromHex(GamePalette.ContainerGreen);
    /// <summary>
    /// Used for the containers in open office yards. Market draws from the other four colours, and
    /// the street cover from red, blue and yellow.
    /// </summary>
    public static readonly Color ContainerTeal = Color.FromHex(GamePalette.ContainerTeal);

    /// <summary>
    /// These four go to MapKit.Weather at the start of DemoMap.Build. The fog's distances and the
    /// sun's strength are set there, not in the colours.
    /// </summary>
    public static readonly Color Sky = Color.FromHex(GamePalette.CitySky);
    public static readonly Color Fog = Color.FromHex(GamePalette.CityFog);
    public static readonly Color Ambient = Color.FromHex(GamePalette.CityAmbient);
    public static readonly Color Sun = Color.FromHex(GamePalette.CitySun);
}
