using System.Text.RegularExpressions;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// The tours under tests/scripts/tour walk every menu panel and every state of a match and print
/// each screen's words (print visible). An English run shows no Chinese character anywhere; a
/// Chinese run shows the game's Chinese texts word for word.
/// </summary>
[Collection(nameof(LanguageTourTests))]
[LongRun(5)]
public sealed partial class LanguageTourTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // The Chinese texts the tours reach, exactly as a Chinese player reads them.
    static readonly string[] ChineseTexts =
    [
        "你已离开60分钟，有5金币收益领取",
        "rewardBtn/Label: 领取",
        "rewardBtn/Label: 今日已领取",
        "adRewardBtn/Label: 额外领取200",
        "tipText: 获得额外金币200",
        "Amount: 气血+50",
        "Sector7/Label: 气血+50",
        "descText: 再抽<color=#00B0F0>6</color>次必得永久属性加成",
        "tipText: 金币不足",
        "HPTxt: 血量+40",
        "price: 已拥有",
        "price: 免费领取",
        "ProgressText: 正在加载 ",
        "AliveLabel: 存活",
        "KillLabel: 击杀",
        "ButtonParachut/Label: 跳伞",
        "MapOpenBtn/Label: 全图 (1)",
        "ground/Text: 即将着陆，注意周围的敌人！",
        "HeaderText: 战斗结算",
        "BackMenuBtn/Label: 返回大厅",
        "loseDescTxt: 还需要再加把劲！",
    ];

    [Fact]
    [LongRun(8)]
    public void An_english_tour_shows_no_chinese_character()
    {
        var lines = Tour("EN");
        var chinese = lines.Where(static l => Cjk().IsMatch(l)).ToList();
        Assert.True(chinese.Count == 0, "Chinese on an English screen:\n" + string.Join('\n', chinese));
        Assert.Contains(lines, static l => l.EndsWith("/price: Owned", StringComparison.Ordinal));
        Assert.Contains(lines, static l => l.Contains("HPTxt: HP +40", StringComparison.Ordinal));
        Assert.Contains(lines, static l => Regex.IsMatch(l, "^//KillMessage: Defeated [A-Za-z]+( [0-9]+)?$"));
    }

    [Fact]
    [LongRun(8)]
    public void A_chinese_tour_shows_the_chinese_texts_unchanged()
    {
        var lines = Tour("CN");
        var missing = ChineseTexts.Where(t => !lines.Any(l => l.Contains(t, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, "Not shown:\n" + string.Join('\n', missing) + "\n--- shown\n" + string.Join('\n', lines));
        Assert.Contains(lines, static l => l.EndsWith("descTxt: 观看广告获得空投积分", StringComparison.Ordinal) || l.EndsWith("descTxt: 观看广告获得空投金币", StringComparison.Ordinal));
        Assert.Contains(lines, static l => Regex.IsMatch(l, "^//KillMessage: 击败 \\p{IsCJKUnifiedIdeographs}+( [0-9]+)?$"));
    }

    // The windowed tour checks each screen with expect layout in the window's own font and saves
    // its screenshots into this test's folder; no text may be held back on any frame of it. Its
    // three parts run side by side: the menu's panels, the way into a match up to the flight, and
    // (reaching the flight undrawn) every frame from there to the ground.
    [TheoryNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    [LongRun(6)]
    [InlineData("EN")]
    [InlineData("CN")]
    public void In_the_window_every_menu_screen_is_laid_out_and_whole_from_its_first_frame(string language) =>
        WindowedTour("screens-menu.txt", language, "lottery.png", critical: false);

    [TheoryNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    [LongRun(12)]
    [InlineData("EN")]
    [InlineData("CN")]
    public void In_the_window_every_screen_into_a_match_is_laid_out_and_whole_from_its_first_frame(string language) =>
        WindowedTour("screens-flight.txt", language, "flight.png", critical: false);

    [TheoryNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    [LongRun(16)]
    [InlineData("EN")]
    [InlineData("CN")]
    public void In_the_window_every_screen_of_the_drop_is_laid_out_and_whole_from_its_first_frame(string language) =>
        WindowedTour("screens-drop.txt", language, "whole-map.png", critical: true);

    void WindowedTour(string name, string language, string lastShot, bool critical)
    {
        // Fast-forwarded, its waits (the plane's run, the fall) pass as fast as the window draws
        // every frame of them.
        var shots = temp.File("shots-" + language);
        var script = temp.File(language + "-" + name);
        File.WriteAllText(script, File.ReadAllText(Script(name)).Replace("/tmp/skydrop-tour", shots, StringComparison.Ordinal));
        var profile = temp.File("window-" + language);

        var run = SkyDropProgram.Run(["--fast-forward", "--language", language, "--profile", profile, "--script", script], WindowedRunTests.VirtualScreen(),
            environment: new Dictionary<string, string> { ["TZ"] = "UTC" }, timeout: TimeSpan.FromSeconds(90), critical: critical);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(shots, lastShot)), run.ToString());
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(profile, "player.log")), static l => l.Contains("could not be drawn whole", StringComparison.Ordinal));
    }

    /// <summary>The printed widget lines (PATH: TEXT) of the menu tour, the match tour and a kill.</summary>
    List<string> Tour(string language)
    {
        var lines = new List<string>();
        foreach (var (script, scene) in new[] { ("menu.txt", ""), ("battle.txt", ""), ("kill.txt", "DemoAuto") })
        {
            var args = new List<string> { "--headless", "--seed", "3", "--language", language, "--profile", temp.File(language + script), "--script", Script(script) };
            if (scene.Length > 0)
            {
                args.AddRange(["--scene", scene]);
            }
            var run = SkyDropProgram.Run(args, environment: new Dictionary<string, string> { ["TZ"] = "UTC" });
            Assert.True(run.ExitCode == 0, script + ": " + run);
            lines.AddRange(run.Out.Where(static l => WidgetLine().IsMatch(l)));
        }
        Assert.NotEmpty(lines);
        return lines;
    }

    static string Script(string name) => Path.Combine(RepositoryPaths.Root(), "tests", "scripts", "tour", name);

    [GeneratedRegex(@"^(//[^ :/]+|[A-Za-z(][^ :/]*/[^:]*): ")]
    private static partial Regex WidgetLine();

    [GeneratedRegex(@"[\u3000-\u303F\u3400-\u4DBF\u4E00-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();
}
