/*
 * Runs the main menu in a harness and checks what the player sees and what the host is asked for.
 * Saved keys and settings are put in place before Start, because the menu reads them as it comes
 * up; after that, buttons are clicked or time is advanced. The flying box matters beyond its own
 * tests: it passes over the buttons and would catch a click, so button tests remove it or wait.
 * The box test that depends on chance builds a new harness per seed and repeats the draw to know
 * the expected outcome.
 */
using SkyDrop.Engine;
using SkyDrop.Engine.Tweening;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;
using SkyDrop.Kits.TouchInput;

namespace SkyDrop.Game.Tests.Menu;

/// <summary>The main menu: its buttons, red dots, the flying airdrop box and the tip banner.</summary>
public sealed class MainPanelTests : IDisposable
{
    /// <summary>
    /// Today's sign-in counts as done, so its panel does not open over the menu at the start.
    /// </summary>
    readonly MenuHarness menu = new MenuHarness().SignedInToday();

    public void Dispose() => menu.Dispose();

    GameObject Box => menu.Child(PanelType.PanelMenu, "giftBox");

    /// <summary>
    /// The saved values are 1 for seen or taken, and a dot shows while its key is 0. The third row
    /// changes one key alone, so a dot wired to the wrong key would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, true, true)]
    [InlineData(1, 1, 1, false, false, false)]
    [InlineData(0, 1, 0, true, false, true)]
    public void The_red_dots_show_what_is_still_new(int hasExtra, int clickCharactor, int clickItem, bool sign, bool charactor, bool item)
    {
        Prefs.SetInt("HasExtra", hasExtra);
        Prefs.SetInt("ClickCharactor", clickCharactor);
        Prefs.SetInt("ClickItem", clickItem);
        // Set to the opposite of what the menu needs, so the checks at the end prove that starting
        // the menu frees and shows the cursor.
        CursorState.locked = true;
        CursorState.visible = false;
        menu.Start();
        Assert.Equal(sign, menu.Child(PanelType.PanelMenu, "redPoint").activeSelf);
        Assert.Equal(charactor, menu.Child(PanelType.PanelMenu, "charactorRedPoint").activeSelf);
        Assert.Equal(item, menu.Child(PanelType.PanelMenu, "itemRedPoint").activeSelf);
        Assert.False(CursorState.locked);
        Assert.True(CursorState.visible);
    }

    /// <summary>
    /// Columns: the button, the panel it opens, whether the main menu is hidden by it, and the ad
    /// request expected on top of the common one, or null for none.
    /// </summary>
    public static TheoryData<string, PanelType, bool, string?> Buttons => new()
    {
        { "CharactorBtn", PanelType.PanelCharacter, true, "CPAD CharactorPanel" },
        { "ItemBtn", PanelType.PanelItems, true, "CPAD ItemPanel" },
        { "LotteryBtn", PanelType.LotteryPanel, true, "CPAD LotteryPanel" },
        { "SignBtn", PanelType.SignInPanel, false, null },
        { "StartBtn", PanelType.GameModePanel, false, null },
        { "GetCoinsBtn", PanelType.PanelGetCoins, false, null },
        { "FreeCoinsBtn", PanelType.PanelGetCoins, false, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_opens_its_panel_and_on_vivo_asks_for_its_ad(string button, PanelType opens, bool hidesMenu, string? ad)
    {
        menu.Start();
        // The flying box would take a click that it passes over.
        Box.transform.KillTweens();
        Box.SetActive(false);
        // Drops the calls made during the start, so the list compared below holds what the click
        // caused.
        menu.Game.Host.ClearCalls();
        menu.Click(PanelType.PanelMenu, button);
        Assert.True(menu.Open(opens));
        Assert.Equal(!hidesMenu, menu.Open(PanelType.PanelMenu));
        // Every one of these buttons first hides the menu's ad button; a shop's own request has to
        // come after it, since the comparison includes the order.
        var expected = new List<string> { "HideBXMButtonAD BXMButton" };
        if (ad is not null)
        {
            expected.Add(ad);
        }
        Assert.Equal(expected, menu.AdEvents);
    }

    [Fact]
    public void On_another_channel_opening_a_shop_asks_for_no_ad()
    {
        // Set before Start, so the menu comes up on this channel.
        BuildSetting.Instance.adChannel = AdChannelsType.OPPO;
        menu.Start();
        // The flying box starts over the character button: wait until it has flown on.
        menu.Game.Frames(60);
        menu.Game.Host.ClearCalls();
        menu.Click(PanelType.PanelMenu, "CharactorBtn");
        // The hide request is still sent; the shop's own ad request is the part that depends on
        // the channel.
        Assert.Equal(["HideBXMButtonAD BXMButton"], menu.AdEvents);
    }

    [Fact]
    public void A_shops_red_dot_goes_for_good_on_its_first_visit()
    {
        menu.Start();
        menu.Click(PanelType.PanelMenu, "ItemBtn");
        Assert.Equal(1, Prefs.GetInt("ClickItem"));
        Assert.False(menu.Child(PanelType.PanelMenu, "itemRedPoint").activeSelf);
        // The two shops keep separate keys, so a visit to one leaves the other's dot on.
        Assert.True(menu.Child(PanelType.PanelMenu, "charactorRedPoint").activeSelf);
    }

    [Fact]
    public void The_airdrop_flies_three_minutes_out_of_six_in_unscaled_time()
    {
        menu.Start();
        Assert.True(Box.activeSelf);
        // The flight starts at the right edge near 800; the range leaves room for movement in the
        // frames already run.
        Assert.InRange(Box.transform.localPosition.X, 790f, 800f);

        // Time scale does not slow it: after 4 s of real time it has crossed the screen.
        Time.timeScale = 0.01f;
        // Four seconds take the box to the left edge and four more bring it back. At this time
        // scale those eight seconds are 0.08 s of game time, so the delayed hide is hardly brought
        // closer.
        menu.Game.Seconds(4);
        Assert.InRange(Box.transform.localPosition.X, -800.5f, -790f);
        menu.Game.Seconds(4);
        Assert.InRange(Box.transform.localPosition.X, 700f, 800.5f);
        for (var i = 0; i < 600; i++)
        {
            menu.Game.Frames();
            // Checked on every frame, because a height out of range for a moment would be missed
            // by a look at the end.
            Assert.InRange(Box.transform.localPosition.Y, -400f, 400f);
        }

        // Delayed calls run in game time; at time scale 1 the box goes after 180 s and comes back 180 s later.
        Time.timeScale = 1f;
        menu.Game.Seconds(180);
        Assert.False(Box.activeSelf);
        menu.Game.Seconds(180);
        Assert.True(Box.activeSelf);
    }

    [Fact]
    public void A_caught_box_pays_by_its_roll_and_the_cycle_starts_again()
    {
        var seen = new HashSet<string>();
        // Goes on until all three outcomes have been met, with at most 40 seeds; the count after
        // the loop fails if one never came up.
        for (var seed = 0; seed < 40 && seen.Count < 3; seed++)
        {
            using var run = new MenuHarness(seed: seed).SignedInToday(coins: null);
            run.Start();
            var main = run.UI.GetPanel(PanelType.PanelMenu).GetComponent<MainPanel>()!;

            // The roll the press will draw: the same source, seeded the same.
            Rng.Seed(1000 + seed);
            var r = Rng.Range(0, 100);
            // The draw above has moved the source on, so it is seeded again to make the press draw
            // the same r.
            Rng.Seed(1000 + seed);
            main.GiftBoxClick();

            Assert.False(run.Child(PanelType.PanelMenu, "giftBox").activeSelf);
            // The return of the box is scheduled whatever the roll was, so even a catch that pays
            // nothing keeps the cycle going.
            Assert.True(main.IsInvoking(main.SetGiftBox));
            var box = run.UI.GetPanel(PanelType.PanelFlyBox).GetComponent<PanelFlyBox>()!;
            // The roll picks the outcome: 75 gives 200 coins, 35 gives 50 score or a gift, and 5
            // gives nothing.
            if (r >= 60)
            {
                Assert.True(run.Open(PanelType.PanelFlyBox));
                Assert.Equal((200, true), (box.rewardNum, box.isCoin));
                Assert.Equal("x200", run.Text(PanelType.PanelFlyBox, "numTxt"));
                Assert.Equal("观看广告获得空投金币", run.Text(PanelType.PanelFlyBox, "descTxt"));
                seen.Add("coins");
            }
            else if (r >= 10)
            {
                // 10 to 19 is a gift while the item shop has one, else the score airdrop.
                Assert.True(run.Open(PanelType.PanelFlyBox) || run.Open(PanelType.GiftPanel));
                if (run.Open(PanelType.PanelFlyBox))
                {
                    Assert.Equal((50, false), (box.rewardNum, box.isCoin));
                    Assert.Equal("观看广告获得空投积分", run.Text(PanelType.PanelFlyBox, "descTxt"));
                }
                seen.Add("score");
            }
            else
            {
                // A roll below 10 opens nothing at all, so the menu is the one panel left.
                Assert.Equal([PanelType.PanelMenu], run.OpenPanels());
                seen.Add("nothing");
            }
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_tip_slides_in_stays_two_seconds_and_is_gone_after_two_point_seven()
    {
        menu.Start();
        var tip = menu.Game.Get("Canvas/TipPanel/tip");
        TipPanel.Instance!.ShowTip("解锁所有角色，血量额外+100");
        Assert.True(tip.activeSelf);
        Assert.Equal("解锁所有角色，血量额外+100", menu.Game.Get("Canvas/TipPanel/tip/tipText").GetComponent<SkyDrop.Engine.UI.Text>()!.text);
        // Checked before time passes: the tip is already active but still off to the right, where
        // the slide begins.
        Assert.True(tip.transform.localPosition.X > 1000f);
        menu.Game.Seconds(0.4);
        Assert.Equal(0f, tip.transform.localPosition.X, 0.5f);
        // 0.4 and 2.25 make 2.65 s, just before the end; the next 0.1 reaches 2.75 s, just after
        // it. The two checks hold the end close to 2.7 s.
        menu.Game.Seconds(2.25);
        Assert.True(tip.activeSelf);
        menu.Game.Seconds(0.1);
        Assert.False(tip.activeSelf);

        // A second message while the first is on screen starts the slide again.
        TipPanel.Instance.ShowTip("first");
        menu.Game.Seconds(1);
        TipPanel.Instance.ShowTip("second");
        // This is 3.6 s after the first message, past its 2.7 s, but 2.6 s after the second. The
        // tip still showing proves that the first message's hide no longer applies.
        menu.Game.Seconds(2.6);
        Assert.True(tip.activeSelf);
        menu.Game.Seconds(0.2);
        Assert.False(tip.activeSelf);
    }
}
