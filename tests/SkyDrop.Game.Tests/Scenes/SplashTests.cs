/*
 * Runs the game from the splash and checks what shows, when the menu takes over and how host
 * messages act before and after that moment. SplashTests shares one harness per case, started by
 * SceneHarness. FirstStartTests makes its own harnesses, because its cases need a shared
 * preference store, a failing host or messages that arrive before the first frame. Time moves only
 * through Seconds and Frames, so a posted message is followed by Frames before its effect is read.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.Tests.Core;

namespace SkyDrop.Game.Tests.Scenes;

using Text = SkyDrop.Engine.UI.Text;

public sealed class SplashTests : IDisposable
{
    readonly StartupHarness game = SceneHarness.Start();

    public void Dispose() => game.Dispose();

    bool Shown(string path) => game.Get(path).activeSelf;

    [Fact]
    public void The_title_card_shows_and_the_menu_follows_after_two_seconds_with_the_images_off()
    {
        Assert.True(game.Get("Canvas/TitleCard").activeInHierarchy);
        Assert.False(Shown("Canvas/Splash"));
        Assert.False(Shown("Canvas/Splash2"));
        // 1.9 and then 0.2 make 2.1 seconds, so the two checks stand on either side of the
        // two-second change.
        game.Seconds(1.9);
        Assert.Equal("Splash", game.ActiveScene());
        game.Seconds(0.2);
        Assert.Equal("Menu", game.ActiveScene());
        Assert.NotNull(GameObject.Find("PlatformSetting"));
        Assert.NotNull(GameObject.Find("ADInterface"));
    }

    [Fact]
    public void The_start_up_writes_zero_on_the_splash_label()
    {
        // The label is read through its path although its parent image is hidden at this point.
        Assert.Equal("0", game.Get("Canvas/Splash/Label").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_host_message_during_the_splash_shows_the_image_at_once_and_reapplies_the_other()
    {
        game.Post("PlatformSetting", "IsShowCompanyInfo", "True");
        game.Frames();
        Assert.True(Shown("Canvas/Splash"));
        Assert.False(Shown("Canvas/Splash2"));

        // The other image follows its own setting, even when it was changed behind the splash's back.
        BuildSetting.Instance.showCompanyOtherInfo = true;
        game.Post("PlatformSetting", "IsShowCompanyInfo", "true");
        game.Frames();
        Assert.True(Shown("Canvas/Splash2"));
    }

    [Fact]
    public void The_same_message_after_the_splash_only_changes_the_setting()
    {
        // The splash is gone by now, so the message finds no images to show; it must still store
        // the setting and log no error.
        game.Seconds(2.1);
        Assert.Equal("Menu", game.ActiveScene());
        game.Post("PlatformSetting", "IsShowCompanyInfo", "true");
        game.Frames();
        Assert.True(BuildSetting.Instance.showCompanyInfo);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_back_key_exits_through_the_host_in_every_scene()
    {
        // One press in the splash and one in the menu give the count of 2; the first does not stop
        // the menu from following.
        game.Press(Key.Escape);
        game.Seconds(2.1);
        game.Press(Key.Escape);
        Assert.Equal("Menu", game.ActiveScene());
        Assert.Equal(2, game.Host.Count("OnExitGame"));
    }
}

public sealed class FirstStartTests
{
    [Fact]
    public void The_first_start_is_reported_once_across_two_runs_on_one_store()
    {
        // The store outlives the first run, whose block disposes it before the second starts.
        // FirstSend, left at 1, keeps the second run from reporting.
        var store = new MemoryPreferences();
        using (var first = SceneHarness.Start(store))
        {
            first.Seconds(2.5);
            // The app's first start, then the menu's.
            Assert.Equal(["FirstPlayGameAndStart", "FirstUimain"], first.AnalyticsEvents.Select(e => e.ArgText(0)));
            Assert.Equal(["FirstPlayGameAndStart", ""], first.AnalyticsEvents[0].Args);
            Assert.Equal(1, store.GetInt("FirstSend"));
        }
        using var second = SceneHarness.Start(store);
        second.Seconds(2.5);
        Assert.Empty(second.AnalyticsEvents);
        Assert.Equal(1, store.GetInt("FirstSend"));
    }

    [Fact]
    public void A_failing_report_still_marks_the_first_start_and_the_splash_goes_on()
    {
        // Built by hand rather than with SceneHarness.Start, since the host must be told to fail
        // before the splash loads and sends its report.
        using var game = new StartupHarness();
        game.Host.Fail("SendEvent");
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.LoadNow("Splash");
        game.Seconds(2.1);
        Assert.True(game.Logged("SendEvent Fail"));
        Assert.Equal(1, Prefs.GetInt("FirstSend"));
        Assert.Equal("Menu", game.ActiveScene());
    }

    [Fact]
    public void Pushed_images_show_on_the_very_first_frame()
    {
        using var game = new StartupHarness();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.LoadNow("Splash");
        // Both messages are posted after the load but before any frame has run, so they must not
        // be lost while the scene has yet to start.
        game.Post("PlatformSetting", "IsShowCompanyInfo", "true");
        game.Post("PlatformSetting", "IsShowCompanyOtherInfo", "true");
        game.Frames();
        Assert.True(game.Get("Canvas/Splash").activeSelf);
        Assert.True(game.Get("Canvas/Splash2").activeSelf);
    }
}
