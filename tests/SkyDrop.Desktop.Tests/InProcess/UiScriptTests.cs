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
}

/// <summary>click, expect text and expect interactable against a small menu with an overlay canvas.</summary>
public sealed class UiScriptTests : IDisposable
{
    readonly ScriptRun run = new("Menu", Build);

    public void Dispose() => run.Dispose();

    // Canvas/PanelMenu: StartBtn (-300, 0), ShopBtn (300, 0) not interactable, Title text, two
    // buttons bound to the same handler under Canvas/Twins; Overlay canvas (order 1000) with a
    // full-screen blocker over the right half, hidden until the script shows it.
    static void Build(Scene scene)
    {
        _ = scene;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Widget<Widget>("PanelMenu", canvas, 0, 0, 1920, 1080);
        var menu = panel.gameObject.AddComponent<MenuPanel>();
        Button("StartBtn", panel, -300, 0).OnClick(menu.StartBtnOnclick);
        var shop = Button("ShopBtn", panel, 300, 0);
        shop.OnClick(menu.ShopBtnOnclick);
        shop.interactable = false;
        Widget<Text>("Title", panel, 0, 300, 800, 100).text = "<color=#FFD700>Sky</color>Drop";
        var twins = Widget<Widget>("Twins", canvas, 0, -300, 1000, 100);
        Button("A", twins, -200, 0).OnClick(menu.CloseOverlay);
        Button("B", twins, 200, 0).OnClick(menu.CloseOverlay);
        twins.gameObject.SetActive(false);

        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 1000;
        var blocker = Button("Blocker", overlay, -480, 0, 960, 1080);
        blocker.OnClick(menu.CloseOverlay);
        blocker.gameObject.SetActive(false);
    }

    static T Widget<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new()
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var widget = go.AddComponent<T>();
        widget.size = new Vector2(w, h);
        return widget;
    }

    static Button Button(string name, Component parent, float x, float y, float w = 200, float h = 80) =>
        Widget<Image>(name, parent, x, y, w, h).gameObject.AddComponent<Button>();

    [Fact]
    public void Click_by_path_or_handler_name_presses_the_button_through_the_pointer()
    {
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

    [Fact]
    public void An_overlay_on_top_takes_the_click_as_it_would_a_players()
    {
        var blocker = run.Game.Get("Overlay/Blocker");
        blocker.SetActive(true);

        var code = run.Play("click Canvas/PanelMenu/StartBtn");

        Assert.Equal(ExitCode.Ok, code);
        Assert.False(run.Game.Logged("start clicked"));
        Assert.True(run.Game.Logged("overlay clicked"));
    }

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
        Assert.Equal(ExitCode.Failed, run.Play("frames 1\n" + line));

        Assert.StartsWith($"test.txt:2: {line}: ", run.Failure);
        Assert.Contains(message, run.Failure);
    }

    [Fact]
    public void A_handler_bound_to_two_active_buttons_is_ambiguous()
    {
        run.Game.Get("Canvas/Twins").SetActive(true);

        Assert.Equal(ExitCode.Failed, run.Play("click CloseOverlay"));

        Assert.Contains("bound to 2 active interactable buttons", run.Failure);
    }
}
