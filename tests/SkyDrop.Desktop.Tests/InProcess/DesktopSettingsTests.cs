/*
 * Follows a setting from its setter into Prefs, back through DesktopSettings.Load and on to the
 * engine's audio and input, and then checks the arithmetic that places the window. Bad values are
 * put into Prefs directly, before Load, because the setters clamp what they are given. The harness
 * supplies the input object and the log in which warnings are counted.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>The desktop player's saved settings and where the window opens.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_change_is_saved_at_once_and_read_back_at_the_next_start()
    {
        var s = DesktopSettings.Load();
        s.SetFullscreen(true);
        s.SetMasterVolume(70);
        // Setters clamp to the nearest limit: 250 is kept as 100, -5 as 0, and a sensitivity of 10
        // as 25.
        s.SetMusicVolume(250);
        s.SetEffectsVolume(-5);
        s.SetMouseSensitivity(10);
        s.SetInvertY(true);
        s.SetFullAds(true);
        s.SetLanguage(LanguageType.EN);
        s.SetWindow(1600, 900, 40, 30);

        // Prefs is read with no save call in between, so each setter must have stored its own
        // value.
        Assert.Equal(1, Prefs.GetInt(DesktopSettings.FullscreenKey));
        Assert.Equal(100, Prefs.GetInt(DesktopSettings.MusicVolumeKey));
        Assert.Equal(0, Prefs.GetInt(DesktopSettings.EffectsVolumeKey));
        Assert.Equal(25, Prefs.GetInt(DesktopSettings.MouseSensitivityKey));
        Assert.Equal("EN", Prefs.GetString(DesktopSettings.LanguageKey));
        Assert.Equal(1600, Prefs.GetInt(DesktopSettings.WindowWidthKey));

        var again = DesktopSettings.Load();
        Assert.Equal(
            (true, 70, 100, 0, 25, true, true, (LanguageType?)LanguageType.EN, ((int, int)?)(1600, 900), ((int, int)?)(40, 30)),
            (again.Fullscreen, again.MasterVolume, again.MusicVolume, again.EffectsVolume, again.MouseSensitivity, again.InvertY,
                again.FullAds, again.Language, again.WindowSize, again.WindowPosition));

        // Percentages become factors here: 70 turns into 0.7 and a sensitivity of 25 into 0.25.
        again.ApplyToEngine(game.Input);
        Assert.Equal(0.7f, AudioSystem.MasterVolume);
        Assert.Equal(0f, AudioSystem.EffectsVolume);
        Assert.Equal(0.25f, game.Input.lookSensitivity);
        Assert.True(game.Input.invertLookY);
    }

    [Fact]
    public void A_fresh_profile_reads_the_defaults_and_warns_about_nothing()
    {
        var s = DesktopSettings.Load();
        Assert.Equal((false, 100, 100, 100, 100, false, false), (s.Fullscreen, s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.MouseSensitivity, s.InvertY, s.FullAds));
        Assert.Null(s.Language);
        Assert.Null(s.WindowSize);
        Assert.Null(s.WindowPosition);
        // A missing key is normal and stays silent; only a stored value that cannot be used earns
        // a warning.
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Load does not clamp as the setters do: a sensitivity of 24 reads as the default 100, not as
    /// 25. The stored type counts too, so the text "150" is refused although the number would be in
    /// range.
    /// </summary>
    [Theory]
    [InlineData(DesktopSettings.MasterVolumeKey, "int", "101")]
    [InlineData(DesktopSettings.MouseSensitivityKey, "int", "24")]
    [InlineData(DesktopSettings.MouseSensitivityKey, "text", "150")]
    [InlineData(DesktopSettings.FullscreenKey, "int", "2")]
    [InlineData(DesktopSettings.InvertYKey, "int", "-1")]
    [InlineData(DesktopSettings.WindowWidthKey, "int", "0")]
    [InlineData(DesktopSettings.LanguageKey, "text", "FR")]
    [InlineData(DesktopSettings.LanguageKey, "int", "1")]
    public void A_bad_saved_value_reads_as_the_default_with_one_warning(string key, string kind, string value)
    {
        if (kind == "int")
        {
            Prefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Prefs.SetString(key, value);
        }
        // With a good height stored, the width row fails for its width alone. In the other rows
        // the width is missing, which must give no window size and no second warning.
        Prefs.SetInt(DesktopSettings.WindowHeightKey, 700);

        var s = DesktopSettings.Load();

        Assert.Equal((false, 100, 100, false), (s.Fullscreen, s.MasterVolume, s.MouseSensitivity, s.InvertY));
        Assert.Null(s.Language);
        Assert.Null(s.WindowSize);
        var warning = Assert.Single(game.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(key, warning.Message);
    }

    /// <summary>
    /// On 2560×1080 the height decides: 1080 × 0.8 is 864, which makes the width 1536, and centring
    /// leaves 512 at the left and 108 at the top. A saved 1920×1080 on 1024×600 shrinks to
    /// 1024×576, so the lowest y that fits is 24.
    /// </summary>
    [Theory]
    // screen, saved size, saved place → the window
    [InlineData(1024, 600, 0, 0, -1, -1, 102, 70, 819, 460)]
    [InlineData(1280, 720, 0, 0, -1, -1, 128, 72, 1024, 576)]
    [InlineData(1920, 1080, 0, 0, -1, -1, 192, 108, 1536, 864)]
    [InlineData(2560, 1080, 0, 0, -1, -1, 512, 108, 1536, 864)]
    // a size from a bigger screen is shrunk whole, and a place off this screen comes back onto it
    [InlineData(1024, 600, 1920, 1080, 1500, 900, 0, 24, 1024, 576)]
    [InlineData(1920, 1080, 1280, 720, 1800, -50, 640, 0, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720, 300, 200, 300, 200, 1280, 720)]
    public void The_window_fits_the_screen(int screenW, int screenH, int savedW, int savedH, int savedX, int savedY, int x, int y, int w, int h)
    {
        // A width of 0 stands for no saved size, and -1, -1 for no saved place; a y of -50 is
        // still passed on as a real place.
        var placed = WindowPlacement.Place(screenW, screenH,
            savedW > 0 ? (savedW, savedH) : null,
            savedX >= 0 || savedY != -1 ? (savedX, savedY) : null);
        Assert.Equal((x, y, w, h), placed);
    }
}
