/*
 * Checks that agents walk to their destinations on a navigation map, frame by frame. A test builds
 * a flat arena, parents walls to it, calls NavMesh.Build on that root, then adds an agent and
 * gives it a destination. The order matters: SetDestination plans on the map that exists at that
 * moment, and a later Build is noticed only while the agent walks. The map is shared static state,
 * so each test builds its own before using it.
 */
using System.Numerics;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Navigation;

public class NavAgentTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The size is the full extent, so a box 4 high stands on the ground when centred at y = 2. The
    /// caller parents it to the arena, the root the map is built from.
    /// </summary>
    static GameObject Wall(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    NavAgent Agent(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = 5f;
        return agent;
    }

    /// <summary>
    /// Navigation is left out here so that tests can add walls first and build the map once they
    /// stand.
    /// </summary>
    GameObject FlatArena() => ArenaBuilder.Build(new ArenaOptions { size = 60, obstacles = 0, heightMap = false }, buildNavigation: false);

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination()
    {
        var arena = FlatArena();
        Wall(new Vector3(0, 2, 0), new Vector3(1, 4, 30)).transform.SetParent(arena.transform);
        NavMesh.Build(new NavBuildSettings(), arena);
        var agent = Agent("Enemy", new Vector3(-8, 0, 0));

        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
        // The straight line is 16 long, but the wall reaches z = ±15, so the way round has two
        // legs of at least √(8² + 15²) = 17 each. A distance over 30 shows that the path takes the
        // detour. At speed 5 that is about 7 s, well within the 12 below.
        Assert.True(agent.remainingDistance > 30f);
        game.Seconds(12);

        Assert.False(agent.hasPath);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), agent.transform.position) < 0.2f);
    }

    [Fact]
    public void Agents_crossing_each_other_keep_apart_and_both_arrive()
    {
        NavMesh.Build(new NavBuildSettings(), FlatArena());
        var a = Agent("A", new Vector3(-10, 0, 0));
        var b = Agent("B", new Vector3(10, 0, 0.1f));
        a.SetDestination(new Vector3(10, 0, 0));
        b.SetDestination(new Vector3(-10, 0, 0));
        var closest = float.MaxValue;
        // Steps single frames so the gap is measured after each one. The two routes lie at most
        // 0.1 apart, so without avoidance the agents would pass almost through each other.
        for (var i = 0; i < 60 * 10; i++)
        {
            game.Frames();
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
        }
        Assert.True(closest > 0.5f, $"closest {closest}");
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), a.transform.position) < 0.5f);
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 0), b.transform.position) < 0.5f);
    }

    [Fact]
    public void A_blocked_agent_plans_again_and_still_arrives()
    {
        var arena = FlatArena();
        NavMesh.Build(new NavBuildSettings(), arena);
        var agent = Agent("Enemy", new Vector3(-8, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
        // Two corners mean a straight path, so the wall added next is sure to cut it. No new
        // SetDestination follows: the agent has to find a way round by itself.
        Assert.Equal(2, agent.pathCorners.Length);

        // A wall goes up across its straight path after it planned.
        Wall(new Vector3(0, 2, 0), new Vector3(1, 4, 20)).transform.SetParent(arena.transform);
        NavMesh.Build(new NavBuildSettings(), arena);
        game.Seconds(15);

        Assert.True(agent.replans >= 1);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 0), agent.transform.position) < 0.2f);
    }

    [Fact]
    public void A_winding_way_longer_than_one_path_is_still_walked_to_the_end()
    {
        // Forty walls across the way, their gaps at alternate ends: about eighty corners.
        var arena = ArenaBuilder.Build(new ArenaOptions { size = 120, obstacles = 0, heightMap = false }, buildNavigation: false);
        Wall(new Vector3(-6.5f, 2, 0), new Vector3(1, 4, 104)).transform.SetParent(arena.transform);
        Wall(new Vector3(6.5f, 2, 0), new Vector3(1, 4, 104)).transform.SetParent(arena.transform);
        Wall(new Vector3(0, 2, -52.5f), new Vector3(14, 4, 1)).transform.SetParent(arena.transform);
        Wall(new Vector3(0, 2, 52.5f), new Vector3(14, 4, 1)).transform.SetParent(arena.transform);
        for (var i = 0; i < 40; i++)
        {
            // The side walls leave a lane from x = -6 to 6. Each cross wall covers 9.5 of it,
            // which leaves a 2.5 wide gap at the left for even walls and at the right for odd
            // ones, so the way swings across the lane at each wall.
            var gapAtLeft = i % 2 == 0;
            Wall(new Vector3(gapAtLeft ? 1.25f : -1.25f, 2, -49 + i * 2.5f), new Vector3(9.5f, 4, 0.5f)).transform.SetParent(arena.transform);
        }
        NavMesh.Build(new NavBuildSettings(), arena);
        var agent = Agent("Enemy", new Vector3(0, 0, -51));
        agent.speed = 20f;
        var end = new Vector3(0, 0, 51);

        Assert.True(agent.SetDestination(end));
        // The path is cut at 64 corners, short of the end, so the agent can arrive only by
        // planning onward from where this part stops.
        Assert.Equal(64, agent.pathCorners.Length);
        game.Seconds(40);

        Assert.True(Vector3.Distance(end, agent.transform.position) < 0.2f, $"stopped at {agent.transform.position}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void An_agent_without_a_usable_speed_stands_still(float speed)
    {
        NavMesh.Build(new NavBuildSettings(), FlatArena());
        var agent = Agent("Enemy", new Vector3(-8, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
        // Set after the path was accepted, so only the speed can hold the agent back. The exact
        // comparison also catches a NaN that leaks into the position.
        agent.speed = speed;
        game.Seconds(1);
        Assert.Equal(new Vector3(-8, 0, 0), agent.transform.position);
    }

    [Fact]
    public void The_battle_spawn_sample_finds_the_arena_within_350_units_over_all_areas()
    {
        ArenaBuilder.Build(new ArenaOptions { size = 120, obstacles = 30 });
        for (var i = 0; i < 20; i++)
        {
            var p = Rng.InsideUnitSphere * 10f;
            Assert.True(NavMesh.SamplePosition(p, out var hit, 350f, NavMesh.AllAreas));
            Assert.True(hit.distance <= 350f);
            // A sampled point can lie right on a cell edge, where the lookup may pick the blocked
            // neighbour. Finding walkable ground within 1 cm is accepted as well.
            Assert.True(NavMesh.data.IsWalkableAt(hit.position.X, hit.position.Z) ||
                NavMesh.data.SamplePosition(hit.position, 0.01f, out _));
        }
        Assert.False(NavMesh.SamplePosition(new Vector3(5000, 0, 0), out _, 350f, NavMesh.AllAreas));
        // An area mask of 0 allows no area, so even the middle of the arena gives nothing.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 350f, 0));
    }
}
