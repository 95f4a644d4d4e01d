/*
 * Checks how a character's health heals, takes damage, dies and revives, and which events and
 * hooks hear of it. Each test builds its own KitWorld, spawns characters, drives Health directly
 * or through a weapon shot, and then reads the health, the motor's alive state and the recorded
 * calls. A null attacker stands for damage from the world rather than from a character. Hooks and
 * the audio backend are set through static members, so a test installs them before the step that
 * should reach them.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class HealthTests
{
    [Theory]
    // start, max, amount, dead before, expected health, alive after
    [InlineData(50f, 100f, 30f, false, 80f, true)]
    [InlineData(90f, 100f, 200f, false, 100f, true)]
    [InlineData(40f, 100f, -2000f, false, 0f, true)]
    [InlineData(0f, 500f, 200f, true, 200f, true)]
    [InlineData(0f, 500f, 500f, true, 500f, true)]
    [InlineData(0f, 100f, 0f, true, 0f, false)]
    [InlineData(0f, 100f, -5f, true, 0f, false)]
    public void Heal_clamps_fires_the_event_and_revives_above_zero(float start, float max, float amount, bool deadBefore, float expected, bool aliveAfter)
    {
        using var world = new KitWorld();
        var motor = world.Character("Enemy", Vector3.Zero, 2);
        var health = motor.Health!;
        health.maxHealth = max;
        // Rows with a dead character ignore the start column: health begins at max and the blow
        // below takes it to zero, so the heal starts from 0.
        health.health = deadBefore ? max : start;
        if (deadBefore)
        {
            health.ApplyDamage(max * 10f, null);
            Assert.False(motor.isAlive);
        }
        var events = 0;
        // Subscribed only after the killing blow, so the count covers the heal alone. One event is
        // expected even when the amount is zero or negative and health stays at 0.
        health.healthChanged += _ => events++;
        var audio = new RecordingAudio();
        AudioSystem.Backend = audio;
        health.healSound = new AudioClip("Heal", null, 0.5f);

        health.Heal(amount);

        Assert.Equal(expected, health.health);
        // A living character healed by -2000 ends at 0 health yet stays alive: a negative heal
        // clamps but does not kill. A dead one revives only if the result is above zero.
        Assert.Equal(aliveAfter, motor.isAlive);
        Assert.Equal(1, events);
        Assert.True(health.healEffect!.isPlaying);
        Assert.Equal(["Heal"], audio.Played);
    }

    [Fact]
    public void The_scene_hears_every_hit_with_its_attacker_and_weapon_and_every_death()
    {
        using var world = new KitWorld();
        var shooter = world.Character("Shooter", new Vector3(0f, 0f, -4f), 1, weapons: WeaponType.Sniper);
        var victim = world.Character("Victim", new Vector3(0f, 0f, 4f), 2);
        // With 200 health the first sniper hit has to leave something and the second has to finish
        // it, which gives the false, true order of the fatal flags below.
        victim.Health!.maxHealth = victim.Health.health = 200f;
        world.Frames(2);
        var hits = new List<HitReport>();
        var deaths = new List<Motor>();
        ShooterKit.Current.hit += hits.Add;
        ShooterKit.Current.died += deaths.Add;
        var sniper = shooter.currentWeapon!;

        sniper.Fire(shooter.EyePosition, Vector3.Normalize(victim.AimPoint - shooter.EyePosition));
        world.Seconds(2);
        // The aim is worked out again from the current positions, because two seconds of
        // simulation have passed since the first shot.
        sniper.Fire(shooter.EyePosition, Vector3.Normalize(victim.AimPoint - shooter.EyePosition));

        Assert.Equal(2, hits.Count);
        Assert.All(hits, h => Assert.Same(shooter.gameObject, h.attacker));
        Assert.All(hits, h => Assert.Same(sniper, h.weapon));
        Assert.Equal([false, true], hits.Select(static h => h.fatal));
        Assert.Equal([victim], deaths);
        Assert.Same(sniper, victim.Health.lastWeapon);
    }

    [Fact]
    public void A_protected_character_ignores_hits_from_characters_for_its_window_only()
    {
        using var world = new KitWorld();
        var attacker = world.Character("Enemy", new Vector3(0f, 0f, 5f), 2);
        var motor = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var health = motor.Health!;
        health.Protect(3f);

        // At 2.9 of the 3 seconds the window is still open; the further 0.2 seconds below bring it
        // to 3.1, just past the end.
        world.Seconds(2.9);
        health.ApplyDamage(30f, attacker.gameObject);
        Assert.Equal(health.maxHealth, health.health);
        Assert.True(health.isProtected);
        // The world (a fall, the kill zone's heal) is not held off.
        health.ApplyDamage(10f, null);
        Assert.Equal(health.maxHealth - 10f, health.health);

        world.Seconds(0.2);
        health.ApplyDamage(30f, attacker.gameObject);
        Assert.False(health.isProtected);
        // Only the world's 10 and the last 30 count, 40 in all; the 30 dealt inside the window
        // left no trace.
        Assert.Equal(health.maxHealth - 40f, health.health);
    }

    [Fact]
    public void A_revived_character_stands_up_and_takes_shots_again()
    {
        using var world = new KitWorld();
        var motor = world.Character("Enemy", Vector3.Zero, 2);
        motor.Health!.ApplyDamage(1000f, null);
        // The second gives the death time to play out, so the heal has to undo the corpse layer
        // and the fallen pose as well as the alive flag.
        world.Seconds(1);
        Assert.Equal(ShooterLayers.Corpse, motor.gameObject.layer);

        motor.Health.Heal(50f);

        Assert.True(motor.isAlive);
        Assert.Equal(ShooterLayers.Character, motor.gameObject.layer);
        Assert.Equal(Quaternion.Identity, motor.model!.localRotation);
    }

    /// <summary>
    /// The expected value is 100 - amount * multiplier, so a multiplier of 2 turns 30 into 60 and
    /// leaves 40. With the switch off the multiplier plays no part and health stays at 100.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 30f, 70f)]
    [InlineData(true, 2f, 30f, 40f)]
    [InlineData(true, 0.5f, 30f, 85f)]
    [InlineData(false, 1f, 30f, 100f)]
    public void Default_damage_follows_the_switch_and_the_multiplier(bool takesDamage, float multiplier, float amount, float expected)
    {
        using var world = new KitWorld();
        var health = world.Character("Enemy", Vector3.Zero, 2).Health!;
        health.takesDamage = takesDamage;
        health.damageMultiplier = multiplier;

        health.ApplyDamage(amount, null);

        Assert.Equal(expected, health.health);
    }

    [Fact]
    public void Fatal_default_damage_kills_counts_and_tells_every_listener_once()
    {
        using var world = new KitWorld();
        var motor = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var died = 0;
        motor.died += _ => died++;

        motor.Health!.ApplyDamage(150f, null);
        // A second fatal blow lands on a character already dead; the death count and the listener
        // must both stay at 1.
        motor.Health.ApplyDamage(150f, null);

        Assert.False(motor.isAlive);
        Assert.Equal(1, motor.deathCount);
        Assert.Equal(1, died);
        Assert.True(motor.GetComponent<ResetOnDeath>()!.isPending);
    }

    [Fact]
    public void An_installed_damage_hook_replaces_the_kit_step_and_knows_the_player_dealt_it()
    {
        using var world = new KitWorld();
        var hooks = new RecordingHooks { ReplaceDamage = true };
        ShooterKit.Hooks = hooks;
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var enemy = world.Character("Enemy", new Vector3(5, 0, 0), 2);

        enemy.Health!.ApplyDamage(9999f, player.gameObject);
        enemy.Health.ApplyDamage(10f, enemy.gameObject);

        // The 9999 damage takes nothing off, since the hook stands in for the kit's subtraction.
        // The default-damage cases start an enemy at 100, so the 500 here goes with the installed
        // hooks.
        Assert.Equal(500f, enemy.Health.health);
        Assert.True(enemy.isAlive);
        Assert.Contains("damage Enemy 9999 player", hooks.Calls);
        // An enemy hurting itself is reported as "other", so the flag depends on who the attacker
        // is and not merely on there being one.
        Assert.Contains("damage Enemy 10 other", hooks.Calls);
        Assert.Contains("health Enemy", hooks.Calls);
    }

    [Fact]
    public void A_death_hook_may_keep_the_motor_alive_and_no_listener_hears_of_it()
    {
        using var world = new KitWorld();
        ShooterKit.Hooks = new RecordingHooks { KeepAlive = true };
        var motor = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var died = 0;
        motor.died += _ => died++;

        motor.Health!.ApplyDamage(10000f, null);

        // Health runs out before the hook decides, so zero health and being dead are separate
        // states. With the death refused, neither the died event nor the pending reset may follow.
        Assert.Equal(0f, motor.Health.health);
        Assert.True(motor.isAlive);
        Assert.Equal(0, died);
        Assert.False(motor.GetComponent<ResetOnDeath>()!.isPending);
    }
}
