/*
 * Drives the reward panel of a game started into its menu, through presenter calls, button clicks
 * and posted ad results, then checks saved values and widgets. A presenter grants the amount
 * first, then shows the panel and hands it the text, so the panel itself pays just the extra for a
 * finished video. ToMenu has to come first in a test, because the helpers work on static instances
 * and saved keys. The last tests set ownership flags to check when completing a shop raises the
 * saved health bonus.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.UI;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Tests.Core;
using SkyDrop.Testing;
using static SkyDrop.Game.Tests.Economy.ShopHarness;

namespace SkyDrop.Game.Tests.Economy;

/// <summary>The reward panel as its presenters use it: amounts with and without the video, entries and the bonus.</summary>
public sealed class RewardPanelTests
{
    static RewardManager Panel(StartupHarness game) => game.Get(Reward).GetComponent<RewardManager>()!;

    /// <summary>What a presenter does: grant, show the panel, present.</summary>
    static void PresentAmount(StartupHarness game, int amount, bool showAdBtn, bool isCoins)
    {
        // The grant is saved before the panel opens, so the player keeps it when the video fails
        // or is not watched.
        if (isCoins)
        {
            GameManager.Instance!.GetCoins(amount);
        }
        else
        {
            Prefs.SetInt(SaveKeys.Score, Prefs.GetInt(SaveKeys.Score) + amount);
        }
        UIManager.Instance!.ShowPanel(PanelType.PanelReward);
        Panel(game).SetPurshase(amount.ToString(), showAdBtn, isCoins);
        game.Frames();
    }

    /// <summary>
    /// The coin row starts at 100: the presenter makes it 200 and the video adds 2 x 100, giving
    /// 400. The score row goes from 0 to 50 and then to 150, so the player gets three times the
    /// amount in total.
    /// </summary>
    [Theory]
    // amount, coins?, video button, saved key, value after the presenter, value after a watched video
    [InlineData(100, true, SaveKeys.Coins, 200, 400)]
    [InlineData(50, false, SaveKeys.Score, 50, 150)]
    public void A_watched_video_adds_twice_the_amount_and_closes_the_panel(int amount, bool isCoins, string key, int granted, int tripled)
    {
        using var game = ToMenu(coins: 100);
        PresentAmount(game, amount, showAdBtn: true, isCoins);
        Assert.Equal(granted, Prefs.GetInt(key));
        Assert.Equal(amount.ToString(), game.Text(Reward + "/Window/CoinsReward/coinText"));
        Assert.Equal(isCoins ? "IconCoin" : "IconScore", game.Get(Reward + "/Window/CoinsReward/icon").GetComponent<Image>()!.sprite?.name);
        // The take button stands aside at x = -280 to share the row with the video button; without
        // a video it sits at x = 0.
        Assert.Equal(new Vector3(-280f, -215f, 0f), game.Get(Reward + "/Window/rewardBtn").transform.localPosition);

        game.Click("ADBtnOnclick");
        Assert.Contains(game.AdEvents, c => c.ArgText(0) == "RewardVideoAD" && c.ArgText(1) == "ExtraReward");
        // A failed video pays nothing and leaves the panel open, so the same button can ask again.
        game.Post("ADInterface", "FailAdvertisement");
        game.Frames();
        Assert.Equal(granted, Prefs.GetInt(key));
        Assert.True(game.Active(Reward));

        game.Click("ADBtnOnclick");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Equal(tripled, Prefs.GetInt(key));
        Assert.False(game.Active(Reward));
    }

    [Fact]
    public void A_video_on_the_panel_refreshes_an_open_shops_coins()
    {
        using var game = ToMenu(coins: 100);
        game.Open(PanelType.PanelCharacter);
        PresentAmount(game, 100, showAdBtn: true, isCoins: true);
        game.Click("ADBtnOnclick");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        // The shop under the panel shows 100 saved + 100 granted + 200 from the video without
        // being reopened.
        Assert.Equal("400", game.Text(CharacterShop + "/Window/coinsTxt"));
    }

    [Fact]
    public void The_take_button_sends_its_ad_event_and_closes_the_panel()
    {
        using var game = ToMenu(coins: 100);
        PresentAmount(game, 50, showAdBtn: false, isCoins: true);
        Assert.False(game.Active(Reward + "/Window/adRewardBtn"));
        Assert.Equal(new Vector3(0f, -215f, 0f), game.Get(Reward + "/Window/rewardBtn").transform.localPosition);

        game.Click(Reward + "/Window/rewardBtn");
        Assert.Contains(game.AdEvents, c => c.ArgText(0) == "CPAD" && c.ArgText(1) == "GetCoinNoAd");
        Assert.False(game.Active(Reward));
        Assert.Equal(150, Prefs.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void An_entry_never_shows_the_video_button_and_cannot_pay_the_earlier_amount_again()
    {
        using var game = ToMenu(coins: 100);
        PresentAmount(game, 100, showAdBtn: true, isCoins: true);
        Prefs.SetInt("ItemVest", 1);
        // The panel was left showing an amount of 100 with its video button; the entry has to
        // replace both.
        Panel(game).SetPurshaseItem("ItemVest");
        game.Frames();

        Assert.False(game.Active(Reward + "/Window/adRewardBtn"));
        Assert.False(game.Active(Reward + "/Window/CoinsReward"));
        Assert.Equal("ItemVest", game.Get(Reward + "/Window/ItemReward/image").GetComponent<Image>()!.sprite?.name);
        Assert.Equal(new Vector3(0f, -215f, 0f), game.Get(Reward + "/Window/rewardBtn").transform.localPosition);
    }

    [Fact]
    public void An_amount_that_is_not_a_whole_number_is_shown_but_pays_no_video_bonus()
    {
        using var game = ToMenu(coins: 100);
        UIManager.Instance!.ShowPanel(PanelType.PanelReward);
        // Nothing is granted beforehand here, so any change from 100 coins could come only from
        // the video. The text does not parse, which logs an error and leaves no amount to double.
        Panel(game).SetPurshase("12x", true, true);
        Assert.True(game.Logs.Contains("not a whole number", LogLevel.Error));
        game.Click("ADBtnOnclick");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Equal(100, Prefs.GetInt(SaveKeys.Coins));
    }

    static void OwnAllPricedBut(string keep, IEnumerable<Items> entries)
    {
        // Writes 1 for priced entries and 0 for the kept one and those with price 0, replacing
        // earlier flags. Video entries stay locked, so the bonus tests also show that they do not
        // count towards completing a shop.
        foreach (var item in entries)
        {
            Prefs.SetInt(item.name, item.price != 0 && item.name != keep ? 1 : 0);
        }
    }

    [Fact]
    public void Buying_the_last_locked_priced_character_gives_the_bonus_at_once()
    {
        using var game = ToMenu(coins: 1000, prepare: () => OwnAllPricedBut("CharacterCommander", ShopCatalog.ShopItems(true)));
        game.Buy(CharacterShop, "CharacterCommander");

        Assert.Equal(100, Prefs.GetInt(SaveKeys.AddHP));
        Assert.Equal(RewardManager.CharacterBonusTip, TipPanel.Instance!.tipText!.text);
        Assert.Equal(ItemsShop.CompleteColor, game.Shop(CharacterShop).descText!.color);

        // Completing the other shop too: 200 in all. A later video entry unlocked there brings it again.
        game.TakeAndClose(CharacterShop);
        OwnAllPricedBut("ItemGoldSuit", ShopCatalog.ShopItems(false));
        Prefs.SetInt("ItemHelmet", 1);
        game.Buy(ItemShop, "ItemGoldSuit");
        Assert.Equal(200, Prefs.GetInt(SaveKeys.AddHP));
    }

    [Fact]
    public void A_prize_presented_before_its_flag_is_saved_gives_no_bonus()
    {
        using var game = ToMenu(coins: 100, prepare: () => OwnAllPricedBut("CharacterCommander", ShopCatalog.ShopItems(true)));
        // The wheel and the sign-in present first and save the flag right after.
        UIManager.Instance!.ShowPanel(PanelType.PanelReward);
        // The lock check happens during this call and still finds the commander locked, so saving
        // the flag afterwards brings no bonus.
        Panel(game).SetPurshaseItem("CharacterCommander");
        Prefs.SetInt("CharacterCommander", 1);
        Assert.Equal(0, Prefs.GetInt(SaveKeys.AddHP));
    }
}
