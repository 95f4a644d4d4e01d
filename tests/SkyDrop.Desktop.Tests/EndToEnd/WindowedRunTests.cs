using Raylib_cs;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program in a real window on a virtual screen (xvfb-run): a script clicks the test
/// scene's button and saves a screenshot whose pixels are checked where the scene put its colours.
/// </summary>
[Collection(nameof(WindowedRunTests))]
public sealed class WindowedRunTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>The wrapper that gives a run its virtual screen; the tests that use it need <see cref="Needs.VirtualScreen"/>.</summary>
    /// <summary>A virtual screen on which the window opens at 1280×720 (80 % of it, the first-start size).</summary>
    internal static string[] VirtualScreen() => ["xvfb-run", "-a", "-s", "-screen 0 1600x900x24"];

    [FactNeeding(Needs.VirtualScreen | Needs.Font)]
    public void The_test_scene_is_drawn_clicked_and_saved_as_a_screenshot()
    {
        var shot = temp.File("shot.png");
        var script = temp.Script($"""
            frames 5
            click Canvas/StartButton
            expect log RenderTest: Start clicked
            wait 0.2
            screenshot "{shot}"
            echo saved
            """);

        var run = SkyDropProgram.Run(["--scene", "RenderTest", "--profile", temp.File("profile"), "--script", script], VirtualScreen());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("saved", run.Out);
        Assert.Contains(run.Out, l => l.StartsWith("First frame presented", StringComparison.Ordinal));
        AssertScreenshot(shot);
    }

    [FactNeeding(Needs.VirtualScreen)]
    public void Without_any_font_one_line_names_the_packages_and_text_is_drawn_in_the_built_in_font()
    {
        // fontconfig pointed at an empty set of fonts: the machine looks as if none were installed.
        var shot = temp.File("nofont.png");
        var run = RenderTestWithFonts(fontFolder: null, shot);

        Assert.True(run.Out.Concat(run.Err).Count(l => l.Contains("fonts-wqy-microhei", StringComparison.Ordinal)) == 1, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            // The title's letters: light pixels inside the dark title panel.
            var light = 0;
            for (var y = 160; y < 225; y++)
            {
                for (var x = 300; x < 980; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    light += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                }
            }
            Assert.True(light > 1500, $"the title panel shows no text ({light} light pixels)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [FactNeeding(Needs.VirtualScreen | Needs.LatinOnlyFont)]
    public void Without_a_chinese_font_one_latin_line_on_screen_names_the_packages()
    {
        // fontconfig pointed at one Latin-only font: the machine looks as if no Chinese font were installed.
        var fonts = temp.File("fonts");
        Directory.CreateDirectory(fonts);
        var latin = Requirements.LatinOnlyFontFile();
        File.CreateSymbolicLink(Path.Combine(fonts, Path.GetFileName(latin)), latin);
        var shot = temp.File("nocjk.png");
        var run = RenderTestWithFonts(fonts, shot);

        Assert.True(run.Out.Concat(run.Err).Count(l => l.Contains("fonts-noto-cjk", StringComparison.Ordinal)) == 1, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            // The notice's strip along the top left: dark, with light yellow letters, where the sky would be.
            var (dark, letters) = (0, 0);
            for (var y = 4; y < 34; y++)
            {
                for (var x = 2; x < 700; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    dark += c.R < 40 && c.G < 50 && c.B < 70 ? 1 : 0;
                    letters += c.R > 220 && c.G > 200 && c.B is > 100 and < 200 ? 1 : 0;
                }
            }
            Assert.True(dark > 8000 && letters > 1000, $"no notice strip: {dark} dark and {letters} letter pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [FactNeeding(Needs.VirtualScreen)]
    public void The_whole_map_view_of_the_island_shows_the_ground_clear_of_fog()
    {
        var shot = temp.File("map.png");
        var script = temp.Script($"""
            frames 30
            key One
            wait 0.5
            screenshot "{shot}"
            """);

        var run = SkyDropProgram.Run(["--scene", "SWS_IslandDemo", "--profile", temp.File("profile"), "--script", script], VirtualScreen());

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            // The big map fills the middle of the window: land in its centre, sea near its edge.
            AssertPixel(image, 640, 360, "island", c => c.G > c.R + 30 && c.G > c.B + 30);
            AssertPixel(image, 390, 110, "sea", c => c.B > c.R + 60 && c.B > c.G);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [FactNeeding(Needs.VirtualScreen)]
    [LongRun(4)]
    public void The_menu_and_the_character_shop_show_the_turning_character_model()
    {
        // A new player's first look at the menu (the day's sign-in done) and at the character
        // shop: each camera picture shows the soldier's green uniform over its background, not
        // a black box or nothing at all.
        var menu = temp.File("menu.png");
        var shop = temp.File("shop.png");
        var script = temp.Script($"""
            clock set 2026-06-01T12:00:00
            setpref int FirstInit 1
            setpref int first 1
            setpref text LoginTime 2026-06-01T08:00:00
            setpref text OfflineTime 0
            setpref int HasSign 1
            on HostCanvas/Interstitial active click CloseInterstitialOnclick
            wait 3.5
            # The menu builds by work, not by time: a loaded machine may take longer to get there.
            until Canvas/Panels/PanelMenu active 30
            wait 0.5
            screenshot "{menu}"
            click CharactorClick
            wait 0.8
            screenshot "{shop}"
            """);

        var run = SkyDropProgram.Run(["--fast-forward", "--profile", temp.File("profile"), "--language", "EN", "--script", script], VirtualScreen(),
            timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.ToString());
        // Window pixels of the 1280×720 window: the menu's model stands left of the start button
        // (reference centre (-430, -50), 420×540), the shop's in the window's right half
        // (reference centre (470, 0), 500×520).
        AssertModelShown(menu, "the menu", x: 213, y: 213, width: 280, height: 360);
        AssertModelShown(shop, "the character shop", x: 787, y: 187, width: 333, height: 346);
    }

    static void AssertModelShown(string path, string where, int x, int y, int width, int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var (uniform, black) = (0, 0);
            for (var py = y; py < y + height; py++)
            {
                for (var px = x; px < x + width; px++)
                {
                    var c = Raylib.GetImageColor(image, px, py);
                    uniform += c.G > c.B + 30 && c.G > c.R + 10 ? 1 : 0;
                    black += c.R < 12 && c.G < 12 && c.B < 12 ? 1 : 0;
                }
            }
            var area = width * height;
            Assert.True(uniform > area / 50, $"{where}: no character model in its picture ({uniform} uniform pixels of {area})");
            Assert.True(black < area / 4, $"{where}: the model's picture is a black box ({black} black pixels of {area})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The test scene's first frames saved to <paramref name="shot"/>, with fontconfig seeing only
    /// the fonts in <paramref name="fontFolder"/> (none when null); the run must end well.
    /// </summary>
    ProgramRun RenderTestWithFonts(string? fontFolder, string shot)
    {
        var config = temp.File("fonts.conf");
        var dir = fontFolder is null ? "" : $"<dir>{fontFolder}</dir>";
        File.WriteAllText(config, $"<?xml version=\"1.0\"?>\n<fontconfig>{dir}<cachedir>{temp.File("cache")}</cachedir></fontconfig>\n");
        var script = temp.Script($"frames 5\nscreenshot \"{shot}\"\n");

        var run = SkyDropProgram.Run(
            ["--scene", "RenderTest", "--profile", temp.File("profile"), "--script", script],
            VirtualScreen(),
            environment: new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config });

        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [FactNeeding(Needs.VirtualScreen | Needs.Font)]
    public void The_first_frame_of_the_splash_looks_like_the_frames_after_it_which_show_the_full_title_card()
    {
        string first = temp.File("first.png"), later = temp.File("later.png");
        var script = temp.Script($"""
            frames 1
            screenshot "{first}"
            frames 20
            expect scene Splash
            expect log Sprite Sprites/TitleCard: the full picture took the place of the first frame's scaled copy
            screenshot "{later}"
            """);

        var run = SkyDropProgram.Run(["--profile", temp.File("profile"), "--script", script], VirtualScreen());

        Assert.True(run.ExitCode == 0, run.ToString());
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(later);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // The scaled copy is filtered once more than the full picture: a thin line's edge may
            // shift a shade, nothing more.
            var apart = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                    apart += Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 24 ? 1 : 0;
                }
            }
            Assert.True(apart < a.Width * a.Height / 200, $"{apart} pixels of the first frame differ from the later one");
            Assert.True(DistinctColours(a) > 500, "the first frame looks blank");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    static void AssertScreenshot(string path)
    {
        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Sky above the panel, ground below the button, and the scene's own colours where it put them
            // (positions in window pixels: the 1920×1080 reference scaled by 2/3, y down).
            // Below the strip where a missing-font notice would be.
            AssertPixel(image, 20, 60, "sky", c => c.B > 180 && c.B > c.R + 40);
            AssertPixel(image, 640, 700, "ground", c => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30);
            AssertPixel(image, 400, 380, "red box", c => c.R > 150 && c.G < 120 && c.B < 90);
            AssertPixel(image, 1053, 640, "progress bar", c => c.G > 170 && c.B > 110 && c.R < 70);
            AssertPixel(image, 530, 560, "start button", c => c.R > 200 && c.G is > 110 and < 210 && c.B < 110);
            AssertPixel(image, 340, 125, "title panel", c => c.R < 80 && c.G < 80 && c.B < 110 && c.B >= c.R);
            Assert.True(DistinctColours(image) > 500, "the screenshot looks blank");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void AssertPixel(Image image, int x, int y, string what, Func<Color, bool> expected)
    {
        var c = Raylib.GetImageColor(image, x, y);
        Assert.True(expected(c), $"{what} at ({x}, {y}) has colour ({c.R}, {c.G}, {c.B})");
    }

    static int DistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }
        return seen.Count;
    }

    [Fact]
    public void Without_a_display_the_windowed_program_says_so_and_exits_one()
    {
        var run = SkyDropProgram.Run(["--scene", "RenderTest", "--frames", "1", "--profile", temp.File("profile")], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", Assert.Single(run.Err));
    }
}
