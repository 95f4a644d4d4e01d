using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Game.Tests.Scenes;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The game run to its menu with a prepared store, and the paths of the shops' widgets.</summary>
public static class ShopHarness
{
    public const string Panels = "Canvas/Panels/";
    public const string CharacterShop = Panels + "PanelCharacterCloats";
    public const string ItemShop = Panels + "PanelItems";
    public const string Reward = Panels + "PanelReward";
    public const string Gift = Panels + "GiftPanel";

    /// <summary>
    /// Starts from the splash and waits for the menu. <paramref name="coins"/>, when given, is the saved
    /// balance the menu finds (as after an earlier run); <paramref name="prepare"/> writes more keys.
    /// </summary>
    public static StartupHarness ToMenu(IPreferences? store = null, int? coins = null, Action? prepare = null, int seed = 1)
    {
        var game = SceneHarness.Start(store ?? new MemoryPreferences(), seed);
        if (coins is { } c)
        {
            Prefs.SetInt(SaveKeys.First, 1);
            Prefs.SetInt(SaveKeys.Coins, c);
        }
        prepare?.Invoke();
        game.Seconds(2.2);
        Assert.Equal("Menu", game.ActiveScene());
        // The sign-in calendar opens by itself while today's prize waits; the player closes it.
        UIManager.Instance!.HidePanel(PanelType.SignInPanel);
        game.Frames();
        return game;
    }

    public static string Card(string shop, string entry) => shop + "/Window/Grid/" + entry;

    public static ItemsShop Shop(this StartupHarness game, string shop) => game.Get(shop).GetComponent<ItemsShop>()!;

    /// <summary>Opens a panel as the main menu does; a shop takes the menu's place.</summary>
    public static void Open(this StartupHarness game, PanelType panel)
    {
        UIManager.Instance!.ShowPanel(panel);
        if (panel is PanelType.PanelCharacter or PanelType.PanelItems)
        {
            UIManager.Instance.HidePanel(PanelType.PanelMenu);
        }
        game.Frames();
    }

    /// <summary>Takes what the reward panel shows and leaves the shop for the menu.</summary>
    public static void TakeAndClose(this StartupHarness game, string shop)
    {
        game.Click(Reward + "/Window/rewardBtn");
        game.Click(shop + "/Window/CloseBtn");
    }

    /// <summary>Opens a shop, highlights an entry by its card and presses buy.</summary>
    public static void Buy(this StartupHarness game, string shop, string entry)
    {
        game.Open(shop == CharacterShop ? PanelType.PanelCharacter : PanelType.PanelItems);
        game.Click(Card(shop, entry));
        game.Click(shop + "/Window/purshaseButton");
    }

    public static bool Active(this StartupHarness game, string path) => game.Get(path).activeInHierarchy;

    public static List<string> Events(this StartupHarness game) => game.AnalyticsEvents.Select(c => c.ArgText(0)).ToList();
}
