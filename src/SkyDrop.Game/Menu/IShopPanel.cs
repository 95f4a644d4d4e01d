using SkyDrop.Game.Core;

namespace SkyDrop.Game.Menu;

/// <summary>What the menu asks of a shop panel, the character shop or the item shop.</summary>
public interface IShopPanel
{
    /// <summary>A random entry the player does not own yet; null when every entry is owned.</summary>
    Items? GetRandomLockItem();

    /// <summary>Seeds the shop's saved state on the first start and writes its texts.</summary>
    void Refresh();

    /// <summary>Shows the shop's description as complete: every entry is owned.</summary>
    void ShowAllOwned();
}
