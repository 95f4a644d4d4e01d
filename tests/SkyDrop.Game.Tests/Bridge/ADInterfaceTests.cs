/*
 * Drives the ad bridge against a recording host and checks both directions of its traffic.
 * Requests go out as ADEvent calls, optionally with a toast, and answers come back as messages
 * posted to the ADInterface object, delivered when frames run. The bridge keeps one pending
 * callback in adFinishCallBack, and many of the tests turn on when that slot is filled, replaced
 * or emptied. Other tests make host calls fail and check which errors are logged and which reach
 * the caller.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Tests.Core;

namespace SkyDrop.Game.Tests.Bridge;

public sealed class ADInterfaceTests : IDisposable
{
    /// <summary>
    /// Has to exist before the constructor body asks for the singleton; field initializers run
    /// first, which ensures it.
    /// </summary>
    readonly StartupHarness game = new();
    readonly ADInterface ads;
    readonly List<bool> results = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with a freshly
    /// initialized bridge and an empty result list.
    /// </summary>
    public ADInterfaceTests()
    {
        ads = MonoSingletonBase<ADInterface>.Instance;
        ads.Init();
    }

    public void Dispose() => game.Dispose();

    void Result(bool watched) => results.Add(watched);

    [Fact]
    public void Init_names_the_bridge_for_the_host_and_keeps_it_across_scenes()
    {
        Assert.Equal("ADInterface", ads.gameObject.name);
        // The host addresses the bridge by object name, so the object must keep its name and
        // outlive scene changes, or answers would find no receiver.
        Assert.Same(game.Engine.Scenes.Persistent, ads.gameObject.scene);
        Assert.True(game.Logged("ADinterface - init"));
    }

    [Fact]
    public void Videos_granted_by_default_pay_before_the_request_returns_without_the_host()
    {
        BuildSetting.Instance.adDefaultEnable = true;
        // Toasts are on so that the empty call list below also shows that a granted video raises
        // no toast.
        BuildSetting.Instance.isGameShowToast = true;
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, Result);
        // No frame has run yet: the callback was called inside the request itself.
        Assert.Equal([true], results);
        Assert.Null(ads.adFinishCallBack);
        Assert.Empty(game.Host.Calls);
        Assert.True(game.Logged("FinishAdvertisement"));

        // Plain ad events still go to the host.
        ads.SendADEvent(ADType.CPAD, ADSpot.MainPanel);
        Assert.Single(game.AdEvents);
    }

    [Fact]
    public void A_video_request_names_kind_and_placement_and_waits_for_the_host()
    {
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.ExtraReward, Result);
        var call = Assert.Single(game.AdEvents);
        Assert.Equal(["RewardVideoAD", "ExtraReward"], call.Args);
        Assert.Empty(results);

        // Post only queues the message; the callback runs during the next Frames call.
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Equal([true], results);
        Assert.Null(ads.adFinishCallBack);
    }

    [Fact]
    public void Of_two_pending_requests_only_the_second_is_paid_once()
    {
        var first = new List<bool>();
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Lottery, first.Add);
        // The second request takes over the single slot, and the first callback is dropped without
        // an answer. The first finish message pays and empties the slot; the second finds it empty
        // and only logs.
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.SignIn, Result);
        game.Post("ADInterface", "FinishAdvertisement");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Empty(first);
        Assert.Equal([true], results);
        Assert.Equal(2, game.LogCount("FinishAdvertisement"));
    }

    [Fact]
    public void A_failed_video_answers_false_and_empties_the_slot()
    {
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Reborn, Result);
        game.Post("ADInterface", "FailAdvertisement", "closed");
        game.Frames();
        // A finish that arrives after the failure must not turn it into a reward, so the results
        // stay at the one false.
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Equal([false], results);
        Assert.True(game.Logged("FailAdvertisement"));
    }

    /// <summary>
    /// The slot has to be emptied before the callback is called. If it were cleared afterwards, the
    /// request made inside the callback would be wiped and the second finish would reach nobody.
    /// </summary>
    [Fact]
    public void A_callback_that_asks_for_the_next_video_keeps_that_request()
    {
        var calls = 0;
        void Chain(bool watched)
        {
            calls++;
            if (calls == 1)
            {
                ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.FlyBox, Chain);
            }
        }
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.Gift, Chain);
        ads.FinishAdvertisement();
        Assert.NotNull(ads.adFinishCallBack);
        ads.FinishAdvertisement();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void With_toasts_off_a_plain_event_makes_only_the_ad_call()
    {
        BuildSetting.Instance.isGameShowToast = false;
        ads.SendADEvent(ADType.CPAD, ADSpot.LotteryPanel);
        game.Frames();
        Assert.Equal(["currentActivity", "ADEvent"], game.Host.Calls.Select(c => c.Method));
        Assert.Equal(["CPAD", "LotteryPanel"], game.AdEvents[0].Args);
    }

    [Fact]
    public void With_toasts_on_the_host_shows_the_event_as_a_long_toast()
    {
        BuildSetting.Instance.isGameShowToast = true;
        ads.SendADEvent(ADType.ShowBXMButtonAD, ADSpot.BXMButton);
        // The runnable is only queued at this point, so makeText is absent from the list until the
        // frames below run it. The toast is handed over before the ad call is made.
        Assert.Equal(["currentActivity", "runOnUiThread", "ADEvent"], game.Host.Calls.Select(c => c.Method));
        game.Frames();
        var make = Assert.Single(game.Host.CallsOf("makeText"));
        Assert.Same(StartupHarness.Activity, make.Args[0]);
        Assert.Equal("SendADEvent -- 广告类型：ShowBXMButtonAD    广告位置：BXMButton", make.Args[1]);
        // 1 is the long duration of an Android toast.
        Assert.Equal(1, make.Args[2]);
        Assert.Single(game.CallsOn(StartupHarness.ToastObject.className, "show"));
    }

    [Theory]
    [InlineData("ADEvent")]
    [InlineData("currentActivity")]
    public void A_failing_ad_call_is_logged_once_and_the_video_stays_pending(string failing)
    {
        // Either step may fail, fetching the activity or the call on it. The request stays pending
        // in both cases, so a later answer from the host could still be delivered.
        game.Host.Fail(failing);
        ads.SendADVideoEvent(ADType.RewardVideoAD, ADSpot.UnlockGun, Result);
        Assert.Equal(1, game.Logs.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.True(game.Logs.Contains("Host method failed: " + failing, LogLevel.Error));
        Assert.NotNull(ads.adFinishCallBack);
        Assert.Empty(results);
    }

    [Fact]
    public void A_host_error_of_several_lines_is_logged_as_one()
    {
        game.Host.Answer("ADEvent", static _ => throw new HostException("ad service down\nretry later"));
        ads.SendADEvent(ADType.CPAD, ADSpot.GameEnd);
        var line = Assert.Single(game.Logs.Entries, e => e.Level == LogLevel.Error);
        // The line break in the host's message becomes a space, which keeps one error on one log
        // line.
        Assert.Equal("ad service down retry later", line.Message);
    }

    [Fact]
    public void A_missing_player_class_is_caught_inside_the_ad_call()
    {
        var bare = new RecordingHostWithoutClasses();
        // Swapped in after Init, so the failure falls in the ad call and not in the setup.
        game.Engine.HostBackend = bare;
        ads.SendADEvent(ADType.CPAD, ADSpot.GameEnd);
        Assert.True(game.Logs.Contains("Host class not found: " + HostNames.PlayerClass, LogLevel.Error));
    }

    [Fact]
    public void A_failing_toast_is_passed_to_the_requester_before_any_ad_call()
    {
        BuildSetting.Instance.isGameShowToast = true;
        game.Host.Fail("runOnUiThread");
        // Errors in the ad call are caught and logged, but handing over the toast happens outside
        // that protection. The exception therefore leaves SendADEvent before ADEvent is reached.
        Assert.Throws<HostException>(() => ads.SendADEvent(ADType.CPAD, ADSpot.ItemPanel));
        Assert.Empty(game.AdEvents);
    }

    [Fact]
    public void A_failure_inside_the_toast_runnable_is_the_hosts()
    {
        BuildSetting.Instance.isGameShowToast = true;
        // makeText runs later, inside the queued runnable, so its failure cannot stop the ad call.
        // It is logged when the frames run.
        game.Host.Fail("makeText");
        ads.SendADEvent(ADType.CPAD, ADSpot.ItemPanel);
        Assert.Single(game.AdEvents);
        game.Frames();
        Assert.True(game.Logs.Contains("Host UI thread", LogLevel.Error));
    }

    [Fact]
    public void A_result_with_nothing_pending_only_logs()
    {
        game.Post("ADInterface", "FailAdvertisement");
        game.Frames();
        Assert.True(game.Logged("FailAdvertisement"));
        Assert.Empty(game.Host.Calls);
    }

    /// <summary>
    /// Knows no class and throws from the remaining members, so a bridge that went past the class
    /// lookup would log "no" and not the expected message.
    /// </summary>
    sealed class RecordingHostWithoutClasses : IHostBackend
    {
        public bool HasClass(string className) => false;

        public object? GetStatic(string className, string field) => throw new HostException("no");

        public object? CallStatic(string className, string method, object?[] args) => throw new HostException("no");

        public object? Call(HostObject target, string method, object?[] args) => throw new HostException("no");

        public void RunOnUiThread(HostRunnable runnable) => throw new HostException("no");
    }
}
