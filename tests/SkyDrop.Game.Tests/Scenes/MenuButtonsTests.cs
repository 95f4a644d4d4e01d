/*
 * Drives the menu's buttons in a run that begins at the splash. The tests go through ToMenu, which
 * sets the more-games flag, waits out the splash and closes the panels the menu opens over itself,
 * and then click or read objects by their path. The constructor puts a recorder in the static
 * UrlOpener.Current, so addresses land in the opened list instead of leaving the test. xUnit makes
 * a new instance for each case, so the harness and the list start fresh.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes;
using SkyDrop.Game.Scenes.Menu;
using SkyDrop.Game.Startup;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes;

/// <summary>The menu's own buttons from the start-up: more games, rate us, and the loading panel they sit under.</summary>
public sealed class MenuButtonsTests : IDisposable
{
    readonly StartupHarness game = SceneHarness.Start();
    readonly List<string> opened = [];

    public MenuButtonsTests() => UrlOpener.Current = new Opener(opened);

    public void Dispose() => game.Dispose();

    void ToMenu(bool showMoreGame)
    {
        // Must be set while the splash still runs: the button reads the flag once, when the menu
        // is made.
        BuildSetting.Instance.showMoreGame = showMoreGame;
        // The splash lasts two seconds, so 2.2 lands in the menu with a little to spare.
        game.Seconds(2.2);
        Assert.Equal(MenuScene.Name, game.ActiveScene());
        game.CloseStartPanels();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_more_games_button_follows_the_setting_it_found_when_made(bool shown)
    {
        ToMenu(shown);
        Assert.Equal(shown, game.Get("Canvas/MoreGameBtn").activeSelf);

        // A later change is not applied to the button.
        game.Post("PlatformSetting", "SetIsShowMoreGame", shown ? "false" : "true");
        game.Frames();
        Assert.Equal(shown, game.Get("Canvas/MoreGameBtn").activeSelf);
    }

    [Fact]
    public void The_more_games_button_asks_the_host_for_its_page()
    {
        ToMenu(true);
        game.Click("Canvas/MoreGameBtn");
        Assert.True(game.Logged("MoreGame"));
        Assert.Single(game.CallsOn(HostNames.PlayerClass, "MoreGame"));
    }

    [Fact]
    public void Rate_us_hands_the_scenes_address_to_the_platform()
    {
        ToMenu(false);
        game.Click("Canvas/RateUs");
        Assert.Equal([MenuScene.RateUrl], opened);
    }

    [Theory]
    [InlineData("market://details?id=com.talvero.skydrop")]
    [InlineData("https://example.com/rate?from=menu&lang=cn")]
    public void Rate_us_hands_any_address_on_as_it_is(string url)
    {
        ToMenu(false);
        // Replaces the address the scene gave the component; the & and the non-web scheme would
        // show any re-encoding or filtering.
        game.Get("Canvas/RateUs").GetComponent<RateUs>()!.URL = url;
        game.Click("Canvas/RateUs");
        Assert.Equal([url], opened);
    }

    [Fact]
    public void The_loading_panel_is_hidden_until_a_scene_is_loaded()
    {
        ToMenu(false);
        Assert.False(game.Get("Canvas/PanelLoadind").activeSelf);
        Assert.NotNull(GameObject.FindObjectOfType<LoadScene>());
    }

    sealed class Opener(List<string> opened) : IUrlOpener
    {
        public void Open(string url) => opened.Add(url);
    }
}
