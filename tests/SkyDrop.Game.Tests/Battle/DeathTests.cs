/*
 * Covers what happens when characters are hurt, die or touch pickups in a running battle. Each
 * test builds its own BattleFixture and calls Land, which brings everyone to the ground and
 * switches the enemies' AI off, so that damage comes from the test. Deaths are caused by
 * BattleFixture.Kill or by moving a character into the sea, and the results are read from the
 * match manager, the panels and the saved values. The player's first death opens a revival offer;
 * the second one ends the match.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Core;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Battle;

public class DeathTests
{
    [Fact]
    public void Health_bonuses_raise_everyone_alike()
    {
        // The fixture runs prepare before it loads the scene, so the bonuses are already saved
        // when the characters are created.
        using var battle = new BattleFixture(enemies: 3, prepare: static () =>
        {
            Prefs.SetInt(SaveKeys.AddHP, 40);
            Prefs.SetInt(SaveKeys.CharactorAddHP, 25);
            Prefs.SetInt(SaveKeys.ItemAddHP, 10);
        });
        battle.Land();
        foreach (var character in battle.Enemies.Append(battle.Player))
        {
            var h = character.GetComponent<Health>()!;
            // The base of 500 plus 40 + 25 + 10 makes 575, for enemies as well as for the player.
            Assert.Equal(575f, h.maxHealth);
            Assert.Equal(575f, h.health);
        }
    }

    [Theory]
    [InlineData(1, 100f)]
    [InlineData(2, 80f)]
    [InlineData(3, 100f)]
    public void Damage_to_the_player_follows_the_mode(int mode, float taken)
    {
        // Two enemies, so that one can be the attacker and the other an untouched victim.
        using var battle = new BattleFixture(mode: mode, enemies: 2);
        battle.Land();
        var h = battle.Player.GetComponent<Health>()!;
        h.ApplyDamage(100f, battle.Enemies[0]);
        // Only mode 2 softens the hit: 80 of 100 points arrive, leaving 420 of 500.
        Assert.Equal(500f - taken, h.health);
        var enemy = battle.Enemies[1].GetComponent<Health>()!;
        enemy.ApplyDamage(100f, battle.Player);
        // The enemy loses the full 100 in all three modes, so the reduction belongs to the player
        // alone.
        Assert.Equal(400f, enemy.health);
    }

    [Fact]
    public void The_players_own_fatal_shot_is_no_kill_and_opens_the_offer()
    {
        using var battle = new BattleFixture(enemies: 4);
        battle.Land();
        // The player is both victim and attacker, which must not be credited as a kill.
        BattleFixture.Kill(battle.Player, battle.Player);
        Assert.Equal(4, battle.Manager.numberOfEnemies);
        Assert.Equal(0, battle.Manager.Killed);
        Assert.True(battle.Active("Canvas/rebornPanel"));
        // While the offer is open the game almost stands still, but the time scale is not zero.
        Assert.Equal(0.01f, Time.timeScale);
        // The motor stays alive until the offer is settled, since the death is not final yet.
        Assert.True(battle.PlayerMotor.isAlive);
        Assert.False(battle.Game.Logged("Enemy is killed"));
    }

    [Fact]
    public void A_watched_video_revives_once_and_the_second_death_ends_the_match_after_the_delay()
    {
        using var battle = new BattleFixture(enemies: 4);
        battle.Land();
        BattleFixture.Kill(battle.Player, battle.Enemies[0]);

        // A video that fails leaves the offer open.
        battle.Game.Click("RebornOnclick");
        // Stands for the advertisement's callback: the result reaches the game as a message posted
        // to the ADInterface object.
        battle.Game.Post("ADInterface", "FailAdvertisement");
        battle.Game.Frames(2);
        Assert.True(battle.Active("Canvas/rebornPanel"));

        battle.Game.Click("RebornOnclick");
        battle.Game.Post("ADInterface", "FinishAdvertisement");
        battle.Game.Frames(2);
        Assert.False(battle.Active("Canvas/rebornPanel"));
        Assert.Equal(1f, Time.timeScale);
        // Revival restores full health.
        Assert.Equal(500f, battle.Player.GetComponent<Health>()!.health);
        Assert.Contains(battle.Game.AnalyticsEvents, c => c.ArgText(0) == "AD_Reborn");
        // One event for each of the two requests, the failed one included.
        Assert.Equal(2, battle.Game.AdEvents.Count(c => c.ArgText(1) == "Reborn" && c.ArgText(0) == "RewardVideoAD"));

        // The revived player's protection holds off the next hit, and shows while it lasts.
        BattleFixture.Kill(battle.Player, battle.Enemies[0]);
        Assert.True(battle.PlayerMotor.isAlive);
        battle.Game.Frames(2);
        Assert.True(battle.Active("//protectionBadge"));
        Assert.Equal("保护中 3", battle.Get("//protectionText").GetComponent<SkyDrop.Engine.UI.Text>()!.text);
        // Outlasts the protection, as two frames have already passed since it was first seen.
        battle.Game.Seconds(GamePlayManager.RevivalProtection);
        Assert.False(battle.Active("//protectionBadge"));

        BattleFixture.Kill(battle.Player, battle.Enemies[0]);
        Assert.False(battle.PlayerMotor.isAlive);
        // The revival was used up, so this death opens no second offer.
        Assert.False(battle.Active("Canvas/rebornPanel"));
        // The two waits bracket the delay: nothing after 2.9 seconds, the panel by 3.1.
        battle.Game.Seconds(2.9);
        Assert.False(battle.Active("Canvas/finishPanel"));
        battle.Game.Seconds(0.2);
        Assert.True(battle.Active("Canvas/finishPanel"));
        Assert.True(battle.Active("Canvas/finishPanel/Panel/lose"));
        // The player's deaths never lower the count of enemies left.
        Assert.Equal(4, battle.Manager.numberOfEnemies);
    }

    [Fact]
    public void The_last_enemy_falling_while_the_offer_is_open_still_wins()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        BattleFixture.Kill(battle.Enemies[0], battle.Player);
        // Opens the offer while one enemy is still alive.
        BattleFixture.Kill(battle.Player, battle.Enemies[1]);
        Assert.True(battle.Active("Canvas/rebornPanel"));
        // The last enemy dies by its own hand, so the win does not depend on the player acting
        // while the offer is open.
        BattleFixture.Kill(battle.Enemies[1], battle.Enemies[1]);
        Assert.True(battle.Active("Canvas/finishPanel/Panel/win"));
        // The match is over: the offer closes with it, and the ended match stays still.
        Assert.False(battle.Active("Canvas/rebornPanel"));
        Assert.Equal(GamePlayManager.EndedTimeScale, Time.timeScale);
        Assert.Equal(110, Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(140, Prefs.GetInt(SaveKeys.Score));
    }

    [Fact]
    public void The_sea_drowns_an_enemy_as_a_counted_death_and_the_player_as_a_first_death()
    {
        using var battle = new BattleFixture(enemies: 3);
        battle.Land();
        var enemy = battle.Enemies[0];
        // Moved by hand to just above the sea point; the frames that follow let the game notice
        // it.
        enemy.transform.position = TinyMap.Sea + new System.Numerics.Vector3(0f, 1f, 0f);
        battle.Game.Frames(3);
        Assert.Equal(0f, enemy.GetComponent<Health>()!.health);
        Assert.False(enemy.GetComponent<Motor>()!.isAlive);
        Assert.Equal(2, battle.Manager.numberOfEnemies);
        Assert.Equal("2", battle.Game.Text("Canvas/TopBar/enemiesAlive"));
        // The sea is no attacker, so the enemy leaves the count without adding to the player's
        // kills.
        Assert.Equal(0, battle.Manager.Killed);

        // Set 5 units along z from where the enemy drowned, so the two do not share a spot.
        battle.Player.transform.position = TinyMap.Sea + new System.Numerics.Vector3(0f, 1f, 5f);
        battle.Game.Frames(3);
        Assert.True(battle.Active("Canvas/rebornPanel"));
        // Still 2: the player's drowning opens the offer but takes nothing from the enemy count.
        Assert.Equal(2, battle.Manager.numberOfEnemies);
    }

    [Fact]
    public void Every_health_pack_has_an_ammunition_box_beside_it_that_refills_the_gun_in_hand()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        var pack = battle.Get("Pickups/Medical");
        var box = battle.Get("Pickups/AmmoBox");
        var apart = System.Numerics.Vector3.Distance(pack.transform.position, box.transform.position);
        Assert.InRange(apart, 1f, 3f);

        var gun = battle.PlayerMotor.currentWeapon!;
        // Emptied first, so that a refill can be told from a reserve that was full all along.
        gun.reserveAmmo = 0;
        battle.Player.transform.position = box.transform.position - new System.Numerics.Vector3(0f, 0.2f, 0f);
        battle.Game.Frames(3);
        // The refill goes up to the preset reserve for that type of gun.
        Assert.Equal(WeaponPreset.For(gun.type).reserveAmmo, gun.reserveAmmo);
        Assert.True(box.isDestroyed);
    }

    [Fact]
    public void A_pickup_heals_the_player_and_ignores_the_rest()
    {
        using var battle = new BattleFixture(enemies: 2);
        battle.Land();
        var pickup = battle.Get("Pickups/Medical");
        var enemy = battle.Enemies[0];
        // Well below the maximum, so that any healing by the pack would show.
        enemy.GetComponent<Health>()!.SetHealth(100f);
        enemy.transform.position = pickup.transform.position - new System.Numerics.Vector3(0f, 0.6f, 0f);
        battle.Game.Frames(3);
        Assert.False(pickup.isDestroyed);
        Assert.Equal(100f, enemy.GetComponent<Health>()!.health);

        // Takes the enemy off the pack before the player steps on it, so the two cannot be
        // confused.
        enemy.transform.position = new System.Numerics.Vector3(-20f, 0f, -20f);
        var h = battle.Player.GetComponent<Health>()!;
        // 150 leaves room for the whole heal: 150 + 200 = 350, short of the 500 maximum that could
        // otherwise hide the amount.
        h.SetHealth(150f);
        battle.Player.transform.position = pickup.transform.position - new System.Numerics.Vector3(0f, 0.6f, 0f);
        battle.Game.Frames(3);
        Assert.Equal(350f, h.health);
        Assert.True(pickup.isDestroyed);
    }
}
