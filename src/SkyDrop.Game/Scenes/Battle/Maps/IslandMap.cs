using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// "SWS_IslandDemo": an island about 500 m across round the origin in an open sea, with beaches,
/// hills, woods, rocks and three hut villages. Whatever goes into the deep water dies.
/// </summary>
public sealed class IslandMap : BattleMap
{
    public const string Name = "SWS_IslandDemo";

    /// <summary>Enemies in a match on the island.</summary>
    public const int EnemyCount = 30;

    /// <summary>Water surface height; the kill zone starts a little below it, where wading turns to swimming.</summary>
    public const float SeaLevel = 0f;
    public const float DrownDepth = 1.2f;

    /// <summary>Dry land only is walkable (spawns never land in the water).</summary>
    public const float DryLand = 0.5f;

    /// <summary>Village centres; huts, crates and a medical point each.</summary>
    static readonly Vector3[] Villages = [new(-45f, 0f, -20f), new(110f, 0f, 75f), new(-120f, 0f, -140f), new(40f, 0f, 175f)];

    /// <summary>Medical points away from the villages: beaches, hill feet, woods.</summary>
    static readonly Vector2[] LoneMedical = [new(-55f, 90f), new(160f, -40f), new(-190f, 10f), new(60f, -190f), new(0f, 40f), new(-60f, -200f)];

    static readonly BuildingStyle HutStyle = new(Color.FromHex(GamePalette.HutWall), Color.FromHex(GamePalette.HutTrim), Color.FromHex(GamePalette.HutRoof), true, 3f);
    static readonly Color HutFooting = Color.FromHex(GamePalette.HutFooting);
    static readonly Color Leaves = Color.FromHex(GamePalette.IslandLeaves);
    static readonly Color PineLeaves = Color.FromHex(GamePalette.IslandPineLeaves);
    static readonly Color Stone = Color.FromHex(GamePalette.IslandStone);
    static readonly Color Sea = Color.FromHex(GamePalette.IslandSea);
    static readonly Color Shallows = Color.FromHex(GamePalette.IslandShallows);

    readonly List<Vector3> medicalPoints = [];
    HeightField? field;

    public override string SceneName => Name;

    public override int Enemies => EnemyCount;

    public override float SpawnRange => 200f;

    public override IReadOnlyList<Vector3> MedicalPoints => medicalPoints;

    /// <summary>The sea: one volume over the whole water below wading depth, reaching far past the coast.</summary>
    public override IReadOnlyList<MapVolume> KillZones { get; } =
        [new(new Vector3(0f, SeaLevel - DrownDepth - 40f, 0f), new Vector3(1500f, 40f, 1500f))];

    public static NavBuildSettings Navigation => MapKit.NavigationFor(cellSize: 1f, minFloorHeight: DryLand);

    public override float GroundHeight(float x, float z) =>
        field is not null && field.ContainsXZ(x, z) ? field.HeightAt(x, z) : IslandTerrain.Height(x, z);

    public override IEnumerable<float> Build(Transform root)
    {
        medicalPoints.Clear();
        var kit = new MapKit(root, 64f);
        kit.Weather(sky: Color.FromHex(GamePalette.IslandSky), fog: Color.FromHex(GamePalette.IslandFog), fogStart: 140f, fogEnd: 560f,
            ambient: Color.FromHex(GamePalette.IslandAmbient), sunEuler: new Vector3(48f, 30f, 0f), sunColor: Color.FromHex(GamePalette.IslandSun), sunIntensity: 1.1f);
        var heights = IslandTerrain.Heights();
        field = IslandTerrain.Collider(root, heights);
        yield return 0.1f;
        // The ground mesh in three bands of rows, so no one step holds the loading bar.
        for (var band = 0; band < 3; band++)
        {
            IslandTerrain.Mesh(kit, heights, band * IslandTerrain.Samples / 3, (band + 1) * IslandTerrain.Samples / 3);
            yield return 0.1f + (0.2f * (band + 1) / 3f);
        }
        var random = new Random(4242);
        foreach (var village in Villages)
        {
            Village(kit, village, random);
        }
        foreach (var m in LoneMedical)
        {
            if (GroundHeight(m.X, m.Y) > DryLand + 0.5f)
            {
                medicalPoints.Add(new Vector3(m.X, GroundHeight(m.X, m.Y), m.Y));
            }
        }
        yield return 0.4f;
        Scatter(kit, random, trees: 320, rocks: 70);
        yield return 0.55f;
        // Every collider stands now: the walkable data builds while the scenery's meshes are made.
        kit.StartNavigation(Navigation);
        kit.FinishScenery();
        // After the ground, so the ground drawn first hides the sea under it from the depth test.
        SeaSurface(root);
        yield return 0.7f;
        foreach (var step in Navigate(kit, Navigation, 0.7f))
        {
            yield return step;
        }
    }

    /// <summary>
    /// The sea: a wide flat plane in square pieces, so the pieces out of view are not drawn, and
    /// a lighter ring of shallows round the island. The pieces are not left out past the fog: the
    /// sky would show where the fogged sea was; a piece wholly in it is drawn as one quad.
    /// </summary>
    static void SeaSurface(Transform root)
    {
        const float Size = 3000f;
        const int Cells = 60;
        const int Pieces = 6;
        const float Piece = Size / Pieces;
        var sea = new GameObject("Sea", root).transform;
        for (var pz = 0; pz < Pieces; pz++)
        {
            for (var px = 0; px < Pieces; px++)
            {
                var b = new MeshBuilder("Sea");
                var centre = new Vector3(((px + 0.5f) * Piece) - (Size * 0.5f), SeaLevel, ((pz + 0.5f) * Piece) - (Size * 0.5f));
                LowPoly.Grid(b, centre, Piece, Cells / Pieces, Sea);
                var piece = LowPoly.Part(sea, "SeaPiece", b, Vector3.Zero);
                piece.cullPastFog = false;
                // Wholly in the fog it is one colour: one quad over the same square draws it alike.
                var quad = new MeshBuilder("Sea past the fog");
                LowPoly.Grid(quad, centre, Piece, 1, Sea);
                piece.pastFogMesh = quad.ToMesh();
            }
        }
        var shallows = new MeshBuilder("Shallows");
        const int Segments = 48;
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var inner0 = IslandTerrain.CoastRadius(a0) * 0.9f;
            var inner1 = IslandTerrain.CoastRadius(a1) * 0.9f;
            var outer0 = inner0 + 70f;
            var outer1 = inner1 + 70f;
            var y = SeaLevel + 0.02f;
            shallows.AddQuad(new Vector3(MathF.Cos(a0) * inner0, y, MathF.Sin(a0) * inner0), new Vector3(MathF.Cos(a1) * inner1, y, MathF.Sin(a1) * inner1),
                new Vector3(MathF.Cos(a1) * outer1, y, MathF.Sin(a1) * outer1), new Vector3(MathF.Cos(a0) * outer0, y, MathF.Sin(a0) * outer0), Axes.Up,
                Color.Lerp(Shallows, Sea, 0.35f));
        }
        LowPoly.Part(sea, "Shallows", shallows, Vector3.Zero).cullPastFog = false;
    }

    void Village(MapKit kit, Vector3 centre, Random random)
    {
        centre.Y = GroundHeight(centre.X, centre.Z);
        if (centre.Y < DryLand + 1f)
        {
            return;
        }
        medicalPoints.Add(centre);
        const int Huts = 5;
        for (var i = 0; i < Huts; i++)
        {
            var angle = (i * MathF.Tau / Huts) + ((float)random.NextDouble() * 0.4f);
            var foot = centre + new Vector3(MathF.Cos(angle) * 13f, 0f, MathF.Sin(angle) * 13f);
            // Sunk to the lowest corner so no hut floats on a slope.
            foot.Y = LowestUnder(foot, 3.5f);
            var size = new Vector3(6f + random.Next(2), 3f, 5f + random.Next(2));
            // Doors face the village's middle.
            var turns = ((int)MathF.Round((-angle / (MathF.PI * 0.5f)) + 1f) % 4 + 4) % 4;
            var b = kit.At(foot);
            Props.Building(b, foot, size, turns, HutStyle, random.Next());
            LowPoly.Box(b, foot + new Vector3(0f, -0.6f, 0f), new Vector3(size.X + 1f, 1.2f, size.Z + 1f), HutFooting);
            kit.SolidOn(foot, size + new Vector3(0f, 1.5f, 0f), turns * 90f);
        }
        for (var i = 0; i < 3; i++)
        {
            var foot = centre + new Vector3(random.Next(-5, 6), 0f, random.Next(-5, 6));
            foot.Y = LowestUnder(foot, 0.8f);
            Props.Crate(kit.At(foot), foot, 1.2f, random.Next(0, 60));
            kit.SolidOn(foot, new Vector3(1.5f, 1.2f, 1.5f), 0f);
        }
    }

    float LowestUnder(Vector3 at, float reach)
    {
        var low = float.MaxValue;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                low = MathF.Min(low, GroundHeight(at.X + (dx * reach), at.Z + (dz * reach)));
            }
        }
        return low - 0.05f;
    }

    /// <summary>Woods and rocks over dry land, kept off the villages and their paths.</summary>
    void Scatter(MapKit kit, Random random, int trees, int rocks)
    {
        var placed = 0;
        for (var tries = 0; placed < trees + rocks && tries < 20000; tries++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var r = MathF.Sqrt((float)random.NextDouble()) * 240f;
            var x = MathF.Cos(angle) * r;
            var z = MathF.Sin(angle) * r;
            var h = GroundHeight(x, z);
            if (h < 2f || NearVillage(x, z) || MathF.Abs(x + 55f) < 4f)
            {
                continue;
            }
            var up = field!.NormalAt(x, z).Y;
            var foot = new Vector3(x, h - 0.1f, z);
            if (placed < trees)
            {
                if (up < 0.85f)
                {
                    continue;
                }
                var pine = h > 9f || random.Next(4) == 0;
                var size = 6f + ((float)random.NextDouble() * 6f);
                var shade = 0.85f + ((float)random.NextDouble() * 0.3f);
                Props.Tree(kit.At(foot), foot, size, pine, LowPoly.Shade(pine ? PineLeaves : Leaves, shade), random.Next());
                // At least a walkable cell wide, so the walkable data cannot miss it between two cell centres.
                kit.SolidOn(foot, new Vector3(1.1f, size * 0.5f, 1.1f));
            }
            else
            {
                var size = new Vector3(1.5f + ((float)random.NextDouble() * 3f), 1f + ((float)random.NextDouble() * 2f), 1.5f + ((float)random.NextDouble() * 3f));
                LowPoly.Rock(kit.At(foot), foot + new Vector3(0f, size.Y * 0.3f, 0f), size, random.Next(), LowPoly.Shade(Stone, 0.85f + ((float)random.NextDouble() * 0.3f)));
                kit.SolidOn(foot - new Vector3(0f, 0.2f, 0f), new Vector3(size.X * 0.75f, (size.Y * 0.8f) + 0.2f, size.Z * 0.75f));
            }
            placed++;
        }
    }

    static bool NearVillage(float x, float z)
    {
        foreach (var v in Villages)
        {
            var dx = x - v.X;
            var dz = z - v.Z;
            if ((dx * dx) + (dz * dz) < 24f * 24f)
            {
                return true;
            }
        }
        return false;
    }
}
