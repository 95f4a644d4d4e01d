/*
 * Fires weapons at targets placed along +Z from a shooter at the origin and reads the result from
 * ammunition counts and the target's health. Armed gives each test a fresh world and a shooter
 * holding one weapon. Damage from hits is checked right after Fire, without stepping frames, while
 * fire rate and reloading need time to run. Targets are on side 2 and the shooter on side 1.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class WeaponTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which is why each test puts it in a
    /// using variable. The frame lets the shooter start before its weapon is read.
    /// </summary>
    static (KitWorld world, Motor shooter, Weapon weapon) Armed(WeaponType type)
    {
        var world = new KitWorld();
        var shooter = world.Character("Shooter", Vector3.Zero, 1, false, false, 0f, type);
        world.Frames();
        return (world, shooter, shooter.currentWeapon!);
    }

    static Vector3 Up(float y) => new(0f, y, 0f);

    [Theory]
    [InlineData(WeaponType.Pistol, 6)]
    [InlineData(WeaponType.Rifle, 16)]
    [InlineData(WeaponType.Sniper, 2)]
    [InlineData(WeaponType.Fist, 4)]
    public void Fire_rate_limits_shots_per_second(WeaponType type, int shotsInTwoSeconds)
    {
        var (world, shooter, weapon) = Armed(type);
        using var _ = world;
        weapon.reserveAmmo = 0;
        // A magazine of 1000 cannot run out in 120 frames, so no reload interrupts the count.
        weapon.magazineSize = weapon.ammo = 1000;
        var shots = 0;
        for (var i = 0; i < 120; i++)
        {
            // Tries on each frame; Fire returns true only when a shot really left, so the weapon's
            // own interval sets the count.
            if (weapon.Fire(shooter.EyePosition, Vector3.UnitZ))
            {
                shots++;
            }
            world.Frames();
        }
        // One shot of slack for where the frames fall against the shot interval.
        Assert.InRange(shots, shotsInTwoSeconds - 1, shotsInTwoSeconds);
    }

    [Fact]
    public void Empty_magazine_reloads_from_reserve_after_the_reload_time()
    {
        var (world, shooter, weapon) = Armed(WeaponType.Pistol);
        using var _ = world;
        Assert.Equal(12, weapon.ammo);
        // The cap stops the test from hanging if ammunition never drops. At about three shots a
        // second, twelve rounds take roughly 240 frames, well below 400.
        for (var i = 0; i < 400 && weapon.ammo > 0; i++)
        {
            weapon.Fire(shooter.EyePosition, Vector3.UnitZ);
            world.Frames();
        }
        Assert.Equal(0, weapon.ammo);

        // Firing on an empty magazine shoots nothing but starts the reload.
        Assert.False(weapon.Fire(shooter.EyePosition, Vector3.UnitZ));
        Assert.True(weapon.isReloading);
        world.Seconds(1.0);
        Assert.Equal(0, weapon.ammo);
        // Brings the wait to 1.3 seconds in all: the reload is still running at 1.0 and done by
        // now. The twelve rounds come out of the reserve, leaving 60.
        world.Seconds(0.3);
        Assert.False(weapon.isReloading);
        Assert.Equal(12, weapon.ammo);
        Assert.Equal(60, weapon.reserveAmmo);
    }

    [Fact]
    public void Reload_takes_only_what_the_reserve_has_and_refuses_when_full()
    {
        var (world, _, weapon) = Armed(WeaponType.Rifle);
        using var __ = world;
        // Refused because the magazine is still full.
        Assert.False(weapon.StartReload());
        weapon.ammo = 10;
        weapon.reserveAmmo = 5;
        Assert.True(weapon.StartReload());
        world.Seconds(2.2);
        // The reserve holds fewer rounds than the magazine lacks, so all five move over: 10 + 5 =
        // 15, and nothing is left.
        Assert.Equal(15, weapon.ammo);
        Assert.Equal(0, weapon.reserveAmmo);
        // Now the magazine has room, but the empty reserve is reason enough to refuse.
        Assert.False(weapon.StartReload());
    }

    [Fact]
    public void Shotgun_puts_every_pellet_into_a_close_target()
    {
        var (world, shooter, weapon) = Armed(WeaponType.Shotgun);
        using var _ = world;
        var target = world.Character("Target", new Vector3(0, 0, 3), 2);
        // Enough health to take all the pellets and stay above zero, so the sum below is exact.
        target.Health!.maxHealth = target.Health.health = 1000f;
        world.Frames();

        // Aims from the eye at a point one unit above the target's feet. Spread stays on, so the
        // test also shows it is narrow enough at this distance.
        var aim = target.transform.position + Up(1.0f) - shooter.EyePosition;
        Assert.True(weapon.Fire(shooter.EyePosition, Vector3.Normalize(aim)));

        Assert.Equal(8, weapon.pellets);
        Assert.Equal(1000f - (8 * WeaponPreset.For(WeaponType.Shotgun).damage), target.Health.health);
    }

    [Theory]
    [InlineData(WeaponType.Fist, 1.2f, 25f)]
    [InlineData(WeaponType.Fist, 3f, 0f)]
    [InlineData(WeaponType.Machete, 1.8f, 55f)]
    [InlineData(WeaponType.Machete, 3.2f, 0f)]
    public void Melee_reaches_only_so_far(WeaponType type, float distance, float damage)
    {
        var (world, shooter, weapon) = Armed(type);
        using var _ = world;
        var target = world.Character("Target", new Vector3(0, 0, distance), 2);
        world.Frames();

        // Starts 0.4 below the eye, so the level swing meets the body. Fire returns true even when
        // the target is out of reach: a miss still counts as a swing.
        Assert.True(weapon.Fire(shooter.EyePosition + Up(-0.4f), Vector3.UnitZ));

        Assert.Equal(100f - damage, target.Health!.health);
    }

    [Theory]
    // wall between, aim height, hits' worth of damage taken (a headshot counts double)
    [InlineData(false, 1.0f, 1f)]
    [InlineData(false, 1.62f, 2f)]
    [InlineData(true, 1.0f, 0f)]
    public void Shots_hit_by_ray_cast_with_headshots_and_walls_stop_them(bool wall, float aimHeight, float hits)
    {
        var (world, shooter, weapon) = Armed(WeaponType.Rifle);
        using var _ = world;
        // Without spread the ray goes exactly where it is aimed, so the chosen height alone
        // decides between body and head.
        weapon.spread = 0f;
        var target = world.Character("Target", new Vector3(0, 0, 20), 2);
        if (wall)
        {
            // Stands halfway to the target and covers heights 0 to 3, so the line from eye to body
            // must cross it.
            world.Wall(new Vector3(0, 1.5f, 10), new Vector3(4, 3, 0.5f));
        }
        world.Frames();

        var aim = target.transform.position + Up(aimHeight) - shooter.EyePosition;
        weapon.Fire(shooter.EyePosition, Vector3.Normalize(aim));

        Assert.Equal(100f - (hits * weapon.damage), target.Health!.health);
    }

    [Fact]
    public void Shots_pass_over_the_fallen()
    {
        var (world, shooter, weapon) = Armed(WeaponType.Rifle);
        using var _ = world;
        weapon.spread = 0f;
        var fallen = world.Character("Fallen", new Vector3(0, 0, 5), 2);
        var behind = world.Character("Behind", new Vector3(0, 0, 12), 2);
        // Far more than the character's health, so it is dead before the shot. It lies at z = 5,
        // on the line to the target at z = 12.
        fallen.Health!.ApplyDamage(1000f, null);
        world.Frames();

        var aim = behind.transform.position + Up(1.0f) - shooter.EyePosition;
        weapon.Fire(shooter.EyePosition, Vector3.Normalize(aim));

        // Exactly one body hit on the one behind shows that the fallen character neither stopped
        // the shot nor weakened it.
        Assert.Equal(100f - weapon.damage, behind.Health!.health);
    }
}
