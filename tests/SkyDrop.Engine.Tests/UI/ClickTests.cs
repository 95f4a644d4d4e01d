/*
 * Exercises pointer input end to end: what a press, release, hover or drag does to buttons,
 * sliders and handlers. The constructor builds one scene per test, and Clicks records which
 * handlers ran. Tests reach the scene in two ways: PointerAt feeds raw pointer state and runs the
 * frame loop, while game.Click names a target by path or by handler name and throws when the press
 * would be unclear or blocked. Handlers are bound as methods, and their method names are what the
 * driver searches for.
 */
using System.Numerics;
using SkyDrop.Engine.UI;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.UI;

/// <summary>Records the pointer events it hears, as "name.Event".</summary>
public sealed class PointerLog : Behaviour, IPointerHandler
{
    /// <summary>
    /// Shared by all instances because tests read it without holding the component. It outlives a
    /// test, so the ClickTests constructor empties it.
    /// </summary>
    public static readonly List<string> Lines = [];

    public void OnPointerDown(PointerEventData e) => Lines.Add($"{name}.Down");

    public void OnPointerUp(PointerEventData e) => Lines.Add($"{name}.Up");

    public void OnPointerEnter(PointerEventData e) => Lines.Add($"{name}.Enter");

    public void OnPointerExit(PointerEventData e) => Lines.Add($"{name}.Exit");
}

public class ClickTests : IDisposable
{
    readonly GameHarness game = new();
    readonly Clicks clicks = new();
    readonly Button start;
    readonly Button shop;

    // Canvas/Panel with StartBtn at (-300, 0) and ShopBtn at (300, 0); each button has a text child.
    public ClickTests()
    {
        // xUnit makes a new ClickTests for each test case, but the static list would carry lines
        // over from an earlier one.
        PointerLog.Lines.Clear();
        var canvas = UiBuild.Canvas("Canvas");
        var panel = UiBuild.Widget<Widget>("Panel", canvas, 0f, 0f, 1920f, 1080f);
        // With the default size of 200×80 this button covers x from -400 to -200 and y from -40 to
        // 40.
        start = UiBuild.Button("StartBtn", panel, -300f, 0f);
        start.OnClick(clicks.StartBtnOnclick);
        // The label lies over the middle of the button, so a pointer at (-300, 0) meets the text
        // first and the press has to reach the button through its child.
        UiBuild.Widget<Text>("Label", start, 0f, 0f, 180f, 60f).text = "Start";
        shop = UiBuild.Button("ShopBtn", panel, 300f, 0f);
        shop.OnClick(clicks.ShopBtnOnclick);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The down argument is the button's state, not an event: a press is a call with true after one
    /// with false, and two calls with true make a drag. The input takes effect in the frame run at
    /// the end.
    /// </summary>
    void PointerAt(float x, float y, bool down)
    {
        game.Input.SetPointer(new Vector2(x, y));
        game.Input.SetButton(0, down);
        game.Frames();
    }

    [Fact]
    public void Press_and_release_over_the_same_button_clicks_once_even_through_its_label()
    {
        PointerAt(-300f, 0f, true);
        Assert.Empty(clicks.Heard);
        // The release is 10 units away on both axes but still inside the button, so it completes
        // the click; the press alone had called nothing.
        PointerAt(-290f, 10f, false);
        Assert.Equal(["start"], clicks.Heard);
        // More frames with the pointer at rest must not repeat the click.
        game.Frames(3);
        Assert.Equal(["start"], clicks.Heard);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        PointerAt(-300f, 0f, true);
        // The button stays held while the pointer moves to ShopBtn, so press and release have
        // different targets.
        PointerAt(300f, 0f, true);
        PointerAt(300f, 0f, false);
        Assert.Empty(clicks.Heard);
    }

    [Fact]
    public void Disabled_or_hidden_button_does_not_click()
    {
        start.interactable = false;
        PointerAt(-300f, 0f, true);
        PointerAt(-300f, 0f, false);
        // Made interactable again so that the second half tests hiding alone.
        start.interactable = true;
        start.gameObject.SetActive(false);
        PointerAt(-300f, 0f, true);
        PointerAt(-300f, 0f, false);
        Assert.Empty(clicks.Heard);
        // A direct Press, without any pointer, is refused by the inactive button too.
        Assert.False(start.Press());
    }

    [Fact]
    public void Driver_clicks_by_path_and_by_handler_name()
    {
        game.Click("Canvas/Panel/StartBtn");
        // The text is matched against the names of bound methods, so it finds ShopBtn without
        // knowing its place in the hierarchy.
        game.Click("ShopBtnOnclick");
        Assert.Equal(["start", "shop"], clicks.Heard);
        Assert.Equal("Start", game.Text("Canvas/Panel/StartBtn/Label"));
        Assert.Same(shop, game.FindButtonByHandler("ShopBtnOnclick"));
    }

    [Theory]
    [InlineData("Canvas/Panel/Nothing", "No object at 'Canvas/Panel/Nothing'")]
    [InlineData("Canvas/Panel", "'Canvas/Panel' has no button")]
    [InlineData("NoSuchHandler", "No button has a handler named 'NoSuchHandler'")]
    [InlineData("StartBtnOnclick", "bound to 2 active interactable buttons")]
    public void Driver_refuses_unclear_targets(string target, string message)
    {
        // StartBtnOnclick is now bound to both buttons, which the last case needs to be ambiguous.
        shop.OnClick(clicks.StartBtnOnclick);
        var e = Assert.Throws<InvalidOperationException>(() => game.Click(target));
        Assert.Contains(message, e.Message);
        // The refusal comes before any handler runs.
        Assert.Empty(clicks.Heard);
    }

    [Fact]
    public void Driver_refuses_inactive_and_non_interactable_buttons()
    {
        shop.interactable = false;
        Assert.Contains("not interactable", Assert.Throws<InvalidOperationException>(() => game.Click("Canvas/Panel/ShopBtn")).Message);
        // A search by handler name reports how many matching buttons it had to reject, whereas a
        // path gives the state of that one button.
        Assert.Contains("1 not interactable", Assert.Throws<InvalidOperationException>(() => game.Click("ShopBtnOnclick")).Message);
        start.gameObject.SetActive(false);
        Assert.Contains("not active", Assert.Throws<InvalidOperationException>(() => game.Click("Canvas/Panel/StartBtn")).Message);
    }

    [Fact]
    public void A_covered_button_loses_the_click_to_what_lies_on_top()
    {
        // The cover is made after Panel under the same canvas, so it sorts above it. At 400×300
        // around (-300, 0) it hides StartBtn completely.
        var cover = UiBuild.Button("Cover", game.Find("Canvas")!.GetComponent<Canvas>()!, -300f, 0f, 400f, 300f);
        cover.OnClick(clicks.OpenPanel, 7);
        PointerAt(-300f, 0f, true);
        PointerAt(-300f, 0f, false);
        Assert.Equal(["panel 7"], clicks.Heard);
    }

    // A player cannot press a button through what lies on top of it, so neither can the driver:
    // it refuses without pressing and names the object that would take the press.
    [Theory]
    [InlineData("button", "is covered: the press goes to 'Canvas/Cover'")]
    [InlineData("panel", "is covered: the press goes to 'Canvas/Cover'")]
    [InlineData("see-through", null)]
    public void Driver_refuses_to_click_through_a_cover(string cover, string? message)
    {
        var canvas = game.Find("Canvas")!.GetComponent<Canvas>()!;
        if (cover == "button")
        {
            UiBuild.Button("Cover", canvas, -300f, 0f, 400f, 300f).OnClick(clicks.OpenPanel, 7);
        }
        else
        {
            // An image without a button blocks the press just as well while it is a raycast
            // target; only the see-through case turns that off.
            UiBuild.Widget<Image>("Cover", canvas, -300f, 0f, 400f, 300f).raycastTarget = cover == "panel";
        }
        if (message is null)
        {
            game.Click("Canvas/Panel/StartBtn");
            Assert.Equal(["start"], clicks.Heard);
            return;
        }
        var e = Assert.Throws<InvalidOperationException>(() => game.Click("StartBtnOnclick"));
        Assert.Contains("'Canvas/Panel/StartBtn' " + message, e.Message);
        // Frames are run so that a press queued by the refused click would show up here.
        game.Frames(2);
        Assert.Empty(clicks.Heard);
    }

    [Fact]
    public void Handlers_with_arguments_report_their_names_and_a_failing_one_leaves_the_rest_running()
    {
        // Bound second, ahead of two others, so that its exception would cut them off if it were
        // not caught per handler.
        start.OnClick(clicks.Broken);
        start.OnClick(clicks.LoadButton, "Demo");
        start.OnClick(clicks.OpenPanel, 3);
        Assert.Equal(["StartBtnOnclick", "Broken", "LoadButton", "OpenPanel"], start.HandlerNames);
        // The name only selects the button; the press then runs its four handlers in the order
        // they were bound.
        game.Click("LoadButton");
        Assert.Equal(["start", "load Demo", "panel 3"], clicks.Heard);
        Assert.Equal(1, game.LogCount("handler failed"));
        Assert.True(start.Press());
        // Each press adds three entries, as Broken records none: 3 + 3 = 6.
        Assert.Equal(6, clicks.Heard.Count);
    }

    [Fact]
    public void Target_graphic_is_tinted_for_hover_press_and_disabled()
    {
        var image = start.targetGraphic!;
        Assert.Same(start.GetComponent<Image>(), image);
        Assert.Equal(start.normalColor, image.tint);
        PointerAt(-300f, 0f, false);
        Assert.Equal(start.highlightedColor, image.tint);
        PointerAt(-300f, 0f, true);
        Assert.Equal(start.pressedColor, image.tint);
        // Released at (0, 300), clear of both buttons, so neither the hover nor the pressed colour
        // may remain.
        PointerAt(0f, 300f, false);
        Assert.Equal(start.normalColor, image.tint);
        // No frame is run before the check: the tint has to follow the property at once.
        start.interactable = false;
        Assert.Equal(start.disabledColor, image.tint);
        // The tint multiplies the image's own colour when drawing and does not overwrite it.
        Assert.Equal(image.color * start.disabledColor, image.drawColor);
    }

    [Fact]
    public void Any_element_hears_enter_down_up_and_exit()
    {
        var box = UiBuild.Widget<Image>("Box", game.Find("Canvas")!.GetComponent<Canvas>()!, 0f, 300f, 100f, 100f);
        box.gameObject.AddComponent<PointerLog>();
        PointerAt(0f, 300f, false);
        PointerAt(0f, 300f, true);
        PointerAt(0f, 300f, false);
        // The box covers y from 250 to 350, so this move leaves it. Up was already heard because
        // the release came while still inside.
        PointerAt(0f, -300f, false);
        Assert.Equal(["Box.Enter", "Box.Down", "Box.Up", "Box.Exit"], PointerLog.Lines);
    }

    [Fact]
    public void Slider_follows_a_press_and_a_drag_and_fills_its_image()
    {
        var canvas = game.Find("Canvas")!.GetComponent<Canvas>()!;
        var slider = UiBuild.Widget<Slider>("Volume", canvas, 0f, 400f, 400f, 40f);
        var fill = UiBuild.Widget<Image>("Fill", slider, 0f, 0f, 400f, 40f);
        // Keeps the fill from taking the press that is meant for the slider beneath it.
        fill.raycastTarget = false;
        slider.fillImage = fill;
        var heard = new List<float>();
        slider.OnValueChanged(heard.Add);
        // The slider runs from x = -200 to 200, so -100 gives (-100 + 200) / 400 = 0.25, and 100
        // gives 0.75.
        PointerAt(-100f, 400f, true);
        Assert.Equal(0.25f, slider.value, 3);
        PointerAt(100f, 400f, true);
        PointerAt(100f, 400f, false);
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, fill.fillAmount, 3);
        // One call for the press and one for the drag; the release at an unchanged position adds
        // none.
        Assert.Equal(2, heard.Count);
    }
}
