using System.Numerics;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>How a character chooses its fights: whom it turns to, how far it lets a rival come, when it goes looking.</summary>
public class FightSenseTests
{
    static Motor Tough(Motor m)
    {
        m.Health!.maxHealth = m.Health.health = 100000f;
        return m;
    }

    [Fact]
    public void Shot_from_behind_in_the_middle_of_a_fight_it_turns_to_the_nearer_attacker()
    {
        using var world = new KitWorld(3, 120f);
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true);
        var ahead = Tough(world.Character("Ahead", new Vector3(0, 0, 30), 3, yaw: 180f));
        var behind = Tough(world.Character("Behind", new Vector3(0, 0, -9), 4));
        var ai = watcher.GetComponent<EnemyAI>()!;
        ai.stillTargetSight = 1f;
        ai.stillNoticePerSecond = 100f;
        world.Seconds(1.5);
        Assert.Same(ahead, ai.target);

        // The one behind stands still, out of the view cone: only his hit gives him away.
        watcher.Health!.ApplyDamage(20f, behind.gameObject);
        world.Seconds(1);

        Assert.Same(behind, ai.target);
        Assert.True(ai.targetVisible);
    }

    [Theory]
    // how far the rival walks, how far it picks fights, whether the rival has shot at it, whether it takes him on
    [InlineData(30f, float.PositiveInfinity, false, true)]
    [InlineData(30f, 18f, false, false)]
    [InlineData(12f, 18f, false, true)]
    [InlineData(30f, 18f, true, true)]
    public void A_cautious_one_lets_a_far_rival_be_until_he_shoots(float distance, float pickFightsWithin, bool shot, bool engages)
    {
        using var world = new KitWorld(5, 120f);
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true);
        var rival = Tough(world.Character("Rival", new Vector3(0, 0, distance), 3, yaw: 180f));
        var ai = watcher.GetComponent<EnemyAI>()!;
        ai.pickFightsWithin = pickFightsWithin;
        for (var i = 0; i < 60; i++)
        {
            // Walking to and fro across the watcher's view, in plain sight.
            rival.moveInput = new Vector3(i / 15 % 2 == 0 ? 1f : -1f, 0f, 0f);
            if (shot && i == 30)
            {
                watcher.Health!.ApplyDamage(10f, rival.gameObject);
            }
            world.Frames();
            watcher.transform.position = Vector3.Zero;
            watcher.lookYaw = 0f;
        }

        Assert.Equal(engages, ai.target == rival);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.3f, false)]
    public void Hurt_it_keeps_out_of_the_gunfire_it_hears(float healthShare, bool goesToLook)
    {
        using var world = new KitWorld();
        var watcher = world.Character("Watcher", Vector3.Zero, 2, ai: true);
        var shooter = Tough(world.Character("Shooter", new Vector3(0, 0, -30), 3, yaw: 180f));
        var ai = watcher.GetComponent<EnemyAI>()!;
        ai.investigateChance = 1f;
        watcher.Health!.health = watcher.Health.maxHealth * healthShare;
        world.Frames(2);
        shooter.currentWeapon!.Fire(shooter.EyePosition, -Vector3.UnitZ);
        world.Seconds(2);

        Assert.Equal(goesToLook, ai.target == shooter);
        Assert.Equal(goesToLook, Vector3.Distance(watcher.transform.position, Vector3.Zero) > 1f);
    }

    [Fact]
    public void An_errand_is_not_drawn_off_by_gunfire_on_the_way()
    {
        using var world = new KitWorld(2, 120f);
        var walker = world.Character("Walker", Vector3.Zero, 2, ai: true);
        var shooter = Tough(world.Character("Shooter", new Vector3(-30, 0, 10), 3, yaw: 90f));
        var ai = walker.GetComponent<EnemyAI>()!;
        ai.investigateChance = 1f;
        world.Frames(2);
        var errand = new Vector3(25f, 0f, 0f);
        ai.Visit(errand);
        var closest = float.MaxValue;
        for (var i = 0; i < 10; i++)
        {
            // Shots away from the walker: heard all the way, never seen, never felt.
            shooter.currentWeapon!.Fire(shooter.EyePosition, -Vector3.UnitX);
            world.Seconds(0.5);
            closest = MathF.Min(closest, Vector3.Distance(walker.transform.position, errand));
        }

        Assert.True(closest < 1.5f, $"came no nearer than {closest:F1} m");
    }

    [Theory]
    // its gun, the rival's gun, whether it backs away in earnest (rather than only drifting out to its own range)
    [InlineData(WeaponType.Rifle, WeaponType.Shotgun, true)]
    [InlineData(WeaponType.Shotgun, WeaponType.Shotgun, false)]
    [InlineData(WeaponType.Rifle, WeaponType.Rifle, false)]
    public void A_rifleman_backs_away_from_a_shotgun_up_close(WeaponType mine, WeaponType theirs, bool backsAway)
    {
        using var world = new KitWorld(4, 160f);
        var fighter = world.Character("Fighter", Vector3.Zero, 2, true, false, 0f, mine);
        var rival = Tough(world.Character("Rival", new Vector3(0, 0, 5), 3, false, false, 180f, theirs));
        Tough(fighter);
        var ai = fighter.GetComponent<EnemyAI>()!;
        ai.stillTargetSight = 1f;
        ai.stillNoticePerSecond = 100f;
        world.Seconds(4);

        Assert.Same(rival, ai.target);
        var distance = Vector3.Distance(fighter.transform.position, rival.transform.position);
        Assert.Equal(backsAway, distance > 13f);
    }
}
