/*
 * Checks the motor's part of a character: which one counts as the player, who is hostile to whom,
 * how it moves and falls, and how it equips weapons. The tests write the motor's input fields
 * directly, with no keyboard or camera, then let the world run and compare positions. Distances
 * are measured over whole seconds, so the allowed ranges read as speeds in units per second.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class MotorTests
{
    [Fact]
    public void The_last_motor_created_with_the_player_flag_is_the_player_motor()
    {
        using var world = new KitWorld();
        var first = world.Character("First", Vector3.Zero, 1, isPlayer: true);
        Assert.Same(first, ShooterKit.PlayerMotor);

        var second = world.Character("Second", new Vector3(3, 0, 0), 1, isPlayer: true);
        world.Character("Enemy", new Vector3(6, 0, 0), 2);

        // The enemy is built last but without the flag, so it must not displace the second player.
        Assert.Same(second, ShooterKit.PlayerMotor);
    }

    [Fact]
    public void A_motor_created_hook_runs_instead_of_the_kit_step()
    {
        using var world = new KitWorld();
        var hooks = new RecordingHooks();
        // Installed before the character is built, because the motor hook is called while
        // building, with no frame run.
        ShooterKit.Hooks = hooks;
        world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        Assert.Contains("motor Player", hooks.Calls);
        Assert.NotNull(ShooterKit.PlayerMotor);
    }

    /// <summary>
    /// Only a difference between sides matters: 0 against 11 is hostile like 1 against 2, so side 0
    /// is no neutral side. The relation holds both ways, and nobody is hostile to itself.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 11, true)]
    public void Characters_of_different_sides_are_hostile(int a, int b, bool hostile)
    {
        using var world = new KitWorld();
        var x = world.Character("A", Vector3.Zero, a).Actor!;
        var y = world.Character("B", new Vector3(3, 0, 0), b).Actor!;
        Assert.Equal(hostile, x.IsHostileTo(y));
        Assert.Equal(hostile, y.IsHostileTo(x));
        Assert.False(x.IsHostileTo(x));
    }

    [Fact]
    public void Side_is_read_live()
    {
        using var world = new KitWorld();
        var x = world.Character("A", Vector3.Zero, 4).Actor!;
        var y = world.Character("B", new Vector3(3, 0, 0), 4).Actor!;
        Assert.False(x.IsHostileTo(y));
        // The side changes after both actors exist, so a hostility result stored at creation would
        // fail here.
        y.side = 5;
        Assert.True(x.IsHostileTo(y));
    }

    [Fact]
    public void Walks_runs_jumps_and_lands_without_fall_damage()
    {
        using var world = new KitWorld();
        var motor = world.Character("Runner", new Vector3(0, 12, 0), 1);
        world.Seconds(3);
        Assert.True(motor.isGrounded);
        // A drop of 12 units without a parachute has to leave the full 100 health.
        Assert.Equal(100f, motor.Health!.health);
        Assert.InRange(motor.transform.position.Y, -0.05f, 0.1f);

        var start = motor.transform.position;
        motor.moveInput = Vector3.UnitZ;
        world.Seconds(1);
        var walked = motor.transform.position.Z - start.Z;
        motor.runInput = true;
        // The run is measured from a fresh position, so the walked stretch does not count towards
        // it.
        var mid = motor.transform.position;
        world.Seconds(1);
        var ran = motor.transform.position.Z - mid.Z;
        Assert.InRange(walked, 2.5f, 3.6f);
        Assert.InRange(ran, 5.5f, 6.6f);

        motor.moveInput = Vector3.Zero;
        motor.jumpInput = true;
        // Ten frames catch the motor still in the air; the two seconds after them are enough for
        // it to land.
        world.Frames(10);
        Assert.True(motor.transform.position.Y > 0.5f);
        world.Seconds(2);
        Assert.True(motor.isGrounded);
    }

    [Fact]
    public void The_open_parachute_slows_the_fall_and_folds_on_the_ground()
    {
        using var world = new KitWorld();
        var motor = world.Character("Player", new Vector3(0, 60, 0), 1, isPlayer: true);
        motor.OpenParachute();
        // The first four seconds let the fall settle. The next two are averaged, so a drop of 9.6
        // to 10.4 units gives the accepted 4.8 to 5.2 a second.
        world.Seconds(4);
        var y = motor.transform.position.Y;
        world.Seconds(2);
        var speed = (y - motor.transform.position.Y) / 2f;
        Assert.InRange(speed, 4.8f, 5.2f);
        Assert.True(motor.parachuteOpen);

        world.Seconds(12);
        Assert.True(motor.isGrounded);
        Assert.False(motor.parachuteOpen);
    }

    [Fact]
    public void Equip_takes_the_inventory_weapon_that_is_the_object()
    {
        using var world = new KitWorld();
        var motor = world.Character("A", Vector3.Zero, 1, false, false, 0f, WeaponType.Pistol, WeaponType.Rifle, WeaponType.Sniper);
        // One frame lets the motor arm itself with the first weapon, index 0, before the test
        // switches to another.
        world.Frames();
        Assert.Equal(0, motor.weaponIndex);
        var sniper = motor.inventory[2].gameObject;

        Assert.True(motor.Equip(sniper));
        Assert.Same(motor.inventory[2], motor.currentWeapon);
        Assert.True(motor.isEquipped);
        Assert.True(sniper.activeSelf);
        Assert.False(motor.inventory[0].gameObject.activeSelf);

        // An object outside the inventory is refused, and the refusal leaves the sniper in hand.
        Assert.False(motor.Equip(new GameObject("Stray")));
        Assert.Same(motor.inventory[2], motor.currentWeapon);
    }
}
