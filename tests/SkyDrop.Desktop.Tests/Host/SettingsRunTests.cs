/*
 * Changes settings through the panel in one run of the program and looks for them in a second, by
 * way of log lines, saved preferences and screenshot sizes. Both runs use the same profile folder,
 * which alone carries the values across, so their order matters. A separate theory starts from a
 * fresh profile on screens of different sizes and measures the first window by its screenshot.
 */
using Raylib_cs;
using SkyDrop.Desktop.Tests.EndToEnd;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// The settings as a player uses them, in the built program on a virtual screen: changed through
/// the panel in one run, they hold and take effect in the next.
/// </summary>
[Collection(nameof(SettingsRunTests))]
public sealed class SettingsRunTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Fast-forwarded: the waits for the splash and the panels' pops pass as fast as they are drawn.
    ProgramRun Run(string script)
    {
        // The profile path is the same on every call within a test, so a later run starts from
        // what an earlier one saved.
        var run = SkyDropProgram.Run(["--fast-forward", "--profile", temp.File("profile"), "--script", temp.Script(script)], WindowedRunTests.VirtualScreen());
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    static (int Width, int Height) SizeOf(string png)
    {
        // The size is taken from the picture itself, and is read before the finally block frees
        // the native image.
        var image = Raylib.LoadImage(png);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [FactNeeding(Needs.VirtualScreen | Needs.ChineseFont)]
    [LongRun(12)]
    public void Settings_changed_in_the_panel_survive_a_restart_and_take_effect()
    {
        var windowed = temp.File("windowed.png");
        // Three clicks take the volume from 100 to 70, ten a click; two take the sensitivity from
        // 100 to 150, 25 a click. Waits on a panel's state use until with a time limit, because a
        // fixed wait could click before the panel exists.
        var first = Run($"""
            wait 2.5
            screenshot "{windowed}"
            # The menu builds by work, not by time: a loaded machine may take longer to get there.
            until //SignInPanel active 30
            # The panel pops open: its close button stands still once the pop is over.
            wait 1
            click //SignInPanel//CloseBtn
            until //SignInPanel inactive 5
            wait 1
            click //SettingsBtn
            click //MasterVolumeDown
            click //MasterVolumeDown
            click //MasterVolumeDown
            click //MouseSensitivityUp
            click //MouseSensitivityUp
            click //InvertY
            click //LanguageEN
            frames 30
            expect text //SettingsPanel//Title Settings
            # The menu behind the open panel is already in the new language.
            expect text //RateUs//Label "Rate Us"
            click //Fullscreen
            click //SettingsPanel//CloseBtn
            frames 10
            expect scene Menu
            expect text //RateUs//Label "Rate Us"
            expect pref DesktopMasterVolume 70
            expect pref DesktopMouseSensitivity 150
            expect pref DesktopInvertY 1
            expect pref DesktopFullscreen 1
            expect pref DesktopLanguage EN
            """);
        // Taken before any click, so this is the size a fresh profile opens with: 1600×900 times
        // 0.8 is 1280×720.
        Assert.Equal((1280, 720), SizeOf(windowed));
        // The defaults in this line show that the run did not start from saved values.
        Assert.Contains(first.Out, l => l.Contains("Desktop settings: volume 100 (music 100, effects 100), look 100 %, windowed", StringComparison.Ordinal));

        var full = temp.File("full.png");
        var second = Run($"""
            until Canvas/Panels/PanelMenu active 30
            expect text //RateUs//Label "Rate Us"
            screenshot "{full}"
            """);
        // The second script clicks nothing, so these values can only come from the profile.
        Assert.Contains(second.Out, l => l.Contains("Desktop settings: volume 70 (music 100, effects 100), look 150 % inverted, fullscreen, corner ads, language EN", StringComparison.Ordinal));
        Assert.Contains(second.Out, l => l.Contains("Language from the settings: EN", StringComparison.Ordinal));
        // Fullscreen fills the virtual screen.
        Assert.Equal((1600, 900), SizeOf(full));
    }

    /// <summary>
    /// The window takes 80 % of the tighter side. On 1024×600 the width decides: 1024 × 0.8 gives
    /// 819, and 819 × 9 / 16 gives 460, both rounded down.
    /// </summary>
    [TheoryNeeding(Needs.VirtualScreen | Needs.Font)]
    [InlineData(1024, 600, 819, 460)]
    [InlineData(1280, 720, 1024, 576)]
    [InlineData(1920, 1080, 1536, 864)]
    public void The_first_window_is_the_largest_16_by_9_within_most_of_the_screen(int screenW, int screenH, int width, int height)
    {
        var shot = temp.File("first.png");
        // Run is bypassed because each row needs a virtual screen of its own size.
        var run = SkyDropProgram.Run(["--profile", temp.File("profile"), "--script", temp.Script($"""
            frames 3
            screenshot "{shot}"
            """)], ["xvfb-run", "-a", "-s", $"-screen 0 {screenW}x{screenH}x24"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((width, height), SizeOf(shot));
        Assert.Contains(run.Out, l => l.Contains($"on a {screenW}×{screenH} screen", StringComparison.Ordinal));
    }
}
