using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>The enemy soldiers' looks, one per weapon template, so a player can tell them apart.</summary>
public static class CharacterLooks
{
    /// <summary>Olive fatigues, a green helmet and a tan vest.</summary>
    public static CharacterLook RifleSoldier { get; } = new()
    {
        shirt = Color.FromHex(GamePalette.RifleShirt),
        trousers = Color.FromHex(GamePalette.RifleTrousers),
        boots = Color.FromHex(GamePalette.RifleBoots),
        helmet = Color.FromHex(GamePalette.RifleHelmet),
        vest = Color.FromHex(GamePalette.RifleVest),
        backpack = Color.FromHex(GamePalette.RifleBackpack),
    };

    /// <summary>Desert tan with a dark red beret-like cap and no vest: a close-range brawler.</summary>
    public static CharacterLook ShotgunSoldier { get; } = new()
    {
        skin = Color.FromHex(GamePalette.ShotgunSkin),
        shirt = Color.FromHex(GamePalette.ShotgunShirt),
        trousers = Color.FromHex(GamePalette.ShotgunTrousers),
        boots = Color.FromHex(GamePalette.ShotgunBoots),
        helmet = Color.FromHex(GamePalette.ShotgunCap),
        vest = Color.FromHex(GamePalette.ShotgunVest),
    };

    /// <summary>Dark blue with a grey vest and a bare head: the light scout.</summary>
    public static CharacterLook PistolSoldier { get; } = new()
    {
        skin = Color.FromHex(GamePalette.PistolSkin),
        shirt = Color.FromHex(GamePalette.PistolShirt),
        trousers = Color.FromHex(GamePalette.PistolTrousers),
        boots = Color.FromHex(GamePalette.PistolBoots),
        vest = Color.FromHex(GamePalette.PistolVest),
    };
}
