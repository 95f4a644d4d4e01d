/*
 * Checks how the desktop host answers the game's calls and how its settings are read from JSON.
 * The first class plugs a headless host into a game harness, then calls the game-side bridge and
 * looks at the host's record, its log file or the callback's results. Replies are not immediate: a
 * video's answer needs a frame, and a toast needs the UI queue to be run. The second class feeds
 * text or files to the settings parser and uses the harness for the log entries that failed loads
 * leave.
 */
using System.Text.Json;
using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

public sealed class DesktopHostTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameHarness game = new();
    readonly DesktopHost host;
    readonly ADInterface ads;
    /// <summary>
    /// Answers received by the callback, in order; xunit builds a new instance for each test, so
    /// the list starts empty.
    /// </summary>
    readonly List<bool> results = [];

    public DesktopHostTests()
    {
        host = new DesktopHost(folder.File("host.jsonl"), headless: true);
        // The backend has to be in place before Init below, so that the ad interface starts up
        // against this host.
        game.Engine.HostBackend = host;
        ads = MonoSingletonBase<ADInterface>.Instance;
        ads.Init();
    }

    public void Dispose()
    {
        // The game goes first because it still refers to the host, and the folder last because the
        // host's log file lies in it.
        game.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    void Result(bool watched) => results.Add(watched);

    [Theory]
    [InlineData("finish", true)]
    [InlineData("fail", false)]
    public void Rewarded_videos_are_answered_on_the_next_frame_by_the_mode(string mode, bool watched)
    {
        host.SetAdMode(mode);
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Lottery, Result);
        // Still empty here: the answer must not arrive inside the request itself, only once a
        // frame has run.
        Assert.Empty(results);
        game.Frames();
        Assert.Equal([watched], results);
    }

    [Fact]
    public void Headless_runs_start_in_fail_mode_and_manual_mode_leaves_the_video_pending()
    {
        Assert.Equal("fail", host.AdMode);
        host.SetAdMode("manual");
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, Result);
        game.Frames(10);
        Assert.Empty(results);
        // The callback is still held after ten frames, so the video is waiting for an answer and
        // has not been dropped.
        Assert.NotNull(ads.adFinishCallBack);
    }

    [Fact]
    public void A_method_made_to_fail_throws_to_the_game_and_is_recorded_as_failed()
    {
        host.Fail("ADEvent");
        // The host's exception must not escape this call: the game turns it into an error log
        // entry, while the host keeps the call with its failure.
        ads.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        Assert.True(game.Logs.Contains("Host method failed: ADEvent", LogLevel.Error));
        Assert.Contains(host.Record.Calls, c => c.Method == "ADEvent" && c.Failure is not null);
    }

    [Fact]
    public void Every_call_is_one_json_line_with_its_arguments()
    {
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.FirstPlayGameAndStart, []);
        CollectInfoEvent.PayEvent(1.5f, 20f, 3);
        // Closes the log before it is read. Dispose runs again at teardown, so the host has to
        // accept a second call.
        host.Dispose();
        var lines = File.ReadAllLines(folder.File("host.jsonl"));
        // Setup already left one line, so the two events sent here are at indexes 1 and 2.
        Assert.Equal(3, lines.Length);
        using var send = JsonDocument.Parse(lines[1]);
        Assert.Equal("SendEvent", send.RootElement.GetProperty("method").GetString());
        // The empty parameter list reaches the host as an empty string, not as a missing argument.
        Assert.Equal(["FirstPlayGameAndStart", ""], send.RootElement.GetProperty("args").EnumerateArray().Select(a => a.GetString()));
        using var pay = JsonDocument.Parse(lines[2]);
        // 1.5 has an exact binary form, so the float survives the trip through JSON and compares
        // equal as a double.
        Assert.Equal(1.5, pay.RootElement.GetProperty("args")[0].GetDouble());
        Assert.Equal(3, pay.RootElement.GetProperty("args")[2].GetInt32());
        Assert.Single(host.AnalyticsEvents, e => e.Method == "SendEvent");
    }

    [Fact]
    public void Toasts_run_on_the_hosts_ui_queue()
    {
        BuildSetting.Instance.isGameShowToast = true;
        ADInterface.ShowToast("hello");
        // The toast is only queued so far; the host records makeText and show once its queue is
        // run.
        Assert.DoesNotContain(host.Record.Calls, c => c.Method == "makeText");
        host.RunUiQueue();
        Assert.Contains(host.Record.Calls, c => c.Method == "makeText" && c.Args[1] == "hello" && c.Args[2] == "1");
        Assert.Contains(host.Record.Calls, c => c.Method == "show");
    }

    [Fact]
    public void Unknown_classes_and_methods_fail_like_a_real_host()
    {
        Assert.False(host.HasClass("com.example.Nothing"));
        Assert.Throws<HostException>(() => host.Activity.Call("Vibrate"));
        Assert.Throws<ArgumentException>(() => host.SetAdMode("sometimes"));
    }
}

public sealed class HostConfigTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_list_of_pairs_is_pushed_in_order_with_json_values_as_text()
    {
        var config = HostConfig.Parse("""[["SetAdChannel", 2], ["IsShowCompanyInfo", true], ["SetIsShowMoreGame", "FALSE"]]""");
        // Numbers and booleans become their JSON text (2 gives "2", true gives "true"), while a
        // string keeps its own letter case, as "FALSE" does.
        Assert.Equal([("SetAdChannel", "2"), ("IsShowCompanyInfo", "true"), ("SetIsShowMoreGame", "FALSE")], config.Push);
        Assert.Empty(config.Fail);
    }

    [Fact]
    public void An_object_names_pushes_failing_methods_and_the_ad_mode()
    {
        var config = HostConfig.Parse("""{ "push": [["SetAdsDefaultEnable", "true"]], "fail": ["ADEvent", "SendEvent"], "ads": "finish" }""");
        Assert.Single(config.Push);
        Assert.Equal(["ADEvent", "SendEvent"], config.Fail);
        Assert.Equal("finish", config.Ads);
    }

    /// <summary>
    /// In order: JSON cut short, a root that is neither list nor object, a pair without a value, a
    /// name that is not a string, a null value, an unknown ad mode and an unknown key.
    /// </summary>
    [Theory]
    [InlineData("[[\"x\"")]
    [InlineData("42")]
    [InlineData("[[\"SetAdChannel\"]]")]
    [InlineData("[[1, \"2\"]]")]
    [InlineData("[[\"SetAdChannel\", null]]")]
    [InlineData("{ \"ads\": \"always\" }")]
    [InlineData("{ \"pushes\": [] }")]
    public void A_malformed_file_gives_one_error_line_and_no_settings(string json)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, json);
            Assert.Null(HostConfig.Load(file));
            // Exactly one entry is wanted, so a bad file must neither fail silently nor report the
            // same problem twice.
            Assert.Equal(1, game.Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Host config", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_file_gives_one_error_line()
    {
        Assert.Null(HostConfig.Load(Path.Combine(Path.GetTempPath(), "no-such-host-config.json")));
        Assert.True(game.Logs.Contains("cannot be read", LogLevel.Error));
    }
}
