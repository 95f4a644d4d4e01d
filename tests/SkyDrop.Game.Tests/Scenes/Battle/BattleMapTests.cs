using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Maps;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

public class BattleMapTests
{
    public static TheoryData<string> Maps => [DemoMap.Name, IslandMap.Name];

    static BattleMap Make(string name) => name == DemoMap.Name ? new DemoMap() : new IslandMap();

    /// <summary>A harness with the map built into the running scene, and the build's progress values.</summary>
    static (GameHarness harness, BattleMap map, List<float> steps) Built(string name)
    {
        var harness = new GameHarness(seed: 3);
        ShotEffects.Enabled = false;
        var map = Make(name);
        var root = new GameObject("Map");
        var steps = map.Build(root.transform).ToList();
        harness.Frames(1);
        return (harness, map, steps);
    }

    static bool Inside(MapVolume v, Vector3 p)
    {
        var local = Vector3.Transform(p - v.centre, Quaternion.CreateFromAxisAngle(Axes.Up, -v.yawDegrees * EulerMath.Deg2Rad));
        return MathF.Abs(local.X) <= v.halfExtents.X && MathF.Abs(local.Y) <= v.halfExtents.Y && MathF.Abs(local.Z) <= v.halfExtents.Z;
    }

    /// <summary>The battle's spawn search: a random point in the ball round the origin, then the nearest walkable point.</summary>
    static List<Vector3> SpawnPoints(BattleMap map, int count)
    {
        var found = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var p = Rng.InsideUnitSphere * map.SpawnRange;
            if (NavMesh.SamplePosition(p, out var hit, 350f, NavMesh.AllAreas))
            {
                found.Add(hit.position);
            }
        }
        return found;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_build_reports_rising_progress_to_the_end_and_leaves_a_sun_and_few_meshes(string name)
    {
        var (harness, map, steps) = Built(name);
        using var _ = harness;
        Assert.Equal(name, map.SceneName);
        Assert.True(steps.Count >= 4);
        Assert.Equal(steps.OrderBy(s => s), steps);
        Assert.Equal(1f, steps[^1]);
        Assert.NotNull(Light.main);
        // Scenery merged: some dozens of meshes for the whole map (its chunks, the sea's pieces),
        // of which a view draws a part, not one per prop (the island has some 400 and its huts).
        Assert.InRange(RenderRegistry.Renderers.Count, 2, 120);
        Assert.True(NavMesh.data.WalkableCount > 10000);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Spawn_points_are_on_open_ground_never_inside_anything(string name)
    {
        var (harness, map, _) = Built(name);
        using var __ = harness;
        var points = SpawnPoints(map, 400);
        Assert.Equal(400, points.Count);
        var overlaps = new Collider[8];
        foreach (var p in points)
        {
            Assert.InRange(p.Y - map.GroundHeight(p.X, p.Z), -0.25f, 0.25f);
            // A standing character's body there touches nothing solid.
            var n = Physics.OverlapSphereNonAlloc(p + new Vector3(0f, 1.1f, 0f), CharacterBuilder.Radius * 0.9f, overlaps, hitTriggers: false);
            Assert.True(n == 0, $"a spawn point at {p} is inside {(n > 0 ? overlaps[0].bounds.min + " " + overlaps[0].bounds.max + " walkable " + NavMesh.data.IsWalkableAt(p.X, p.Z) : "")}");
            Assert.DoesNotContain(map.KillZones, z => Inside(z, p + new Vector3(0f, 0.1f, 0f)));
        }
        // Spread over the map rather than heaped at one edge.
        var spreadX = points.Max(p => p.X) - points.Min(p => p.X);
        var spreadZ = points.Max(p => p.Z) - points.Min(p => p.Z);
        Assert.True(spreadX > 120f && spreadZ > 120f, $"spawns spread {spreadX} × {spreadZ} m");
    }

    /// <summary>Whether a point lies where the map's fight takes place: inside the city wall, on the island.</summary>
    static bool InPlay(BattleMap map, Vector3 p) => map is DemoMap
        ? MathF.Abs(p.X - DemoMap.Centre.X) < DemoMap.WallReach && MathF.Abs(p.Z - DemoMap.Centre.Z) < DemoMap.WallReach
        : p.Y > IslandMap.SeaLevel;

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_spawn_point_can_be_walked_to_from_the_streets(string name)
    {
        // A fighter dropped outside the wall or onto a roof nobody can climb is never found, and the match never ends.
        var (harness, map, _) = Built(name);
        using var __ = harness;
        Assert.True(NavMesh.SamplePosition(map.MedicalPoints[0], out var street, 3f, NavMesh.AllAreas));
        var corners = new Vector3[256];
        var stranded = new List<Vector3>();
        foreach (var p in SpawnPoints(map, 1000))
        {
            if (!InPlay(map, p) || NavMesh.CalculatePath(street.position, p, NavMesh.AllAreas, corners) == 0)
            {
                stranded.Add(p);
            }
        }
        Assert.True(stranded.Count == 0, $"{stranded.Count} of 1000 spawn points out of reach, e.g. {string.Join(" ", stranded.Take(5))}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Enemies_dropped_from_spawn_height_land_on_the_ground(string name)
    {
        var (harness, map, _) = Built(name);
        using var __ = harness;
        var points = SpawnPoints(map, 6);
        var motors = points.Select((p, i) => CharacterBuilder.Build(new CharacterSpec
        {
            name = "Enemy " + i,
            position = p + new Vector3(0f, 50f, 0f),
            ai = false,
            side = i + 2,
        }).GetComponent<Motor>()!).ToList();

        harness.Seconds(6);

        for (var i = 0; i < motors.Count; i++)
        {
            var at = motors[i].transform.position;
            Assert.True(motors[i].isGrounded, $"enemy {i} still falling at {at}");
            Assert.InRange(at.Y - map.GroundHeight(at.X, at.Z), -0.2f, 0.6f);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Medical_points_stand_on_walkable_ground_and_the_plane_line_crosses_the_map(string name)
    {
        var (harness, map, _) = Built(name);
        using var __ = harness;
        Assert.True(map.MedicalPoints.Count >= 6);
        foreach (var m in map.MedicalPoints)
        {
            Assert.True(NavMesh.SamplePosition(m, out var hit, 3f, NavMesh.AllAreas), $"no walkable ground near the medical point {m}");
            Assert.InRange(m.Y - map.GroundHeight(m.X, m.Z), -0.3f, 0.3f);
            Assert.True(Vector3.Distance(hit.position, m) < 3f);
        }
        // Below the flight (x −55, z −200 … 160) there is walkable land to drop onto.
        var under = 0;
        for (var z = -200f; z <= 160f; z += 10f)
        {
            if (NavMesh.SamplePosition(new Vector3(-55f, map.GroundHeight(-55f, z), z), out _, 4f, NavMesh.AllAreas))
            {
                under++;
            }
        }
        Assert.True(under >= 15, $"only {under} walkable points under the plane's line");
    }

    [Fact]
    public void The_sea_round_the_island_kills_and_its_floor_is_never_walkable()
    {
        var (harness, map, _) = Built(IslandMap.Name);
        using var __ = harness;
        var zones = map.KillZones;
        // Deep water off each coast, and the far sea.
        foreach (var p in new[] { new Vector3(0f, -2f, 290f), new Vector3(-300f, -3f, 0f), new Vector3(250f, -1.5f, -250f), new Vector3(900f, -5f, 900f) })
        {
            Assert.Contains(zones, z => Inside(z, p));
        }
        // Standing on dry land or wading on the beach is safe.
        foreach (var p in SpawnPoints(map, 100))
        {
            Assert.True(p.Y > IslandMap.SeaLevel, $"walkable at {p}");
            Assert.DoesNotContain(zones, z => Inside(z, p));
        }
        Assert.DoesNotContain(zones, z => Inside(z, new Vector3(0f, -0.5f, 0f)));
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, -8f, 300f), out _, 20f, NavMesh.AllAreas));
    }

    [Theory]
    // block centres, a block's inner edge, the streets between them, the outer street, outside the wall
    [InlineData(0f, 0f, true)]
    [InlineData(42f, -84f, true)]
    [InlineData(15.9f, 0f, true)]
    [InlineData(16.1f, 0f, false)]
    [InlineData(21f, 10f, false)]
    [InlineData(-63f, 0f, false)]
    [InlineData(0f, 103f, false)]
    [InlineData(0f, 130f, false)]
    public void Demo_ground_is_kerb_high_on_the_blocks_and_level_in_the_streets(float dx, float dz, bool onBlock)
    {
        var map = new DemoMap();
        var h = map.GroundHeight(DemoMap.Centre.X + dx, DemoMap.Centre.Z + dz);
        Assert.Equal(onBlock ? DemoMap.KerbHeight : 0f, h);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_loaded_map_scene_wakes_with_its_own_sky_and_walkable_data(string name)
    {
        using var harness = new GameHarness(seed: 3);
        var map = Make(name);
        harness.Engine.Scenes.Register(new SceneDefinition("MapLoad", _ => map.Build(new GameObject("Map").transform)));
        var op = SceneManager.LoadSceneAsync("MapLoad");
        op.allowSceneActivation = false;
        for (var i = 0; i < 600 && op.progress < 0.9f; i++)
        {
            harness.Frames(1);
        }
        // The scene still running keeps its own sky and walkable data while the map waits...
        RenderSettings.skyColor = Color.black;
        NavMesh.SetData(NavGrid.CreateEmpty());

        op.allowSceneActivation = true;
        harness.Frames(2);

        // ...and the map wakes with the ones it built.
        Assert.True(op.isDone);
        Assert.True(NavMesh.data.WalkableCount > 0);
        Assert.NotEqual(Color.black, RenderSettings.skyColor);
        Assert.True(NavMesh.SamplePosition(map.MedicalPoints[0], out _, 3f, NavMesh.AllAreas));
    }
}
