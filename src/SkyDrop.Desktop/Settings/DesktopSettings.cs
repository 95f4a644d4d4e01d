using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;

namespace SkyDrop.Desktop.Settings;

/// <summary>
/// The desktop player's own settings, kept in the profile's store beside the game's saves: the
/// window (fullscreen, size, position), the volumes, the mouse and stick look, the language and
/// whether stand-in interstitials fill the screen. Each change is written at once. A saved value
/// of the wrong kind or out of range reads as the default, with one warning.
/// </summary>
public sealed class DesktopSettings
{
    public const string FullscreenKey = "DesktopFullscreen";
    public const string WindowWidthKey = "DesktopWindowWidth";
    public const string WindowHeightKey = "DesktopWindowHeight";
    public const string WindowXKey = "DesktopWindowX";
    public const string WindowYKey = "DesktopWindowY";
    public const string MasterVolumeKey = "DesktopMasterVolume";
    public const string MusicVolumeKey = "DesktopMusicVolume";
    public const string EffectsVolumeKey = "DesktopEffectsVolume";
    public const string MouseSensitivityKey = "DesktopMouseSensitivity";
    public const string InvertYKey = "DesktopInvertY";
    public const string FullAdsKey = "DesktopFullAds";
    public const string LanguageKey = "DesktopLanguage";

    public const int VolumeMax = 100;
    public const int SensitivityMin = 25;
    public const int SensitivityMax = 400;
    public const int SensitivityDefault = 100;

    /// <summary>A window side no screen has; a larger saved one is a damaged value.</summary>
    public const int WindowSideMax = 16384;

    public bool Fullscreen { get; private set; }

    /// <summary>The last windowed size, or null before the first start has saved one.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The last windowed position (top left, screen pixels), or null.</summary>
    public (int X, int Y)? WindowPosition { get; private set; }

    public int MasterVolume { get; private set; } = VolumeMax;

    public int MusicVolume { get; private set; } = VolumeMax;

    public int EffectsVolume { get; private set; } = VolumeMax;

    /// <summary>Percent of the game's own look speed, 25 … 400.</summary>
    public int MouseSensitivity { get; private set; } = SensitivityDefault;

    public bool InvertY { get; private set; }

    public bool FullAds { get; private set; }

    /// <summary>The language the player chose, or null to follow the build settings.</summary>
    public LanguageType? Language { get; private set; }

    /// <summary>Raised after any change, with the key that changed.</summary>
    public event Action<string>? Changed;

    /// <summary>Reads every setting from the store.</summary>
    public static DesktopSettings Load()
    {
        var s = new DesktopSettings
        {
            Fullscreen = ReadInt(FullscreenKey, 0, 0, 1) == 1,
            MasterVolume = ReadInt(MasterVolumeKey, VolumeMax, 0, VolumeMax),
            MusicVolume = ReadInt(MusicVolumeKey, VolumeMax, 0, VolumeMax),
            EffectsVolume = ReadInt(EffectsVolumeKey, VolumeMax, 0, VolumeMax),
            MouseSensitivity = ReadInt(MouseSensitivityKey, SensitivityDefault, SensitivityMin, SensitivityMax),
            InvertY = ReadInt(InvertYKey, 0, 0, 1) == 1,
            FullAds = ReadInt(FullAdsKey, 0, 0, 1) == 1,
            Language = ReadLanguage(),
        };
        var w = ReadInt(WindowWidthKey, 0, 1, WindowSideMax);
        var h = ReadInt(WindowHeightKey, 0, 1, WindowSideMax);
        if (w > 0 && h > 0)
        {
            s.WindowSize = (w, h);
        }
        var x = ReadInt(WindowXKey, int.MinValue, -WindowSideMax, WindowSideMax);
        var y = ReadInt(WindowYKey, int.MinValue, -WindowSideMax, WindowSideMax);
        if (x != int.MinValue && y != int.MinValue)
        {
            s.WindowPosition = (x, y);
        }
        return s;
    }

    /// <summary>An int setting; absent → the default; text, or a number outside min … max → the default and one warning.</summary>
    static int ReadInt(string key, int defaultValue, int min, int max)
    {
        switch (Prefs.KindOf(key))
        {
            case null:
                return defaultValue;
            case PrefKind.Text:
                Log.Warning($"Saved setting {key} holds the text \"{Prefs.GetString(key)}\", not a number; it reads as its default.");
                return defaultValue;
        }
        var value = Prefs.GetInt(key, defaultValue);
        if (value < min || value > max)
        {
            Log.Warning($"Saved setting {key} = {Log.Number(value)} is outside {Log.Number(min)} … {Log.Number(max)}; it reads as its default.");
            return defaultValue;
        }
        return value;
    }

    static LanguageType? ReadLanguage()
    {
        switch (Prefs.KindOf(LanguageKey))
        {
            case null:
                return null;
            case PrefKind.Int:
                Log.Warning($"Saved setting {LanguageKey} holds a number, not CN or EN; the build settings' language stays.");
                return null;
        }
        var text = Prefs.GetString(LanguageKey);
        if (LanguageSetting.TryParse(text, out var language))
        {
            return language;
        }
        Log.Warning($"Saved setting {LanguageKey} = \"{text}\" is not CN or EN; the build settings' language stays.");
        return null;
    }

    // ---- changes, each written at once ----

    public void SetFullscreen(bool on) => Write(FullscreenKey, on ? 1 : 0, () => Fullscreen = on);

    public void SetWindow(int width, int height, int x, int y)
    {
        if (WindowSize == (width, height) && WindowPosition == (x, y))
        {
            return;
        }
        WindowSize = (width, height);
        WindowPosition = (x, y);
        Prefs.SetInt(WindowWidthKey, width);
        Prefs.SetInt(WindowHeightKey, height);
        Prefs.SetInt(WindowXKey, x);
        Prefs.SetInt(WindowYKey, y);
    }

    public void SetMasterVolume(int percent) => Write(MasterVolumeKey, Math.Clamp(percent, 0, VolumeMax), v => MasterVolume = v);

    public void SetMusicVolume(int percent) => Write(MusicVolumeKey, Math.Clamp(percent, 0, VolumeMax), v => MusicVolume = v);

    public void SetEffectsVolume(int percent) => Write(EffectsVolumeKey, Math.Clamp(percent, 0, VolumeMax), v => EffectsVolume = v);

    public void SetMouseSensitivity(int percent) =>
        Write(MouseSensitivityKey, Math.Clamp(percent, SensitivityMin, SensitivityMax), v => MouseSensitivity = v);

    public void SetInvertY(bool on) => Write(InvertYKey, on ? 1 : 0, () => InvertY = on);

    public void SetFullAds(bool on) => Write(FullAdsKey, on ? 1 : 0, () => FullAds = on);

    public void SetLanguage(LanguageType language)
    {
        Language = language;
        Prefs.SetString(LanguageKey, language == LanguageType.EN ? "EN" : "CN");
        Changed?.Invoke(LanguageKey);
    }

    void Write(string key, int value, Action<int> set)
    {
        set(value);
        Prefs.SetInt(key, value);
        Changed?.Invoke(key);
    }

    void Write(string key, int value, Action set) => Write(key, value, _ => set());

    /// <summary>One line for the log at start: what this run plays with.</summary>
    public string Describe() =>
        $"Desktop settings: volume {Log.Number(MasterVolume)} (music {Log.Number(MusicVolume)}, effects {Log.Number(EffectsVolume)}), "
        + $"look {Log.Number(MouseSensitivity)} %{(InvertY ? " inverted" : "")}, {(Fullscreen ? "fullscreen" : "windowed")}, "
        + $"{(FullAds ? "full-page" : "corner")} ads, language {(Language is { } l ? (l == LanguageType.EN ? "EN" : "CN") : "from the build settings")}";

    // ---- what the settings do ----

    /// <summary>The volumes and the look settings, into the engine's sound and input.</summary>
    public void ApplyToEngine(InputState input)
    {
        AudioSystem.MasterVolume = MasterVolume / (float)VolumeMax;
        AudioSystem.MusicVolume = MusicVolume / (float)VolumeMax;
        AudioSystem.EffectsVolume = EffectsVolume / (float)VolumeMax;
        input.lookSensitivity = MouseSensitivity / 100f;
        input.invertLookY = InvertY;
    }
}
