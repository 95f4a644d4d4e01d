/*
 * Plays seeded matches one after another and checks that each one ends, logs no error and pays out
 * what its panel shows. Run derives the set-up of each match from its index, hands it to Play and
 * prints a line per Result before the totals. Play builds a fresh BattleRun for each match and
 * disposes it on return, so matches run strictly in sequence. Run returns 0 only if no match
 * failed; a lost match is not a failure.
 */
using System.Diagnostics;
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Bench;

/// <summary>
/// Whole matches played by the scripted player on both maps, in all modes, with 10 and 30 enemies:
///   dotnet run -c Release --project bench/SkyDrop.Bench -- battle-soak [matches] [first seed]
/// Each must end within 20 minutes of game time without an error line, and the saved coins and
/// score must grow by exactly what the result panel showed.
/// </summary>
public static class BattleSoak
{
    /// <summary>
    /// In seconds of game time, 1200 by default; not a constant because a third argument to Run
    /// replaces it.
    /// </summary>
    static float GameTimeLimit = 20f * 60f;

    public static int Run(string[] args)
    {
        var matches = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var firstSeed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        if (args.Length > 2)
        {
            GameTimeLimit = float.Parse(args[2], CultureInfo.InvariantCulture);
        }
        var failures = 0;
        var wins = 0;
        var rankSum = 0;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < matches; i++)
        {
            var seed = firstSeed + i;
            var scene = i % 2 == 0 ? "Demo" : "SWS_IslandDemo";
            // Scene, mode and enemy count change at different rates, so 12 matches in a row cover
            // every combination once. Index 9 gives the island, mode (4 % 3) + 1 = 2 and 30
            // enemies.
            var mode = (i / 2 % 3) + 1;
            var enemies = i / 6 % 2 == 0 ? 10 : 30;
            var result = Play(seed, scene, mode, enemies);
            if (result.failure is not null)
            {
                failures++;
            }
            if (result.won)
            {
                wins++;
            }
            rankSum += result.rank;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"match {i + 1,3} seed {seed,4} {scene,-15} mode {mode} enemies {enemies}: {(result.won ? "win" : "rank " + result.rank),-8} kills {result.kills,2} game {result.gameSeconds,6:F0} s  {result.failure ?? "ok"}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{matches} matches, {failures} failed, win rate {100.0 * wins / matches:F1} %, mean rank {(double)rankSum / matches:F2}, {wall.Elapsed.TotalSeconds:F0} s"));
        return failures == 0 ? 0 : 1;
    }

    static string Survivors()
    {
        var text = "";
        foreach (var m in SkyDrop.Kits.Shooter.ShooterKit.Motors)
        {
            if (m.isAlive)
            {
                // A motor without an EnemyAI prints an empty mode.
                var ai = m.GetComponent<SkyDrop.Kits.Shooter.EnemyAI>();
                text += string.Create(CultureInfo.InvariantCulture, $" {m.name} at {m.transform.position} {ai?.mode} hp {m.Health?.health}");
            }
        }
        return text;
    }

    readonly record struct Result(bool won, int rank, int kills, float gameSeconds, string? failure);

    static Result Play(int seed, string scene, int mode, int enemies)
    {
        using var run = new BattleRun(seed, scene, mode, enemies);
        var game = run.Game;
        // Read before the match is played, because the payout is checked as growth over these
        // balances.
        var coins = Prefs.GetInt(SaveKeys.Coins);
        var score = Prefs.GetInt(SaveKeys.Score);
        var manager = run.Manager;
        while (!manager.hasEnded && Time.time < GameTimeLimit)
        {
            // The end and the limit are tested only once per 60 frames, so a match can run
            // slightly past either.
            game.Frames(60);
        }
        // Errors logged in these extra frames count too, since the log is read afterwards.
        game.Frames(10);
        string? failure = null;
        var errors = game.Logs.Entries.Where(static e => e.Level >= LogLevel.Error).ToList();
        // Only the first cause found is reported. The panel texts are parsed last, once the match
        // has ended without errors.
        if (!manager.hasEnded)
        {
            failure = "stuck: no end within 20 minutes of game time;" + Survivors();
        }
        else if (errors.Count > 0)
        {
            failure = "error line: " + errors[0].Message;
        }
        else
        {
            var shownCoins = int.Parse(manager.coinstext!.text, CultureInfo.InvariantCulture);
            var shownScore = int.Parse(manager.scoretext!.text, CultureInfo.InvariantCulture);
            if (Prefs.GetInt(SaveKeys.Coins) - coins != shownCoins || Prefs.GetInt(SaveKeys.Score) - score != shownScore)
            {
                failure = "payout differs from the panel";
            }
        }
        var won = manager.hasEnded && manager.numberOfEnemies == 0;
        // Enemies left plus one: with 4 left the player ranks 5th.
        var rank = won ? 1 : manager.numberOfEnemies + 1;
        return new Result(won, rank, manager.Killed, Time.time, failure);
    }
}
