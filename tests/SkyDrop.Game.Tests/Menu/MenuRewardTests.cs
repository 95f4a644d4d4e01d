using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.Startup;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Menu;

/// <summary>What the menu pays: offline earnings, the airdrop, the coin offer, the gift after matches.</summary>
public sealed class MenuRewardTests : IDisposable
{
    static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0);

    /// <summary>
    /// Prepared but not started: xUnit makes a new instance of this class for each test case, and
    /// the test calls Start itself once its own saved values are in place.
    /// </summary>
    readonly MenuHarness menu = new MenuHarness(Noon).SignedInToday();

    public void Dispose() => menu.Dispose();

    int Coins => Prefs.GetInt("coins");

    /// <summary>
    /// Reads the text as shown in the reward panel, so a test can tell a wrong display from a wrong
    /// payment.
    /// </summary>
    string RewardAmount => menu.Text(PanelType.PanelReward, "coinText");

    /// <summary>
    /// Saves a stamp the given number of seconds before the harness's clock. It has to run before
    /// Start, because the offline check happens during the start and uses the stamp up.
    /// </summary>
    void AwayFor(int seconds) =>
        Prefs.SetString("OfflineTime", TimeStamp.ToText(TimeStamp.DateTime2TimeStamp(Noon) - seconds));

    /// <summary>
    /// Pay is 5 coins for each whole hour up to 200, and the video triples it after that limit: 1
    /// hour gives 5 or 15, 40 hours give 200 or 600, and 100 hours would be 500 but stay at 200.
    /// The last row is a failed video, which pays 0.
    /// </summary>
    [Theory]
    [InlineData(3600, "GetBtn", true, 5)]
    [InlineData(3600, "ADBtn", true, 15)]
    [InlineData(40 * 3600, "ADBtn", true, 600)]
    [InlineData(100 * 3600, "GetBtn", true, 200)]
    [InlineData(3600, "ADBtn", false, 0)]
    public void Offline_earnings_are_taken_plain_or_tripled_and_a_failed_video_leaves_the_panel_open(int away, string button, bool watched, int paid)
    {
        AwayFor(away);
        menu.Start();
        menu.Click(PanelType.OffLinePanel, button);
        if (button == "ADBtn")
        {
            Assert.Contains("RewardVideoAD OffLineReward", menu.AdEvents);
            menu.Video(watched);
        }
        Assert.Equal(100 + paid, Coins);
        // Here paid is 0 only in the failed-video row, so it also selects which of the two panels
        // must be open.
        Assert.Equal(paid == 0, menu.Open(PanelType.OffLinePanel));
        Assert.Equal(paid != 0, menu.Open(PanelType.PanelReward));
        if (paid != 0)
        {
            Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), RewardAmount);
            // The reward panel has a video button of its own; it must be hidden here, so an
            // offline payout is not offered for a further video.
            Assert.False(menu.Child(PanelType.PanelReward, "adRewardBtn").activeSelf);
            Assert.Equal((100 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Text(PanelType.PanelMenu, "coinstext"));
        }
        Assert.Empty(menu.Analytics);

        // After a failed video the plain payout can still be taken.
        if (paid == 0)
        {
            // The saved stamp is already used up by now, yet the open panel still pays its hour:
            // 100 + 5 = 105.
            menu.Click(PanelType.OffLinePanel, "GetBtn");
            Assert.Equal(105, Coins);
        }
    }

    [Fact]
    public void A_coin_airdrop_pays_for_a_watched_video_once()
    {
        menu.Start();
        OpenFlyBox(200, true);
        menu.Click(PanelType.PanelFlyBox, "ADBtn");
        Assert.Contains("RewardVideoAD FlyBox", menu.AdEvents);
        menu.Video(true);

        // An exact comparison, so a second report for the same video would fail here, just as a
        // second payment would break the 300 below.
        Assert.Equal(["AD_Airdrop"], menu.Analytics);
        Assert.Equal(300, Coins);
        Assert.False(menu.Open(PanelType.PanelFlyBox));
        Assert.True(menu.Open(PanelType.PanelReward));
        Assert.Equal("200", RewardAmount);
    }

    [Fact]
    public void A_score_airdrop_adds_score_refreshes_the_counter_and_the_map_lock()
    {
        // Set before the start so that the airdrop's 50 brings the score to 310, at which the map
        // lock has to be gone.
        Prefs.SetInt("score", 260);
        menu.Start();
        OpenFlyBox(50, false);
        // Same compares references, so this holds only while loading the same path twice gives one
        // sprite object.
        Assert.Same(Assets.LoadSprite("Sprites/IconScore"), menu.Child(PanelType.PanelFlyBox, "iconImage").GetComponent<SkyDrop.Engine.UI.Image>()!.sprite);
        menu.Click(PanelType.PanelFlyBox, "ADBtn");
        menu.Video(true);

        Assert.Equal(310, Prefs.GetInt("score"));
        // The score airdrop must leave the coins at their starting 100; the amount goes to one
        // balance or the other, chosen by the flag given to SetData.
        Assert.Equal(100, Coins);
        Assert.Equal("310", menu.Text(PanelType.PanelMenu, "scoretext"));
        Assert.False(menu.Child(PanelType.PanelMission, "LockMapPanel").activeSelf);
        Assert.Equal("50", RewardAmount);
        Assert.Same(Assets.LoadSprite("Sprites/IconScore"), menu.Child(PanelType.PanelReward, "icon").GetComponent<SkyDrop.Engine.UI.Image>()!.sprite);
    }

    /// <summary>
    /// The two ways to lose an airdrop end alike: the box closes, nothing is paid and nothing is
    /// reported. This differs from the offline panel, which stays open after a failed video.
    /// </summary>
    [Theory]
    [InlineData("ADBtn")]
    [InlineData("CloseBtn")]
    public void An_airdrop_not_watched_or_closed_is_lost(string button)
    {
        menu.Start();
        OpenFlyBox(200, true);
        menu.Click(PanelType.PanelFlyBox, button);
        if (button == "ADBtn")
        {
            // Only the video button leaves a request for the host to answer; closing the box asks
            // for none.
            menu.Video(false);
        }
        Assert.False(menu.Open(PanelType.PanelFlyBox));
        Assert.False(menu.Open(PanelType.PanelReward));
        Assert.Equal(100, Coins);
        Assert.Empty(menu.Analytics);
    }

    /// <summary>
    /// Puts a box with a known prize on screen directly, so the tests don't depend on what the menu
    /// would offer. With isCoin false the number is score. The frame at the end lets the panel
    /// settle before a click.
    /// </summary>
    void OpenFlyBox(int num, bool isCoin)
    {
        menu.UI.ShowPanel(PanelType.PanelFlyBox);
        menu.UI.GetPanel(PanelType.PanelFlyBox).GetComponent<PanelFlyBox>()!.SetData(num, isCoin);
        menu.Game.Frames();
    }

    [Fact]
    public void The_coin_offer_pays_50_for_a_watched_video_and_refreshes_an_open_shop()
    {
        menu.Start();
        // The shop is opened first and stays open under the offer, so its coin text can be checked
        // for a refresh after the payment.
        menu.UI.ShowPanel(PanelType.PanelCharacter);
        menu.UI.ShowPanel(PanelType.PanelGetCoins);
        menu.Game.Frames();
        menu.Click(PanelType.PanelGetCoins, "VideoBtn");
        Assert.Contains("RewardVideoAD GetCoin", menu.AdEvents);
        menu.Video(false);
        Assert.Equal(100, Coins);
        Assert.Empty(menu.Analytics);

        // The failed video left the offer open, so the same button can be pressed again without
        // reopening the panel.
        menu.Click(PanelType.PanelGetCoins, "VideoBtn");
        menu.Video(true);
        Assert.Equal(150, Coins);
        Assert.Equal(["AD_Coin"], menu.Analytics);
        // This message is an expected part of a completed reward even though it is logged at error
        // level.
        Assert.True(menu.Game.Logs.Contains("rewardicompleted", LogLevel.Error));
        Assert.True(menu.Open(PanelType.PanelReward));
        Assert.Equal("50", RewardAmount);
        Assert.Equal("150", menu.Game.Get("Canvas/Panels/PanelCharacterCloats").GetComponent<ItemsShop>()!.coinsTxt!.text);
        Assert.Equal("150", menu.Text(PanelType.PanelMenu, "coinstext"));
    }

    [Fact]
    public void With_videos_granted_by_default_the_coin_offer_pays_at_once_and_the_host_is_not_asked()
    {
        // Set before the menu starts. With it on, the click itself pays, so no call to Video
        // follows and none would be pending.
        BuildSetting.Instance.adDefaultEnable = true;
        menu.Start();
        menu.Click(PanelType.PanelMenu, "FreeCoinsBtn");
        // Drops the host calls made so far, so the check below sees only what the purchase of
        // coins by video sends.
        menu.Game.Host.ClearCalls();
        menu.Click(PanelType.PanelGetCoins, "VideoBtn");
        Assert.Equal(150, Coins);
        Assert.DoesNotContain("RewardVideoAD GetCoin", menu.AdEvents);
        Assert.True(menu.Open(PanelType.PanelReward));
    }

    [Fact]
    public void Buying_with_too_few_coins_spends_nothing_and_the_coin_offer_makes_up_the_difference()
    {
        // Replaces the fixture's 100. The item costs 200, so 150 falls short by exactly the 50
        // that the offer pays.
        Prefs.SetInt("coins", 150);
        menu.Start();
        // The flying box would take a click that it passes over.
        var box = menu.Child(PanelType.PanelMenu, "giftBox");
        box.transform.KillTweens();
        box.SetActive(false);
        menu.Click(PanelType.PanelMenu, "CharactorBtn");
        var shop = "Canvas/Panels/PanelCharacterCloats";
        menu.Game.Click(shop + "/Window/Grid/CharacterScout");
        menu.Game.Click(shop + "/Window/purshaseButton");
        Assert.Equal(150, Coins);
        Assert.Equal(0, Prefs.GetInt("CharacterScout"));
        Assert.False(menu.Open(PanelType.PanelReward));

        // Fifty more from the offer, and the same purchase goes through.
        menu.UI.ShowPanel(PanelType.PanelGetCoins);
        menu.Click(PanelType.PanelGetCoins, "VideoBtn");
        menu.Video(true);
        // Whatever lies over the shop is cleared before the second purchase: the reward, then the
        // offer, then the shop's own notice if it is up. Otherwise the click might not reach the
        // purchase button.
        menu.Game.Click("Canvas/Panels/PanelReward/Window/rewardBtn");
        menu.Click(PanelType.PanelGetCoins, "CloseBtn");
        var notice = menu.Game.Get(shop + "/PanelGetCoin");
        if (notice.activeSelf)
        {
            notice.SetActive(false);
        }
        menu.Game.Click(shop + "/Window/purshaseButton");
        // 150 + 50 - 200 leaves 0, and the item's own key turns to 1 to mark it as owned.
        Assert.Equal(0, Coins);
        Assert.Equal(1, Prefs.GetInt("CharacterScout"));
    }

    /// <summary>A match as the battle ends it: its counters move, then the loading screen brings the menu back.</summary>
    void PlayMatch()
    {
        GameObject.FindObjectOfType<LoadScene>()!.LoadButton("Demo");
        menu.RunUntilScene("Demo");
        // RunUntilScene gives up silently after 600 frames, so arrival has to be checked here.
        Assert.Equal("Demo", menu.Scene);
        GameData.gameCount++;
        GameData.allGameCount++;
        menu.Game.LoadScene("Menu");
        menu.Game.Frames();
    }

    bool GiftIcon => menu.Child(PanelType.PanelMenu, "giftIcon").activeSelf;

    [Fact]
    public void The_gift_comes_after_the_first_match_then_every_third_and_waits_after_one_is_taken()
    {
        menu.Start();
        Assert.False(GiftIcon);
        Assert.False(menu.Open(PanelType.GiftPanel));

        // One entry per return to the menu. With gameCount at 1, 2 and 3 the icon shows each time,
        // while the popup opens at 1 and 3 only.
        var seen = new List<(bool icon, bool popup)>();
        for (var match = 1; match <= 3; match++)
        {
            PlayMatch();
            seen.Add((GiftIcon, menu.Open(PanelType.GiftPanel)));
        }
        Assert.Equal([(true, true), (true, false), (true, true)], seen);

        // Taken by video: counted from zero again, and the icon waits until more than two matches.
        menu.Click(PanelType.GiftPanel, "RewardBtn");
        menu.Video(true);
        Assert.Equal(0, GameData.gameCount);
        Assert.True(GameData.hasGetFirstGift);
        Assert.False(GiftIcon);

        // After the reset the count runs 1, 2, 3 again, but the first gift has been had, so
        // matches 4 and 5 show nothing and match 6, the first with a count above two, brings both
        // icon and popup.
        seen.Clear();
        for (var match = 4; match <= 6; match++)
        {
            PlayMatch();
            seen.Add((GiftIcon, menu.Open(PanelType.GiftPanel)));
        }
        Assert.Equal([(false, false), (false, false), (true, true)], seen);
    }

    [Fact]
    public void With_everything_owned_no_gift_shows_and_a_popup_visit_stops_before_the_airdrop()
    {
        menu.Start();
        // The items are read from the shops themselves, so one added later is marked as owned here
        // too. Each item's name is its key in Prefs.
        var shops = new[] { PanelType.PanelCharacter, PanelType.PanelItems }.Select(p => menu.UI.GetPanel(p).GetComponent<ItemsShop>()!);
        foreach (var entry in shops.SelectMany(s => s.items))
        {
            Prefs.SetInt(entry.name, 1);
        }
        Prefs.SetInt("ClickItem", 0);

        // The first return is a popup visit, since gameCount is 1. With nothing left to give, no
        // panel opens, but the visit still ends early and the flying box stays hidden.
        PlayMatch();
        Assert.False(GiftIcon);
        Assert.False(menu.Open(PanelType.GiftPanel));
        Assert.False(menu.Child(PanelType.PanelMenu, "giftBox").activeSelf);
        // Step 6 did not run: the dot keeps the state the scene gave it.
        Assert.True(menu.Child(PanelType.PanelMenu, "itemRedPoint").activeSelf);

        // At a count of 2 no popup is due, so the visit runs on and the airdrop box appears.
        PlayMatch();
        Assert.True(menu.Child(PanelType.PanelMenu, "giftBox").activeSelf);
    }
}
