/*
 * Tests two edges of a match's end by driving the battle's manager directly. The first lets the
 * match end while the revival offer is open and then answers the offer, which must not undo the
 * end. The second sets the fields that give the rank and calls GameIsFinish to see which figures
 * the panel shows.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Tests.Battle;

/// <summary>The end of a match around the revival offer, and a rank the panel cannot show.</summary>
public sealed class MatchEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_won_by_another_enemy_while_the_revival_offer_is_open_stays_ended(bool videoLater)
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        // The offer is opened by a direct call, so the player need not be killed first.
        battle.Manager.ShowReborn();
        Assert.True(battle.Active("//rebornPanel") || battle.Manager.rebornPanel!.activeSelf);

        // The last two enemies: one kills the other, then falls to the world.
        BattleFixture.Kill(battle.Enemies[0], battle.Enemies[1]);
        BattleFixture.Kill(battle.Enemies[1], null);
        battle.Game.Frames(2);

        Assert.True(battle.Manager.hasEnded);
        Assert.False(battle.Manager.rebornPanel!.activeSelf);
        Assert.Equal(GamePlayManager.EndedTimeScale, Time.timeScale);
        // Both ways of answering the offer are tried after the end. Either one would fail the last
        // check if it set time running at another scale.
        if (videoLater)
        {
            battle.Manager.RebornCallback(true);
        }
        else
        {
            battle.Manager.CloseRebornOnclick();
        }
        battle.Game.Frames(2);
        Assert.Equal(GamePlayManager.EndedTimeScale, Time.timeScale);
    }

    [Theory]
    [InlineData(150, 9, 9)]
    [InlineData(100, 9, 9)]
    [InlineData(-4, -1, 1)]
    public void A_rank_the_two_figures_cannot_show_is_shown_capped(int rank, int tens, int ones)
    {
        using var battle = new BattleFixture(enemies: 2);
        var manager = battle.Manager;
        // The rank comes out as one more than the enemies left, so 149 gives rank 150 and -5 gives
        // -4.
        manager.numberOfEnemies = rank - 1;
        manager.isFineshed = true;
        manager.GameIsFinish();

        var sprites = manager.rankSDprite;
        // A tens value of -1 marks a rank shown with one figure, which has its own panel and
        // image. Sprites are indexed by digit, so 100 and 150 both show sprite 9 twice, and -4
        // shows sprite 1.
        if (tens < 0)
        {
            Assert.True(manager.loseRank1!.activeSelf);
            Assert.Same(sprites[ones], manager.rank1!.sprite);
        }
        else
        {
            Assert.True(manager.loseRank2!.activeSelf);
            Assert.Same(sprites[tens], manager.rank2_1!.sprite);
            Assert.Same(sprites[ones], manager.rank2_2!.sprite);
        }
        // Capping must be reported, and only once for each finish.
        Assert.Equal(1, battle.Game.LogCount("cannot be shown"));
    }
}
