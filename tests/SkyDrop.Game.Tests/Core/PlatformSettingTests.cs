/*
 * Posts host messages to the PlatformSetting receiver through a StartupHarness and checks the
 * BuildSetting field, the event count and the log lines that result. A posted message takes effect
 * only after frames have run, so the tests call Frames between Post and the assertions. The
 * boolean handlers share one theory driven by tables, while the ad channel has its own because it
 * parses a number. The remaining tests cover how the receiver is created and the calls that go the
 * other way, to the host, for exit and more games.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Tests.Core;

public sealed class PlatformSettingTests : IDisposable
{
    readonly StartupHarness game = new();

    /// <summary>
    /// The harness field is initialised before this body runs, so the engine is already up when
    /// Instance creates the receiver. Posts find their target by object name, so the receiver must
    /// exist before the first message.
    /// </summary>
    public PlatformSettingTests() => MonoSingletonBase<PlatformSetting>.Instance.Init();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Maps each handler name to the field it sets. The key also serves as the posted method name
    /// and as the start of the refusal line, so it must match the receiver's spelling exactly.
    /// </summary>
    static readonly Dictionary<string, Func<BuildSetting, bool>> BoolFields = new()
    {
        ["SetAllAdsEnable"] = s => s.adEnable,
        ["SetAdsDefaultEnable"] = s => s.adDefaultEnable,
        ["SetIsShowMoreGame"] = s => s.showMoreGame,
        ["IsShowCompanyInfo"] = s => s.showCompanyInfo,
        ["IsShowCompanyOtherInfo"] = s => s.showCompanyOtherInfo,
        ["IsShowAllCompanyInfo"] = s => s.showAllCompanyInfo,
        ["IsShowGameToast"] = s => s.isGameShowToast,
    };

    // Handlers that write their line before parsing, with its prefix; the other two log after.
    static readonly Dictionary<string, string> LineBefore = new()
    {
        ["SetIsShowMoreGame"] = "SetIsShowMoreGame:",
        ["IsShowCompanyInfo"] = "IsShowCompanyInfo:",
        ["IsShowCompanyOtherInfo"] = "IsShowCompanyOtherInfo:",
        ["IsShowAllCompanyInfo"] = "IsShowAllCompanyInfo:",
        ["IsShowGameToast"] = "isGameShowToast:",
    };

    static readonly string[] GoodTrue = ["true", "True", "  TRUE  ", "\ttrue\n"];
    static readonly string[] GoodFalse = ["false", "FALSE", " False "];
    /// <summary>
    /// Near misses: whitespace alone, numbers, a control character before a good word, a line break
    /// inside one, a trailing mark, and a text long enough to need cutting in the log.
    /// </summary>
    static readonly string[] Bad = ["", "   ", "yes", "1", "1.5", "4294967296", "\u0001true", "tr\nue", "true!", new string('t', 10_000)];

    public static TheoryData<string, string, bool?> BoolCases()
    {
        var data = new TheoryData<string, string, bool?>();
        foreach (var handler in BoolFields.Keys)
        {
            foreach (var t in GoodTrue)
            {
                data.Add(handler, t, true);
            }
            foreach (var t in GoodFalse)
            {
                data.Add(handler, t, false);
            }
            foreach (var t in Bad)
            {
                // Null means refused: the field must keep the value it had.
                data.Add(handler, t, null);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BoolCases))]
    public void Boolean_settings_take_true_or_false_in_any_case_and_refuse_the_rest(string handler, string text, bool? expected)
    {
        var settings = BuildSetting.Instance;
        var field = BoolFields[handler];
        // Read before posting, so a refused text is compared with the real starting value and not
        // with an assumed default.
        var before = field(settings);
        var events = 0;
        settings.IsShowCopyrightEvent += _ => events++;

        game.Post("PlatformSetting", handler, text);
        game.Frames();

        Assert.Equal(expected ?? before, field(settings));
        // The prefix covers IsShowCompanyInfo and IsShowCompanyOtherInfo. IsShowAllCompanyInfo
        // does not start with it and has to be named separately.
        var raises = handler.StartsWith("IsShowCompany", StringComparison.Ordinal) || handler == "IsShowAllCompanyInfo";
        // The condition groups as (raises and accepted) ? 1 : 0, so a refused text must raise
        // nothing even on the three handlers that have the event.
        Assert.Equal(raises && expected is not null ? 1 : 0, events);
        if (LineBefore.TryGetValue(handler, out var prefix))
        {
            // The received text goes in as it came, with control characters escaped and a long one cut.
            Assert.True(game.Logs.Contains(prefix + LogText.Escape(text), LogLevel.Info));
            // "tr\nue" would split an entry over two lines if it were not escaped, and the
            // 10,000-character text would pass 500 if it were not cut.
            Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains('\n') || e.Message.Length > 500);
        }
        else if (expected is bool b)
        {
            Assert.True(game.Logs.Contains(handler + ": " + (b ? "True" : "False"), LogLevel.Info));
        }
        else
        {
            // These handlers log after parsing, so a refused text leaves no info line, only the
            // error checked below.
            Assert.False(game.Logs.Contains(handler + ":", LogLevel.Info));
        }
        Assert.Equal(expected is null, game.Logs.Contains(handler + " refused", LogLevel.Error));
    }

    /// <summary>
    /// Surrounding spaces and a leading plus are accepted. 2147483648 is one past int.MaxValue and
    /// must be refused, not wrapped to a negative channel; hex, a full-width digit and a trailing
    /// NUL are refused too.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("2", 2)]
    [InlineData(" +2 ", 2)]
    [InlineData("0", 0)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData("OPPO", null)]
    [InlineData("1.5", null)]
    [InlineData("2147483648", null)]
    [InlineData("4294967296", null)]
    [InlineData("0x2", null)]
    [InlineData("２", null)]
    [InlineData("2\u0000", null)]
    [InlineData("+", null)]
    public void The_ad_channel_takes_any_32_bit_decimal_number(string text, int? expected)
    {
        game.Post("PlatformSetting", "SetAdChannel", text);
        game.Frames();
        // A refused text leaves the starting channel, 1. The cast lets numbers without a named
        // channel, such as -7, be compared as they are.
        Assert.Equal((AdChannelsType)(expected ?? 1), BuildSetting.Instance.adChannel);
        // The info line is written for refused texts as well, and its prefix is spelled
        // differently from the one in the refusal line, so the two searches cannot share a string.
        Assert.True(game.Logs.Contains("SetAdCannel:" + LogText.Escape(text), LogLevel.Info));
        Assert.Equal(expected is null, game.Logs.Contains("SetAdChannel refused", LogLevel.Error));
    }

    [Fact]
    public void Channel_two_is_oppo()
    {
        game.Post("PlatformSetting", "SetAdChannel", "2");
        game.Frames();
        Assert.Equal(AdChannelsType.OPPO, BuildSetting.Instance.adChannel);
    }

    /// <summary>
    /// The first two cases have a known object with an unknown method; the last has a known method
    /// on an unknown object.
    /// </summary>
    [Theory]
    [InlineData("PlatformSetting", "SetVolume")]
    [InlineData("PlatformSetting", "ExitGame")]
    [InlineData("Platform", "SetAdChannel")]
    public void A_message_to_an_unknown_object_or_method_changes_nothing_and_logs_one_line(string target, string method)
    {
        var lines = game.Logs.Entries.Count;
        game.Post(target, method, "2");
        game.Frames();
        Assert.Equal(AdChannelsType.VIVO, BuildSetting.Instance.adChannel);
        Assert.Equal(0, game.Host.Count("OnExitGame"));
        // Counted from the total taken before the post, because start-up may already have logged
        // lines.
        Assert.Equal(lines + 1, game.Logs.Entries.Count);
    }

    [Fact]
    public void The_receiver_is_created_on_first_use_and_named_for_the_host()
    {
        var first = MonoSingletonBase<PlatformSetting>.Instance;
        Assert.Equal("PlatformSetting", first.gameObject.name);
        Assert.Same(first, MonoSingletonBase<PlatformSetting>.Instance);
        Assert.Same(game.Engine.Scenes.Persistent, first.gameObject.scene);
        // The constructor has already called Init, so this is a repeat, and it must leave the name
        // by which the host finds the object.
        first.Init();
        Assert.Equal("PlatformSetting", first.gameObject.name);
        Assert.Same(first.gameObject, GameObject.Find("PlatformSetting"));
    }

    [Fact]
    public void The_back_key_asks_the_host_to_exit_once_per_press()
    {
        game.Press(Key.Escape);
        Assert.Equal(1, game.Host.Count("OnExitGame"));
        // Holding the key for 30 frames counts as one press, so the total goes from 1 to 2, not to
        // 31.
        game.Input.SetKey(Key.Escape, true);
        game.Frames(30);
        game.Input.SetKey(Key.Escape, false);
        game.Frames();
        Assert.Equal(2, game.Host.Count("OnExitGame"));
        Assert.Equal(2, game.LogCount("ExitGame"));
        Assert.All(game.Host.CallsOf("OnExitGame"), c => Assert.Empty(c.Args));
    }

    [Fact]
    public void A_failing_exit_call_is_logged_and_the_game_goes_on()
    {
        game.Host.Fail("OnExitGame");
        game.Press(Key.Escape);
        Assert.True(game.Logs.Contains("Host method failed: OnExitGame", LogLevel.Error));
        game.Host.Heal("OnExitGame");
        game.Press(Key.Escape);
        // The failed call is recorded too: one failure plus one success after Heal gives 2.
        Assert.Equal(2, game.Host.Count("OnExitGame"));
    }

    [Fact]
    public void More_games_goes_to_the_host()
    {
        MonoSingletonBase<PlatformSetting>.Instance.MoreGame();
        Assert.True(game.Logged("MoreGame"));
        Assert.Single(game.CallsOn(SkyDrop.Game.Bridge.HostNames.PlayerClass, "MoreGame"));
    }
}
