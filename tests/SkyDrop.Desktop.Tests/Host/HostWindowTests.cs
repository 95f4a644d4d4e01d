/*
 * Runs the program on a script that takes a screenshot, then judges the picture by the colours of
 * a few chosen pixels. Each test goes through Run, which insists on exit code 0, and then Check,
 * which loads the PNG back. The profile, script, config and screenshot come from one temp folder
 * per test instance, so no test sees another's settings.
 */
using Raylib_cs;
using SkyDrop.Desktop.Tests.EndToEnd;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// The host's overlays in a real window on a virtual screen (xvfb-run): the test scene's rewarded
/// video and toasts are drawn over the game, and the pushed settings show both splash images.
/// Pixel positions are window pixels: the 1920×1080 reference scaled by 2/3, y down.
/// </summary>
[Collection(nameof(HostWindowTests))]
public sealed class HostWindowTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    ProgramRun Run(string script, params string[] options)
    {
        var run = SkyDropProgram.Run(["--profile", temp.File("profile"), "--script", temp.Script(script), .. options], WindowedRunTests.VirtualScreen());
        // A failed run stops here with its own report, before Check can complain about a missing
        // picture.
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>
    /// Expectations are colour ranges, not exact values; the first miss ends the check and names
    /// the spot and the colour found there.
    /// </summary>
    static void Check(string path, params (int X, int Y, string What, Func<Color, bool> Expected)[] pixels)
    {
        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib.LoadImage(path);
        // The image lives in native memory that the garbage collector does not free, so it is
        // unloaded even when an assertion throws.
        try
        {
            foreach (var (x, y, what, expected) in pixels)
            {
                var c = Raylib.GetImageColor(image, x, y);
                Assert.True(expected(c), $"{what} at ({x}, {y}) has colour ({c.R}, {c.G}, {c.B})");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [FactNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    public void The_rewarded_video_and_the_toasts_are_drawn_over_the_game()
    {
        var shot = temp.File("video.png");
        Run($"""
            frames 20
            expect active HostCanvas/RewardedVideo
            screenshot "{shot}"
            """, "--scene", "HostTest");

        // Multiplying by 1.5 leads back to the reference layout: (450, 260) is (675, 390) there.
        Check(shot,
            (20, 20, "shaded game", c => c.B < 150 && c.R < 90),
            (373, 427, "video panel", c => c.R < 60 && c.G < 70 && c.B is > 30 and < 110),
            (973, 112, "close button", c => c.R > 180 && c.G < 110),
            (450, 260, "poster sky", c => c.B > 180 && c.B > c.R + 60),
            (430, 640, "toast", c => c.R < 50 && c.G < 60 && c.B < 90));
    }

    [FactNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    public void Pushed_settings_show_both_splash_images()
    {
        var shot = temp.File("splash.png");
        var config = temp.File("host.json");
        File.WriteAllText(config, """[["IsShowCompanyInfo", "true"], ["IsShowCompanyOtherInfo", "true"]]""");
        Run($"""
            frames 5
            screenshot "{shot}"
            """, "--host-config", config);

        // All three pixels come from one screenshot, so both images must be visible at the same
        // moment.
        Check(shot,
            (40, 40, "studio card", c => c.R > 240 && c.G > 230 && c.B > 200),
            (640, 300, "studio logo", c => c.R > 200 && c.G is > 80 and < 180 && c.B < 90),
            (640, 630, "health advice", c => c.R < 70 && c.G < 80 && c.B > 60 && c.B < 130));
    }
}
