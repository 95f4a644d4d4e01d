/*
 * Checks how analytics reports are turned into host calls and what happens when the host does not
 * cooperate. Reports go through one analytics object that is fetched with getInstance on first use
 * and then kept, so several tests count the fetches. Named events carry their parameters as one
 * text, while level, payment and prop reports have host methods of their own and write a log line
 * first. The harness records both calls and logs, and each test starts with a new one.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Tests.Core;
using static SkyDrop.Game.Bridge.CollectInfoEvent;

namespace SkyDrop.Game.Tests.Bridge;

public sealed class CollectInfoEventTests : IDisposable
{
    readonly StartupHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Pairs are joined with "-" and separated by "|", so four entries give
    /// key1-value1|key2-value2. Two empty strings are still a pair and leave the bare "-".
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "a", "1" }, "a-1")]
    [InlineData(new[] { "key1", "value1", "key2", "value2" }, "key1-value1|key2-value2")]
    [InlineData(new[] { "", "" }, "-")]
    public void Parameters_become_key_value_text_without_a_trailing_bar(string[] list, string text)
    {
        SendEvent(EventType.AD_Gift, list);
        var call = Assert.Single(game.AnalyticsEvents);
        Assert.Equal(["AD_Gift", text], call.Args);
    }

    [Fact]
    public void An_absent_list_sends_the_empty_text()
    {
        SendEvent("Custom", null);
        Assert.Equal(["Custom", ""], Assert.Single(game.AnalyticsEvents).Args);
    }

    [Fact]
    public void A_list_of_odd_length_is_refused_whole()
    {
        // The last key has no value. The whole event is dropped and one error logged; the complete
        // pair a-1 is not sent on its own.
        SendEvent(EventType.Sign, ["a", "1", "b"]);
        Assert.Empty(game.AnalyticsEvents);
        Assert.True(game.Logs.Contains("SendEvent Fail", LogLevel.Error));
    }

    [Fact]
    public void The_count_is_written_right_after_the_name()
    {
        SendEventWithCount(EventType.GameEnd, "2", []);
        Assert.Equal("GameEnd2", Assert.Single(game.AnalyticsEvents).Args[0]);
    }

    [Fact]
    public void The_analytics_object_is_fetched_once()
    {
        SendEvent(EventType.FirstUimain, []);
        SendEvent(EventType.GameStart10, []);
        StartLevel(3);
        Assert.Equal(1, game.Host.Count("getInstance"));
        // The level number reaches the host as text, unlike the numbers of payments and props.
        Assert.Equal(["3"], Assert.Single(game.CallsOn(HostNames.AnalyticsClass, "StartLevel")).Args);
    }

    [Fact]
    public void Without_an_analytics_object_events_are_dropped_silently_and_never_fetched_again()
    {
        // A null answer counts as fetched: the second event must not ask again. The level report
        // still writes its own log line, though nothing is sent.
        game.Host.Answer("getInstance", static _ => null);
        SendEvent(EventType.AD_Coin, []);
        FinishLevel(2);
        SendEvent(EventType.AD_Coin, []);
        Assert.Empty(game.AnalyticsEvents);
        Assert.Equal(1, game.Host.Count("getInstance"));
        Assert.True(game.Logged("完成关卡：2"));
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_fetch_is_not_retried_but_a_missing_class_is()
    {
        game.Host.Fail("getInstance");
        SendEvent(EventType.AD_Sign, []);
        Assert.True(game.Logged("SendEvent Fail"));
        // The host works again from here on, so the unchanged fetch count shows that the failed
        // attempt is remembered.
        game.Host.Heal("getInstance");
        SendEvent(EventType.AD_Sign, []);
        Assert.Equal(1, game.Host.Count("getInstance"));
        Assert.Empty(game.AnalyticsEvents);
    }

    [Fact]
    public void A_missing_class_is_tried_again_on_the_next_operation()
    {
        // This host starts without the analytics class. A missing class, unlike a failed
        // getInstance, leaves the fetch open, so the same event goes through once the class is
        // added.
        var host = new Testing.RecordingHost();
        game.Engine.HostBackend = host;
        SendEvent(EventType.AD_Reborn, []);
        Assert.True(game.Logged("SendEvent Fail"));
        host.WithClass(HostNames.AnalyticsClass).Answer("getInstance", static _ => StartupHarness.Analytics);
        SendEvent(EventType.AD_Reborn, []);
        Assert.Single(host.CallsOf("SendEvent"));
    }

    [Fact]
    public void Named_events_stay_home_while_switched_off_but_level_reports_do_not()
    {
        // The switch covers named events only; FailLevel has to reach the host regardless of it.
        Is_Umeng_Event = false;
        SendEvent(EventType.GameEnd, []);
        FailLevel(4);
        Assert.Empty(game.AnalyticsEvents);
        Assert.Single(game.CallsOn(HostNames.AnalyticsClass, "FailLevel"));
    }

    [Fact]
    public void Level_payment_and_prop_reports_log_then_send_typed_arguments()
    {
        StartLevel(1);
        FailLevel(2);
        FinishLevel(3);
        PayEvent(6.5f, 100f, 2);
        PayEvent(12f, "Helmet", 3, 4.25f, 1);
        UseProp("Medkit", 2, 0.5, 7, 9);
        Assert.True(game.Logged("开始关卡：1"));
        Assert.True(game.Logged("失败关卡：2"));
        Assert.True(game.Logged("完成关卡：3"));
        // The short payment form logs just the first amount, while the host receives all three
        // values.
        Assert.True(game.Logged("PayEvent：6.5"));
        Assert.True(game.Logged("PayEvent：12 Helmet 3 4.25 1"));
        Assert.True(game.Logged("使用道具：Medkit, 道具数量：2, 道具单价：0.5, 关卡名称：7, 用户等级：9"));
        var pays = game.CallsOn(HostNames.AnalyticsClass, "PayEvent");
        Assert.Equal([6.5f, 100f, 2], pays[0].Args);
        Assert.Equal([12f, "Helmet", 3, 4.25f, 1], pays[1].Args);
        Assert.Equal(["Medkit", 2, 0.5, 7, 9], Assert.Single(game.CallsOn(HostNames.AnalyticsClass, "UseProp")).Args);
    }

    [Fact]
    public void Large_and_small_amounts_are_logged_in_plain_decimal_form()
    {
        // Default float formatting would give 3E+09 here and 1E-05 for the small price below; the
        // log must spell out the digits.
        PayEvent(3e9f, 1f, 1);
        PayEvent(2.5e10f, "Crate", 1, 1e-5f, 2);
        UseProp("Flare", 1, 4e12, 1, 1);
        Assert.True(game.Logged("PayEvent：3000000000"));
        Assert.True(game.Logged("PayEvent：25000000000 Crate 1 0.00001 2"));
        Assert.True(game.Logged("道具单价：4000000000000,"));
        Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains("E+", StringComparison.Ordinal) || e.Message.Contains("E-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("StartLevel", "Send Start Level Info Fail")]
    [InlineData("UseProp", "Send UseProp Info Fail")]
    [InlineData("FailLevel", null)]
    [InlineData("FinishLevel", null)]
    [InlineData("PayEvent", null)]
    public void Report_failures_cost_at_most_one_line(string method, string? line)
    {
        // One host method fails at a time while all the reports are made, so the error list shows
        // both the expected line and that the other reports add none. Both PayEvent forms call the
        // same host method and must fail without an error line.
        game.Host.Fail(method);
        StartLevel(1);
        FailLevel(1);
        FinishLevel(1);
        PayEvent(1f, 1f, 1);
        PayEvent(1f, "x", 1, 1f, 1);
        UseProp("x", 1, 1, 1, 1);
        var errors = game.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(line is null ? [] : [line], errors);
    }
}
