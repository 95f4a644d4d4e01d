using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

/// <summary>A building's panes painted on its walls: where they are, which are lit, and when a wall gets them as quads instead.</summary>
public sealed class BuildingWindowsTests
{
    static readonly Color Wall = new(0.8f, 0.7f, 0.6f);
    static readonly Color Glass = Color.FromHex("#384C61");
    static readonly Color Lit = Color.FromHex("#6B8594");

    static Mesh Building(Vector3 size, int turns = 0, float floorHeight = 3.2f, int seed = 7)
    {
        var b = new MeshBuilder("Building");
        Props.Building(b, new Vector3(20f, 0.15f, -5f), size, turns, new BuildingStyle(Wall, new Color(0.5f, 0.5f, 0.5f), new Color(0.3f, 0.3f, 0.3f), false, floorHeight), seed);
        return b.ToMesh();
    }

    /// <summary>The grids on the building's walls, one per wall, with the wall's outward normal.</summary>
    static List<(WindowGrid grid, Vector3 normal)> Walls(Mesh mesh)
    {
        var walls = new List<(WindowGrid, Vector3)>();
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var w = mesh.windows![t[i]];
            if (w.paints && !walls.Exists(x => Vector3.Distance(x.Item2, mesh.normals[t[i]]) < 1e-4f))
            {
                walls.Add((w, mesh.normals[t[i]]));
            }
        }
        return walls;
    }

    [Fact]
    public void Four_walls_carry_their_panes_and_the_panes_are_no_triangles_of_their_own()
    {
        using var harness = new GameHarness(seed: 1);
        var mesh = Building(new Vector3(10f, 7f, 7f));

        var walls = Walls(mesh);
        Assert.Equal(4, walls.Count);
        // 10 m walls hold three panes a floor, 7 m walls two; 7 m high, two floors of 3.2 m.
        Assert.Equal([3, 3, 2, 2], walls.Select(w => w.grid.columns).OrderDescending());
        Assert.All(walls, w => Assert.Equal(2, w.grid.floors));
        Assert.DoesNotContain(mesh.colors!, c => c == Glass || c == Lit);
        // Only the door's wall leaves its ground floor's middle free.
        Assert.Single(walls, w => w.grid.doorGap);
        Assert.Equal(-Axes.Forward, walls.Single(w => w.grid.doorGap).normal, new NormalComparer());
    }

    [Theory]
    // a point on the door's wall (metres along from its middle, up from its foot) → on a pane
    [InlineData(3f, 1.76f, true)] // the middle of the ground floor's right pane
    [InlineData(3.54f, 1.76f, true)] // just inside its edge (half width 0.55)
    [InlineData(3.56f, 1.76f, false)] // just outside
    [InlineData(3f, 2.45f, true)] // its top edge is 0.7 over its middle
    [InlineData(3f, 2.47f, false)]
    [InlineData(0f, 1.76f, false)] // where the door is
    [InlineData(0f, 4.96f, true)] // the first floor has a pane over the door
    [InlineData(1.5f, 4.96f, false)] // between two panes
    [InlineData(-4.6f, 4.96f, false)] // past the last column
    [InlineData(0f, 6.8f, false)] // over the top floor
    public void A_point_of_the_wall_falls_on_a_pane_where_the_pane_was_drawn(float x, float y, bool pane)
    {
        using var harness = new GameHarness(seed: 1);
        var door = Walls(Building(new Vector3(10f, 7f, 7f))).Single(w => w.grid.doorGap).grid;

        Assert.Equal(pane, door.PaneAt(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void A_corner_of_a_wall_has_its_own_place_on_the_wall_whichever_way_the_building_is_turned()
    {
        using var harness = new GameHarness(seed: 1);
        var size = new Vector3(10f, 7f, 7f);
        var mesh = Building(size, turns: 1);
        var foot = new Vector3(20f, 0.15f, -5f);

        for (var k = 0; k < mesh.vertexCount; k++)
        {
            var w = mesh.windows![k];
            if (!w.paints)
            {
                continue;
            }
            // Up from the foot, and along the wall as far from its middle as the wall is wide.
            Assert.Equal(mesh.vertices[k].Y - foot.Y, w.place.Y, 3);
            var width = w.columns == 3 ? size.X : size.Z;
            Assert.Equal(width * 0.5f, MathF.Abs(w.place.X), 3);
        }
    }

    [Fact]
    public void About_one_pane_in_five_is_lit_and_the_same_seed_lights_the_same_panes()
    {
        using var harness = new GameHarness(seed: 1);
        var lit = 0;
        var all = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            foreach (var (grid, _) in Walls(Building(new Vector3(13f, 16f, 12f), seed: seed)))
            {
                for (var f = 0; f < grid.floors; f++)
                {
                    for (var c = 0; c < grid.columns; c++)
                    {
                        if (grid.HasPane(c, f))
                        {
                            all++;
                            lit += grid.IsLit(c, f) ? 1 : 0;
                        }
                    }
                }
            }
        }
        Assert.InRange(lit / (float)all, 0.15f, 0.25f);
        Assert.Equal(Walls(Building(new Vector3(13f, 16f, 12f), seed: 3)).Select(w => w.grid.lit), Walls(Building(new Vector3(13f, 16f, 12f), seed: 3)).Select(w => w.grid.lit));
    }

    [Fact]
    public void A_wall_with_more_panes_than_a_grid_holds_gets_them_as_quads_off_the_wall()
    {
        using var harness = new GameHarness(seed: 1);
        // 14 m wide and twenty floors: four panes a floor, eighty a wall.
        var mesh = Building(new Vector3(14f, 64f, 14f));

        Assert.DoesNotContain(mesh.windows ?? [], w => w.paints);
        var panes = mesh.colors!.Count(c => c == Glass || c == Lit) / 3 / 2;
        // Eighty on each wall, less the door's place on the ground floor.
        Assert.Equal((4 * 80) - 2, panes);
    }

    sealed class NormalComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
