using System.Globalization;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// What the feedback calls the people of a match: "you" for the player, a call sign for each
/// enemy by its side, in the run's language. Sides past the list of call signs repeat them with a
/// number, so a thirty-enemy match still tells everyone apart.
/// </summary>
/// <remarks>
/// Each name and kill message is built once per language and kept, so a death in the fight
/// only hands out strings that already exist (<see cref="Warm"/> builds them while the match loads).
/// </remarks>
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

    /// <summary>Sides whose names are kept; a side past them (never in a real match) is built each time.</summary>
    public const int KeptSides = FirstEnemySide + 128;

    /// <summary>The name of a character in <paramref name="language"/>.</summary>
    public static string Of(GameObject character, LanguageType language)
    {
        if (IsPlayer(character))
        {
            return Text(YouKey, language);
        }
        return ForSide(SideOf(character), language);
    }

    /// <summary>The call sign of an enemy side: the list in order, then again with 2, 3 … after it.</summary>
    public static string ForSide(int side, LanguageType language)
    {
        var index = Math.Max(0, side - FirstEnemySide);
        if (Kept(language) is not { } kept || index >= kept.names.Length)
        {
            return BuildName(index, language);
        }
        return kept.names[index] ??= BuildName(index, language);
    }

    /// <summary>"击败 NAME" / "Defeated NAME" for an enemy the player took down.</summary>
    public static string KillMessage(GameObject character, LanguageType language)
    {
        if (IsPlayer(character))
        {
            return BattleHooks.Kill.Resolve(language).Replace("{0}", Of(character, language), StringComparison.Ordinal);
        }
        var index = Math.Max(0, SideOf(character) - FirstEnemySide);
        if (Kept(language) is not { } kept || index >= kept.kills.Length)
        {
            return BuildKill(index, language);
        }
        return kept.kills[index] ??= BuildKill(index, language);
    }

    /// <summary>Builds the names and kill messages of the first <paramref name="enemies"/> sides in <paramref name="language"/>.</summary>
    public static void Warm(int enemies, LanguageType language)
    {
        for (var side = FirstEnemySide; side < Math.Min(FirstEnemySide + enemies, KeptSides); side++)
        {
            ForSide(side, language);
            var index = side - FirstEnemySide;
            if (Kept(language) is { } kept)
            {
                kept.kills[index] ??= BuildKill(index, language);
            }
        }
    }

    static int SideOf(GameObject character) => character.GetComponent<Actor>()?.side ?? FirstEnemySide;

    static string BuildName(int index, LanguageType language)
    {
        var name = Text(CallSignKeys[index % CallSignKeys.Length], language);
        var round = index / CallSignKeys.Length;
        return round == 0 ? name : name + " " + (round + 1).ToString(CultureInfo.InvariantCulture);
    }

    static string BuildKill(int index, LanguageType language) =>
        BattleHooks.Kill.Resolve(language).Replace("{0}", ForSide(index + FirstEnemySide, language), StringComparison.Ordinal);

    sealed class KeptNames(LocalizationData data)
    {
        public readonly LocalizationData data = data;
        public readonly string?[] names = new string?[KeptSides - FirstEnemySide];
        public readonly string?[] kills = new string?[KeptSides - FirstEnemySide];
    }

    static readonly KeptNames?[] kept = new KeptNames?[2];

    /// <summary>The kept texts of <paramref name="language"/>; new ones when the text table was replaced.</summary>
    static KeptNames? Kept(LanguageType language)
    {
        var i = (int)language;
        if (i < 0 || i >= kept.Length)
        {
            return null;
        }
        var data = LocalizationData.Instance;
        if (kept[i] is not { } k || !ReferenceEquals(k.data, data))
        {
            k = kept[i] = new KeptNames(data);
        }
        return k;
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
