using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Battle.Models;

/// <summary>The enemy soldiers' looks, one per weapon template, so a player can tell them apart.</summary>
public static class CharacterLooks
{
    /// <summary>Olive fatigues, a green helmet and a tan vest.</summary>
    public static CharacterLook RifleSoldier { get; } = new()
    {
        shirt = new Color(0.34f, 0.42f, 0.24f),
        trousers = new Color(0.27f, 0.31f, 0.2f),
        boots = new Color(0.16f, 0.13f, 0.1f),
        helmet = new Color(0.3f, 0.38f, 0.22f),
        vest = new Color(0.62f, 0.54f, 0.36f),
        backpack = new Color(0.36f, 0.3f, 0.2f),
    };

    /// <summary>Desert tan with a dark red beret-like cap and no vest: a close-range brawler.</summary>
    public static CharacterLook ShotgunSoldier { get; } = new()
    {
        skin = new Color(0.78f, 0.58f, 0.42f),
        shirt = new Color(0.74f, 0.62f, 0.42f),
        trousers = new Color(0.5f, 0.4f, 0.28f),
        boots = new Color(0.24f, 0.17f, 0.11f),
        helmet = new Color(0.62f, 0.14f, 0.12f),
        vest = new Color(0.3f, 0.26f, 0.22f),
    };

    /// <summary>Dark blue with a grey vest and a bare head: the light scout.</summary>
    public static CharacterLook PistolSoldier { get; } = new()
    {
        skin = new Color(0.62f, 0.44f, 0.32f),
        shirt = new Color(0.2f, 0.27f, 0.46f),
        trousers = new Color(0.16f, 0.18f, 0.26f),
        boots = new Color(0.1f, 0.1f, 0.12f),
        vest = new Color(0.42f, 0.44f, 0.46f),
    };
}
