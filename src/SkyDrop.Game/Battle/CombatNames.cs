using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// What the feedback calls the people of a match: "you" for the player, a call sign for each
/// enemy by its side, in the run's language. Sides past the list of call signs repeat them with a
/// number, so a thirty-enemy match still tells everyone apart.
/// </summary>
public static class CombatNames
{
    public const string YouKey = "FeedYou";

    public static readonly string[] CallSignKeys =
    [
        "CallSignWolf", "CallSignFalcon", "CallSignViper", "CallSignBear", "CallSignThunder", "CallSignGhost",
        "CallSignWildcat", "CallSignHammer", "CallSignFrost", "CallSignTiger", "CallSignOwl", "CallSignFox",
    ];

    /// <summary>The enemies' first side; the player's side is below it.</summary>
    public const int FirstEnemySide = 2;

    public static bool IsPlayer(GameObject character) => character.name == "Player";

    /// <summary>The name of a character in <paramref name="language"/>.</summary>
    public static string Of(GameObject character, LanguageType language)
    {
        if (IsPlayer(character))
        {
            return Text(YouKey, language);
        }
        var side = character.GetComponent<Actor>()?.side ?? FirstEnemySide;
        return ForSide(side, language);
    }

    /// <summary>The call sign of an enemy side: the list in order, then again with 2, 3 … after it.</summary>
    public static string ForSide(int side, LanguageType language)
    {
        var index = Math.Max(0, side - FirstEnemySide);
        var name = Text(CallSignKeys[index % CallSignKeys.Length], language);
        var round = index / CallSignKeys.Length;
        return round == 0 ? name : name + " " + (round + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The weapon's label in <paramref name="language"/> (its object's name is the key).</summary>
    public static string WeaponName(Weapon weapon, LanguageType language) => Text(weapon.gameObject.name, language);

    static string Text(string key, LanguageType language)
    {
        var text = LocalizationData.Instance.GetText(key, language);
        return text.Length > 0 ? text : key;
    }

    /// <summary>The battle's language: the scene's text look-ups follow it.</summary>
    public static LanguageType Language => LocalizationManager.Instance.curLanguage;
}
