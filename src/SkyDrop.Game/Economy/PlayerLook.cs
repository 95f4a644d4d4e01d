using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Economy;

/// <summary>The look of the player's selected character in its selected outfit.</summary>
public static class PlayerLook
{
    public static CharacterLook Selected() => CharacterLook.Default;
}
