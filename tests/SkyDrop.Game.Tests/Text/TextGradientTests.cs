/*
 * Checks how TextVerticalGradientTwoColor recolours the vertices of a UI text, and that the
 * development scene shows the result. Glyphs come as groups of six vertices, with the upper
 * corners at 0, 1 and 5 and the lower ones at 2, 3 and 4; the colour checks rest on that layout.
 * Some tests build a text with MakeText, run a frame and read GetGlyphQuads, while others hand a
 * vertex list straight to the effect. The scene test reads the repository's own assets, so a
 * changed label in the text table can fail it.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;
using UIText = SkyDrop.Engine.UI.Text;

namespace SkyDrop.Game.Tests.Text;

/// <summary>The two-colour vertical gradient on a laid-out text (fixed font metrics, no window).</summary>
public sealed class TextGradientTests : IDisposable
{
    static readonly Color32 Red = new(255, 0, 0, 255);
    static readonly Color32 Green = new(0, 255, 0, 255);
    static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a harness.
    /// </summary>
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    static UIText MakeText(string value, out TextVerticalGradientTwoColor gradient)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Title", canvas.transform);
        var text = go.AddComponent<UIText>();
        text.size = new Vector2(800, 200);
        text.fontSize = 40;
        // Blue is neither gradient colour, so a vertex that is still blue shows that the effect
        // did not touch it.
        text.color = Color.blue;
        text.text = value;
        gradient = go.AddComponent<TextVerticalGradientTwoColor>();
        return text;
    }

    [Fact]
    public void Glyph_tops_take_the_top_colour_and_bottoms_the_bottom_colour_whatever_the_text_colour()
    {
        var text = MakeText("Go <color=#FFFF00>胜利</color>!", out _);
        game.Frames();

        var quads = text.GetGlyphQuads();

        // Neither the space nor the colour tags yield a quad: five visible glyphs of six vertices
        // make 30.
        Assert.Equal(5 * 6, quads.Count);
        for (var g = 0; g < quads.Count; g += 6)
        {
            foreach (var i in new[] { 0, 1, 5 })
            {
                Assert.Equal(Red, quads[g + i].color);
                Assert.True(quads[g + i].position.Y > quads[g + 2].position.Y, "upper corner above the lower ones");
            }
            foreach (var i in new[] { 2, 3, 4 })
            {
                Assert.Equal(Green, quads[g + i].color);
            }
        }
        Assert.Equal(['G', 'o', '胜', '利', '!'], [quads[0].codepoint, quads[6].codepoint, quads[12].codepoint, quads[18].codepoint, quads[24].codepoint]);
    }

    [Fact]
    public void Gradient_changes_colours_only_and_switching_it_off_brings_back_the_text_colour()
    {
        var text = MakeText("AB", out var gradient);
        gradient.enabled = false;
        game.Frames();
        // Copied into an array, so that the later reads cannot change what is compared against.
        var plain = text.GetGlyphQuads().ToArray();
        Assert.All(plain, v => Assert.Equal(Blue, v.color));

        gradient.enabled = true;
        // No frame runs after the switch, so the effect has to show in the very next read.
        var shaded = text.GetGlyphQuads().ToArray();

        Assert.Equal(plain.Select(v => (v.position, v.codepoint)), shaded.Select(v => (v.position, v.codepoint)));
        Assert.Equal(Red, shaded[0].color);
        Assert.Equal(Green, shaded[3].color);

        gradient.enabled = false;
        Assert.All(text.GetGlyphQuads(), v => Assert.Equal(Blue, v.color));
    }

    [Fact]
    public void Colours_set_on_the_effect_apply_at_once_as_eight_bit_colours()
    {
        var text = MakeText("X", out var gradient);
        game.Frames();
        gradient.colorTop = Color.FromHex("#FF8000");
        // Channels are scaled by 255 and rounded: 0.2 gives 51, and the alpha of 0.5 gives 127.5,
        // which becomes 128.
        gradient.colorBottom = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        var quads = text.GetGlyphQuads();

        Assert.Equal(new Color32(255, 128, 0, 255), quads[0].color);
        Assert.Equal(new Color32(51, 102, 153, 128), quads[4].color);
    }

    [Fact]
    public void Text_without_glyphs_gives_an_empty_list_and_the_effect_changes_nothing()
    {
        var text = MakeText(" \n ", out _);
        game.Frames();
        Assert.Empty(text.GetGlyphQuads());

        var empty = new List<UIVertex>();
        // Calls the recolouring step directly on an effect that sits on no object, so an empty
        // list must pass without any text or canvas.
        new TextVerticalGradientTwoColor().ModifyVertices(empty);
        Assert.Empty(empty);
    }

    /// <summary>
    /// The second number is the count rounded down to a multiple of six: 17 vertices hold two whole
    /// groups, so 12 are recoloured and 5 keep their colour.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]
    [InlineData(17, 12)]
    [InlineData(18, 18)]
    public void List_of_another_length_has_its_whole_groups_recoloured_and_the_rest_left_alone(int count, int recoloured)
    {
        var verts = new List<UIVertex>();
        for (var i = 0; i < count; i++)
        {
            verts.Add(new UIVertex(new Vector2(i, -i), Blue, 'a' + i));
        }
        var go = new GameObject("Loose");
        var gradient = go.AddComponent<TextVerticalGradientTwoColor>();

        gradient.Modify(verts);

        for (var i = 0; i < count; i++)
        {
            // With 7 vertices, index 5 is an upper corner and turns red, while index 6 starts an
            // unfinished group and stays blue.
            var expected = i >= recoloured ? Blue : (i % 6) is 0 or 1 or 5 ? Red : Green;
            Assert.Equal(expected, verts[i].color);
            Assert.Equal(new Vector2(i, -i), verts[i].position);
            Assert.Equal('a' + i, verts[i].codepoint);
        }
    }

    [Fact]
    public void Effect_on_an_inactive_object_leaves_the_vertices_alone()
    {
        var go = new GameObject("Hidden");
        var gradient = go.AddComponent<TextVerticalGradientTwoColor>();
        // Only the object is switched off; the component's own enabled flag is left as it was, so
        // Modify has to heed the object's state too.
        go.SetActive(false);
        var verts = Enumerable.Repeat(new UIVertex(Vector2.Zero, Blue, 'x'), 6).ToList();

        gradient.Modify(verts);

        Assert.All(verts, v => Assert.Equal(Blue, v.color));
    }
}

/// <summary>The development scene that shows the gradient, headless with the shipped text table.</summary>
public sealed class TextGradientSceneTests : IDisposable
{
    readonly GameHarness game = new();

    /// <summary>
    /// Field initialisers run before this body, so the root is set once the harness exists and
    /// before a scene loads.
    /// </summary>
    public TextGradientSceneTests() => Assets.Root = RepositoryPaths.Assets();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, "胜利！", "开始游戏")]
    [InlineData(LanguageType.EN, "Victory!", "Start")]
    public void Scene_shows_a_red_to_green_headline_and_labels_in_the_run_language(LanguageType? language, string victory, string start)
    {
        // The override is static, so both cases assign it, null included, before the scene is
        // built and its labels are looked up.
        LanguageSetting.Override = language;
        TextGradientScene.Register(game.Engine.Scenes);
        game.LoadScene(TextGradientScene.Name);
        game.Frames();

        var headline = game.Get("Canvas/Headline").GetComponent<UIText>()!.GetGlyphQuads();
        Assert.NotEmpty(headline);
        Assert.Equal(new Color32(255, 0, 0, 255), headline[0].color);
        // The second vertex from the end is index 4 of the last group, a lower corner, whatever
        // the number of glyphs.
        Assert.Equal(new Color32(0, 255, 0, 255), headline[headline.Count - 2].color);
        Assert.Equal(victory, game.Get("Canvas/Victory").GetComponent<UIText>()!.text);
        Assert.Equal(start, game.Get("Canvas/Plain").GetComponent<UIText>()!.text);
    }
}
