/*
 * Plays a desktop user against the game and a host running in one process, with the harness
 * supplying keys, clicks, gamepad input and frames. The constructor joins the parts: the host
 * becomes the engine's backend, the overlays and the focus navigator work on HostCanvas, changed
 * settings flow into the game's input, and closing the app only raises a counter. A test then
 * sends input, lets frames run, and reads back overlay state, focus, stored preferences or
 * Time.time. Whether the game is held shows in both overlays.HoldsGame and a clock that stands
 * still.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Host;
using SkyDrop.Desktop.InputBackend;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Bridge;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;
using static SkyDrop.Game.Scenes.UiKit;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// What a desktop player meets around the game, driven headless: the exit question that holds
/// the game, the settings panel, and the keyboard and gamepad focus through buttons.
/// </summary>
public sealed class DesktopPlayerTests : IDisposable
{
    readonly GameHarness game = new();
    readonly DesktopHost host = new(null, headless: false);
    readonly HostOverlays overlays;
    readonly MenuNavigator navigator;
    /// <summary>
    /// Raised by the CloseApp callback instead of ending the process, so a test can check that the
    /// app would close and also that it would not.
    /// </summary>
    int quits;
    /// <summary>
    /// Button names in the order they were pressed; a list and not a set, so a button pressed twice
    /// shows up twice.
    /// </summary>
    readonly List<string> pressed = [];

    public DesktopPlayerTests()
    {
        game.Engine.HostBackend = host;
        overlays = HostOverlays.Create(host);
        overlays.Settings = DesktopSettings.Load();
        // Passes a change on to the game's input at once, which is where the settings test reads
        // the look sensitivity and the inverted axis.
        overlays.Settings.Changed += _ => overlays.Settings.ApplyToEngine(game.Input);
        navigator = MenuNavigator.Install(game.Engine, overlays.transform);
        host.CloseApp = () => quits++;
        MonoSingletonBase<PlatformSetting>.Instance.Init();
        MonoSingletonBase<ADInterface>.Instance.Init();
        BuildSetting.Instance.isGameShowToast = false;
    }

    /// <summary>
    /// The game goes first, because its engine still holds the host as its backend.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// False also when the object itself is on but a parent is switched off, so it answers whether
    /// the player could see it.
    /// </summary>
    bool Active(string path) => game.Get(path).activeInHierarchy;

    void OneOnclick() => pressed.Add("one");

    void TwoOnclick() => pressed.Add("two");

    void ThreeOnclick() => pressed.Add("three");

    void CloseOnclick() => pressed.Add("close");

    /// <summary>
    /// Two plain flags: a test sets IsFocused by hand and reads Fullscreen back. It starts focused,
    /// so attaching it does not by itself count as losing the focus.
    /// </summary>
    sealed class FakeWindow : IDesktopWindow
    {
        public bool Fullscreen { get; set; }

        public bool IsFocused { get; set; } = true;

        public void Place(DesktopSettings settings)
        {
        }
    }

    /// <summary>
    /// Hidden children are left out by the false argument. The Select is lazy, so the texts are
    /// read when the assertion walks them.
    /// </summary>
    IEnumerable<string> VisibleTexts(string path)
    {
        var texts = new List<SkyDrop.Engine.UI.Text>();
        game.Get(path).GetComponentsInChildren(texts, false);
        return texts.Select(t => t.text);
    }

    /// <summary>
    /// The positions matter to the focus test, with y growing upwards: CloseBtn at 450 is the
    /// highest, One and Two share the row at 200 from left to right, and Three sits below between
    /// them at -200.
    /// </summary>
    void Menu()
    {
        var canvas = RootCanvas("Canvas").transform;
        Button(canvas, "One", "Sprites/ButtonPrimary", new(300f, 100f), at: new(-400f, 200f)).OnClick(OneOnclick);
        Button(canvas, "Two", "Sprites/ButtonPrimary", new(300f, 100f), at: new(400f, 200f)).OnClick(TwoOnclick);
        Button(canvas, "Three", "Sprites/ButtonPrimary", new(300f, 100f), at: new(0f, -200f)).OnClick(ThreeOnclick);
        Button(canvas, "CloseBtn", "Sprites/ButtonClose", new(90f, 90f), at: new(850f, 450f)).OnClick(CloseOnclick);
        game.Frames();
    }

    /// <summary>
    /// Runs frames both with the button down and after its release, so two calls in a row are two
    /// separate presses.
    /// </summary>
    void Pad(PadButton button)
    {
        game.Input.SetPadButton(button, true);
        game.Frames();
        game.Input.SetPadButton(button, false);
        game.Frames();
    }

    [Fact]
    public void Escape_holds_the_game_under_the_question_and_a_second_escape_lets_it_go_on()
    {
        game.Seconds(1);
        game.Press(Key.Escape);
        Assert.True(Active("HostCanvas/ExitDialog"));
        Assert.True(overlays.HoldsGame);
        var time = Time.time;
        game.Seconds(20);
        // Exact equality on purpose: twenty seconds of frames may not add even one step of game
        // time while the question is up.
        Assert.Equal(time, Time.time);

        game.Press(Key.Escape);
        Assert.False(Active("HostCanvas/ExitDialog"));
        Assert.False(overlays.HoldsGame);
        game.Seconds(1);
        // A second of frames should add about 1 to the clock; 0.9 leaves room for a frame or so at
        // the edges.
        Assert.True(Time.time > time + 0.9f);
        // Every press was the back key: the host heard each one and decided.
        Assert.Equal(2, host.Record.Calls.Count(c => c.Method == "OnExitGame"));

        game.Press(Key.Escape);
        game.Press(Key.Enter);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_gamepad_start_button_is_the_back_key_and_b_answers_no()
    {
        Pad(PadButton.Start);
        Assert.True(Active("HostCanvas/ExitDialog"));
        Pad(PadButton.B);
        Assert.False(Active("HostCanvas/ExitDialog"));
        // A closed dialog would also fit a yes, so the counter is what proves that B meant no.
        Assert.Equal(0, quits);
    }

    [Fact]
    public void The_settings_open_from_the_question_change_things_at_once_and_escape_backs_out()
    {
        game.Press(Key.Escape);
        // The // in these paths skips levels: this button sits at
        // HostCanvas/ExitDialog/Panel/OpenSettingsBtn.
        game.Click("//OpenSettingsBtn");
        Assert.True(overlays.SettingsPanel.IsOpen);
        game.Click("//MasterVolumeDown");
        game.Click("//MasterVolumeDown");
        game.Click("//MouseSensitivityUp");
        game.Click("//InvertY");
        // Two steps down are checked in three forms: 0.8 in the audio system, 80 in the stored
        // preferences and "80" on the panel.
        Assert.Equal(0.8f, AudioSystem.MasterVolume, 3);
        Assert.Equal(1.25f, game.Input.lookSensitivity);
        Assert.True(game.Input.invertLookY);
        Assert.Equal(80, Prefs.GetInt(DesktopSettings.MasterVolumeKey));
        Assert.Equal("80", game.Text("//MasterVolumeValue"));
        Assert.Equal("开", game.Text("//InvertY//Label"));

        game.Click("//LanguageEN");
        Assert.Equal(LanguageType.EN, LanguageSetting.BuildLanguage);
        Assert.Equal("EN", Prefs.GetString(DesktopSettings.LanguageKey));
        Assert.Equal("On", game.Text("//InvertY//Label"));
        // Nothing on the English panel is in Chinese, the name of Chinese included.
        Assert.Equal("Chinese", game.Text("//LanguageCN//Label"));
        Assert.DoesNotContain(VisibleTexts("HostCanvas/SettingsPanel"), t => t.Any(HostTexts.IsCjk));
        // The question lies open beneath the panel, and it has to change language too without
        // being opened again.
        Assert.Equal("Exit SkyDrop?", game.Text("//ExitDialog//Question"));

        // Escape closes one layer at a time: the first press leaves the question up and the second
        // releases the game.
        game.Press(Key.Escape);
        Assert.False(overlays.SettingsPanel.IsOpen);
        Assert.True(Active("HostCanvas/ExitDialog"));
        game.Press(Key.Escape);
        Assert.False(overlays.HoldsGame);
    }

    [Fact]
    public void Arrows_and_the_dpad_move_a_visible_focus_and_enter_or_a_press_it()
    {
        Menu();
        Assert.False(navigator.FocusShown);
        game.Press(Key.Down);
        // The first move shows the focus on the first button in reading order.
        Assert.Equal("CloseBtn", navigator.Focused!.gameObject.name);
        Assert.True(Active("HostCanvas/NavFocus"));
        // Tab follows reading order, so after CloseBtn at the top comes One, the left button of
        // the next row.
        game.Press(Key.Tab);
        Assert.Equal("One", navigator.Focused!.gameObject.name);
        Pad(PadButton.Right);
        Assert.Equal("Two", navigator.Focused!.gameObject.name);
        // A stick pushed down for a frame and then centred counts as one move, from Two at (400,
        // 200) to Three at (0, -200).
        game.Input.SetStick(PadStick.Left, new(0f, -1f));
        game.Frames();
        game.Input.SetStick(PadStick.Left, default);
        game.Frames();
        Assert.Equal("Three", navigator.Focused!.gameObject.name);
        // Enter and A both press the focused Three, while B presses CloseBtn without the focus
        // being on it.
        game.Press(Key.Enter);
        Pad(PadButton.A);
        Pad(PadButton.B);
        Assert.Equal(["three", "three", "close"], pressed);

        // A page on top takes the focus into it; the buttons under it cannot be reached.
        game.Press(Key.Escape);
        game.Press(Key.Left);
        // Which of the three buttons Left lands on is left open; what counts is that the focus has
        // left the menu's own buttons.
        Assert.Contains(navigator.Focused!.gameObject.name, new[] { "YesBtn", "NoBtn", "OpenSettingsBtn" });
        // Moving the pointer hides the focus mark until keys or the pad are used again.
        game.Input.SetPointer(new(10f, 10f));
        game.Frames();
        Assert.False(navigator.FocusShown);
        Assert.False(Active("HostCanvas/NavFocus"));
    }

    [Theory]
    [InlineData("Demo", true)]
    [InlineData("Menu", false)]
    public void A_window_that_loses_the_focus_in_a_match_holds_the_game_until_it_is_back(string scene, bool holds)
    {
        var window = new FakeWindow();
        overlays.Window = window;
        // The scene is registered with an empty builder, so nothing but its name tells a match
        // from a menu here.
        game.Engine.Scenes.Register(scene, _ => { });
        game.LoadScene(scene);
        game.Frames();
        window.IsFocused = false;
        game.Frames();
        Assert.Equal(holds, overlays.HoldsGame);
        Assert.Equal(holds, Active("HostCanvas/FocusPause"));
        var time = Time.time;
        game.Seconds(5);
        // One comparison covers both rows: in Demo the clock must stand still, in Menu it must
        // have moved on.
        Assert.Equal(holds, Time.time == time);

        window.IsFocused = true;
        game.Frames();
        Assert.False(overlays.HoldsGame);
    }

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_anywhere_and_remember_it()
    {
        var window = new FakeWindow();
        overlays.Window = window;
        game.Press(Key.F11);
        Assert.True(window.Fullscreen);
        Assert.Equal(1, Prefs.GetInt(DesktopSettings.FullscreenKey));
        // Opens the question first, so that a plain Enter would have answered yes and raised
        // quits.
        game.Press(Key.Escape);
        game.Input.SetKey(Key.LeftAlt, true);
        game.Press(Key.Enter);
        game.Input.SetKey(Key.LeftAlt, false);
        Assert.False(window.Fullscreen);
        Assert.Equal(0, Prefs.GetInt(DesktopSettings.FullscreenKey));
        // Alt+Enter is not Enter's yes to the question.
        Assert.Equal(0, quits);
        Assert.True(Active("HostCanvas/ExitDialog"));
    }
}
