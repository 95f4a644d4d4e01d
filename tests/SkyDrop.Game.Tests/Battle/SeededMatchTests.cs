using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Tests.Battle;

public class SeededMatchTests
{
    /// <summary>
    /// Two fights of the same seed, one after the other in one process, hit by hit: nothing the
    /// enemies plan, look for or schedule may depend on the clock on the wall or on a match
    /// before, or a seeded headless run could not be replayed.
    /// </summary>
    [Fact]
    public void A_seeded_fight_plays_out_hit_for_hit_the_same_every_time()
    {
        var first = Fight(seed: 4);
        var second = Fight(seed: 4);

        Assert.True(first.Count >= 10, $"only {first.Count} hits in the fight");
        Assert.Equal(first, second);
        Assert.NotEqual(first, Fight(seed: 5));
    }

    static List<string> Fight(int seed)
    {
        using var battle = new BattleFixture(enemies: 10, seed: seed);
        battle.Land(calm: false);
        // The player stands by: the enemies fight it out among themselves.
        battle.PlayerMotor.Health!.takesDamage = false;
        var hits = new List<string>();
        ShooterKit.Current.hit += h => hits.Add(string.Create(CultureInfo.InvariantCulture,
            $"{Time.frameCount}: {h.target.name} at {h.target.transform.position:F2} by {h.attacker?.name} {h.healthBefore:F1}->{h.healthAfter:F1}"));
        battle.Game.Seconds(40);
        return hits;
    }
}
