using SkyDrop.Game.Core;

namespace SkyDrop.Game.TextData;

/// <summary>The UI texts: one row per text key, one column per language ("CN", "EN").</summary>
public sealed class LocalizationData : ICSVData<LocalizationData>
{
    public LocalizationData()
    {
        InitData("LocalizationData");
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; empty when there is none.</summary>
    public string GetText(string key, LanguageType language) => GetProperty(ColumnOf(language), key);

    /// <summary>The language's name ("CN", "EN"), which is also its column; no allocation, as labels ask every frame.</summary>
    internal static string ColumnOf(LanguageType language) => language switch
    {
        LanguageType.CN => "CN",
        LanguageType.EN => "EN",
        _ => language.ToString(),
    };
}
