using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// "Demo": a walled city of five by five blocks round (−51.3, 36.49), about 210 m across, on flat
/// ground. Streets ten metres wide run between the blocks; each block is towers, offices,
/// houses, a park, a market or the central plaza, as the plan below says.
/// </summary>
public sealed class DemoMap : BattleMap
{
    public const string Name = "Demo";

    /// <summary>Enemies in a match on the city.</summary>
    public const int EnemyCount = 10;

    /// <summary>The city's middle, where the whole-map view looks down.</summary>
    public static readonly Vector3 Centre = new(-51.3f, 0f, 36.49f);

    public const float BlockSize = 32f;
    public const float StreetWidth = 10f;
    public const float Pitch = BlockSize + StreetWidth;
    public const float KerbHeight = 0.15f;

    /// <summary>The city wall's distance from the centre.</summary>
    public const float WallReach = (2.5f * Pitch) + 1f;

    /// <summary>
    /// The blocks from south (first line) to north, west to east: T towers, O offices, H houses,
    /// P park, M market, X the plaza the plane flies over.
    /// </summary>
    static readonly string[] Plan =
    [
        "HPOTH",
        "OTMHO",
        "PHXOP",
        "HOMTH",
        "TOHPO",
    ];

    static readonly BuildingStyle[] TowerStyles =
    [
        new(CityColors.TowerSteel, CityColors.TowerSteelTrim, CityColors.TowerSteelRoof, false, 3.6f),
        new(CityColors.TowerSand, CityColors.TowerSandTrim, CityColors.TowerSandRoof, false, 3.6f),
        new(CityColors.FacadeSlate, CityColors.FacadeSlateTrim, CityColors.RoofFlat, false, 3.6f),
    ];

    static readonly BuildingStyle[] OfficeStyles =
    [
        new(CityColors.OfficeCream, CityColors.OfficeCreamTrim, CityColors.OfficeCreamRoof, false),
        new(CityColors.OfficeTerracotta, CityColors.OfficeTerracottaTrim, CityColors.OfficeTerracottaRoof, false),
        new(CityColors.OfficeMint, CityColors.OfficeMintTrim, CityColors.OfficeMintRoof, false),
        new(CityColors.FacadeOchre, CityColors.FacadeOchreTrim, CityColors.RoofFlat, false),
        new(CityColors.FacadeRose, CityColors.FacadeRoseTrim, CityColors.RoofFlat, false),
    ];

    static readonly BuildingStyle[] HouseStyles =
    [
        new(CityColors.HouseWhite, CityColors.HouseWhiteTrim, CityColors.HouseRedRoof, true, 3f),
        new(CityColors.HouseSand, CityColors.HouseSandTrim, CityColors.HouseBlueRoof, true, 3f),
        new(CityColors.HousePale, CityColors.HousePaleTrim, CityColors.HouseBrownRoof, true, 3f),
        new(CityColors.FacadeSage, CityColors.FacadeSageTrim, CityColors.RoofTile, true, 3f),
        new(CityColors.FacadeRose, CityColors.FacadeRoseTrim, CityColors.RoofSlate, true, 3f),
    ];

    static readonly Color[] ContainerColors = [CityColors.ContainerRed, CityColors.ContainerBlue, CityColors.ContainerYellow];

    readonly List<Vector3> medicalPoints = [];

    public override string SceneName => Name;

    public override int Enemies => EnemyCount;

    /// <summary>Spawn points are searched round the world origin, which lies inside the city's eastern half.</summary>
    public override float SpawnRange => 90f;

    public override Vector3 Middle => Centre;

    public override IReadOnlyList<Vector3> MedicalPoints => medicalPoints;

    /// <summary>Nothing can leave the walled city; the one volume catches anything that falls through the ground.</summary>
    public override IReadOnlyList<MapVolume> KillZones { get; } =
        [new(Centre + new Vector3(0f, -30f, 0f), new Vector3(400f, 20f, 400f))];

    /// <summary>The walkable data: half-metre cells, kept a whole cell further off walls than a body's radius.</summary>
    public static NavBuildSettings Navigation => MapKit.NavigationFor(cellSize: 0.5f, minFloorHeight: float.NegativeInfinity);

    public override float GroundHeight(float x, float z)
    {
        var lx = x - Centre.X;
        var lz = z - Centre.Z;
        return InsideBlock(lx) && InsideBlock(lz) ? KerbHeight : 0f;
    }

    /// <summary>Whether a distance from the centre (along x or z) falls on a block rather than a street.</summary>
    static bool InsideBlock(float local)
    {
        // Measured from the outer edge of the outermost street: a half street, then a block, a half street.
        var offset = (local + (2.5f * Pitch)) % Pitch;
        var half = StreetWidth * 0.5f;
        return MathF.Abs(local) < 2.5f * Pitch && offset >= half && offset < half + BlockSize;
    }

    public override IEnumerable<float> Build(Transform root)
    {
        medicalPoints.Clear();
        var kit = new MapKit(root, 64f);
        kit.Weather(sky: CityColors.Sky, fog: CityColors.Fog, fogStart: 170f, fogEnd: 560f,
            ambient: CityColors.Ambient, sunEuler: new Vector3(52f, -35f, 0f), sunColor: CityColors.Sun, sunIntensity: 1.05f);
        Ground(kit);
        yield return 0.1f;
        for (var row = 0; row < Plan.Length; row++)
        {
            for (var col = 0; col < Plan[row].Length; col++)
            {
                var centre = Centre + new Vector3((col - 2) * Pitch, KerbHeight, (row - 2) * Pitch);
                var seed = (row * 5) + col + 1;
                DemoBlocks.Build(kit, Plan[row][col], centre, seed, medicalPoints, new DemoBlocks.Styles(TowerStyles, OfficeStyles, HouseStyles));
                DemoStreets.Furniture(kit, centre - new Vector3(0f, KerbHeight, 0f), new Random(seed * 31));
                // A step per block: the first load of a process also compiles each kind of block.
                yield return 0.1f + (0.5f * ((row * Plan[row].Length) + col + 1) / (Plan.Length * Plan[row].Length));
            }
            StreetProps(kit, row, medicalPoints);
        }
        DemoStreets.Streets(kit, new Random(5));
        // Every collider stands now: the walkable data builds while the scenery's meshes are made.
        kit.StartNavigation(Navigation);
        kit.FinishScenery();
        yield return 0.7f;
        foreach (var step in Navigate(kit, Navigation, 0.7f))
        {
            yield return step;
        }
    }

    /// <summary>Asphalt, kerbed blocks with their sidewalks, lane marks, the ground's collider and the city wall.</summary>
    static void Ground(MapKit kit)
    {
        var reach = WallReach + 2f;
        DemoStreets.Asphalt(kit, Centre, reach * 2f, 24, CityColors.Asphalt);
        kit.Solid(Centre + new Vector3(0f, -0.5f, 0f), new Vector3(reach * 2f + 20f, 1f, reach * 2f + 20f));
        for (var row = 0; row < Plan.Length; row++)
        {
            for (var col = 0; col < Plan[row].Length; col++)
            {
                var c = Centre + new Vector3((col - 2) * Pitch, 0f, (row - 2) * Pitch);
                DemoStreets.BlockGround(kit, c, Plan[row][col] == 'P' ? CityColors.Grass : CityColors.Yard, lawn: Plan[row][col] == 'P');
                kit.Solid(c + new Vector3(0f, KerbHeight * 0.5f, 0f), new Vector3(BlockSize, KerbHeight, BlockSize));
            }
        }
        Countryside(kit, reach);
        DemoStreets.Lanes(kit, CityColors.Paint);
        DemoWall.Build(kit);
    }

    /// <summary>Fields and woods outside the wall, out to the fog, so the city does not float in the sky.</summary>
    static void Countryside(MapKit kit, float reach)
    {
        const float Cell = 40f;
        const int Cells = 30;
        var origin = Centre - new Vector3(Cell * Cells * 0.5f, 0.05f, Cell * Cells * 0.5f);
        var random = new Random(77);
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var p = origin + new Vector3(x * Cell, 0f, z * Cell);
                var mid = p + new Vector3(Cell * 0.5f, 0f, Cell * 0.5f) - Centre;
                if (MathF.Abs(mid.X) + (Cell * 0.5f) <= reach && MathF.Abs(mid.Z) + (Cell * 0.5f) <= reach)
                {
                    continue; // under the city
                }
                var field = LowPoly.Shade(CityColors.Grass, 0.9f + (0.1f * ((x + (z * 3)) % 3)));
                var b = kit.Far(p);
                b.AddQuad(p, p + new Vector3(Cell, 0f, 0f), p + new Vector3(Cell, 0f, Cell), p + new Vector3(0f, 0f, Cell), Axes.Up, field);
                if (MathF.Max(MathF.Abs(mid.X), MathF.Abs(mid.Z)) > reach + 15f && random.Next(3) == 0)
                {
                    var tree = p + new Vector3(random.Next(5, 35), 0f, random.Next(5, 35));
                    Props.Tree(kit.Far(tree), tree, 7f + random.Next(5), random.Next(2) == 0, CityColors.Leaves, random.Next());
                }
            }
        }
    }

    /// <summary>Cover along the streets south of a row of blocks: crate piles and road blocks on alternate corners.</summary>
    static void StreetProps(MapKit kit, int row, List<Vector3> medical)
    {
        var random = new Random(100 + row);
        var z = (row - 2.5f) * Pitch;
        var sides = new float[5];
        for (var col = 0; col < 5; col++)
        {
            var x = (col - 2) * Pitch;
            var side = random.Next(2) == 0 ? -1f : 1f;
            sides[col] = side;
            var foot = Centre + new Vector3(x + (random.Next(-8, 9)), 0f, z + (side * 3f));
            switch (random.Next(3))
            {
                case 0:
                    Props.Crate(kit.At(foot), foot, 1.2f, random.Next(0, 30));
                    Props.Crate(kit.At(foot), foot + new Vector3(1.3f, 0f, 0f), 1.2f, random.Next(0, 30));
                    Props.Crate(kit.At(foot), foot + new Vector3(0.6f, 1.2f, 0f), 1.1f, random.Next(0, 30));
                    kit.SolidOn(foot + new Vector3(0.65f, 0f, 0f), new Vector3(2.6f, 2.3f, 1.5f));
                    break;
                case 1:
                    Props.Wall(kit.At(foot), foot - new Vector3(3f, 0f, 0f), foot + new Vector3(3f, 0f, 0f), 1.1f, 0.6f, CityColors.Stone);
                    kit.SolidOn(foot, new Vector3(6f, 1.2f, 0.7f));
                    break;
                default:
                    Props.Container(kit.At(foot), foot, 90f, ContainerColors[random.Next(ContainerColors.Length)]);
                    kit.SolidOn(foot, new Vector3(6f, 2.6f, 2.4f));
                    break;
            }
        }
        if (row > 0)
        {
            // Cars parked along the far kerb of the street, clear of the cover on this side.
            for (var col = 0; col < 5; col++)
            {
                if (random.Next(2) == 0)
                {
                    continue;
                }
                var x = ((col - 2) * Pitch) + (random.Next(2) == 0 ? -13.4f : 13.4f);
                var side = sides[col];
                DemoStreets.ParkedCar(kit, Centre + new Vector3(x, 0f, z - (side * 3.75f)), side > 0 ? 90f : 270f, random);
            }
        }
        if (row is 1 or 3)
        {
            // A medical point at two street crossings on each side of the middle.
            medical.Add(Centre + new Vector3(-1.5f * Pitch, 0f, (row - 1.5f) * Pitch));
            medical.Add(Centre + new Vector3(1.5f * Pitch, 0f, (row - 1.5f) * Pitch));
        }
    }
}
