using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>The enemy soldiers' looks, one per weapon template, so a player can tell them apart.</summary>
public static class CharacterLooks
{
    /// <summary>Olive fatigues, a green helmet and a tan vest.</summary>
    public static CharacterLook RifleSoldier { get; } = new()
    {
        shirt = C(GamePalette.RifleShirt),
        trousers = C(GamePalette.RifleTrousers),
        boots = C(GamePalette.RifleBoots),
        helmet = C(GamePalette.RifleHelmet),
        vest = C(GamePalette.RifleVest),
        backpack = C(GamePalette.RifleBackpack),
    };

    /// <summary>Desert tan with a dark red beret-like cap and no vest: a close-range brawler.</summary>
    public static CharacterLook ShotgunSoldier { get; } = new()
    {
        skin = C(GamePalette.ShotgunSkin),
        shirt = C(GamePalette.ShotgunShirt),
        trousers = C(GamePalette.ShotgunTrousers),
        boots = C(GamePalette.ShotgunBoots),
        helmet = C(GamePalette.ShotgunCap),
        vest = C(GamePalette.ShotgunVest),
    };

    /// <summary>Dark blue with a grey vest and a bare head: the light scout.</summary>
    public static CharacterLook PistolSoldier { get; } = new()
    {
        skin = C(GamePalette.PistolSkin),
        shirt = C(GamePalette.PistolShirt),
        trousers = C(GamePalette.PistolTrousers),
        boots = C(GamePalette.PistolBoots),
        vest = C(GamePalette.PistolVest),
    };

    static Color C(string hex) => Color.FromHex(hex);
}
