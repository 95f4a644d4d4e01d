using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>
/// The build's language as the text layer reads it: the build settings' <c>language</c>, unless the
/// program was started with a language of its own (<c>--language CN|EN</c>), which then holds for
/// the whole run (the running engine's).
/// </summary>
public static class LanguageSetting
{
    sealed class Slot
    {
        public LanguageType? language;
    }

    static readonly EngineLocal<Slot> Run = new(static () => new Slot());

    /// <summary>The language chosen on the command line for this run, or null to follow the build settings.</summary>
    public static LanguageType? Override
    {
        get => Run.Value.language;
        set => Run.Value.language = value;
    }

    /// <summary>The language that labels start from and that language-dependent sprites follow.</summary>
    public static LanguageType BuildLanguage => Override ?? FromBuildSettings();

    /// <summary>Reads "CN" or "EN" (any letter case, blanks around ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out LanguageType language)
    {
        var value = text?.Trim();
        if (string.Equals(value, "CN", StringComparison.OrdinalIgnoreCase))
        {
            language = LanguageType.CN;
            return true;
        }
        if (string.Equals(value, "EN", StringComparison.OrdinalIgnoreCase))
        {
            language = LanguageType.EN;
            return true;
        }
        language = LanguageType.CN;
        return false;
    }

    /// <summary>
    /// Applies the program's <c>--language</c> value for this run: "CN" or "EN" holds for the whole
    /// run, null or empty leaves the build settings in charge, and anything else is refused with an
    /// error line (the build settings stay in charge). The program calls it once at start-up.
    /// </summary>
    public static bool ApplyCommandLine(string? value)
    {
        Override = null;
        if (string.IsNullOrWhiteSpace(value))
        {
            return true;
        }
        if (!TryParse(value, out var language))
        {
            Log.Error($"--language \"{value}\" is not a language (use CN or EN); the build settings' language stays.");
            return false;
        }
        Override = language;
        Log.Info("Language for this run: " + LocalizationData.ColumnOf(language));
        return true;
    }

    static LanguageType FromBuildSettings() => BuildSetting.Instance.language;
}
