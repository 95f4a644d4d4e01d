/*
 * Drives the gift panel through its whole exchange: an entry is offered, the reward button asks
 * the host for a video, and a posted FinishAdvertisement or FailAdvertisement decides the result.
 * Open picks a shop entry, shows the panel and hands it the entry, and the tests then click and
 * post as a player and host would. Success is judged by the saved ownership flag, the analytics
 * event and the reward panel; failure by the absence of them.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;
using static SkyDrop.Game.Tests.Economy.ShopHarness;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The gift panel: a locked entry offered for a video, as a gift or from the airdrop box.</summary>
public sealed class GiftPanelTests
{
    static GiftPanel Open(StartupHarness game, bool isCharactor, string entry, bool isFlyBox)
    {
        // The shop follows from the entry's name, not from isCharactor. The tests pass the flag
        // independently, and it decides only which gift icon is expected.
        var item = game.Shop(entry.Contains("Character") ? CharacterShop : ItemShop).items.First(i => i.name == entry);
        UIManager.Instance!.ShowPanel(PanelType.GiftPanel);
        var gift = game.Get(Gift).GetComponent<GiftPanel>()!;
        gift.SetData(isCharactor, item, isFlyBox);
        game.Frames();
        return gift;
    }

    /// <summary>
    /// An ordinary gift resets gameCount from 4 to 0 and marks the first gift as taken. An airdrop
    /// leaves both alone and reports its own event.
    /// </summary>
    [Theory]
    // airdrop?, analytics event, gameCount after, first gift taken after
    [InlineData(false, "AD_Gift", 0, true)]
    [InlineData(true, "AD_Airdrop", 4, false)]
    public void A_watched_gift_video_grants_the_entry_and_presents_it(bool isFlyBox, string analytics, int gameCount, bool firstGift)
    {
        using var game = ToMenu();
        GameData.gameCount = 4;
        Open(game, isCharactor: true, "ItemCamo", isFlyBox);
        Assert.Equal("GiftCharacter", game.Get(Gift + "/Window/giftIcon").GetComponent<Image>()!.sprite?.name);
        var menu = UIManager.Instance!.GetPanel(PanelType.PanelMenu).GetComponent<MainPanel>()!;
        // Switched on by hand, so that finding it off afterwards proves the grant hid it.
        menu.giftIcon!.SetActive(true);

        game.Click("RewardBtnOnclick");
        Assert.Contains(game.AdEvents, c => c.ArgText(0) == "RewardVideoAD" && c.ArgText(1) == "Gift");
        // Stands for the host's answer to the video request; nothing is granted before it arrives.
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();

        Assert.Equal(1, Prefs.GetInt("ItemCamo"));
        // The entry is owned but not put on: the selection flag stays 0.
        Assert.Equal(0, Prefs.GetInt("ItemCamoselected"));
        Assert.Equal(gameCount, GameData.gameCount);
        Assert.Equal(firstGift, GameData.hasGetFirstGift);
        Assert.Contains(analytics, game.Events());
        Assert.DoesNotContain(isFlyBox ? "AD_Gift" : "AD_Airdrop", game.Events());
        Assert.False(game.Active(Gift));
        Assert.False(menu.giftIcon.activeSelf);
        Assert.True(game.Active(Reward + "/Window/ItemReward"));
        Assert.Equal("ItemCamo", game.Get(Reward + "/Window/ItemReward/image").GetComponent<Image>()!.sprite?.name);
    }

    [Fact]
    public void A_failed_gift_video_grants_nothing_and_the_panel_stays()
    {
        using var game = ToMenu();
        Open(game, isCharactor: false, "CharacterNinja", isFlyBox: false);
        Assert.Equal("GiftOutfit", game.Get(Gift + "/Window/giftIcon").GetComponent<Image>()!.sprite?.name);
        game.Click("RewardBtnOnclick");
        game.Post("ADInterface", "FailAdvertisement");
        game.Frames();

        Assert.Equal(0, Prefs.GetInt("CharacterNinja"));
        Assert.True(game.Active(Gift));
        Assert.False(game.Active(Reward));

        // After a failed video the panel must still be closable by its own button.
        game.Click(Gift + "/Window/CloseBtn");
        Assert.False(game.Active(Gift));
    }

    [Fact]
    public void A_gift_video_with_nothing_offered_pays_nothing()
    {
        using var game = ToMenu();
        UIManager.Instance!.ShowPanel(PanelType.GiftPanel);
        // A null entry is accepted when the panel is filled; the error comes only once the video
        // has been watched.
        game.Get(Gift).GetComponent<GiftPanel>()!.SetData(true, null, false);
        game.Frames();
        game.Click("RewardBtnOnclick");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();

        Assert.True(game.Logs.Contains("no entry offered", LogLevel.Error));
        Assert.False(game.Active(Reward));
        // No event is sent either, so analytics does not count a gift that was not given.
        Assert.DoesNotContain("AD_Gift", game.Events());
    }
}
