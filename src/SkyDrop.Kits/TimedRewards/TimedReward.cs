using SkyDrop.Engine;

namespace SkyDrop.Kits.TimedRewards;

/// <summary>One configured reward of the timer: what it is called, how much, and its picture.</summary>
public sealed class TimedReward
{
    /// <summary>The unit the amount counts ("coins", "gems").</summary>
    public string unit = "";

    public int reward;

    public Sprite? sprite;
}
