using SkyDrop.Engine;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Battle;

/// <summary>The lock over one battle weapon button, shown or hidden by the game mode when it is created.</summary>
public sealed class GameGunBtnMask : Behaviour
{
    /// <summary>The weapon's saved unlock key (the same as the menu's weapon entry).</summary>
    public string Name = "";

    public bool lockInMode2;
    public bool lockInMode3;

    protected override void Awake()
    {
        var shown = GameData.gameMode switch
        {
            3 => lockInMode3,
            2 => lockInMode2,
            _ => Prefs.GetInt(Name) == 0,
        };
        gameObject.SetActive(shown);
    }
}
