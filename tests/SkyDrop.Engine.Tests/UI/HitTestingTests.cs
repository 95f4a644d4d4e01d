using System.Numerics;
using SkyDrop.Engine.UI;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.UI;

public class HitTestingTests : IDisposable
{
    readonly GameHarness game = new();
    readonly UISystem ui;

    // Two canvases. The overlay canvas is made first but sorts higher, so it must still win.
    //   Overlay (order 10): Popup at (600, 300) 200×200
    //   Main (order 0):     Back full screen; Left (-300, 0) 400×400 with child Icon (-50, 0) 100×100;
    //                       Right (0, 0) 400×400 laid after Left (overlaps it from x = -200 to -100);
    //                       Glass (300, 0) 300×300 not a raycast target, over Right;
    //                       Hidden (300, -300) 200×200 inactive, over Back;
    //                       Scaled at (600, -300) 100×100 with scale 2.
    public HitTestingTests()
    {
        var overlay = UiBuild.Canvas("Overlay", 10);
        UiBuild.Widget<Image>("Popup", overlay, 600f, 300f, 200f, 200f);
        var main = UiBuild.Canvas("Main", 0);
        UiBuild.Widget<Image>("Back", main, 0f, 0f, 1920f, 1080f);
        var left = UiBuild.Widget<Image>("Left", main, -300f, 0f, 400f, 400f);
        UiBuild.Widget<Image>("Icon", left, -50f, 0f, 100f, 100f);
        UiBuild.Widget<Image>("Right", main, 0f, 0f, 400f, 400f);
        UiBuild.Widget<Image>("Glass", main, 300f, 0f, 300f, 300f).raycastTarget = false;
        UiBuild.Widget<Image>("Hidden", main, 300f, -300f, 200f, 200f).gameObject.SetActive(false);
        UiBuild.Widget<Image>("Scaled", main, 600f, -300f, 100f, 100f).transform.localScale = new Vector3(2f, 2f, 1f);
        ui = UISystem.Current!;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(-800f, 400f, "Back")]      // only the full-screen back
    [InlineData(-450f, 0f, "Left")]        // left panel alone
    [InlineData(-350f, 0f, "Icon")]        // a child over its parent
    [InlineData(-150f, 0f, "Right")]       // later sibling over the earlier one (and over Left's icon area)
    [InlineData(300f, 0f, "Back")]         // glass is no target and lies beyond Right's edge: Back below
    [InlineData(150f, 0f, "Right")]        // through the glass to Right
    [InlineData(300f, -300f, "Back")]      // the inactive panel lets the pointer through
    [InlineData(600f, 300f, "Popup")]      // the higher canvas, though made first
    [InlineData(690f, -300f, "Scaled")]    // inside the scaled rectangle, outside the unscaled one
    public void Topmost_raycast_target_takes_the_point(float x, float y, string expected)
    {
        Assert.Equal(expected, ui.Raycast(new Vector2(x, y))?.name);
    }

    [Fact]
    public void Higher_canvas_order_draws_last_and_sorting_follows_changes()
    {
        Assert.Equal(["Main", "Overlay"], Names(UISystem.Canvases));
        game.Find("Overlay")!.GetComponent<Canvas>()!.sortingOrder = -1;
        Assert.Equal(["Overlay", "Main"], Names(UISystem.Canvases));
        Assert.Equal("Back", ui.Raycast(new Vector2(600f, 300f))?.name);
    }

    [Fact]
    public void Inactive_canvas_takes_no_pointer_and_is_not_drawn()
    {
        game.Find("Overlay")!.SetActive(false);
        Assert.Equal("Back", ui.Raycast(new Vector2(600f, 300f))?.name);
        Assert.Equal(["Main"], Names(UISystem.Canvases));
        game.Find("Main")!.SetActive(false);
        Assert.Null(ui.Raycast(new Vector2(0f, 0f)));
    }

    [Fact]
    public void Pointer_over_ui_is_known_to_the_game()
    {
        game.Find("Main/Back")!.SetActive(false);
        game.Input.SetPointer(new Vector2(-800f, 400f));
        game.Frames();
        Assert.False(UISystem.IsPointerOverUI);
        game.Input.SetPointer(new Vector2(-450f, 0f));
        game.Frames();
        Assert.True(UISystem.IsPointerOverUI);
    }

    [Fact]
    public void Draw_list_follows_hierarchy_order_and_skips_hidden_parts()
    {
        var items = new List<UIDrawItem>();
        game.Find("Main")!.GetComponent<Canvas>()!.CollectDrawList(items);
        var names = new List<string>();
        foreach (var i in items)
        {
            names.Add(i.widget.name);
        }
        Assert.Equal(["Back", "Left", "Icon", "Right", "Glass", "Scaled"], names);
        var icon = items[2].rect;
        Assert.Equal(new Vector2(-350f, 0f), icon.center);
        Assert.Equal(new Vector2(200f, 200f), items[5].rect.size);
    }

    [Fact]
    public void World_rect_applies_parent_offsets_scales_and_turns()
    {
        var icon = game.Find("Main/Left/Icon")!.GetComponent<Widget>()!;
        game.Find("Main/Left")!.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(new WidgetRect(new Vector2(-400f, 0f), new Vector2(200f, 100f), 0f), icon.GetWorldRect());
        game.Find("Main/Left")!.transform.localScale = Vector3.One;
        game.Find("Main/Left")!.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        var r = icon.GetWorldRect();
        Assert.Equal(-300f, r.center.X, 3);
        Assert.Equal(-50f, r.center.Y, 3);
        Assert.Equal(90f, r.rotation, 3);
    }

    static List<string> Names(IReadOnlyList<Canvas> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].name);
        }
        return names;
    }
}
