using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The gift panel (GiftPanel).</summary>
public static class GiftPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var panel = new GameObject("GiftPanel", panels);
        panel.SetActive(false);
        return panel;
    }
}
