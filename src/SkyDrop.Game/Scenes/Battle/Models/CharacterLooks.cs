using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>The enemy soldiers' looks, one per weapon template, so a player can tell them apart.</summary>
public static class CharacterLooks
{
    /// <summary>Olive fatigues, a green helmet and a tan vest.</summary>
    public static CharacterLook RifleSoldier { get; } = Dressed(GamePalette.RifleShirt, GamePalette.RifleTrousers, GamePalette.RifleBoots,
        helmet: GamePalette.RifleHelmet, vest: GamePalette.RifleVest, backpack: GamePalette.RifleBackpack);

    /// <summary>Desert tan with a dark red beret-like cap and no vest: a close-range brawler.</summary>
    public static CharacterLook ShotgunSoldier { get; } = Dressed(GamePalette.ShotgunShirt, GamePalette.ShotgunTrousers, GamePalette.ShotgunBoots,
        skin: GamePalette.ShotgunSkin, helmet: GamePalette.ShotgunCap, vest: GamePalette.ShotgunVest);

    /// <summary>Dark blue with a grey vest and a bare head: the light scout.</summary>
    public static CharacterLook PistolSoldier { get; } = Dressed(GamePalette.PistolShirt, GamePalette.PistolTrousers, GamePalette.PistolBoots,
        skin: GamePalette.PistolSkin, vest: GamePalette.PistolVest);

    /// <summary>A look from palette entries; what is left out is the default look's (skin) or not worn.</summary>
    static CharacterLook Dressed(string shirt, string trousers, string boots,
        string? skin = null, string? helmet = null, string? vest = null, string? backpack = null) => new()
        {
            skin = skin is null ? CharacterLook.Default.skin : Color.FromHex(skin),
            shirt = Color.FromHex(shirt),
            trousers = Color.FromHex(trousers),
            boots = Color.FromHex(boots),
            helmet = helmet is null ? null : Color.FromHex(helmet),
            vest = vest is null ? null : Color.FromHex(vest),
            backpack = backpack is null ? null : Color.FromHex(backpack),
        };
}
