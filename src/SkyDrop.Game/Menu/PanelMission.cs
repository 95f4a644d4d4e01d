using SkyDrop.Engine;
using SkyDrop.Game.Audio;

namespace SkyDrop.Game.Menu;

/// <summary>The map choice: the small city, or the big island once the score reaches 300.</summary>
public sealed class PanelMission : Behaviour
{
    /// <summary>The tip shown when the locked big map is pressed.</summary>
    public GameObject? tipPanel;

    /// <summary>Enemies in a match on the small map (the map's own count, set by the scene).</summary>
    public int smallMapEnemies;

    /// <summary>The small map.</summary>
    public void GameBtnOnclick()
    {
        AudioSound.Instance?.Click();
        tipPanel?.SetActive(false);
        MenuGame.Find()?.loadSmalMap(smallMapEnemies);
    }

    /// <summary>The lock over the big map.</summary>
    public void LockPanelClick()
    {
        AudioSound.Instance?.Click();
        tipPanel?.SetActive(true);
    }

    /// <summary>The tip's way to more score: the lottery wheel.</summary>
    public void LotteryBtnOnclick()
    {
        AudioSound.Instance?.Click();
        tipPanel?.SetActive(false);
        UIManager.Instance?.HidePanel(PanelType.PanelMission);
        UIManager.Instance?.HidePanel(PanelType.PanelMenu);
        UIManager.Instance?.ShowPanel(PanelType.LotteryPanel);
    }

    public void CloseTipOnclick()
    {
        AudioSound.Instance?.Click();
        tipPanel?.SetActive(false);
    }

    public void CloseBtnClick()
    {
        UIManager.Instance?.HidePanel(PanelType.PanelMission);
        UIManager.Instance?.ShowPanel(PanelType.GameModePanel);
    }
}
