/*
 * Plays whole matches through BattleFixture and checks what GamePlayManager leaves behind: the
 * panels, the saved coins and score, the game counters and the recorded events. A match ends when
 * the enemies are all dead, or when the player dies and the reborn offer is closed. Saved values
 * and build settings go in through the prepare callback, and the fights start only after Land.
 * Other tests cover the opening counts and the time stamp written on pause and quit.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

public class MatchTests
{
    const string Panel = "Canvas/finishPanel/Panel";

    /// <summary>
    /// Matches ended by the player's kills and the enemies' other deaths, with the result panel's
    /// parts, the rank digits and the payout: (enemies, kills by the player, other deaths, outcome).
    /// </summary>
    [Theory]
    [InlineData(10, 4, 6, true, 0, "", 140, 170)]
    [InlineData(10, 0, 10, true, 0, "", 100, 130)]
    [InlineData(10, 2, 6, false, 3, GamePlayManager.DescClose, 70, 70)]
    [InlineData(10, 1, 4, false, 6, GamePlayManager.DescMore, 30, 30)]
    [InlineData(30, 1, 24, false, 6, GamePlayManager.DescGood, 40, 40)]
    [InlineData(30, 0, 21, false, 10, GamePlayManager.DescGood, 30, 30)]
    [InlineData(30, 3, 12, false, 16, GamePlayManager.DescMore, 50, 50)]
    [InlineData(30, 0, 27, false, 4, GamePlayManager.DescClose, 50, 50)]
    public void A_match_ends_with_its_rank_and_pays_it(int enemies, int kills, int otherDeaths, bool won, int rank, string desc, int coins, int score)
    {
        // The purse starts at 500 coins and 40 points, so the later checks can tell a payout that
        // is added from one that overwrites.
        using var battle = new BattleFixture(enemies: enemies, prepare: static () =>
        {
            Prefs.SetInt(SaveKeys.Coins, 500);
            Prefs.SetInt(SaveKeys.Score, 40);
        });
        battle.Land();
        var m = battle.Manager;
        Assert.Equal(enemies, battle.Enemies.Count);
        for (var i = 0; i < kills; i++)
        {
            BattleFixture.Kill(battle.Enemies[i], battle.Player);
        }
        // The remaining deaths are credited to the last enemy, so they must not raise the player's
        // kill count. In the won cases the loop reaches that enemy too, and it is reported as its
        // own killer.
        for (var i = kills; i < kills + otherDeaths; i++)
        {
            BattleFixture.Kill(battle.Enemies[i], battle.Enemies[^1]);
        }
        if (!won)
        {
            // The player falls twice: the offer after the first, the end after the second and its delay.
            BattleFixture.Kill(battle.Player, battle.Enemies[^1]);
            Assert.True(battle.Active("Canvas/rebornPanel"));
            battle.Game.Click("CloseRebornOnclick");
        }

        Assert.True(battle.Active("Canvas/finishPanel"));
        Assert.False(battle.Active("Canvas/input"));
        // A win pays 100 coins plus 10 a kill, and its score is 30 higher: 4 kills give 140 and
        // 170. A loss pays the same coins and score: 10 a kill plus 50, 30 or 20 for DescClose,
        // DescGood and DescMore, so 2 kills with DescClose give 70.
        Assert.Equal(won, battle.Active(Panel + "/win"));
        Assert.Equal(!won, battle.Active(Panel + "/lose"));
        Assert.Equal(0.01f, Time.timeScale);
        Assert.Equal(kills.ToString(), battle.Game.Text(Panel + "/Desc/Kills/Killed1"));
        Assert.Equal(kills.ToString(), battle.Game.Text("Canvas/TopBar/playerKilled"));
        Assert.Equal(coins.ToString(), battle.Game.Text(Panel + "/Desc/Coins/coinstext"));
        Assert.Equal(score.ToString(), battle.Game.Text(Panel + "/Desc/Score/scoretext"));
        Assert.Equal(500 + coins, Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(40 + score, Prefs.GetInt(SaveKeys.Score));
        Assert.Equal(1, GameData.gameCount);
        Assert.Equal(1, GameData.allGameCount);
        // This line is logged for the player's kills alone; deaths caused by other enemies must
        // not add to it.
        Assert.Equal(kills, battle.Game.LogCount("Enemy is killed"));
        if (!won)
        {
            Assert.Equal(desc, battle.Game.Text(Panel + "/lose/loseDescTxt"));
            // The rank is the enemies still alive plus one: 10 enemies with 2 + 6 dead give 3.
            // From 10 upwards the two-digit group replaces the single digit, so 16 shows the
            // sprites for 1 and 6.
            var two = rank >= 10;
            Assert.Equal(!two, battle.Active(Panel + "/lose/loseRank1"));
            Assert.Equal(two, battle.Active(Panel + "/lose/loseRank2"));
            var digits = two ? new[] { ("loseRank2/rank2_1", rank / 10), ("loseRank2/rank2_2", rank % 10) } : new[] { ("loseRank1/rank1", rank) };
            foreach (var (path, digit) in digits)
            {
                var image = battle.Get(Panel + "/lose/" + path).GetComponent<Image>()!;
                Assert.Same(m.rankSDprite[digit], image.sprite);
                // The digits differ in width, so the image has to take the size of its sprite and
                // not keep the one laid out in the scene.
                Assert.Equal(new System.Numerics.Vector2(image.sprite!.width, image.sprite.height), image.size);
            }
        }
    }

    [Fact]
    public void The_end_runs_once_whatever_is_reported_after_it()
    {
        using var battle = new BattleFixture(enemies: 3, prepare: static () => BuildSetting.Instance.adChannel = AdChannelsType.VIVO);
        battle.Land();
        BattleFixture.Kill(battle.Enemies[0], battle.Player);
        BattleFixture.Kill(battle.Enemies[1], battle.Player);
        BattleFixture.Kill(battle.Enemies[2], battle.Player);
        var coins = Prefs.GetInt(SaveKeys.Coins);
        // Three kills and the win: 3 * 10 + 100, starting from no saved coins.
        Assert.Equal(130, coins);

        // Late reports while the result shows: another death, the player's reset delay, a closed offer.
        battle.Manager.EnemiesDeath(false);
        battle.Manager.addKilled();
        // The flag goes up before the call, so GameIsFinish meets the state of a finished delay
        // and still must not pay again.
        battle.Manager.isFineshed = true;
        battle.Manager.GameIsFinish();
        battle.Game.Seconds(5);

        Assert.Equal(coins, Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(1, GameData.gameCount);
        // The event name is the first argument of an analytics call, while an ad call has its kind
        // first and its placement second.
        Assert.Single(battle.Game.AnalyticsEvents, c => c.ArgText(0) == "GameEnd");
        Assert.Single(battle.Game.AdEvents, c => c.ArgText(1) == "GameEnd");
    }

    [Fact]
    public void The_match_start_reports_its_size_and_shows_the_counts()
    {
        // Thirty enemies must choose the start event that ends in 30, and the one for 10 must stay
        // away.
        using var big = new BattleFixture(enemies: 30, scene: "SWS_IslandDemo");
        big.Game.Frames(2);
        Assert.Equal("30", big.Game.Text("Canvas/TopBar/enemiesAlive"));
        Assert.Equal("30", big.Game.Text("Canvas/TopBar/enemiesMax"));
        Assert.Contains(big.Game.AnalyticsEvents, c => c.ArgText(0) == "GameStart30");
        Assert.DoesNotContain(big.Game.AnalyticsEvents, c => c.ArgText(0) == "GameStart10");
    }

    [Fact]
    public void Going_to_the_background_and_quitting_stamp_the_time()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Game.Frames(2);
        battle.Game.Engine.SendPause(true);
        // The expected stamp is taken after the pause, so the check needs Clock.Now to give the
        // same stamp at both moments.
        var stamp = TimeStamp.DateTime2TimeStamp(Clock.Now);
        Assert.Equal(TimeStamp.ToText(stamp), Prefs.GetString(SaveKeys.OfflineTime));
        // "0" serves as a marker: it has to survive the resume, which shows that only going to the
        // background writes, and it has to be replaced on quit.
        Prefs.SetString(SaveKeys.OfflineTime, "0");
        battle.Game.Engine.SendPause(false);
        Assert.Equal("0", Prefs.GetString(SaveKeys.OfflineTime));
        battle.Game.Engine.SendQuit();
        Assert.NotEqual("0", Prefs.GetString(SaveKeys.OfflineTime));
    }
}
