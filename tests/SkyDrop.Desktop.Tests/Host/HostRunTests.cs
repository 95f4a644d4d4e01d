/*
 * Starts the real program as a separate run, feeds it a script of waits, keys, clicks and
 * expectations, and checks what it leaves behind. The runs of one test share a profile folder,
 * where preferences persist and the host writes its calls to host.jsonl and the game its
 * player.log. Run demands a clean exit, and HostLines then turns the recorded calls into pairs for
 * counting. An optional host configuration file sets pushed values, the ad mode and the methods
 * that fail.
 */
using System.Text.Json;
using SkyDrop.Desktop.Tests.EndToEnd;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>The built program, headless, talking to its desktop host: start-up, records, ad modes and failing methods.</summary>
[Collection(nameof(HostRunTests))]
public sealed class HostRunTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Fixed for the whole test, so a second Run continues as the same player with the same
    /// preferences and host record.
    /// </summary>
    string Profile => temp.File("profile");

    /// <summary>
    /// The caller's options go last. A non-zero exit code fails the test with the run's own
    /// description as the message.
    /// </summary>
    ProgramRun Run(string script, params string[] options)
    {
        var run = SkyDropProgram.Run(["--headless", "--profile", Profile, "--script", temp.Script(script), .. options]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>
    /// Reads the calls of the runs made so far in this profile. Strings lose their quotes and other
    /// values keep their JSON text, so the number 1 comes back as "1".
    /// </summary>
    List<(string Method, string[] Args)> HostLines()
    {
        var calls = new List<(string, string[])>();
        foreach (var line in File.ReadAllLines(Path.Combine(Profile, "host.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            // ToArray copies the values out now, because the document is disposed at the end of
            // this pass of the loop.
            var args = doc.RootElement.GetProperty("args").EnumerateArray().Select(a => a.ValueKind == JsonValueKind.String ? a.GetString()! : a.GetRawText()).ToArray();
            calls.Add((doc.RootElement.GetProperty("method").GetString()!, args));
        }
        return calls;
    }

    [Fact]
    public void A_new_player_reports_the_first_start_once_and_reaches_the_menu_after_two_seconds()
    {
        Run("""
            expect scene Splash
            expect host SendEvent FirstPlayGameAndStart
            expect pref FirstSend 1
            expect inactive Canvas/Splash
            expect inactive Canvas/Splash2
            wait 1.9
            expect scene Splash
            wait 0.2
            expect scene Menu
            """);
        // Same profile, so this is a returning player: the menu comes up as before, but no
        // analytics event may be sent.
        Run("""
            wait 2.1
            expect scene Menu
            expect nohost SendEvent
            expect pref FirstSend 1
            """);

        // Counts over both runs. The second argument of the event is an empty string, which the
        // pattern has to include.
        var firstStarts = HostLines().Count(c => c is ("SendEvent", ["FirstPlayGameAndStart", ""]));
        Assert.Equal(1, firstStarts);
    }

    [Fact]
    public void Pushed_settings_show_both_splash_images_from_the_first_frame()
    {
        var config = temp.File("host.json");
        // The list form of the file pairs a method with its value; the text "TRUE" and the JSON
        // true both switch an image on.
        File.WriteAllText(config, """[["IsShowCompanyInfo", "TRUE"], ["IsShowCompanyOtherInfo", true], ["SetAdChannel", 2]]""");

        Run("""
            frames 1
            expect active Canvas/Splash
            expect active Canvas/Splash2
            expect log IsShowCompanyOtherInfo:true
            expect log SetAdCannel:2
            """, "--host-config", config);
    }

    [Fact]
    public void The_back_key_asks_the_host_once_per_press_in_every_scene()
    {
        // The first press comes in the splash scene and the second in the menu; the 0.5 on the
        // first must not turn it into more than one call.
        Run("""
            key Escape 0.5
            wait 2.5
            expect scene Menu
            key Escape
            frames 2
            expect host OnExitGame
            """);

        Assert.Equal(2, HostLines().Count(c => c.Method == "OnExitGame"));
    }

    [Fact]
    public void Scripts_choose_how_rewarded_videos_end_and_headless_runs_start_failing_them()
    {
        // The scene asks for a video by itself at the start, so the first result is there before
        // any click and shows the default mode. With the two clicks that makes the three video
        // calls counted below.
        Run("""
            frames 3
            expect text Canvas/Result 视频未看完，没有奖励
            expect host ADEvent RewardVideoAD ExtraReward
            ads finish
            click VideoBtnOnclick
            frames 2
            expect text Canvas/Result 奖励已发放：金币 +50
            ads fail
            click VideoBtnOnclick
            frames 2
            expect text Canvas/Result 视频未看完，没有奖励
            click AdBtnOnclick
            expect host ADEvent CPAD MainPanel
            """, "--scene", "HostTest");

        Assert.DoesNotContain("Host UI thread", File.ReadAllText(Path.Combine(Profile, "player.log")));
        var calls = HostLines();
        Assert.Equal(3, calls.Count(c => c is ("ADEvent", ["RewardVideoAD", _])));
        // Every call is one line, the toast's own calls included.
        Assert.Contains(calls, c => c is ("makeText", ["com.talvero.skydrop.GameActivity", "欢迎来到 SkyDrop！", "1"]));
        Assert.Contains(calls, c => c.Method == "show");
    }

    [Fact]
    public void A_failing_ad_call_costs_one_line_and_the_game_goes_on()
    {
        var config = temp.File("host.json");
        // The ad mode is "finish", but a failing ADEvent gives no answer at all, so the result
        // text stays at waiting.
        File.WriteAllText(config, """{ "fail": ["ADEvent"], "ads": "finish" }""");

        Run("""
            frames 3
            expect log Host method failed: ADEvent
            expect text Canvas/Result 等待广告结果…
            click VideoBtnOnclick
            frames 2
            expect text Canvas/Result 等待广告结果…
            expect scene HostTest
            """, "--scene", "HostTest", "--host-config", config);

        var log = File.ReadAllLines(Path.Combine(Profile, "player.log"));
        // One call from the scene's start and one from the click, with one log line each; the
        // failed calls are still in the host's record.
        Assert.Equal(2, log.Count(l => l.Contains("Host method failed: ADEvent", StringComparison.Ordinal)));
        Assert.Equal(2, HostLines().Count(c => c.Method == "ADEvent"));
    }

    [Fact]
    public void A_failing_toast_reaches_the_caller_before_any_ad_call()
    {
        var config = temp.File("host.json");
        // The toast needs runOnUiThread and comes before the ad in the scene's start, so its
        // failure ends that start and no ADEvent follows.
        File.WriteAllText(config, """{ "fail": ["runOnUiThread"] }""");

        Run("""
            frames 3
            expect log Start of HostTest
            expect log Host method failed: runOnUiThread
            expect nohost ADEvent
            """, "--scene", "HostTest", "--host-config", config);
    }
}
