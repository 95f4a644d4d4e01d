using SkyDrop.Engine;
using SkyDrop.Game.Audio;
using SkyDrop.Game.Core;
using SkyDrop.Game.Startup;

namespace SkyDrop.Game.Menu;

/// <summary>The weapon look before a classic match, with the preview of the chosen map.</summary>
public sealed class SelectWeaponPanel : Behaviour
{
    public GameObject? smallCit;

    public GameObject? BigCity;

    public LoadScene? loadScene;

    // The preview is chosen the first time the panel is active and kept until the menu loads again.
    protected override void Start()
    {
        loadScene = GameObject.FindObjectOfType<LoadScene>();
        var small = GameData.gameMap == 1;
        smallCit?.SetActive(small);
        BigCity?.SetActive(!small);
    }

    public void StartBtnOnclick()
    {
        AudioSound.Instance?.Click();
        loadScene?.LoadButton(GameData.gameMap == 1 ? GameData.SmallMapScene : GameData.BigMapScene);
    }

    public void CloseBtnOnclick()
    {
        AudioSound.Instance?.Click();
        UIManager.Instance?.ShowPanel(PanelType.PanelMission);
        UIManager.Instance?.HidePanel(PanelType.SelecWeaponPanel);
    }
}
