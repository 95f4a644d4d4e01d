/*
 * Builds a menu scene with an overlay canvas above it and plays scripts that find objects by path,
 * by name or by click handler. MenuPanel logs each click, so tests count log entries to learn
 * which button was really pressed. OfferLater opens the offer at set times, which gives the
 * waiting lines and standing rules something to react to. Tests that need a hidden part, such as
 * the twins or the blocker, show it before calling Play.
 */
using System.Numerics;
using SkyDrop.Desktop.App;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>Handlers with recognisable names, each logging its click.</summary>
public sealed class MenuPanel : Behaviour
{
    public void StartBtnOnclick() => Log.Info("start clicked");

    public void ShopBtnOnclick() => Log.Info("shop clicked");

    public void CloseOverlay() => Log.Info("overlay clicked");

    public GameObject? offer;

    public void CloseOfferOnclick()
    {
        Log.Info("offer closed");
        // Hiding the offer is what lets a later Show count as a fresh activation.
        offer?.SetActive(false);
    }
}

/// <summary>Shows the offer a fifth of a second after the scene starts and again at 0.6 s, like an offer that may come back.</summary>
public sealed class OfferLater : Behaviour
{
    public GameObject? offer;

    protected override void Start()
    {
        // The second call has an effect only if the offer was closed in between; showing an object
        // that is already active changes nothing.
        Invoke(Show, 0.2f);
        Invoke(Show, 0.6f);
    }

    void Show() => offer?.SetActive(true);
}

/// <summary>click, expect text and expect interactable against a small menu with an overlay canvas.</summary>
public sealed class UiScriptTests : IDisposable
{
    readonly ScriptRun run = new("Menu", Build);

    public void Dispose() => run.Dispose();

    // Canvas/PanelMenu: StartBtn (-300, 0), ShopBtn (300, 0) not interactable, Title text, two
    // buttons bound to the same handler under Canvas/Twins; Overlay canvas (order 1000) with a
    // full-screen blocker over the right half, hidden until the script shows it, and an Offer
    // with its CloseBtn that shows itself at 0.2 s and 0.6 s. A Badge under PanelMenu and one
    // under Twins share their name.
    static void Build(Scene scene)
    {
        _ = scene;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Widget<Widget>("PanelMenu", canvas, 0, 0, 1920, 1080);
        var menu = panel.gameObject.AddComponent<MenuPanel>();
        Button("StartBtn", panel, -300, 0).OnClick(menu.StartBtnOnclick);
        var shop = Button("ShopBtn", panel, 300, 0);
        shop.OnClick(menu.ShopBtnOnclick);
        // It keeps its handler although it cannot be pressed, so a click by handler name can tell
        // a known but unusable button from an unknown name.
        shop.interactable = false;
        Widget<Text>("Title", panel, 0, 300, 800, 100).text = "<color=#FFD700>Sky</color>Drop";
        var twins = Widget<Widget>("Twins", canvas, 0, -300, 1000, 100);
        // Both twins and the overlay's blocker share this handler, and all three start hidden. The
        // name therefore matches no usable button until a test shows some of them.
        Button("A", twins, -200, 0).OnClick(menu.CloseOverlay);
        Button("B", twins, 200, 0).OnClick(menu.CloseOverlay);
        Widget<Text>("Badge", panel, 0, -200, 100, 50).text = "menu";
        Widget<Text>("Badge", twins, 0, 0, 100, 50).text = "twins";
        twins.gameObject.SetActive(false);

        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 1000;
        // Centred at -480 and 960 wide, it spans x from -960 to 0. That covers StartBtn, which
        // spans -400 to -200, and leaves ShopBtn, from 200 to 400, uncovered.
        var blocker = Button("Blocker", overlay, -480, 0, 960, 1080);
        blocker.OnClick(menu.CloseOverlay);
        blocker.gameObject.SetActive(false);

        // The offer is a plain picture with no button, 800 wide around the centre, so it reaches x
        // = -400 and also lies over StartBtn.
        var offer = Widget<Image>("Offer", overlay, 0, 0, 800, 600);
        Button("CloseBtn", offer, 300, 200, 90, 90).OnClick(menu.CloseOfferOnclick);
        menu.offer = offer.gameObject;
        offer.gameObject.SetActive(false);
        // The timer sits on the overlay, which is active from the start, and not on the offer,
        // which is hidden.
        overlay.gameObject.AddComponent<OfferLater>().offer = offer.gameObject;
    }

    static T Widget<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new() =>
        TestWidgets.Make<T>(name, parent, x, y, w, h);

    static Button Button(string name, Component parent, float x, float y, float w = 200, float h = 80) =>
        Widget<Image>(name, parent, x, y, w, h).gameObject.AddComponent<Button>();

    [Fact]
    public void Click_by_path_or_handler_name_presses_the_button_through_the_pointer()
    {
        // The path and the handler name lead to the same button, hence two log entries. The text
        // is compared with its colour tags included, as it is stored and not as a player sees it.
        var code = run.Play("""
            click Canvas/PanelMenu/StartBtn
            expect log start clicked
            click StartBtnOnclick
            expect text Canvas/PanelMenu/Title <color=#FFD700>Sky</color>Drop
            expect interactable Canvas/PanelMenu/StartBtn true
            expect interactable Canvas/PanelMenu/ShopBtn false
            """);

        Assert.True(code == ExitCode.Ok, run.Failure);
        Assert.Equal(2, run.Game.LogCount("start clicked"));
    }

    // A player cannot press a button through an overlay: the line fails, names what lies on top,
    // and presses nothing.
    [Theory]
    [InlineData("Overlay/Blocker")]
    [InlineData("Overlay/Offer")]
    public void A_click_on_a_covered_button_fails_naming_what_lies_on_top(string cover)
    {
        run.Game.Get(cover).SetActive(true);

        var code = run.Play("click Canvas/PanelMenu/StartBtn\necho never");

        Assert.Equal(ExitCode.Failed, code);
        Assert.StartsWith(
            $"test.txt:1: click Canvas/PanelMenu/StartBtn: The button 'Canvas/PanelMenu/StartBtn' is covered: the press goes to '{cover}'",
            run.Failure);
        Assert.False(run.Game.Logged("start clicked"));
        // The blocker would log this if the press had been sent on to it, so the line has to fail
        // before any press is made.
        Assert.False(run.Game.Logged("overlay clicked"));
        Assert.DoesNotContain("never", run.Output.ToString());
    }

    /// <summary>
    /// The handler cases differ in their reports: ShopBtnOnclick and CloseOverlay are bound, but to
    /// no button that can be pressed now, while NoSuchHandler is bound to none.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/PanelMenu/Nothing", "No object at 'Canvas/PanelMenu/Nothing'")]
    [InlineData("click Canvas/PanelMenu/Title", "has no button")]
    [InlineData("click Canvas/PanelMenu/ShopBtn", "is not interactable")]
    [InlineData("click ShopBtnOnclick", "No active interactable button has a handler named 'ShopBtnOnclick'")]
    [InlineData("click NoSuchHandler", "No button has a handler named 'NoSuchHandler'")]
    [InlineData("click CloseOverlay", "No active interactable button")]
    [InlineData("expect text Canvas/PanelMenu/Title SkyDrop", "the text is \"<color=#FFD700>Sky</color>Drop\"")]
    [InlineData("expect text Canvas/PanelMenu/StartBtn Start", "the object has no text")]
    [InlineData("expect interactable Canvas/PanelMenu/ShopBtn true", "the button is not interactable")]
    [InlineData("expect interactable Canvas/PanelMenu/Title true", "the object has no button")]
    public void A_bad_target_or_a_wrong_text_fails_its_line(string line, string message)
    {
        // The frame in front makes the tested line number 2, and it is far too short for the offer
        // to open.
        Assert.Equal(ExitCode.Failed, run.Play("frames 1\n" + line));

        Assert.StartsWith($"test.txt:2: {line}: ", run.Failure);
        Assert.Contains(message, run.Failure);
    }

    [Fact]
    public void A_handler_bound_to_two_active_buttons_is_ambiguous()
    {
        // Showing the twins makes two of the three buttons with this handler active; the blocker
        // stays hidden, so the report says 2.
        run.Game.Get("Canvas/Twins").SetActive(true);

        Assert.Equal(ExitCode.Failed, run.Play("click CloseOverlay"));

        Assert.Contains("bound to 2 active interactable buttons", run.Failure);
    }

    [Fact]
    public void Name_paths_find_one_object_anywhere_active_or_not()
    {
        // A double slash finds a name at any depth, hidden objects included, and a second one
        // narrows the search to what lies below the first. The click comes before the wait for the
        // offer, since the open offer would cover StartBtn. The last line is meant to fail, and
        // its number shows that the seven before it passed.
        var code = run.Play("""
            expect inactive //Offer
            expect active //StartBtn
            expect text //PanelMenu//Badge menu
            expect text //Twins//Badge twins
            expect interactable //ShopBtn false
            click //StartBtn
            until //Offer active 1
            print //Overlay//Offer//CloseBtn
            """);

        Assert.Equal(ExitCode.Failed, code);
        Assert.Equal(1, run.Game.LogCount("start clicked"));
        // A button without a text widget has nothing to print.
        Assert.StartsWith("test.txt:8: print //Overlay//Offer//CloseBtn: the object has no text", run.Failure);
    }

    [Theory]
    [InlineData("expect active //Badge")]
    [InlineData("print //Badge")]
    [InlineData("until //Badge active")]
    [InlineData("click //Badge")]
    [InlineData("on //Badge active click StartBtnOnclick\nframes 2")]
    public void A_name_with_several_objects_fails_the_line_and_lists_their_paths(string script)
    {
        Assert.Equal(ExitCode.Failed, run.Play(script));

        Assert.StartsWith("test.txt:1: ", run.Failure);
        Assert.Contains("'Badge' names 2 objects: Canvas/PanelMenu/Badge, Canvas/Twins/Badge", run.Failure);
    }

    [Fact]
    public void Print_writes_the_path_and_the_text_as_shown()
    {
        Assert.Equal(ExitCode.Ok, run.Play("print Canvas/PanelMenu/Title\nprint //Twins//Badge"));

        // The path is printed as the script wrote it, so a name path is not replaced by the full
        // one.
        Assert.Equal(["Canvas/PanelMenu/Title: <color=#FFD700>Sky</color>Drop", "//Twins//Badge: twins"], run.Printed);
    }

    [Fact]
    public void A_standing_rule_clicks_each_time_its_object_becomes_active_and_once_while_it_stays()
    {
        // The offer opens at 0.2 s and 0.6 s and the first rule closes it both times, giving two
        // entries. The title is active from the start and never changes, so its rule clicks once,
        // before the offer can cover StartBtn.
        var code = run.Play("""
            on //Offer active click //Offer//CloseBtn
            on Canvas/PanelMenu/Title active click StartBtnOnclick
            wait 1
            expect inactive //Offer
            """);

        Assert.True(code == ExitCode.Ok, run.Failure);
        Assert.Equal(2, run.Game.LogCount("offer closed"));
        Assert.Equal(1, run.Game.LogCount("start clicked"));
    }

    [Fact]
    public void A_rule_whose_target_is_missing_fails_at_the_rules_line()
    {
        Assert.Equal(ExitCode.Failed, run.Play("echo go\non //Offer active click //Nothing\nwait 1\necho never"));

        Assert.StartsWith("test.txt:2: on //Offer active click //Nothing: No object at '//Nothing'", run.Failure);
        Assert.Equal(["go"], run.Printed);
    }
}
