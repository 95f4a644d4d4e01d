using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>
/// A text the game's code shows (a button's state, a tip, a line with a number in it): its key in
/// the text table and its Chinese words as the game has always shown them. Texts with numbers are
/// templates with {0}, {1} in both columns, so every language places the number itself.
/// </summary>
/// <remarks>
/// The Chinese words also stand in when the table has no row (or an empty cell) for the key, so a
/// broken or partial table still shows the Chinese text instead of nothing.
/// </remarks>
public readonly record struct GameText(string Key, string Chinese)
{
    /// <summary>The text in the scene's current language (<see cref="LocalizationManager.curLanguage"/>).</summary>
    public string Text => Resolve(LocalizationManager.Instance.curLanguage);

    /// <summary>The text in the run's language, for scene builders: no scene object is asked while a scene builds.</summary>
    public string BuildText => Resolve(LanguageSetting.BuildLanguage);

    /// <summary>The text in <paramref name="language"/>, with the table's line breaks shown as the labels show them.</summary>
    public string Resolve(LanguageType language)
    {
        string cell;
        try
        {
            cell = LocalizationData.Instance.GetText(Key, language);
        }
        catch (Exception e)
        {
            // A broken table is reported where it is read; the Chinese words keep the screen readable.
            Log.Warning("Text \"" + Key + "\" falls back to its Chinese words: " + e.Message);
            cell = "";
        }
        var text = cell.Length == 0 ? Chinese : cell;
        return text.Replace("\\n", " \n", StringComparison.Ordinal);
    }

    public string Format(int value) => Format(Text, value.ToString(CultureInfo.InvariantCulture));

    public string Format(int first, int second) =>
        Format(Text, first.ToString(CultureInfo.InvariantCulture), second.ToString(CultureInfo.InvariantCulture));

    public string Format(string value) => Format(Text, value);

    /// <summary>The template in the run's language with its value, for scene builders.</summary>
    public string BuildFormat(string value) => Format(BuildText, value);

    /// <summary>The Chinese words with the values in place: what a Chinese run shows.</summary>
    public string ChineseWith(params object[] values) => string.Format(CultureInfo.InvariantCulture, Chinese, values);

    static string Format(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);

    static string Format(string template, string first, string second) =>
        template.Replace("{0}", first, StringComparison.Ordinal).Replace("{1}", second, StringComparison.Ordinal);
}
