namespace SkyDrop.Game.Core;

/// <summary>The languages of the UI; the value names are the language columns of the text table.</summary>
public enum LanguageType
{
    CN = 0,
    EN = 1,
}
