using SkyDrop.Engine;

namespace SkyDrop.Game.Scenes.Menu;

/// <summary>The timed reward, placed on the main menu.</summary>
public static class TimedRewardBuilder
{
    /// <summary>Builds the timed reward under the main menu panel.</summary>
    public static GameObject Build(Transform mainPanel)
    {
        var node = new GameObject("TimedRewards", mainPanel);
        return node;
    }
}
