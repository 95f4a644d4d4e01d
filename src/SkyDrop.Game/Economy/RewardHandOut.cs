using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Economy;

/// <summary>
/// The prizes the lucky wheel and the sign-in hand out alike: a locked entry of a shop, and the
/// lasting health bonus. Each panel keeps its own coins and the order of its steps.
/// </summary>
public static class RewardHandOut
{
    /// <summary>Lasting health a health prize adds.</summary>
    public const int HealthBonus = 50;

    /// <summary>The tip and the label of the health prize.</summary>
    public static readonly GameText HealthBonusTip = new("HealthBonus", "气血+50");

    /// <summary>What an entry prize's label reads while the shop has a locked entry.</summary>
    public const string OneEntry = "x1";

    public static ItemsShop? ShopOf(PanelType shop) => UIManager.Instance?.GetPanel(shop)?.GetComponent<ItemsShop>();

    /// <summary>Whether the shop still has an entry the player does not own.</summary>
    public static bool HasLockedEntry(PanelType shop) => ShopOf(shop)?.GetRandomLockItem() is not null;

    /// <summary>
    /// A locked entry of the shop, shown on the reward panel before its owned flag is saved; false,
    /// with nothing given, when the shop has none left (the caller pays coins instead).
    /// </summary>
    public static bool GiveEntry(RewardManager? rewardPanel, PanelType shop, bool hasEntry)
    {
        var entry = hasEntry ? ShopOf(shop)?.GetRandomLockItem() : null;
        if (entry is null)
        {
            return false;
        }
        rewardPanel?.SetPurshaseItem(entry.name);
        Prefs.SetInt(entry.name, 1);
        return true;
    }

    /// <summary>The lasting health bonus, saved, with its tip.</summary>
    public static void GiveHealth()
    {
        SavedValues.Add(SaveKeys.AddHP, HealthBonus);
        TipPanel.Instance?.ShowTip(HealthBonusTip.Text);
    }
}
