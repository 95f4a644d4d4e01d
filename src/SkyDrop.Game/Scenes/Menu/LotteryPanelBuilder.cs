using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The lottery wheel (LotteryPanel).</summary>
public static class LotteryPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var panel = new GameObject("LotteryPanel", panels);
        panel.SetActive(false);
        return panel;
    }
}
