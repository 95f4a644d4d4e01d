/*
 * Drives the host's on-screen pages the way the game and the player do: ad calls go in through
 * ADInterface, clicks and keys through the harness, and the results come back as active objects,
 * label texts and callbacks. The constructor makes the host the engine's backend and creates the
 * overlays before the platform singletons are initialised. Time is counted in frames, so a
 * countdown is tested by running just short of its end and then just past it. Answers of rewarded
 * videos land in results, and presses that reach the game beneath land in gamePresses.
 */
using System.Numerics;
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// The windowed host's overlays, driven headless: what the player sees of ads, toasts, the exit
/// question and the host panel, and that the game underneath keeps running and gets no press.
/// </summary>
public sealed class HostOverlaysTests : IDisposable
{
    const string Video = "HostCanvas/RewardedVideo";

    readonly GameHarness game = new();
    /// <summary>
    /// With headless false the host leaves videos for the player to finish or close, and the F12
    /// test reads that mode back as "manual".
    /// </summary>
    readonly DesktopHost host = new(null, headless: false);
    readonly ADInterface ads;
    readonly HostOverlays overlays;
    /// <summary>
    /// A list, so that an answer given twice for the same video would show.
    /// </summary>
    readonly List<bool> results = [];
    int quits;
    int gamePresses;

    public HostOverlaysTests()
    {
        game.Engine.HostBackend = host;
        overlays = HostOverlays.Create(host);
        host.CloseApp = () => quits++;
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        ads = MonoSingletonBase<ADInterface>.Instance;
        ads.Init();
        // Keeps ad calls from putting toasts of their own on the canvas; the tests that need
        // toasts switch this back on.
        BuildSetting.Instance.isGameShowToast = false;
    }

    public void Dispose()
    {
        game.Dispose();
        host.Dispose();
    }

    void Result(bool watched) => results.Add(watched);

    void GameButtonOnclick() => gamePresses++;

    void Frames(int n = 1) => game.Frames(n);

    /// <summary>
    /// Turns seconds into the nearest whole number of harness frames, with no sleeping. The
    /// rounding is why the tests keep about 0.1 s away from a deadline.
    /// </summary>
    void Seconds(double s) => Frames((int)Math.Round(s / GameHarness.Step));

    bool Active(string path) => game.Get(path).activeInHierarchy;

    Vector3 Position(GameObject go) => go.transform.localPosition;

    [Fact]
    public void A_rewarded_video_counts_five_seconds_of_wall_clock_time_while_the_game_stands_still()
    {
        // Slows the game almost to a stop. A countdown on scaled time would take about 500 s, so
        // reaching its end within these frames shows that it does not use that clock.
        Time.timeScale = 0.01f;
        Frames();
        var gameTime = Time.time;
        var frame = Time.frameCount;
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Reborn, Result);
        Frames();
        Assert.True(Active(Video));
        Assert.Equal("5 秒后获得奖励", game.Text(Video + "/Panel/Countdown"));
        // The player sees the page's own picture, not the placement; the host panel has that.
        Assert.True(Active(Video + "/Panel/Poster"));
        game.Press(Key.F12);
        Assert.Contains("最近的广告：RewardVideoAD Reborn", game.Text("HostCanvas/HostPanel/Calls"));

        Seconds(2.5);
        // About 2.5 of the 5 seconds are left, so the text rounds up to 3 while the bar stands
        // near one half.
        Assert.Equal("3 秒后获得奖励", game.Text(Video + "/Panel/Countdown"));
        Assert.InRange(game.Get(Video + "/Panel/Progress").GetComponent<Slider>()!.value, 0.45f, 0.55f);

        // Brings the total to 4.9 s plus the few frames run above, still short of five; the 0.2 s
        // further down goes past it.
        Seconds(2.4);
        Assert.True(Active(Video));
        Assert.Empty(results);
        // No frame of game time passed, scaled or unscaled.
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(frame, Time.frameCount);

        Seconds(0.2);
        Assert.False(Active(Video));
        // The page closes first, and the callback's answer is read a frame later.
        Frames();
        Assert.Equal([true], results);
        Assert.True(game.Logged("FinishAdvertisement"));
        // The slow time scale set at the start must come through the video unchanged.
        Assert.Equal(0.01f, Time.timeScale);
    }

    [Fact]
    public void Closing_the_video_early_reports_it_not_watched()
    {
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, Result);
        Seconds(1);
        game.Click(Video + "/Panel/CloseBtn");
        Frames();
        Assert.False(Active(Video));
        Assert.Equal([false], results);
        // Runs well past the five-second mark, to show that the closed page does not answer again
        // with a reward.
        Seconds(6);
        Assert.Equal([false], results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_is_a_corner_card_that_blocks_nothing_unless_full_pages_are_chosen(bool fullPage)
    {
        // Stands in for the game: one button over the whole 1920 by 1080 screen, so a press that
        // an overlay does not take lands here.
        var canvas = new GameObject("GameCanvas");
        canvas.AddComponent<Canvas>();
        var image = new GameObject("Big", canvas.transform).AddComponent<Image>();
        image.size = new Vector2(1920f, 1080f);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.OnClick(GameButtonOnclick);
        // Proves that the button works before there is an ad, so a press that fails later is the
        // ad's doing. It also makes the count 2 after the next successful click.
        game.Click("GameCanvas/Big");
        Assert.Equal(1, gamePresses);
        overlays.Settings.SetFullAds(fullPage);

        ads.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        Frames();
        Assert.True(Active("HostCanvas/Interstitial"));
        Assert.Equal(fullPage ? "5 秒后关闭" : "3 秒后关闭", game.Text("HostCanvas/Interstitial/Panel/Countdown"));
        if (fullPage)
        {
            // The harness refuses to click what is covered and names the object on top, which
            // shows that the full page blocks the game.
            var e = Assert.Throws<InvalidOperationException>(() => game.Click("GameCanvas/Big"));
            Assert.Contains("the press goes to 'HostCanvas/Interstitial", e.Message);
            Assert.True(overlays.TakesPointer);
        }
        else
        {
            // The centre of the screen is the game's; the card sits in a corner.
            game.Click("GameCanvas/Big");
            Assert.Equal(2, gamePresses);
            Assert.False(overlays.TakesPointer);
        }

        game.Click("HostCanvas/Interstitial/Panel/CloseBtn");
        Assert.False(Active("HostCanvas/Interstitial"));
        // The first card was closed by its button; this second one is left alone to show that it
        // closes itself, after five seconds as a page or three as a card.
        ads.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        Seconds(fullPage ? 5.1 : 3.1);
        Assert.False(Active("HostCanvas/Interstitial"));
        Assert.Equal(2, host.Record.Calls.Count(c => c.Method == "ADEvent"));
    }

    [Fact]
    public void Toasts_stack_newest_lowest_and_each_stays_three_and_a_half_seconds()
    {
        BuildSetting.Instance.isGameShowToast = true;
        ADInterface.ShowToast("one");
        Frames();
        Seconds(1);
        ADInterface.ShowToast("two");
        Frames();
        var toasts = game.Get("HostCanvas/Toasts").transform;
        Assert.Equal(2, toasts.childCount);
        // Keeps the objects themselves, since the child indexes shift once the first toast is
        // gone.
        var first = toasts.GetChild(0).gameObject;
        var second = toasts.GetChild(1).gameObject;
        Assert.Equal("one", first.transform.Find("Text")!.gameObject.GetComponent<SkyDrop.Engine.UI.Text>()!.text);
        var bottom = Position(second).Y;
        Assert.True(Position(first).Y > bottom);

        // The first toast is now about 3.4 s old and still up; 0.2 s more takes it past 3.5. The
        // second, a second younger, is then at about 2.6 s and goes during the last second of
        // frames.
        Seconds(2.4);
        Assert.Equal(2, toasts.childCount);
        Seconds(0.2);
        // The first has had its 3.5 s; the second keeps its place at the bottom.
        Assert.Equal(1, toasts.childCount);
        Assert.Equal(bottom, Position(second).Y);
        Seconds(1);
        Assert.Equal(0, toasts.childCount);
    }

    [Fact]
    public void A_save_the_disk_refuses_is_shown_to_the_player_once()
    {
        using var folder = new TempFolder();
        using var store = new SqlitePreferences(folder.Path);
        DesktopHostSetup.WarnOnFailedSaves(host, store);
        // The store's own test switch for a full disk (the engine's tests use it directly).
        typeof(SqlitePreferences).GetMethod("CapPages", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(store, [true]);

        // Three refused saves, with a frame after each, must still leave a single toast.
        for (var i = 0; i < 3; i++)
        {
            store.SetString("note" + i, new string('n', 20000));
            Frames();
        }

        var toasts = game.Get("HostCanvas/Toasts").transform;
        var toast = Assert.Single(Enumerable.Range(0, toasts.childCount).Select(toasts.GetChild));
        Assert.Equal(HostTexts.Chinese.SaveFailed, toast.Find("Text")!.gameObject.GetComponent<SkyDrop.Engine.UI.Text>()!.text);
        // The refused value can still be read from the open store, so the running game does not
        // lose it.
        Assert.Equal(new string('n', 20000), store.GetString("note2"));
    }

    [Fact]
    public void The_back_key_asks_once_per_press_and_only_yes_closes_the_app()
    {
        // The toast has to be up before the question opens, because the test is about which of the
        // two is on top.
        BuildSetting.Instance.isGameShowToast = true;
        ADInterface.ShowToast("still readable");
        Frames();
        game.Press(Key.Escape);
        Assert.True(Active("HostCanvas/ExitDialog"));
        // A toast already up stays above the question, as the phone draws it.
        var canvas = game.Get("HostCanvas").transform;
        // Later children are drawn over earlier ones, so the last child is the topmost.
        Assert.Equal("Toasts", canvas.GetChild(canvas.childCount - 1).gameObject.name);
        game.Click("HostCanvas/ExitDialog/Panel/NoBtn");
        Assert.False(Active("HostCanvas/ExitDialog"));
        Assert.Equal(0, quits);

        game.Press(Key.Escape);
        game.Click("HostCanvas/ExitDialog/Panel/YesBtn");
        Assert.Equal(1, quits);
        // Two Escape presses made two calls; the clicks on No and Yes added none.
        Assert.Equal(2, host.Record.Calls.Count(c => c.Method == "OnExitGame"));
    }

    /// <summary>
    /// Texts are compared by position with the shown array in the test, so a new one needs the same
    /// index there and in both rows.
    /// </summary>
    public static TheoryData<LanguageType, string[]> Languages => new()
    {
        { LanguageType.CN, ["退出 SkyDrop？", "是", "否", "设置", "激励视频", "5 秒后获得奖励", "更多游戏", "跳过"] },
        { LanguageType.EN, ["Exit SkyDrop?", "Yes", "No", "Settings", "Rewarded video", "Reward in 5 s", "More games", "Skip"] },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_overlays_speak_the_runs_language(LanguageType language, string[] expected)
    {
        // Set after the host's canvas was made, as --language is at start-up.
        LanguageSetting.Override = language;
        var overlays = host.Overlays!;
        // Opens four pages on top of one another, which works because game.Text reads a label even
        // when another page covers it.
        game.Press(Key.Escape);
        overlays.ShowRewardedVideo("Gift");
        overlays.ShowMoreGames();
        overlays.ShowSceneVideo("GameEnd");
        Frames();

        string[] shown =
        [
            game.Text("HostCanvas/ExitDialog/Panel/Question"),
            game.Text("HostCanvas/ExitDialog/Panel/YesBtn/Label"),
            game.Text("HostCanvas/ExitDialog/Panel/NoBtn/Label"),
            game.Text("HostCanvas/ExitDialog/Panel/OpenSettingsBtn/Label"),
            game.Text(Video + "/Panel/Title"),
            game.Text(Video + "/Panel/Countdown"),
            game.Text("HostCanvas/MoreGames/Panel/Title"),
            game.Text("HostCanvas/SceneVideo/Panel/SkipBtn/Label"),
        ];
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Pairs a key for the test's switch with the path of the button that closes that page. "more
    /// games" has no case of its own and goes through the default branch.
    /// </summary>
    public static TheoryData<string, string> PointerOverlays => new()
    {
        { "exit", "HostCanvas/ExitDialog/Panel/NoBtn" },
        { "video", "HostCanvas/RewardedVideo/Panel/CloseBtn" },
        { "settings", "HostCanvas/SettingsPanel/Window/CloseBtn" },
        { "scene video", "HostCanvas/SceneVideo/Panel/SkipBtn" },
        { "more games", "HostCanvas/MoreGames/Panel/CloseBtn" },
    };

    [Theory]
    [MemberData(nameof(PointerOverlays))]
    public void An_overlay_that_asks_the_player_takes_the_pointer_until_it_closes(string overlay, string close)
    {
        var overlays = host.Overlays!;
        BuildSetting.Instance.isGameShowToast = true;
        // Sets the baseline: a toast and the floating button are both up, and neither may take the
        // pointer.
        ADInterface.ShowToast("a toast takes nothing");
        ads.SendADEvent(ADType.ShowBXMButtonAD, ADSpot.BXMButton);
        Frames();
        Assert.False(overlays.TakesPointer);

        switch (overlay)
        {
            case "exit": overlays.AskExit(); break;
            case "video": overlays.ShowRewardedVideo("Gift"); break;
            case "settings": overlays.OpenSettings(); break;
            case "scene video": overlays.ShowSceneVideo("GameEnd"); break;
            default: overlays.ShowMoreGames(); break;
        }
        Frames();
        Assert.True(overlays.TakesPointer);

        game.Click(close);
        // Read straight after the click with no frame between, so the pointer has to be given back
        // at once.
        Assert.False(overlays.TakesPointer);
    }

    [Fact]
    public void The_scene_video_closes_itself_after_five_seconds_or_on_skip()
    {
        ads.SendADEvent(ADType.SceneVideoAD, ADSpot.GameEnd);
        Frames();
        Assert.True(Active("HostCanvas/SceneVideo"));
        // Just past five seconds, with nobody pressing Skip; the second video tests the button
        // instead.
        Seconds(5.1);
        Assert.False(Active("HostCanvas/SceneVideo"));

        ads.SendADEvent(ADType.SceneVideoAD, ADSpot.GameEnd);
        Frames();
        game.Click("HostCanvas/SceneVideo/Panel/SkipBtn");
        Assert.False(Active("HostCanvas/SceneVideo"));
    }

    [Fact]
    public void The_floating_button_comes_and_goes_and_opens_the_page_of_other_games()
    {
        ads.SendADEvent(ADType.ShowBXMButtonAD, ADSpot.BXMButton);
        Frames();
        Assert.True(Active("HostCanvas/FloatingBtn"));
        game.Click("HostCanvas/FloatingBtn");
        Assert.True(Active("HostCanvas/MoreGames"));
        game.Click("HostCanvas/MoreGames/Panel/CloseBtn");
        Assert.False(Active("HostCanvas/MoreGames"));

        ads.SendADEvent(ADType.HideBXMButtonAD, ADSpot.BXMButton);
        Frames();
        Assert.False(Active("HostCanvas/FloatingBtn"));

        // A second way to the same page, through the platform setting and not the floating button;
        // it opens without a frame being run.
        MonoSingletonBase<PlatformSetting>.Instance.MoreGame();
        Assert.True(Active("HostCanvas/MoreGames"));
    }

    [Theory]
    [InlineData("finish", true)]
    [InlineData("fail", false)]
    public void Switching_the_ad_mode_answers_what_is_on_screen_and_skips_the_overlays_after(string mode, bool watched)
    {
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Lottery, Result);
        ads.SendADEvent(ADType.CPAD, ADSpot.LotteryPanel);
        Frames();
        // Both overlays must be gone as soon as this returns; the waiting video gets its answer by
        // the next frame, true for "finish" and false for "fail".
        host.SetAdMode(mode);
        Assert.False(Active(Video));
        Assert.False(Active("HostCanvas/Interstitial"));
        Frames();
        Assert.Equal([watched], results);

        // In the new mode the same two calls show nothing, yet the video is answered, so results
        // grows to two equal entries.
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Lottery, Result);
        ads.SendADEvent(ADType.CPAD, ADSpot.LotteryPanel);
        Frames();
        Assert.False(Active(Video));
        Assert.False(Active("HostCanvas/Interstitial"));
        Assert.Equal([watched, watched], results);
    }

    [Fact]
    public void F12_shows_the_last_host_calls_and_analytics_live_in_the_runs_language()
    {
        Assert.False(Active("HostCanvas/HostPanel"));
        game.Press(Key.F12);
        Assert.True(Active("HostCanvas/HostPanel"));
        // The empty array still takes a place in the recorded call, hence the comma and space
        // before the bracket in the text expected below.
        CollectInfoEvent.SendEvent(CollectInfoEvent.EventType.AD_Gift, []);
        Frames();
        var text = game.Text("HostCanvas/HostPanel/Calls");
        Assert.Contains("激励视频应答：manual", text);
        Assert.Contains("getInstance()", text);
        Assert.Contains("统计事件：\n  SendEvent(AD_Gift, )", text);

        // Makes the named method fail from now on. The call is still recorded, marked FAILED, so
        // the panel shows it.
        host.Fail("StartLevel");
        CollectInfoEvent.StartLevel(3);
        Frames();
        Assert.Contains("StartLevel(3) FAILED", game.Text("HostCanvas/HostPanel/Calls"));

        // In English the labels and the ad diagnostics read in English, and no Chinese is left.
        BuildSetting.Instance.isGameShowToast = true;
        LanguageSetting.Override = LanguageType.EN;
        ads.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        // Tells the open panel to redraw its labels after the override above.
        overlays.LanguageChanged();
        // The toast is made on the host's UI queue at the frame's end, and shown the frame after.
        Frames(2);
        text = game.Text("HostCanvas/HostPanel/Calls");
        Assert.Contains("ads: manual", text);
        Assert.Contains("Analytics:", text);
        // Passes the panel's whole text as the message, so a failure shows what was on screen.
        Assert.True(text.Contains("ad type: CPAD    placement: MainPanel", StringComparison.Ordinal), text);
        Assert.DoesNotContain(text, HostTexts.IsCjk);

        game.Press(Key.F12);
        Assert.False(Active("HostCanvas/HostPanel"));
    }
}
