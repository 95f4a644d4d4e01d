/*
 * Plays whole matches without a person and sums up their pacing for each map. For every seed, Run
 * calls Play twice, once with the scripted player and once with the idle one, and collects the
 * returned Played records into lists and sums for one summary line. Play advances the match frame
 * by frame, while handlers on the kit's hit event add up damage through OnScreen and, when
 * tracing, print hits and kills. Pct turns the lists into percentiles.
 */
using System.Globalization;
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Battle;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Bench;

/// <summary>
/// How a match paces, per map, over many seeds:
///   dotnet run -c Release --project bench/SkyDrop.Bench -- match-pacing [seeds] [first seed] [Demo|SWS_IslandDemo]
/// With the scripted player: match length from landing (median, p10, p90), win rate, average
/// place, and the share of the player's damage dealt by enemies that were off the screen when
/// they hit. With a player who lands and stands: how long he lives after landing. And when half
/// the enemies are down, the pace of the enemies' own fights.
/// PACING_TRACE=1 prints a line per seed; 2 also every kill and every hit on or by the scripted
/// player (who, from how far, in which frame of mind); 3 the kills of the idle player's matches.
/// </summary>
public static class MatchPacing
{
    /// <summary>
    /// Limit on Time.time, the game's clock: a match that has not ended after 1200 s is cut off
    /// there and counts as not won.
    /// </summary>
    const float GameTimeLimit = 20f * 60f;

    public static int Run(string[] args)
    {
        var seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var first = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var maps = args.Length > 2 ? args[2..] : ["Demo", "SWS_IslandDemo"];
        foreach (var scene in maps)
        {
            // Any scene name other than Demo gets 30 enemies.
            var enemies = scene == "Demo" ? 10 : 30;
            var lengths = new List<double>();
            var survivals = new List<double>();
            var halves = new List<double>();
            var wins = 0;
            var placeSum = 0;
            double damage = 0, offScreen = 0;
            for (var s = 0; s < seeds; s++)
            {
                // Same seed, map and enemy count as the idle match below; only the player's
                // behaviour is set differently. This run supplies all figures except survival.
                var played = Play(first + s, scene, enemies, idle: false);
                lengths.Add(played.length);
                // A negative value means the match stopped before half the enemies were down; such
                // matches are left out of the median instead of pulling it down.
                if (played.halfGone >= 0)
                {
                    halves.Add(played.halfGone);
                }
                wins += played.won ? 1 : 0;
                placeSum += played.place;
                // Damage is pooled over the seeds before dividing, so heavy matches weigh more: 50
                // of 100 off screen in one match and 30 of 300 in another give 80 of 400, 20 %,
                // not the 30 % that averaging the two shares would give.
                damage += played.damage;
                offScreen += played.offScreenDamage;
                var idle = Play(first + s, scene, enemies, idle: true);
                survivals.Add(idle.survival);
                if (Environment.GetEnvironmentVariable("PACING_TRACE") is not null)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  {scene} seed {first + s}: length {played.length:F0} s, {(played.won ? "win" : "place " + played.place)}, kills {played.kills}, idle lives {idle.survival:F0} s, half the enemies down {played.halfGone:F0} s"));
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene}, {enemies} enemies, {seeds} seeds: match from landing median {Pct(lengths, 50):F0} s (p10 {Pct(lengths, 10):F0}, p90 {Pct(lengths, 90):F0}); " +
                $"idle player lives median {Pct(survivals, 50):F0} s after landing (p10 {Pct(survivals, 10):F0}, p90 {Pct(survivals, 90):F0}); " +
                $"scripted player wins {100.0 * wins / seeds:F0} %, average place {(double)placeSum / seeds:F1} of {enemies + 1}; " +
                $"damage from off-screen enemies {(damage > 0 ? 100.0 * offScreen / damage : 0):F0} %; " +
                $"half the enemies down median {(halves.Count > 0 ? Pct(halves, 50) : double.NaN):F0} s after landing"));
        }
        return 0;
    }

    /// <summary>
    /// Picks an existing value at the nearest rank, without interpolating. For 20 values p10 is
    /// rank 1.9, so index 2, and p90 is 17.1, so index 17. The median's 9.5 goes to index 10,
    /// because Math.Round sends halves to the even number.
    /// </summary>
    static double Pct(List<double> values, int percent)
    {
        var sorted = values.OrderBy(static v => v).ToList();
        var at = (int)Math.Round((sorted.Count - 1) * percent / 100.0);
        return sorted[at];
    }

    /// <summary>
    /// Times are seconds counted from landing. survival equals length when the player never died,
    /// and halfGone is -1 when half the enemies were never down.
    /// </summary>
    readonly record struct Played(double length, double survival, bool won, int place, int kills, double damage, double offScreenDamage, double halfGone);

    /// <summary>
    /// Plays one match to its end, to the time limit or, for the idle player, to his first death,
    /// and derives the result from moments noted along the way.
    /// </summary>
    static Played Play(int seed, string scene, int enemies, bool idle)
    {
        using var run = new BattleRun(seed, scene, mode: 1, enemies);
        run.Bot!.idle = idle;
        var game = run.Game;
        var manager = run.Manager;
        var flight = GameObject.FindObjectOfType<scaneManager>()!;
        var player = ShooterKit.PlayerMotor!;
        double damage = 0, offScreen = 0;
        ShooterKit.Current.hit += report =>
        {
            // Only damage to the player by someone else counts: hits without an attacker and hits
            // he deals himself are left out of both sums.
            if (report.target.gameObject != player.gameObject || report.attacker is not { } attacker || attacker == player.gameObject)
            {
                return;
            }
            var lost = report.healthBefore - report.healthAfter;
            damage += lost;
            // Tested during the hit, with the camera as it stands then, at aim height above the
            // attacker's position rather than at that position itself.
            if (!OnScreen(attacker.transform.position + new Vector3(0f, Motor.AimHeight, 0f)))
            {
                offScreen += lost;
            }
        };
        // Matched exactly, so 2 traces only the scripted match and 3 only the idle one, while
        // Run's line per seed appears for any value that is set.
        var trace = Environment.GetEnvironmentVariable("PACING_TRACE") == (idle ? "3" : "2");
        var firstHit = new Dictionary<(GameObject, GameObject), float>();
        var landedAt = -1f;
        if (trace)
        {
            ShooterKit.Current.hit += report =>
            {
                if (report.attacker is not { } a)
                {
                    return;
                }
                // TryAdd keeps the earliest time for each attacker and target pair. It has to run
                // before the fatal branch below, which reads the entry by index: a kill with a
                // single hit then finds its own time and reports 0.0 s.
                firstHit.TryAdd((a, report.target.gameObject), Time.time);
                if (a == player.gameObject && report.target.gameObject != player.gameObject)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"      {Time.time - landedAt,5:F1} s player hits {report.target.name} ({report.target.GetComponent<EnemyAI>()?.mode}) at {Vector3.Distance(a.transform.position, report.target.transform.position):F0} m, {report.healthAfter:F0} left"));
                }
                if (report.target.gameObject == player.gameObject && a != player.gameObject)
                {
                    var ai = a.GetComponent<EnemyAI>();
                    var mine = run.Bot!.Mind;
                    var rel = player.transform.position - ShooterKit.Current.middle;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"      {Time.time - landedAt,5:F1} s hit by {a.name} ({ai?.mode}) at {Vector3.Distance(a.transform.position, player.transform.position):F0} m, {report.healthAfter:F0} left; player {mine?.mode} target {mine?.target?.name}{(mine?.targetVisible == true ? " seen" : "")} at ({rel.X:F0}, {rel.Z:F0}) moving {player.isMoving} alive {manager.numberOfEnemies}"));
                }
                if (report.fatal)
                {
                    var fight = Time.time - firstHit[(a, report.target.gameObject)];
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"    {Time.time - landedAt,5:F0} s {a.name} kills {report.target.name} at {Vector3.Distance(a.transform.position, report.target.transform.position):F0} m with {report.weapon?.type}, {fight:F1} s after its first hit"));
                }
            };
        }
        var firstDeathAt = -1f;
        var halfGoneAt = -1f;
        while (!manager.hasEnded && Time.time < GameTimeLimit)
        {
            game.Frames();
            // The first frame in which this flag is seen set is taken as the landing; the negative
            // start value keeps later frames from overwriting it.
            if (landedAt < 0f && flight.goundenemies)
            {
                landedAt = Time.time;
            }
            // Integer division: from a maximum of 10 the mark is reached at 5 enemies left, from
            // 30 at 15.
            if (halfGoneAt < 0f && manager.numberOfEnemies <= manager.numberOfEnemiesMax / 2)
            {
                halfGoneAt = Time.time;
            }
            if (firstDeathAt < 0f && player.deathCount > 0)
            {
                firstDeathAt = Time.time;
                // The idle match exists only for its survival time, so it can stop here; the
                // scripted match plays on after a death, since its length and place are still
                // needed.
                if (idle)
                {
                    break;
                }
            }
        }
        var end = Time.time;
        var won = manager.hasEnded && manager.numberOfEnemies == 0;
        // Enemies still counted rank ahead of a player who did not win: with 4 left he is placed
        // 5th. The same rule covers a match cut off by the time limit.
        var place = won ? 1 : manager.numberOfEnemies + 1;
        var survival = firstDeathAt >= 0f ? firstDeathAt - landedAt : end - landedAt;
        return new Played(end - landedAt, survival, won, place, manager.Killed, damage, offScreen, halfGoneAt < 0f ? -1 : halfGoneAt - landedAt);
    }

    /// <summary>
    /// True when the point lies in front of the camera and inside the viewport, whose edges are 0
    /// and 1 on both axes. Walls are not considered, so an enemy behind cover still counts as on
    /// screen.
    /// </summary>
    static bool OnScreen(Vector3 point)
    {
        // With no main camera nothing is on screen, so a hit at such a moment adds to the
        // off-screen share.
        if (Camera.main is not { } camera)
        {
            return false;
        }
        var v = camera.WorldToViewportPoint(point);
        // The depth test is needed because a point behind the camera can still project to x and y
        // between 0 and 1.
        return v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }
}
