/*
 * Checks that arena layouts depend on the seed in their options and not on the shared Rng, and
 * that a map too small for obstacles is reported. The harness supplies the seeded Rng and the
 * captured log.
 */
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Physics;

public class ArenaLayoutTests
{
    static float[] RunDraws()
    {
        var draws = new float[8];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = Rng.Value;
        }
        return draws;
    }

    [Fact]
    public void Building_an_arena_leaves_the_runs_dice_alone()
    {
        using (new GameHarness(seed: 42))
        {
            var plain = RunDraws();
            // Rewinds the shared dice to the same start. If building drew even one value from
            // them, the eight draws below would be shifted against plain.
            Rng.Seed(42);
            ArenaBuilder.Build(new ArenaOptions { size = 80f, obstacles = 10, heightMap = false, seed = 3 });
            new ArenaLayout(new ArenaOptions { seed = 9, obstacles = 5 });
            Assert.Equal(plain, RunDraws());
        }
    }

    [Fact]
    public void A_layout_repeats_for_its_seed_and_differs_for_another()
    {
        static List<ArenaBox> Boxes(int seed) => new ArenaLayout(new ArenaOptions { size = 120f, obstacles = 20, heightMap = false, seed = seed }).boxes;

        // Compares the lists box by box, so order counts as well as content.
        Assert.Equal(Boxes(5), Boxes(5));
        Assert.NotEqual(Boxes(5), Boxes(6));
    }

    [Theory]
    [InlineData(40f, 15f)]
    [InlineData(10f, 0f)]
    [InlineData(0f, 15f)]
    public void A_map_with_no_room_outside_the_clear_circle_gets_no_obstacles_and_says_so(float size, float clearRadius)
    {
        using var game = new GameHarness();
        var layout = new ArenaLayout(new ArenaOptions { size = size, clearRadius = clearRadius, obstacles = 5, heightMap = false });
        // The request for 5 obstacles gives an empty list and a log line, not an exception.
        Assert.Empty(layout.boxes);
        Assert.True(game.Logged("Arena: no room for obstacles outside the clear radius"));
    }
}
