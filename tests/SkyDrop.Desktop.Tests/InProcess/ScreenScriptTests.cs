using System.Numerics;
using SkyDrop.Desktop.App;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>print visible and expect layout against a small screen built to hold each kind of fault.</summary>
public sealed class ScreenScriptTests : IDisposable
{
    readonly ScriptRun run = new("Screen", Build);

    public void Dispose() => run.Dispose();

    // Canvas/Panel (a window) with a Title, a Buy button carrying its Label and a small redPoint,
    // a hidden Hint, two labels (Left, Right) that the tests move onto each other, a Long word
    // that fits its narrow box only when it may shrink, and a hidden Cover picture; Popup canvas with a full-screen Shade and its
    // own Ok button straight over Buy.
    static void Build(Scene scene)
    {
        _ = scene;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = Widget<Image>("Panel", canvas, 0, 0, 1200, 800);
        Label("Title", panel, 0, 300, 600, 80, "Shop");
        var buy = Widget<Image>("Buy", panel, 0, -200, 300, 100);
        buy.gameObject.AddComponent<Button>().targetGraphic = buy;
        Label("Label", buy, 0, 0, 280, 90, "Buy now");
        Widget<Image>("Dot", buy, 140, 40, 30, 30);
        Label("Hint", panel, 0, 200, 600, 60, "line one\nline two").gameObject.SetActive(false);
        Label("Left", panel, -300, 0, 200, 60, "left");
        Label("Right", panel, 300, 0, 200, 60, "right");
        var narrow = Label("Long", panel, 0, -320, 100, 40, "toolongword");
        narrow.resizeTextForBestFit = false;
        Widget<Image>("Cover", panel, -300, 0, 100, 100).gameObject.SetActive(false);

        var popup = new GameObject("Popup").AddComponent<Canvas>();
        popup.sortingOrder = 10;
        Widget<Image>("Shade", popup, 0, 0, 1920, 1080).color = new Color(0f, 0f, 0f, 0.6f);
        var ok = Widget<Image>("Ok", popup, 0, -200, 300, 100);
        ok.gameObject.AddComponent<Button>().targetGraphic = ok;
        popup.gameObject.SetActive(false);
    }

    static T Widget<T>(string name, Component parent, float x, float y, float w, float h) where T : Widget, new() =>
        TestWidgets.Make<T>(name, parent, x, y, w, h);

    static Text Label(string name, Component parent, float x, float y, float w, float h, string text)
    {
        var label = Widget<Text>(name, parent, x, y, w, h);
        label.text = text;
        label.fontSize = 30f;
        label.alignment = TextAlign.MiddleCenter;
        return label;
    }

    [Fact]
    public void Print_visible_lists_every_active_text_in_hierarchy_order_one_line_each()
    {
        run.Game.Get("Canvas/Panel/Hint").SetActive(true);
        var code = run.Play("print visible");

        Assert.True(code == ExitCode.Ok, run.Failure);
        Assert.Equal(
        [
            "Canvas/Panel/Title: Shop",
            "Canvas/Panel/Buy/Label: Buy now",
            "Canvas/Panel/Hint: line one\\nline two",
            "Canvas/Panel/Left: left",
            "Canvas/Panel/Right: right",
            "Canvas/Panel/Long: toolongword",
        ], run.Printed);
    }

    [Theory]
    // A word too long for its box.
    [InlineData("", "Canvas/Panel/Long: \"toolongword\" overflows its box")]
    // Two labels on each other, a picture drawn over a label, a label running out of its button.
    [InlineData("Canvas/Panel/Right -300 0", "Canvas/Panel/Right overlaps Canvas/Panel/Left")]
    [InlineData("cover", "Canvas/Panel/Cover covers Canvas/Panel/Left")]
    [InlineData("Canvas/Panel/Buy/Label 120 0", "Canvas/Panel/Buy/Label: \"Buy now\" runs out of its button")]
    [InlineData("Canvas/Panel/Title 0 -200", "Canvas/Panel/Buy overlaps Canvas/Panel/Title")]
    public void Expect_layout_names_each_fault_by_path(string change, string fault)
    {
        Fix();
        Apply(change);

        var code = run.Play("expect layout\necho never");

        Assert.Equal(ExitCode.Failed, code);
        Assert.Contains(run.Printed, l => l.StartsWith("layout: " + fault, StringComparison.Ordinal));
        Assert.Contains(fault, run.Failure);
        Assert.DoesNotContain("never", run.Output.ToString());
    }

    [Fact]
    public void A_sound_screen_passes_with_labels_on_their_buttons_badges_and_what_a_popup_shade_hides()
    {
        Fix();
        // The popup's Ok button lies straight over Buy: behind the full-screen shade, Buy no longer counts.
        run.Game.Get("Popup").SetActive(true);

        var code = run.Play("expect layout\necho fine");

        Assert.True(code == ExitCode.Ok, run.Failure);
        Assert.Contains("fine", run.Printed);
    }

    void Fix() => run.Game.Get("Canvas/Panel/Long").GetComponent<Text>()!.resizeTextForBestFit = true;

    void Apply(string change)
    {
        if (change.Length == 0)
        {
            run.Game.Get("Canvas/Panel/Long").GetComponent<Text>()!.resizeTextForBestFit = false;
            return;
        }
        if (change == "cover")
        {
            run.Game.Get("Canvas/Panel/Cover").SetActive(true);
            return;
        }
        var words = change.Split(' ');
        run.Game.Get(words[0]).transform.localPosition = new Vector3(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture), 0f);
    }
}
