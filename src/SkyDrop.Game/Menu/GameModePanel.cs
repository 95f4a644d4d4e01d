/*
 * Swaps this panel for the map choice and keeps the chosen mode's number in GameData.gameMode,
 * while going back to the menu leaves that number unchanged.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;

namespace SkyDrop.Game.Menu;

/// <summary>The game mode choice: classic (1), pistols (2) or snipers (3); then the map.</summary>
public sealed class GameModePanel : Behaviour
{
    public void GameMode1Click() => ChooseMode(1);

    public void GameMode2Click() => ChooseMode(2);

    public void GameMode3Click() => ChooseMode(3);

    public void BackBtnClick()
    {
        AudioSound.Instance?.Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelMenu);
        UIManager.Instance?.HidePanel(PanelType.GameModePanel);
    }

    static void ChooseMode(int mode)
    {
        AudioSound.Instance?.Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelMission);
        UIManager.Instance?.HidePanel(PanelType.GameModePanel);
        // Runs even without a UIManager, because the null-conditional calls above then do nothing.
        GameData.gameMode = mode;
    }
}
