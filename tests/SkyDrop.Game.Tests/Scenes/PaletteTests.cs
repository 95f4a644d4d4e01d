/*
 * Keeps the widgets' colours and the art generator's in step: a row pairs two colours of one name,
 * and the test fails when any of the four channels differs, naming the colour in its message.
 */
using SkyDrop.ArtGen.Raster;
using SkyDrop.Engine;
using SkyDrop.Game.Scenes;
using Art = SkyDrop.ArtGen.Art.Palette;

namespace SkyDrop.Game.Tests.Scenes;

public class PaletteTests
{
    public static TheoryData<string, Color, Rgba> Shared => new()
    {
        { "Sky", UiKit.Sky, Art.Sky },
        { "Gold", UiKit.Gold, Art.Gold },
    };

    [Theory]
    [MemberData(nameof(Shared))]
    public void The_widgets_use_the_colours_the_art_is_drawn_in(string name, Color widget, Rgba art)
    {
        Assert.True(
            (widget.r, widget.g, widget.b, widget.a) == (art.R, art.G, art.B, art.A),
            $"{name}: the widgets' {widget} is not the art's {art}");
    }
}
