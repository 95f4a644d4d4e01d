using System.Diagnostics;
using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game;
using SkyDrop.Game.Battle;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Testing;

namespace SkyDrop.Bench;

/// <summary>
/// `-- kill-harness [kills per transaction] [parallel] [seed of the kill moments]`: the game's saves under `kill -9`. For each
/// transaction (a coin spin of the wheel, a match end, a sign-in claim, a shop purchase, a first
/// start) a child process runs the real menu on a copy of a prepared profile and does the
/// transaction once; it is killed at a random moment of it (from the click to the end of what the
/// transaction does on screen; for the first start, from the process's start). Each profile is
/// then started again, as the player would, and compared with the profile started again before
/// the transaction and after it. A profile that is neither, or that does not open, is bad.
/// </summary>
public static class KillHarness
{
    static readonly DateTime Now = new(2026, 6, 1, 9, 0, 0);

    // Time stamps differ from run to run; the pending offline time is a stamp too.
    static readonly HashSet<string> Ignored = [SaveKeys.LoginTime, SaveKeys.OfflineTime, SaveKeys.TimedRewardsTime];

    static readonly string[] Transactions = ["wheel", "match-end", "sign-in", "shop", "first-start"];

    public static int Run(string[] args)
    {
        var kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 110;
        var parallel = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
        var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        using var work = new TempFolder();
        var bad = 0;
        foreach (var transaction in Transactions)
        {
            bad += RunTransaction(transaction, kills, parallel, seed, work.Path);
        }
        Console.WriteLine(bad == 0 ? "kill-harness: every profile was before or after its transaction" : $"kill-harness: {bad} bad profile(s)");
        return bad == 0 ? 0 : 1;
    }

    static int RunTransaction(string transaction, int kills, int parallel, int seed, string work)
    {
        var template = Path.Combine(work, transaction + "-template");
        Directory.CreateDirectory(template);
        if (transaction != "first-start")
        {
            Prepare(template);
        }
        var before = Restarted(Copy(template, Path.Combine(work, transaction + "-before")));

        // One run to its end: the state after, and how long the transaction takes.
        var afterFolder = Copy(template, Path.Combine(work, transaction + "-after"));
        var (finished, span) = RunChild(transaction, afterFolder, killAfter: null);
        if (!finished)
        {
            Console.WriteLine($"{transaction}: the child did not finish its transaction");
            return 1;
        }
        var after = Restarted(afterFolder);

        var random = new Random(seed);
        var delays = new double[kills];
        for (var i = 0; i < kills; i++)
        {
            delays[i] = random.NextDouble() * span.TotalMilliseconds;
        }
        var killed = new string[kills];
        var landed = new bool[kills];
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i =>
        {
            var folder = Copy(template, Path.Combine(work, $"{transaction}-{i}"));
            var (done, _) = RunChild(transaction, folder, TimeSpan.FromMilliseconds(delays[i]));
            landed[i] = !done;
            killed[i] = folder;
        });

        int isBefore = 0, isAfter = 0, bad = 0;
        for (var i = 0; i < kills; i++)
        {
            Dictionary<string, string>? state;
            try
            {
                state = Restarted(killed[i]);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                Console.WriteLine($"{transaction} kill {i}: the profile does not open ({e.Message})");
                bad++;
                continue;
            }
            if (Same(state, after, transaction))
            {
                isAfter++;
            }
            else if (Same(state, before, transaction))
            {
                isBefore++;
            }
            else
            {
                bad++;
                Console.WriteLine($"{transaction} kill {i} at {delays[i]:F2} ms: neither before nor after: {Differences(state, before, after)}");
            }
            Directory.Delete(killed[i], recursive: true);
        }
        Console.WriteLine($"{transaction}: {kills} kills ({landed.Count(static l => l)} inside the transaction, spanning {span.TotalMilliseconds:F1} ms): {isBefore} before, {isAfter} after, {bad} neither");
        return bad;
    }

    // The wheel's entry prizes pick a locked entry at random when they are paid: which entry it is
    // may differ between a spin paid at its end and one paid at the next start, so owned entries
    // are compared by count.
    static bool Same(Dictionary<string, string> a, Dictionary<string, string> b, string transaction)
    {
        if (transaction != "wheel")
        {
            return a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
        }
        return Reduced(a).SequenceEqual(Reduced(b));
    }

    static List<string> Reduced(Dictionary<string, string> state)
    {
        var owned = state.Count(kv => IsEntry(kv.Key) && kv.Value == "int:1");
        var list = state.Where(kv => !IsEntry(kv.Key)).Select(kv => kv.Key + "=" + kv.Value).Order(StringComparer.Ordinal).ToList();
        list.Add("owned=" + owned.ToString(CultureInfo.InvariantCulture));
        return list;
    }

    static bool IsEntry(string key) =>
        (key.StartsWith("Character", StringComparison.Ordinal) || key.StartsWith("Item", StringComparison.Ordinal))
        && key != SaveKeys.ItemAddHP && !key.EndsWith(SaveKeys.SelectedSuffix, StringComparison.Ordinal);

    static string Differences(Dictionary<string, string> state, Dictionary<string, string> before, Dictionary<string, string> after)
    {
        var keys = state.Keys.Union(before.Keys).Union(after.Keys).Order(StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var k in keys)
        {
            var s = state.GetValueOrDefault(k, "-");
            var b = before.GetValueOrDefault(k, "-");
            var a = after.GetValueOrDefault(k, "-");
            if (s != b || s != a)
            {
                lines.Add($"{k}: {s} (before {b}, after {a})");
            }
        }
        return string.Join("; ", lines);
    }

    static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return to;
    }

    /// <summary>A played profile: first start done, coins and score to spend, today's free spin used.</summary>
    static void Prepare(string folder)
    {
        using (var menu = new Menu(folder))
        {
            Prefs.SetInt(SaveKeys.Coins, 5000);
            Prefs.SetInt(SaveKeys.Score, 900);
            Prefs.SetInt(LotteryPanel.FirstKey, 1);
            Prefs.SetInt(SaveKeys.NumberOfEnemies, 10);
        }
    }

    /// <summary>The profile started again (the menu's start settles what it finds), as key → value.</summary>
    static Dictionary<string, string> Restarted(string folder)
    {
        using var menu = new Menu(folder);
        var store = (SqlitePreferences)Prefs.Store;
        return Snapshot(store.FilePath);
    }

    static Dictionary<string, string> Snapshot(string path)
    {
        var state = new Dictionary<string, string>(StringComparer.Ordinal);
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var select = c.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (!Ignored.Contains(key))
            {
                state[key] = reader.GetString(1) + ":" + Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture);
            }
        }
        return state;
    }

    /// <summary>
    /// Runs the child on the profile; kills it <paramref name="killAfter"/> into its transaction.
    /// Returns whether it finished the transaction first, and how long the transaction took.
    /// </summary>
    static (bool Finished, TimeSpan Span) RunChild(string transaction, string folder, TimeSpan? killAfter)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(typeof(KillHarness).Assembly.Location);
        info.ArgumentList.Add("kill-child");
        info.ArgumentList.Add(transaction);
        info.ArgumentList.Add(folder);
        using var child = Process.Start(info)!;
        var clock = Stopwatch.StartNew();
        var firstStart = transaction == "first-start";
        var startedAt = TimeSpan.Zero;
        if (!firstStart)
        {
            // The transaction begins when the child says so.
            while (child.StandardOutput.ReadLine() is { } line && line != "go")
            {
            }
            startedAt = clock.Elapsed;
        }
        if (killAfter is { } delay)
        {
            while (clock.Elapsed - startedAt < delay && !child.HasExited)
            {
                Thread.SpinWait(50);
            }
            var finished = child.HasExited;
            if (!finished)
            {
                child.Kill();
            }
            child.WaitForExit();
            return (finished && child.ExitCode == 0, clock.Elapsed - startedAt);
        }
        var rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode == 0 && rest.Contains("done", StringComparison.Ordinal), clock.Elapsed - startedAt);
    }

    /// <summary>`kill-child TRANSACTION FOLDER`: one transaction on the menu, then a clean exit.</summary>
    public static int Child(string[] args)
    {
        var transaction = args[0];
        var folder = args[1];
        using (var menu = new Menu(folder))
        {
            Console.Out.WriteLine("go");
            Console.Out.Flush();
            switch (transaction)
            {
                case "wheel":
                    var lottery = UIManager.Instance!.GetPanel(PanelType.LotteryPanel);
                    UIManager.Instance.ShowPanel(PanelType.LotteryPanel);
                    var panel = lottery.GetComponent<LotteryPanel>()!;
                    panel.CoinBtnOnclick();
                    for (var i = 0; i < 60 * 30 && !panel.isComplete; i++)
                    {
                        menu.Game.Frames();
                    }
                    break;
                case "match-end":
                    // The end of a won match, on the real match manager: its payout is the transaction.
                    var manager = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
                    menu.Game.Frames();
                    manager.numberOfEnemies = 0;
                    manager.Killed = 7;
                    manager.GameIsFinish();
                    break;
                case "sign-in":
                    UIManager.Instance!.GetPanel(PanelType.SignInPanel).GetComponent<SignPanel>()!.RewardBtnOnclick();
                    break;
                case "shop":
                    var shop = UIManager.Instance!.GetPanel(PanelType.PanelCharacter);
                    UIManager.Instance.ShowPanel(PanelType.PanelCharacter);
                    menu.Game.Frames();
                    var items = shop.GetComponent<ItemsShop>()!;
                    var locked = items.items.FindIndex(static e => e.price > 0 && Prefs.GetInt(e.name) == 0);
                    items.SelectItem(locked);
                    items.BuyItem();
                    break;
                case "first-start":
                    break;
            }
            menu.Game.Frames(2);
        }
        Console.Out.WriteLine("done");
        return 0;
    }

    /// <summary>The menu scene on the saved store in a profile folder, started as the game starts it.</summary>
    sealed class Menu : IDisposable
    {
        readonly SqlitePreferences store;

        public Menu(string folder)
        {
            Game = new GameHarness(1, Now);
            store = new SqlitePreferences(folder);
            Prefs.Store = store;
            GameScenes.Register(Game.Engine.Scenes);
            ADInterface.Instance.Init();
            Game.LoadScene(MenuScene.Name);
            Game.Frames(2);
        }

        public GameHarness Game { get; }

        public void Dispose()
        {
            Game.Engine.SendQuit();
            Game.Dispose();
            Prefs.Reset();
            store.Dispose();
        }
    }
}
