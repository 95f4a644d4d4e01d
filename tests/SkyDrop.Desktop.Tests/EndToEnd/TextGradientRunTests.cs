using Raylib_cs;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// The gradient text scene in a real window on a virtual screen: the headline is drawn red at the
/// top of its glyphs and green at the bottom, and the table's labels follow --language.
/// </summary>
[Collection(nameof(TextGradientRunTests))]
public sealed class TextGradientRunTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [TheoryNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    [InlineData("EN", "Victory!", "Start")]
    [InlineData("CN", "胜利！", "开始游戏")]
    public void Headline_is_drawn_red_to_green_and_labels_show_the_run_language(string language, string victory, string start)
    {
        var shot = temp.File("gradient.png");
        var script = temp.Script($"""
            frames 10
            expect text Canvas/Victory "{victory}"
            expect text Canvas/Plain "{start}"
            screenshot "{shot}"
            """);

        var run = SkyDropProgram.Run(
            ["--scene", "TextGradient", "--language", language, "--profile", temp.File("profile"), "--script", script],
            WindowedRunTests.VirtualScreen());

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            // The headline's band in window pixels (the 1920×1080 reference scaled by 2/3, y down).
            var (red, redY) = Ink(image, 130, 300, c => c.R > 150 && c.G < 110 && c.B < 90);
            var (green, greenY) = Ink(image, 130, 300, c => c.G > 150 && c.R < 110 && c.B < 90);
            Assert.True(red > 300 && green > 300, $"headline ink: {red} red and {green} green pixels");
            Assert.True(redY + 20 < greenY, $"red ink centred at y {redY:F0}, green at y {greenY:F0}: red must be above green");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels of the band match, and their mean row.</summary>
    static (int Count, double MeanY) Ink(Image image, int top, int bottom, Func<Color, bool> match)
    {
        var count = 0;
        var sumY = 0.0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                    sumY += y;
                }
            }
        }
        return (count, count == 0 ? 0 : sumY / count);
    }
}
