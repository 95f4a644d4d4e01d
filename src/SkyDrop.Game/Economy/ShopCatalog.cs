using SkyDrop.Engine;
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
            skin = C("#E8B98E"), shirt = C("#5E7F3A"), trousers = C("#4A5E33"), boots = C("#2E2418"), helmet = C("#55722F"),
        }),
        new("CharacterScout", 200, 0, 0, new CharacterLook
        {
            skin = C("#F0C39A"), shirt = C(GamePalette.Orange), trousers = C("#3B4A66"), boots = C("#5A3A22"), helmet = C(GamePalette.Sky),
        }),
        new("CharacterPilot", 300, 0, 0, new CharacterLook
        {
            skin = C("#F1C9A2"), shirt = C("#8A5A32"), trousers = C("#5C4030"), boots = C("#2A1E16"), helmet = C("#6E4828"),
        }),
        new("CharacterMedic", 300, 0, 0, new CharacterLook
        {
            skin = C("#C68A5E"), shirt = C("#EEF2F7"), trousers = C(GamePalette.Teal), boots = C("#3A4150"),
        }),
        new("CharacterRanger", 0, 0, 0, new CharacterLook
        {
            skin = C("#D9A477"), shirt = C(GamePalette.Olive), trousers = C("#8A6A3E"), boots = C("#3B2A1A"), backpack = C(GamePalette.Brown),
        }),
        new("CharacterNinja", 400, 0, 0, new CharacterLook
        {
            // Masked, with the red headband of its portrait.
            skin = C("#E0AC7E"), shirt = C("#2A2D38"), trousers = C("#20232C"), boots = C("#15171D"), mask = C("#23262F"), headband = C(GamePalette.Red),
        }),
        new("CharacterSniper", 0, 0, 0, new CharacterLook
        {
            skin = C("#B97D55"), shirt = C("#7C7A4A"), trousers = C("#5A5A38"), boots = C("#2E2A1C"), helmet = C("#8C8A56"),
        }),
        new("CharacterCommander", 500, 0, 0, new CharacterLook
        {
            skin = C("#8D5A3B"), shirt = C(GamePalette.NavyLight), trousers = C(GamePalette.Navy), boots = C(GamePalette.NavyDeep), helmet = C("#C83A3F"),
        }),
    ];

    public static readonly IReadOnlyList<OutfitEntry> Outfits =
    [
        new("ItemHelmet", 200, 1, 1, new OutfitLook(helmet: C("#5E6B4A"))),
        new("ItemVest", 200, 0, 0, new OutfitLook(vest: C("#3E4A5C"))),
        new("ItemBackpack", 300, 0, 0, new OutfitLook(backpack: C(GamePalette.Brown))),
        new("ItemBoots", 0, 0, 0, new OutfitLook(boots: C("#6B3A1E"))),
        new("ItemCamo", 300, 0, 0, new OutfitLook(shirt: C(GamePalette.Olive), trousers: C("#4F6B2C"), helmet: C(GamePalette.Olive))),
        new("ItemRaidGear", 400, 0, 0, new OutfitLook(helmet: C("#2F3440"), vest: C("#2F3440"), backpack: C("#3E4A5C"))),
        new("ItemArctic", 0, 0, 0, new OutfitLook(shirt: C("#EEF2F7"), trousers: C("#C9D3E0"), helmet: C(GamePalette.Text), vest: C(GamePalette.Grey))),
        new("ItemGoldSuit", 500, 0, 0, new OutfitLook(shirt: C(GamePalette.Gold), trousers: C(GamePalette.GoldDeep), helmet: C(GamePalette.Gold), vest: C(GamePalette.GoldDeep), boots: C("#8A5A12"))),
    ];

    public static CharacterEntry? Character(string name) => Characters.FirstOrDefault(c => c.name == name);

    public static OutfitEntry? Outfit(string name) => Outfits.FirstOrDefault(o => o.name == name);

    /// <summary>The scene's entries of a shop, made fresh from the table (each shop owns its list).</summary>
    public static List<Items> ShopItems(bool isCharactor) => isCharactor
        ? [.. Characters.Select(c => new Items { name = c.name, price = c.price, shipped = c.shipped, selected = c.selected })]
        : [.. Outfits.Select(o => new Items { name = o.name, price = o.price, shipped = o.shipped, selected = o.selected })];
}
