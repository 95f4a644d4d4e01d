/*
 * Plays short scenes between enemies and a player character to check three protections: the delay
 * before an enemy's first hit, damage and targeting rules that spare the player, and ammunition he
 * can pick up. Characters are placed by hand and the world is stepped while the test steers the
 * player through moveInput, which stays in force until it is changed. Results are read from the
 * AI's target, the health values, the hit event and the weapon's reserve.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Kits.Tests.Shooter;

/// <summary>What keeps a fight fair to the player: the enemy's reaction time, the protection window, ammunition on the ground.</summary>
public class FairFightTests
{
    [Fact]
    public void No_enemy_hurts_the_player_before_it_has_had_him_in_view_for_its_reaction_time()
    {
        using var world = new KitWorld(seed: 3);
        // Yaw 180 turns the enemy towards the player at the origin, 12 away.
        var enemy = world.Character("Enemy", new Vector3(0f, 0f, 12f), 2, ai: true, yaw: 180f, weapons: WeaponType.Rifle);
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        player.Health!.maxHealth = player.Health.health = 100000f;
        var ai = enemy.GetComponent<EnemyAI>()!;
        var fire = enemy.GetComponent<EnemyFire>()!;
        // A dead shot: its first round after the reaction time is a hit, not a matter of luck.
        fire.aimError = fire.aimErrorPerMetre = fire.aimErrorMoving = fire.aimErrorTargetMoving = 0f;
        // Weapon spread is separate from the aiming errors above, so it has to be zeroed as well
        // for a certain hit.
        enemy.GetComponentInChildren<Weapon>(includeInactive: true)!.spread = 0f;
        // Minus one means not yet; game time is not negative, so the sign tells whether the event
        // has happened.
        float seenAt = -1f, firstHitAt = -1f;
        ShooterKit.Current.hit += h =>
        {
            // Only the first hit that really lowered the player's health counts; harmless hits and
            // later ones are passed over.
            if (h.target == player.Health && h.healthAfter < h.healthBefore && firstHitAt < 0f)
            {
                firstHitAt = Time.time;
            }
        };
        for (var i = 0; i < 240 && firstHitAt < 0f; i++)
        {
            // He walks to and fro in front of the enemy, so that he is seen at once.
            player.moveInput = new Vector3(i / 40 % 2 == 0 ? 1f : -1f, 0f, 0f);
            world.Frames();
            // Keeps the first frame in which the AI has the player as its target.
            if (seenAt < 0f && ai.target == player)
            {
                seenAt = Time.time;
            }
        }

        // Both events are checked first, as the time difference would mean nothing with a -1 in
        // it.
        Assert.True(seenAt >= 0f, "the enemy never saw the player");
        Assert.True(firstHitAt >= 0f, "the enemy never hit the player");
        Assert.InRange(fire.currentReaction, fire.reactionMin, fire.reactionMax);
        // Seen at the latest one think before the AI reported it.
        Assert.True(firstHitAt - seenAt >= fire.currentReaction - ai.thinkInterval,
            $"hit {firstHitAt - seenAt:F2} s after being seen, reaction {fire.currentReaction:F2} s");
    }

    [Fact]
    public void A_stray_shot_of_an_enemy_that_never_saw_the_player_does_him_no_harm()
    {
        using var world = new KitWorld();
        var enemy = world.Character("Enemy", new Vector3(0f, 0f, 10f), 2, ai: true, yaw: 0f, weapons: WeaponType.Sniper);
        // With the AI off the enemy can never notice the player, which is the condition the rule
        // depends on.
        enemy.GetComponent<EnemyAI>()!.enabled = false;
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        var other = world.Character("Other", new Vector3(0f, 0f, 20f), 3);
        world.Frames(2);
        var gun = enemy.currentWeapon!;

        // Turned away from the player, it fires back over its shoulder, at him.
        gun.Fire(enemy.EyePosition, Vector3.Normalize(player.AimPoint - enemy.EyePosition));
        // Full health alone could also mean a miss, which is why the same gun is then tried on
        // another enemy.
        Assert.Equal(player.Health!.maxHealth, player.Health.health);

        // The same gun still hurts another enemy.
        world.Seconds(2);
        gun.Fire(enemy.EyePosition, Vector3.Normalize(other.AimPoint - enemy.EyePosition));
        Assert.True(other.Health!.health < other.Health.maxHealth);
    }

    [Fact]
    public void Enemies_look_past_a_protected_player_until_the_protection_ends()
    {
        using var world = new KitWorld();
        var enemy = world.Character("Enemy", new Vector3(0f, 0f, 10f), 2, ai: true, yaw: 180f, weapons: WeaponType.Pistol);
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true);
        player.Health!.Protect(3f);
        var ai = enemy.GetComponent<EnemyAI>()!;

        // At 60 frames a second, 170 frames last about 2.8 s and so end just inside the 3 s of
        // protection.
        for (var i = 0; i < 170; i++)
        {
            player.moveInput = new Vector3(i / 40 % 2 == 0 ? 1f : -1f, 0f, 0f);
            world.Frames();
            // It keeps looking his way instead of glancing about: he is in plain view throughout.
            enemy.lookYaw = 180f;
            Assert.NotSame(player, ai.target);
        }
        Assert.Equal(player.Health.maxHealth, player.Health.health);

        // Allows up to 60 more frames for the protection to run out and the enemy to take notice,
        // and stops as soon as it does.
        for (var i = 0; i < 60 && ai.target != player; i++)
        {
            player.moveInput = new Vector3(i / 40 % 2 == 0 ? 1f : -1f, 0f, 0f);
            world.Frames();
            enemy.lookYaw = 180f;
        }
        Assert.Same(player, ai.target);
    }

    /// <summary>
    /// The box goes only if it was of use: a sniper rifle with 12 left is topped up, while a rifle
    /// with 180 or a machete leaves the box where it is.
    /// </summary>
    [Theory]
    // weapon in hand, its reserve before, refilled, pickup gone
    [InlineData(WeaponType.Rifle, 0, true, true)]
    [InlineData(WeaponType.Sniper, 12, true, true)]
    [InlineData(WeaponType.Rifle, 180, false, false)]
    [InlineData(WeaponType.Machete, 0, false, false)]
    public void An_ammunition_box_fills_the_reserve_of_the_gun_in_hand(WeaponType inHand, int reserve, bool refilled, bool gone)
    {
        using var world = new KitWorld();
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true, weapons: [inHand]);
        world.Frames(2);
        player.currentWeapon!.reserveAmmo = reserve;
        var box = AmmoPickup.Build(AmmoPickup.BoxName, null);
        box.transform.position = new Vector3(0f, 0.2f, 3f);

        player.moveInput = Vector3.UnitZ;
        world.Seconds(1.5);

        var full = WeaponPreset.For(inHand).reserveAmmo;
        // The refill sets the reserve to the preset's full amount; it is not added to what was
        // left.
        Assert.Equal(refilled ? full : reserve, player.currentWeapon.reserveAmmo);
        // Taken may mean destroyed or merely switched off; either counts as gone.
        Assert.Equal(gone, box.isDestroyed || !box.activeInHierarchy);
    }

    [Fact]
    public void A_fallen_enemy_leaves_his_rounds_for_the_player_and_not_for_other_enemies()
    {
        using var world = new KitWorld();
        var fallen = world.Character("Fallen", new Vector3(0f, 0f, 6f), 2, weapons: WeaponType.Rifle);
        var passer = world.Character("Passer", new Vector3(4f, 0f, 6.4f), 3);
        var player = world.Character("Player", Vector3.Zero, 1, isPlayer: true, weapons: WeaponType.Pistol);
        world.Frames(2);
        var drop = fallen.ammoDrop!;
        Assert.Equal(AmmoPickup.DropName, drop.name);
        // The drop exists from the start but is unarmed, and it can be taken only once its owner
        // has died.
        Assert.False(drop.armed);

        // While he lives, walking into him takes nothing.
        player.currentWeapon!.reserveAmmo = 0;
        player.moveInput = Vector3.UnitZ;
        world.Seconds(1.5);
        player.moveInput = Vector3.Zero;
        Assert.Equal(0, player.currentWeapon.reserveAmmo);
        // Puts the player back at the origin, so that he is not standing on the drop at the moment
        // it becomes armed.
        player.transform.position = Vector3.Zero;
        world.Frames(2);

        fallen.Health!.ApplyDamage(100000f, player.gameObject);
        world.Frames();
        Assert.True(drop.armed);

        // Another enemy walks over it: it stays.
        passer.moveInput = -Vector3.UnitX;
        // The passer starts at x = 4 and crosses the drop's place with only 0.4 between their
        // lines.
        world.Seconds(1.5);
        Assert.True(drop.armed);

        // Starts the player 2 short of the drop and 0.2 lower, at ground level, so that he has to
        // walk onto it.
        player.transform.position = drop.transform.position + new Vector3(0f, -0.2f, -2f);
        player.moveInput = Vector3.UnitZ;
        world.Seconds(1);
        Assert.False(drop.armed);
        // The fallen enemy carried a rifle, yet the pistol is filled to its own preset: the gun in
        // hand decides the amount.
        Assert.Equal(WeaponPreset.For(WeaponType.Pistol).reserveAmmo, player.currentWeapon.reserveAmmo);
    }
}
