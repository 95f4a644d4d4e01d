using System.Numerics;
using SkyDrop.Engine.UI;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.UI;

/// <summary>Paints the upper corners of each glyph red and the lower ones green, counting its runs.</summary>
public sealed class TwoToneEffect : MeshEffect
{
    public int Runs;
    public int LastCount;

    public override void Modify(List<UIVertex> vertices)
    {
        Runs++;
        LastCount = vertices.Count;
        if (!isActiveAndEnabled)
        {
            return;
        }
        for (var i = 0; i + 5 < vertices.Count; i += 6)
        {
            foreach (var k in (ReadOnlySpan<int>)[0, 1, 5])
            {
                var v = vertices[i + k];
                v.color = new Color32(255, 0, 0, 255);
                vertices[i + k] = v;
            }
            foreach (var k in (ReadOnlySpan<int>)[2, 3, 4])
            {
                var v = vertices[i + k];
                v.color = new Color32(0, 255, 0, 255);
                vertices[i + k] = v;
            }
        }
    }
}

public class TextTests : IDisposable
{
    readonly GameHarness game = new();
    readonly Canvas canvas = UiBuild.Canvas("Canvas");

    public void Dispose() => game.Dispose();

    Text Label(string text, float width = 200f, float height = 100f, TextAlign align = TextAlign.UpperLeft)
    {
        var t = UiBuild.Widget<Text>("Label", canvas, 0f, 0f, width, height);
        t.fontSize = 10f;
        t.alignment = align;
        t.text = text;
        return t;
    }

    // Runs as "start:length:colour", colour '-' for the widget's own.
    [Theory]
    [InlineData("plain", "plain", "0:5:-")]
    [InlineData("再抽<color=#00B0F0>3</color>次必得", "再抽3次必得", "0:2:-|2:1:00B0F0FF|3:3:-")]
    [InlineData("<color=#FF000080>half</color>", "half", "0:4:FF000080")]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", "abcde", "0:1:-|1:1:FF0000FF|2:1:00FF00FF|3:1:FF0000FF|4:1:-")]
    [InlineData("<b>bold</b> x", "<b>bold</b> x", "0:13:-")]
    [InlineData("<color=red>r</color>", "<color=red>r</color>", "0:20:-")]
    [InlineData("<color=#12345>x", "<color=#12345>x", "0:15:-")]
    [InlineData("a</color>b", "a</color>b", "0:10:-")]
    [InlineData("<color=#FFFFFF>open", "open", "0:4:FFFFFFFF")]
    [InlineData("", "", "")]
    public void Colour_markup_becomes_runs_and_other_tags_stay_as_written(string source, string visible, string expected)
    {
        var runs = new List<TextRun>();
        Assert.Equal(visible, RichText.Parse(source, runs));
        var parts = new List<string>();
        foreach (var r in runs)
        {
            parts.Add($"{r.start}:{r.length}:{(r.hasColor ? $"{r.color.r:X2}{r.color.g:X2}{r.color.b:X2}{r.color.a:X2}" : "-")}");
        }
        Assert.Equal(expected, string.Join('|', parts));
    }

    // Font size 10 with fixed metrics: Latin 5 wide, CJK 10 wide.
    [Theory]
    [InlineData("one two three", 40f, "one two|three")]           // breaks at spaces, trailing space dropped
    [InlineData("one two three", 0f, "one two three")]            // no width, no wrapping
    [InlineData("first\nsecond", 200f, "first|second")]           // explicit break
    [InlineData("a\n\nb", 200f, "a||b")]                          // an empty line kept
    [InlineData("abcdefghijkl", 30f, "abcdef|ghijkl")]            // a word longer than the line is cut
    [InlineData("此次必得永久属性加成", 40f, "此次必得|永久属性|加成")]      // CJK breaks anywhere
    [InlineData("金币不足，请稍后", 40f, "金币不|足，请稍|后")]            // but not before a closing comma
    [InlineData("中文ab cd", 35f, "中文ab|cd")]
    public void Lines_break_at_the_width(string text, float width, string expected)
    {
        var t = Label(text, width);
        var lines = new List<string>();
        for (var i = 0; i < t.lineCount; i++)
        {
            lines.Add(t.GetLineText(i));
        }
        Assert.Equal(expected, string.Join('|', lines));
    }

    // Font size 10 (Latin 5 wide, lines 12 high): best fit shrinks in steps of 0.4 to the largest
    // size that fits the box, never below the floor; a text that fits keeps its size.
    [Theory]
    [InlineData("Spin", 100f, 20f, 10f)]                  // fits as it is
    [InlineData("HP +50 bonus", 50f, 12f, 8f)]            // 60 wide at 10, two lines too high until one fits at 8 (48)
    [InlineData("Claim for Free", 40f, 20f, 8f)]          // two lines at any size; 24 high at 10, 19.2 at 8
    [InlineData("unbreakable", 10f, 12f, 6f)]             // never fits: stops at the floor of 60 %
    public void Best_fit_shrinks_a_text_until_it_fits_its_box(string text, float width, float height, float shown)
    {
        var t = Label(text, width, height);
        Assert.Equal(10f, t.shownFontSize);
        t.resizeTextForBestFit = true;
        Assert.Equal(shown, t.shownFontSize, 0.01f);
        Assert.Equal(10f, t.fontSize);
    }

    [Fact]
    public void Overflow_mode_keeps_one_line()
    {
        var t = Label("one two three", 40f);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.lineCount);
        Assert.Equal(65f, t.preferredWidth);
    }

    // Box 200×100, text "ab" (10 wide), line height 12: first glyph's top-left corner.
    [Theory]
    [InlineData(TextAlign.UpperLeft, -100f, 49f)]
    [InlineData(TextAlign.UpperCenter, -5f, 49f)]
    [InlineData(TextAlign.UpperRight, 90f, 49f)]
    [InlineData(TextAlign.MiddleLeft, -100f, 5f)]
    [InlineData(TextAlign.MiddleCenter, -5f, 5f)]
    [InlineData(TextAlign.LowerRight, 90f, -39f)]
    public void Alignment_places_the_block_in_the_box(TextAlign align, float x, float y)
    {
        var t = Label("ab", align: align);
        var quads = t.GetLocalGlyphQuads();
        Assert.Equal(12, quads.Count);
        Assert.Equal(new Vector2(x, y), quads[0].position);
        Assert.Equal(new Vector2(x + 5f, y - 10f), quads[2].position);
    }

    [Fact]
    public void Glyph_quads_come_in_groups_of_six_with_run_colours_and_follow_the_widget()
    {
        var t = Label("a <color=#FF0000>b</color>");
        t.color = Color.white;
        var quads = t.GetGlyphQuads();
        Assert.Equal(12, quads.Count);   // the space has no quad
        Assert.Equal('a', quads[0].codepoint);
        Assert.Equal(new Color32(255, 255, 255, 255), quads[5].color);
        Assert.Equal('b', quads[6].codepoint);
        Assert.Equal(new Color32(255, 0, 0, 255), quads[11].color);
        t.transform.localPosition = new Vector3(100f, 50f, 0f);
        Assert.Equal(new Vector2(0f, 99f), t.GetGlyphQuads()[0].position);
    }

    [Fact]
    public void Mesh_effect_recolours_groups_of_six_and_runs_only_when_the_text_changes()
    {
        var t = Label("ab");
        var effect = t.gameObject.AddComponent<TwoToneEffect>();
        var quads = t.GetGlyphQuads();
        Assert.Equal(12, effect.LastCount);
        Assert.Equal(new Color32(255, 0, 0, 255), quads[5].color);
        Assert.Equal(new Color32(0, 255, 0, 255), quads[9].color);
        var runs = effect.Runs;
        game.Frames(5);
        t.text = "ab";
        t.GetGlyphQuads();
        Assert.Equal(runs, effect.Runs);
        t.text = "abc";
        Assert.Equal(18, t.GetGlyphQuads().Count);
        Assert.Equal(runs + 1, effect.Runs);
        effect.enabled = false;
        Assert.Equal(t.color, (Color)t.GetGlyphQuads()[0].color);
    }

    [Fact]
    public void Rich_text_off_shows_markup_as_written()
    {
        var t = Label("<color=#FF0000>x</color>", 400f);
        t.richText = false;
        Assert.Equal("<color=#FF0000>x</color>", t.plainText);
    }
}
