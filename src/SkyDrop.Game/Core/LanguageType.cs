namespace SkyDrop.Game.Core;

/// <summary>The language of texts and language-dependent sprites.</summary>
public enum LanguageType
{
    CN = 0,
    EN = 1,
}
