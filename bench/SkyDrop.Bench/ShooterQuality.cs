/*
 * Plays scripted shooter fights in a GameHarness and prints how they went: who survives, how long
 * it takes, who gets stuck and what a frame costs. Run picks the scenarios by name, and each
 * builds a harness, a map and its characters, then steps the frames in a loop while sampling the
 * motors. ShooterKit.Hooks and ShotEffects.Enabled are static state shared by the scenarios. The
 * hooks must be set before the characters are built, because starting health is given through
 * them. Effects are switched off for a fight and back on after it; Battle leaves that last step to
 * its caller.
 */
using System.Diagnostics;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// Scripted runs that judge how the shooter plays (not timed benchmarks):
///   dotnet run -c Release --project bench/SkyDrop.Bench -- shooter-quality [melee|duel|stand|speed|all]
/// </summary>
public static class ShooterQuality
{
    /// <summary>
    /// No argument means all scenarios. The result is 0 however the figures turn out, so they have
    /// to be read from the printed lines.
    /// </summary>
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        if (what is "melee" or "all")
        {
            Melee();
        }
        if (what is "duel" or "all")
        {
            Duels();
        }
        if (what is "stand" or "all")
        {
            StandStill();
        }
        if (what is "speed" or "all")
        {
            Speed();
        }
        return 0;
    }

    // ---- ten on ten sides ----

    static void Melee()
    {
        var finished = 0;
        var stuckWorst = 0f;
        var inside = 0;
        for (var seed = 1; seed <= 10; seed++)
        {
            using var h = new GameHarness(seed);
            ShotEffects.Enabled = false;
            ShooterKit.Hooks = new BattleHealth();
            var arena = ArenaScene.BuildGround(new ArenaOptions { size = 160f, obstacles = 70, hillHeight = 4f, clearRadius = 12f, seed = seed });
            var motors = new List<Motor>();
            for (var i = 0; i < 10; i++)
            {
                // Ten fighters stand 36 degrees apart, at radii cycling through 30, 42 and 54 m.
                // Each gets a side of its own, so the melee is everyone for himself.
                var angle = i * MathF.PI * 2f / 10f;
                var r = 30f + (i % 3 * 12f);
                motors.Add(CharacterBuilder.Build(new CharacterSpec
                {
                    name = "AI " + i,
                    position = ArenaScene.OnGround(arena, MathF.Sin(angle) * r, MathF.Cos(angle) * r),
                    yaw = Rng.Range(0f, 360f),
                    side = i + 1,
                    weapons = [Guns[i % Guns.Length], WeaponType.Pistol],
                }).GetComponent<Motor>()!);
            }
            // Created only once the list is full, because the watch sizes its arrays from the
            // list's count at construction.
            var watch = new StuckWatch(motors);
            var ground = arena.GetComponentInChildren<TerrainCollider>(true)!.heightField!;
            var t = 0f;
            var alive = 10;
            while (t < 300f && alive > 1)
            {
                // Thirty frames are booked as half a second, which counts on 60 frames per second.
                // Positions are therefore sampled twice a second, and a fight can end up to half a
                // second before t shows it.
                h.Frames(30);
                t += 0.5f;
                watch.Step(t);
                // Adds up samples, not incidents: one fighter stuck inside a block for 2 s adds
                // about 4.
                inside += CountInside(motors, ground);
                alive = 0;
                foreach (var m in motors)
                {
                    alive += m.isAlive ? 1 : 0;
                }
            }
            stuckWorst = MathF.Max(stuckWorst, watch.Worst);
            // Zero alive also counts as finished, since the last two can fall within the same half
            // second.
            if (alive <= 1)
            {
                finished++;
            }
            Console.WriteLine($"melee seed {seed}: {(alive <= 1 ? "one left" : alive + " left")} after {t:0.0} s; longest target-less stay in a 3 m circle {watch.Worst:0.0} s");
            ShotEffects.Enabled = true;
        }
        Console.WriteLine($"MELEE: {finished}/10 seeds down to one within 300 s; worst stay {stuckWorst:0.0} s; inside-collider or below-ground samples {inside}");
    }

    /// <summary>
    /// Indexed modulo its length, so ten fighters get four rifles and two of each other gun.
    /// StandStill uses just the first three entries.
    /// </summary>
    static readonly WeaponType[] Guns = [WeaponType.Rifle, WeaponType.Pistol, WeaponType.Shotgun, WeaponType.Rifle, WeaponType.Sniper];

    /// <summary>
    /// Measures how long a living fighter without a target lingers in one place. Each fighter has
    /// an anchor position and the time it was set; the stay is the time since then.
    /// </summary>
    sealed class StuckWatch(List<Motor> motors)
    {
        readonly Vector3[] anchor = new Vector3[motors.Count];
        readonly float[] since = new float[motors.Count];

        /// <summary>
        /// The longest stay of any fighter so far, in seconds; it never goes down.
        /// </summary>
        public float Worst;

        public void Step(float t)
        {
            for (var i = 0; i < motors.Count; i++)
            {
                var m = motors[i];
                var ai = m.GetComponent<EnemyAI>()!;
                var p = m.transform.position;
                // Death, having a target or moving over 3 m from the anchor restarts the clock, so
                // holding a position in a fight is not counted as stuck. Height is ignored.
                // Anchored at t = 10 and still within 3 m at t = 14.5, a fighter scores 4.5 s.
                if (!m.isAlive || ai.target is not null || Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(anchor[i].X, anchor[i].Z)) > 3f)
                {
                    anchor[i] = p;
                    since[i] = t;
                    continue;
                }
                Worst = MathF.Max(Worst, t - since[i]);
            }
        }
    }

    /// <summary>
    /// Reused by each overlap query to avoid allocating. It caps a query at 16 hits, and slots past
    /// the returned count hold leftovers from earlier queries.
    /// </summary>
    static readonly Collider[] Overlaps = new Collider[16];

    static int CountInside(List<Motor> motors, HeightField ground)
    {
        var bad = 0;
        foreach (var m in motors)
        {
            var p = m.transform.position;
            // Height is asked for only within the field's bounds, and 0.25 m of sinking is
            // tolerated. The continue keeps a fighter who is also inside a block from counting
            // twice.
            if (ground.ContainsXZ(p.X, p.Z) && p.Y < ground.HeightAt(p.X, p.Z) - 0.25f)
            {
                bad++;
                continue;
            }
            // The sphere spans 0.65 to 1.15 m above the character's position, so it tests the
            // middle of the body and not the contact at the feet.
            var n = Physics.OverlapSphereNonAlloc(p + new Vector3(0f, 0.9f, 0f), 0.25f, Overlaps, ShooterLayers.WorldMask, false);
            for (var k = 0; k < n; k++)
            {
                // Only boxes count here; the terrain has been judged by height above.
                if (Overlaps[k] is BoxCollider)
                {
                    bad++;
                    break;
                }
            }
        }
        return bad;
    }

    // ---- the scripted player ----

    /// <summary>
    /// A stand-in for a fair human: notices the nearest visible enemy, reacts after 250 ms, turns
    /// toward it at a human pace and fires when on target, with a small aim error per shot.
    /// </summary>
    public sealed class ScriptedPlayer : Behaviour
    {
        public float reaction = 0.25f;
        public float turnRate = 240f;
        public float aimError = 1.2f;
        Motor motor = null!;
        Motor? seen;
        float seenAt;
        /// <summary>
        /// Starts along +Z, which matches the yaw of 0 that Duels gives the player.
        /// </summary>
        Vector3 aimDir = Vector3.UnitZ;

        protected internal override void Awake() => motor = GetComponent<Motor>()!;

        protected internal override void Update()
        {
            if (!motor.isAlive)
            {
                return;
            }
            var eye = motor.EyePosition;
            Motor? best = null;
            var bestD = float.MaxValue;
            foreach (var other in ShooterKit.Motors)
            {
                if (other == motor || !other.isAlive || !motor.Actor!.IsHostileTo(other.Actor))
                {
                    continue;
                }
                var chest = other.AimPoint;
                var d = Vector3.DistanceSquared(eye, chest);
                // The distance is compared first, so the line of sight is tested only for someone
                // nearer than the best found so far.
                if (d < bestD && ShooterPhysics.LineOfSight(eye, chest))
                {
                    bestD = d;
                    best = other;
                }
            }
            // Any change restarts the reaction time, including losing sight: an enemy who ducks
            // away and reappears costs another 250 ms.
            if (best != seen)
            {
                seen = best;
                seenAt = Time.time;
            }
            if (best is null || Time.time - seenAt < reaction)
            {
                return;
            }
            var want = Vector3.Normalize(best.AimPoint - eye);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos would
            // give NaN; hence the clamp.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(aimDir, want), -1f, 1f)) * EulerMath.Rad2Deg;
            var step = turnRate * Time.deltaTime;
            // Turns by roughly one step. At 60 frames per second a step is 4 degrees, so a target
            // 40 degrees off gives a blend of 0.1. Within one step the aim snaps to the target,
            // which also avoids dividing by an angle of zero.
            aimDir = angle <= step ? want : Vector3.Normalize(Vector3.Lerp(aimDir, want, step / angle));
            motor.lookYaw = MathF.Atan2(aimDir.X, aimDir.Z) * EulerMath.Rad2Deg;
            // The angle is the one from before this frame's turn. The shot follows the scripted
            // aim plus its scatter, not the exact line to the target.
            if (angle < 2f && motor.currentWeapon is { } w)
            {
                w.Fire(eye, Weapon.Scatter(aimDir, aimError));
            }
        }
    }

    /// <summary>Characters with the battle's starting health (500), as the game gives them.</summary>
    sealed class BattleHealth : ShooterHooks
    {
        public override void HealthCreated(Health health) => health.health = health.maxHealth = 500f;
    }

    static Motor Player(Vector3 at, float yaw)
    {
        // Set before Build so that the player, and any enemy the caller builds afterwards, start
        // with 500 health.
        ShooterKit.Hooks = new BattleHealth();
        var go = CharacterBuilder.Build(new CharacterSpec { name = "Player", position = at, yaw = yaw, side = 1, isPlayer = true, ai = false, weapons = [WeaponType.Rifle] });
        return go.GetComponent<Motor>()!;
    }

    static void Duels()
    {
        var wins = 0;
        for (var seed = 1; seed <= 10; seed++)
        {
            using var h = new GameHarness(seed);
            ShotEffects.Enabled = false;
            ArenaBuilder.Build(new ArenaOptions { size = 120f, obstacles = 0, heightMap = false, seed = seed });
            var player = Player(Vector3.Zero, 0f);
            player.gameObject.AddComponent<ScriptedPlayer>();
            // The two face each other along Z on flat, empty ground, so neither cover nor the
            // first turn decides the duel.
            var enemy = CharacterBuilder.Build(new CharacterSpec { name = "Enemy", position = new Vector3(0, 0, 30), yaw = 180f, side = 2, weapons = [WeaponType.Rifle] })
                .GetComponent<Motor>()!;
            var t = 0f;
            while (t < 120f && player.isAlive && enemy.isAlive)
            {
                h.Frames(6);
                t += 0.1f;
            }
            // Winning means outliving the enemy. If both die in the same 0.1 s sample it is
            // printed as an enemy win; both alive at the time limit is no result.
            var won = player.isAlive && !enemy.isAlive;
            wins += won ? 1 : 0;
            Console.WriteLine($"duel seed {seed}: {(won ? "player wins" : enemy.isAlive && player.isAlive ? "no result" : "enemy wins")} after {t:0.0} s (player {player.Health!.health:0}, enemy {enemy.Health!.health:0})");
            ShotEffects.Enabled = true;
        }
        Console.WriteLine($"DUEL: scripted player won {wins}/10 against one rifle enemy at 30 m");
    }

    static void StandStill()
    {
        var worst = 0f;
        var died = 0;
        for (var seed = 1; seed <= 10; seed++)
        {
            using var h = new GameHarness(seed);
            ShotEffects.Enabled = false;
            ArenaBuilder.Build(new ArenaOptions { size = 120f, obstacles = 0, heightMap = false, seed = seed });
            // No ScriptedPlayer is added and the character's AI is off, so this player is just a
            // target.
            var player = Player(Vector3.Zero, 0f);
            for (var i = 0; i < 3; i++)
            {
                // Puts the enemies at 30, 150 and 270 degrees, 35 m out, each with a random
                // facing.
                var a = (i * 120f + 30f) * EulerMath.Deg2Rad;
                CharacterBuilder.Build(new CharacterSpec
                {
                    name = "Enemy " + i,
                    position = new Vector3(MathF.Sin(a) * 35f, 0f, MathF.Cos(a) * 35f),
                    yaw = Rng.Range(0f, 360f),
                    side = 2 + i,
                    weapons = [Guns[i], WeaponType.Pistol],
                });
            }
            var t = 0f;
            while (t < 60f && player.isAlive)
            {
                h.Frames(6);
                t += 0.1f;
            }
            worst = MathF.Max(worst, t);
            // Before 60 s the loop ends only by the player's death, so a time up to 30 s means a
            // death. A survivor enters the slowest time as about 60 s.
            died += t <= 30f ? 1 : 0;
            Console.WriteLine($"stand seed {seed}: player {(player.isAlive ? "alive" : "dead")} at {t:0.0} s");
            ShotEffects.Enabled = true;
        }
        Console.WriteLine($"STAND: player standing in the open died within 30 s in {died}/10 runs (slowest {worst:0.0} s)");
    }

    // ---- speed ----

    /// <summary>Keeps a long fight going: the hurt are patched up instead of dying.</summary>
    public sealed class EndlessFight : ShooterHooks
    {
        public override void DamageDealt(Health health, float amount, bool dealtByPlayer)
        {
            base.DamageDealt(health, amount, dealtByPlayer);
            // The refill comes after the base handling and only below a quarter: with a maximum of
            // 100, a hit leaving 25 changes nothing, one leaving 24 restores 100.
            if (health.health < health.maxHealth * 0.25f)
            {
                health.SetHealth(health.maxHealth);
            }
        }
    }

    /// <summary>Thirty fighting enemies on the 600 × 600 m map with 300 blocks, in the middle third.</summary>
    public static GameHarness Battle(int seed, int count = 30)
    {
        // The caller owns the returned harness and must dispose it.
        var h = new GameHarness(seed);
        ShotEffects.Enabled = false;
        var arena = ArenaScene.BuildGround(new ArenaOptions { size = 600f, obstacles = 300, seed = seed });
        ShooterKit.Hooks = new EndlessFight();
        for (var i = 0; i < count; i++)
        {
            // With the default 30 fighters they stand 12 degrees apart, at radii cycling through
            // 25, 40, 55 and 70 m.
            var a = i * MathF.PI * 2f / count;
            var r = 25f + (i % 4 * 15f);
            CharacterBuilder.Build(new CharacterSpec
            {
                name = "AI " + i,
                position = ArenaScene.OnGround(arena, MathF.Sin(a) * r, MathF.Cos(a) * r),
                yaw = Rng.Range(0f, 360f),
                side = i + 1,
                weapons = [Guns[i % Guns.Length], WeaponType.Pistol],
            });
        }
        return h;
    }

    static void Speed()
    {
        using var h = Battle(5);
        // Lets the fighters meet and the code warm up, so the timed frames show a running battle.
        h.Seconds(20);
        var times = new double[3000];
        // Read after the times array is allocated, so that array is not charged to the frames. It
        // covers this thread's allocations only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shotsBefore = 0;
        for (var i = 0; i < times.Length; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            h.Engine.Tick(GameHarness.Step);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting turns positions into percentiles: of 3000 frames, index 1500 is the median, 2850
        // the p95 and the last the maximum.
        Array.Sort(times);
        var engaged = 0;
        foreach (var m in ShooterKit.Motors)
        {
            engaged += m.GetComponent<EnemyAI>()!.targetVisible ? 1 : 0;
        }
        _ = shotsBefore;
        Console.WriteLine($"SPEED: 30 AI on 600x600 m, 300 blocks: median {times[times.Length / 2]:0.000} ms, p95 {times[(int)(times.Length * 0.95)]:0.000} ms, max {times[^1]:0.000} ms; {bytes / (double)times.Length:0.0} bytes per frame; {engaged} with a target in sight at the end");
        ShotEffects.Enabled = true;
    }
}
