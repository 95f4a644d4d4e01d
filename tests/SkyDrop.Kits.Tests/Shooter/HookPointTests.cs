/*
 * Replaces single steps of the shooter kit with a small set of game hooks and checks what changes.
 * GameSteps is assigned to ShooterKit.Hooks before the characters or bars are built, and the kit
 * calls its overrides as the world's frames run. Its public fields are the inputs and counters
 * through which a test steers and observes those calls. Two tests cover the opposite case, where
 * the hooks are removed or leave a step undone.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>The game's steps at the kit's points run instead of the kit's own, with what they need.</summary>
public class HookPointTests
{
    sealed class GameSteps : ShooterHooks
    {
        public int grounded;
        public int selectionMode;
        public WeaponType preferred;
        /// <summary>
        /// Name of the bar to press as it starts; left null, no named bar is pressed.
        /// </summary>
        public string? pressAtStart;

        // A game that hides the parachute only for the object tagged "Player".
        public override void MotorGrounded(Motor motor)
        {
            // Counted before the tag check, so the number covers any grounded motor and not just
            // the tagged one.
            grounded++;
            if (motor.gameObject.tag == "Player")
            {
                motor.parachute?.SetActive(false);
            }
        }

        public override void EnemyFireCreated(EnemyFire fire)
        {
            fire.selectionMode = selectionMode;
            fire.preferredWeaponType = (int)preferred;
        }

        public override void WeaponBarStarted(WeaponBar bar)
        {
            if (bar.name == pressAtStart)
            {
                bar.Press();
            }
        }
    }

    [Fact]
    public void The_grounded_hook_runs_each_grounded_frame_and_the_parachute_waits_for_it()
    {
        using var world = new KitWorld();
        var steps = new GameSteps();
        ShooterKit.Hooks = steps;
        var player = world.Character("Player", new Vector3(0, 30, 0), 1, isPlayer: true);
        player.OpenParachute();
        // An open parachute falls at about 5 units a second, so a drop from 30 takes about 6
        // seconds: still in the air after 2, down after 8.
        world.Seconds(2);
        Assert.Equal(0, steps.grounded);
        Assert.True(player.parachuteOpen);

        world.Seconds(6);
        Assert.True(player.isGrounded);
        Assert.False(player.parachuteOpen);
        var count = steps.grounded;
        world.Frames(10);
        Assert.Equal(count + 10, steps.grounded);
    }

    [Fact]
    public void Without_a_game_or_after_it_steps_out_the_kit_runs_its_own_steps()
    {
        using var world = new KitWorld();
        Assert.IsType<ShooterHooks>(ShooterKit.Hooks);
        ShooterKit.Hooks = new GameSteps();
        // Assigning null brings the kit's own steps back, which the folded parachute below
        // confirms.
        ShooterKit.Hooks = null;

        var player = world.Character("Player", new Vector3(0, 5, 0), 1, isPlayer: true);
        player.OpenParachute();
        world.Seconds(3);

        Assert.Same(player, ShooterKit.PlayerMotor);
        Assert.True(player.isGrounded);
        Assert.False(player.parachuteOpen);
    }

    [Fact]
    public void A_grounded_hook_that_does_nothing_leaves_the_parachute_open()
    {
        using var world = new KitWorld();
        ShooterKit.Hooks = new GameSteps();
        var notPlayer = world.Character("Other", new Vector3(0, 5, 0), 1);
        // A bare child object serves as the canopy. It starts active, which counts as open, and
        // the hook leaves it so because this character lacks the "Player" tag.
        notPlayer.parachute = new GameObject("Canopy", notPlayer.transform);
        world.Seconds(3);
        Assert.True(notPlayer.isGrounded);
        Assert.True(notPlayer.parachuteOpen);
    }

    /// <summary>
    /// Mode 1 takes the preferred type; mode 0 ignores it and the enemy holds the Rifle, the first
    /// weapon in its list.
    /// </summary>
    [Theory]
    [InlineData(1, WeaponType.Pistol, "Pistol")]
    [InlineData(1, WeaponType.Sniper, "Sniper")]
    [InlineData(0, WeaponType.Sniper, "Rifle")]
    public void The_enemy_fire_hook_chooses_the_weapon_before_the_enemy_arms(int mode, WeaponType preferred, string held)
    {
        using var world = new KitWorld();
        ShooterKit.Hooks = new GameSteps { selectionMode = mode, preferred = preferred };
        var enemy = world.Character("Enemy", Vector3.Zero, 2, true, false, 0f, WeaponType.Rifle, WeaponType.Pistol, WeaponType.Sniper);
        // The hook and the arming both happen during this frame, so the weapon can only be read
        // after it.
        world.Frames();
        Assert.Equal(held, enemy.currentWeapon!.name);
    }

    [Theory]
    [InlineData(false, "Rifle")]
    [InlineData(true, "Pistol")]
    public void A_bar_pressed_by_the_start_hook_equips_unless_its_mask_is_shown(bool masked, string held)
    {
        using var world = new KitWorld();
        ShooterKit.Hooks = new GameSteps { pressAtStart = "Rifle" };
        var player = world.Character("Player", Vector3.Zero, 1, false, true, 0f, WeaponType.Pistol, WeaponType.Rifle);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        ShooterHud.BuildWeaponBars(canvas.transform, player, player.inventory);
        if (masked)
        {
            // The mask is shown before any frame has run, so it is already up when the bar's start
            // hook presses it.
            world.Harness.Get("Canvas/WeaponBars/Rifle/LockMask").SetActive(true);
        }
        world.Frames(2);
        // A masked press changes nothing: the first weapon, the Pistol, stays current and the
        // player is not equipped.
        Assert.Equal(held, player.currentWeapon!.name);
        Assert.Equal(!masked, player.isEquipped);
    }
}
