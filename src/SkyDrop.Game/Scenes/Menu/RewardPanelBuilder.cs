using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The reward panel (PanelReward).</summary>
public static class RewardPanelBuilder
{
    public static GameObject Build(Transform panels)
    {
        var panel = new GameObject("PanelReward", panels);
        panel.SetActive(false);
        return panel;
    }
}
