using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Economy;

/// <summary>What an outfit changes on a character; a null part leaves the character's own.</summary>
public sealed record OutfitLook(Color? shirt = null, Color? trousers = null, Color? boots = null,
    Color? helmet = null, Color? vest = null, Color? backpack = null)
{
    public CharacterLook On(CharacterLook character) => character with
    {
        shirt = shirt ?? character.shirt,
        trousers = trousers ?? character.trousers,
        boots = boots ?? character.boots,
        helmet = helmet ?? character.helmet,
        vest = vest ?? character.vest,
        backpack = backpack ?? character.backpack,
    };
}

/// <summary>One entry of a shop as authored: its name, price, default flags and what it looks like.</summary>
public sealed record CharacterEntry(string name, int price, int shipped, int selected, CharacterLook look);

/// <summary>One outfit of the item shop as authored.</summary>
public sealed record OutfitEntry(string name, int price, int shipped, int selected, OutfitLook look);

/// <summary>
/// The entries of both shops and their looks, in display order: the one table the shops, the menu
/// character and the battle's player read. The first entry of each shop is owned and selected by
/// default; prices are on the four tiers (200, 300, 400, 500), 0 for the entries a video unlocks.
/// </summary>
public static class ShopCatalog
{
    static Color C(string hex) => Color.FromHex(hex);

    public static readonly IReadOnlyList<CharacterEntry> Characters =
    [
        new("CharacterSoldier", 200, 1, 1, new CharacterLook
        {
            skin = C(GamePalette.CharacterSoldierSkin), shirt = C(GamePalette.CharacterSoldierShirt), trousers = C(GamePalette.CharacterSoldierTrousers), boots = C(GamePalette.CharacterSoldierBoots), helmet = C(GamePalette.CharacterSoldierHelmet),
        }),
        new("CharacterScout", 200, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterScoutSkin), shirt = C(GamePalette.Orange), trousers = C(GamePalette.CharacterScoutTrousers), boots = C(GamePalette.CharacterScoutBoots), helmet = C(GamePalette.Sky),
        }),
        new("CharacterPilot", 300, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterPilotSkin), shirt = C(GamePalette.CharacterPilotShirt), trousers = C(GamePalette.CharacterPilotTrousers), boots = C(GamePalette.CharacterPilotBoots), helmet = C(GamePalette.CharacterPilotHelmet),
        }),
        new("CharacterMedic", 300, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterMedicSkin), shirt = C(GamePalette.CharacterMedicShirt), trousers = C(GamePalette.Teal), boots = C(GamePalette.CharacterMedicBoots),
        }),
        new("CharacterRanger", 0, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterRangerSkin), shirt = C(GamePalette.Olive), trousers = C(GamePalette.CharacterRangerTrousers), boots = C(GamePalette.CharacterRangerBoots), backpack = C(GamePalette.Brown),
        }),
        new("CharacterNinja", 400, 0, 0, new CharacterLook
        {
            // Masked, with the red headband of its portrait.
            skin = C(GamePalette.CharacterNinjaSkin), shirt = C(GamePalette.CharacterNinjaShirt), trousers = C(GamePalette.CharacterNinjaTrousers), boots = C(GamePalette.CharacterNinjaBoots), mask = C(GamePalette.CharacterNinjaMask), headband = C(GamePalette.Red),
        }),
        new("CharacterSniper", 0, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterSniperSkin), shirt = C(GamePalette.CharacterSniperShirt), trousers = C(GamePalette.CharacterSniperTrousers), boots = C(GamePalette.CharacterSniperBoots), helmet = C(GamePalette.CharacterSniperHelmet),
        }),
        new("CharacterCommander", 500, 0, 0, new CharacterLook
        {
            skin = C(GamePalette.CharacterCommanderSkin), shirt = C(GamePalette.NavyLight), trousers = C(GamePalette.Navy), boots = C(GamePalette.NavyDeep), helmet = C(GamePalette.CharacterCommanderHelmet),
        }),
    ];

    public static readonly IReadOnlyList<OutfitEntry> Outfits =
    [
        new("ItemHelmet", 200, 1, 1, new OutfitLook(helmet: C(GamePalette.OutfitHelmet))),
        new("ItemVest", 200, 0, 0, new OutfitLook(vest: C(GamePalette.OutfitVest))),
        new("ItemBackpack", 300, 0, 0, new OutfitLook(backpack: C(GamePalette.Brown))),
        new("ItemBoots", 0, 0, 0, new OutfitLook(boots: C(GamePalette.OutfitBoots))),
        new("ItemCamo", 300, 0, 0, new OutfitLook(shirt: C(GamePalette.Olive), trousers: C(GamePalette.OutfitCamoTrousers), helmet: C(GamePalette.Olive))),
        new("ItemRaidGear", 400, 0, 0, new OutfitLook(helmet: C(GamePalette.OutfitRaidGear), vest: C(GamePalette.OutfitRaidGear), backpack: C(GamePalette.OutfitRaidPack))),
        new("ItemArctic", 0, 0, 0, new OutfitLook(shirt: C(GamePalette.OutfitArcticShirt), trousers: C(GamePalette.OutfitArcticTrousers), helmet: C(GamePalette.Text), vest: C(GamePalette.Grey))),
        new("ItemGoldSuit", 500, 0, 0, new OutfitLook(shirt: C(GamePalette.Gold), trousers: C(GamePalette.GoldDeep), helmet: C(GamePalette.Gold), vest: C(GamePalette.GoldDeep), boots: C(GamePalette.OutfitGoldBoots))),
    ];

    public static CharacterEntry? Character(string name) => Characters.FirstOrDefault(c => c.name == name);

    public static OutfitEntry? Outfit(string name) => Outfits.FirstOrDefault(o => o.name == name);

    /// <summary>The scene's entries of a shop, made fresh from the table (each shop owns its list).</summary>
    public static List<Items> ShopItems(bool isCharactor) => isCharactor
        ? [.. Characters.Select(c => new Items { name = c.name, price = c.price, shipped = c.shipped, selected = c.selected })]
        : [.. Outfits.Select(o => new Items { name = o.name, price = o.price, shipped = o.shipped, selected = o.selected })];
}
