using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The two shops: characters (PanelCharacterCloats) and outfits (PanelItems).</summary>
public static class ShopPanelBuilder
{
    public static GameObject BuildCharacterShop(Transform panels)
    {
        var panel = new GameObject("PanelCharacterCloats", panels);
        panel.SetActive(false);
        return panel;
    }

    public static GameObject BuildItemShop(Transform panels)
    {
        var panel = new GameObject("PanelItems", panels);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The player's selected character in its selected outfit, shown on the main menu.</summary>
    public static GameObject BuildMenuCharacter(Transform mainPanel)
    {
        var node = new GameObject("MenuCharacter", mainPanel);
        return node;
    }
}
