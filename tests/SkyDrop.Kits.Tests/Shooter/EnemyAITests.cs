/*
 * Runs enemy characters in a small simulated world and checks what EnemyAI notices, whom it
 * fights, where it moves and when it hides, and which weapon EnemyFire picks. A test places
 * characters with a side and a yaw, steps the world by frames or seconds, then reads the AI's
 * target and mode or the positions. Yaw 0 looks along +Z and 180 back along -Z, so positions and
 * yaws have to be changed together. Very high health keeps a character alive where its death would
 * end the situation under test.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

public class EnemyAITests
{
    /// <summary>
    /// Movement decides at a distance: a walker is noticed at 50 and a still figure is not at 40,
    /// though it is at 3. The last case repeats the walker at 50 between walls, where the shortened
    /// sight range no longer reaches him.
    /// </summary>
    [Theory]
    // where the stranger is, whether it walks, whether a wall stands between, whether the watcher stands in a street
    [InlineData(0f, 25f, true, false, false, true)]
    [InlineData(0f, 25f, true, true, false, false)]
    [InlineData(0f, -25f, true, false, false, false)]
    [InlineData(0f, 40f, false, false, false, false)]
    [InlineData(0f, 3f, false, false, false, true)]
    [InlineData(0f, 50f, true, false, false, true)]
    [InlineData(0f, 50f, true, false, true, false)]
    public void Sees_only_inside_its_view_cone_and_sight_range(float x, float z, bool walks, bool wall, bool street, bool notices)
    {
        using var world = new KitWorld(size: 140f);
        if (street)
        {
            // Walls close on both sides: the view down the street is open, the view round it is not.
            world.Wall(new Vector3(-4f, 3f, 0f), new Vector3(1f, 6f, 130f));
            // With centres at 4 either side and a thickness of 1, the walls leave a street 7 wide.
            world.Wall(new Vector3(4f, 3f, 0f), new Vector3(1f, 6f, 130f));
        }
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true, weapons: WeaponType.Pistol);
        var stranger = world.Character("Stranger", new Vector3(x, 0, z), 3);
        stranger.Health!.maxHealth = stranger.Health.health = 100000f;
        if (wall)
        {
            // Stands halfway to the stranger: for z = 25 its centre is at 12.5, and at 10 wide it
            // covers his short walk.
            world.Wall(new Vector3(0, 2f, z / 2f), new Vector3(10, 4, 1));
        }
        var ai = watcher.GetComponent<EnemyAI>()!;
        for (var i = 0; i < 120; i++)
        {
            // Walking on the spot: back and forth across the watcher's view.
            stranger.moveInput = walks ? new Vector3(i / 30 % 2 == 0 ? 1f : -1f, 0f, 0f) : Vector3.Zero;
            world.Frames();
            // For the first 100 frames the watcher is put back after each step, so distance and
            // angle stay those of the case; in the last 20 it may act freely.
            if (i < 100)
            {
                // It stands where it is and keeps looking ahead while the view round it is taken in.
                watcher.transform.position = Vector3.Zero;
                watcher.lookYaw = 0f;
            }
        }

        Assert.Equal(notices, ai.target == stranger);
        Assert.Equal(notices, ai.mode is EnemyAI.Mode.Engage or EnemyAI.Mode.Cover);
        // The wall case is left out, as the range is compared only for open ground and for the
        // street.
        if (!wall)
        {
            Assert.True(street ? ai.currentSightRange < ai.sightRange * 0.7f : ai.currentSightRange > ai.sightRange * 0.95f);
        }
    }

    [Fact]
    public void Ignores_its_own_side()
    {
        using var world = new KitWorld();
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true);
        world.Character("Friend", new Vector3(0, 0, 10), 2);
        world.Frames(30);
        Assert.Null(watcher.GetComponent<EnemyAI>()!.target);
    }

    [Fact]
    public void Hears_a_shot_behind_it_and_turns_to_look()
    {
        using var world = new KitWorld();
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true);
        var shooter = world.Character("Shooter", new Vector3(0, 0, -30), 3, false, false, 180f);
        // Tough enough to still be standing, and so still the target, when the watcher looks.
        shooter.Health!.maxHealth = shooter.Health.health = 100000f;
        var ai = watcher.GetComponent<EnemyAI>()!;
        // Not everyone goes to look at gunfire; this one always does.
        ai.investigateChance = 1f;
        world.Frames(2);
        // Fired along -Z, away from the watcher, so the bullet cannot hit it and only the sound
        // can draw it round.
        shooter.currentWeapon!.Fire(shooter.EyePosition, -Vector3.UnitZ);
        world.Seconds(2);
        Assert.Same(shooter, ai.target);
    }

    [Theory]
    [InlineData(1, WeaponType.Rifle, WeaponType.Rifle)]
    [InlineData(2, WeaponType.Pistol, WeaponType.Shotgun)]
    [InlineData(3, WeaponType.Sniper, WeaponType.Pistol)]
    public void A_one_on_one_fight_ends_with_a_death(int seed, WeaponType a, WeaponType b)
    {
        using var world = new KitWorld(seed, 120f);
        var first = world.Character("A", new Vector3(-20, 0, 0), 2, true, false, 90f, a);
        var second = world.Character("B", new Vector3(20, 0, 0), 3, true, false, -90f, b);
        // At most 240 steps of half a second, which is 120 s; a death ends the loop early.
        for (var i = 0; i < 240 && first.isAlive && second.isAlive; i++)
        {
            world.Seconds(0.5);
        }
        // Exactly one may be left standing: the check fails if time runs out with both alive, and
        // also if both fall within the same step.
        Assert.True(first.isAlive != second.isAlive, "one of the two should be down within two minutes");
    }

    /// <summary>
    /// Pistols sit at indices 1 and 3, and the lower one wins. A machete is not in the list, so the
    /// choice falls back to index 0.
    /// </summary>
    [Theory]
    [InlineData(0, WeaponType.Rifle, 0)]
    [InlineData(1, WeaponType.Sniper, 2)]
    [InlineData(1, WeaponType.Pistol, 1)]
    [InlineData(1, WeaponType.Machete, 0)]
    public void Selection_mode_one_takes_the_first_entry_of_the_preferred_type(int mode, WeaponType preferred, int expectedIndex)
    {
        using var world = new KitWorld();
        var go = CharacterBuilder.Build(new CharacterSpec
        {
            name = "Enemy",
            side = 2,
            weapons = [WeaponType.Rifle, WeaponType.Pistol, WeaponType.Sniper, WeaponType.Pistol],
        });
        var fire = go.GetComponent<EnemyFire>()!;
        // Mode and preference are set before the first frame, and the index is read after it.
        fire.selectionMode = mode;
        fire.preferredWeaponType = (int)preferred;
        world.Frames();
        Assert.Equal(expectedIndex, go.GetComponent<Motor>()!.weaponIndex);
    }

    [Fact]
    public void Closes_to_its_weapon_range_and_strafes_there()
    {
        using var world = new KitWorld(4, 160f);
        var hunter = world.Character("Hunter", Vector3.Zero, 2, true, false, 0f, WeaponType.Shotgun);
        var prey = world.Character("Prey", new Vector3(0, 0, 45), 3, false, false, 180f);
        prey.Health!.maxHealth = prey.Health.health = 100000f;
        // The prey stands still; this hunter has it in its eye from the start.
        hunter.GetComponent<EnemyAI>()!.stillTargetSight = 1f;
        // Both settings are needed for a quick start, since a motionless figure this far off would
        // otherwise be slow to notice or missed.
        hunter.GetComponent<EnemyAI>()!.stillNoticePerSecond = 100f;
        world.Seconds(12);
        var distance = Vector3.Distance(hunter.transform.position, prey.transform.position);
        Assert.InRange(distance, 3f, 12f);
        Assert.Equal(EnemyAI.Mode.Engage, hunter.GetComponent<EnemyAI>()!.mode);
        // Lost health proves that the hunter fired and hit, and did not merely walk up.
        Assert.True(prey.Health.health < prey.Health.maxHealth);

        // Sidesteps while it fires rather than standing still.
        var at = hunter.transform.position;
        world.Seconds(2);
        Assert.True(Vector3.Distance(at, hunter.transform.position) > 1f);
    }

    [Fact]
    public void Hurt_badly_it_breaks_off_into_cover_out_of_the_attacker_sight()
    {
        using var world = new KitWorld(2, 120f);
        // A block beside the enemy to hide behind, known to the walkable data.
        world.Wall(new Vector3(3.5f, 1.5f, -2f), new Vector3(2f, 3f, 2f));
        // Has to come after the wall, or the block would be missing from the walkable data the
        // enemy uses.
        NavMesh.BuildFromScene(new NavBuildSettings());
        var enemy = world.Character("Enemy", Vector3.Zero, 2, true, false, 0f, WeaponType.Rifle);
        var attacker = world.Character("Attacker", new Vector3(0, 0, 20), 3, false, false, 180f);
        attacker.Health!.maxHealth = attacker.Health.health = 100000f;
        var ai = enemy.GetComponent<EnemyAI>()!;
        ai.stillTargetSight = 1f;
        ai.stillNoticePerSecond = 100f;
        world.Seconds(1.5);
        // The enemy must already be fighting this attacker, so that the change of mode below comes
        // from the wound.
        Assert.Same(attacker, ai.target);

        // Names the attacker as the source of the damage; the enemy has to hide from him in
        // particular.
        enemy.Health!.ApplyDamage(40f, attacker.gameObject);
        world.Frames(15);
        Assert.Equal(EnemyAI.Mode.Cover, ai.mode);
        world.Seconds(2);
        // Tested at cover height above the enemy's feet, so a crouching enemy counts as hidden
        // even where a standing one would show.
        Assert.False(ShooterPhysics.LineOfSight(attacker.EyePosition, enemy.transform.position + new Vector3(0f, Motor.CoverHeight, 0f)));
        // The sight check uses only a position and would pass for a body too, so survival is
        // checked separately.
        Assert.True(enemy.isAlive);
    }
}
