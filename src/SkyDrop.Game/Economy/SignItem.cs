using SkyDrop.Engine;

namespace SkyDrop.Game.Economy;

/// <summary>One day cell of the sign-in calendar; its mark shows the day as claimed.</summary>
public sealed class SignItem : Behaviour
{
    public GameObject? rewardIcon;

    /// <summary>Today's cell is picked out while it waits to be claimed.</summary>
    public GameObject? todayFrame;

    public void SetLock(bool isLock) => rewardIcon?.SetActive(isLock);

    public void SetToday(bool isToday) => todayFrame?.SetActive(isToday);
}
