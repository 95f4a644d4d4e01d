/*
 * Plays both shops in the running game by clicking cards and buttons, and reads the outcome from
 * the saved keys, the widgets and the recorded ad and analytics events. Pressing a card highlights
 * an entry, and the buy or use button then acts on that highlighted entry. An entry's name is its
 * ownership key, and the name followed by "selected" is its selection key, so the tests can
 * prepare or check a shop through Prefs. Keys written in the prepare callback are in place before
 * the menu loads, which lets a test choose the state the shops start from.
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

/// <summary>Both shops through their buttons: seeding, buying, video unlocks, selection and the lock query.</summary>
public sealed class ShopTests
{
    [Fact]
    public void The_first_start_seeds_every_entry_from_its_defaults()
    {
        using var game = ToMenu();
        // The two shops keep separate health keys, so each list is paired with the key its
        // selected entry writes.
        foreach (var (entries, hpKey) in new[] { (ShopCatalog.ShopItems(true), SaveKeys.CharactorAddHP), (ShopCatalog.ShopItems(false), SaveKeys.ItemAddHP) })
        {
            for (var i = 0; i < entries.Count; i++)
            {
                // Just the first entry of a shop starts owned and selected, so one expected value
                // serves both flags.
                var owned = i == 0 ? 1 : 0;
                Assert.Equal(owned, Prefs.GetInt(entries[i].name));
                // A value of 0 alone would not prove that the entry was seeded; the key itself has
                // to exist.
                Assert.True(Prefs.HasKey(entries[i].name), entries[i].name);
                Assert.Equal(owned, Prefs.GetInt(entries[i].name + "selected"));
            }
            Assert.Equal(Items.HealthBonus(entries[0].price), Prefs.GetInt(hpKey));
        }
    }

    /// <summary>
    /// The price is the difference between the two coin columns, and the health bonus is a fifth of
    /// it: 450 - 50 = 400 gives 80, and 900 - 400 = 500 gives 100. The scout row has exactly its
    /// price of 200, which is enough to buy and leaves 0.
    /// </summary>
    [Theory]
    // shop, entry, coins, coins left, health key, bonus, analytics event
    [InlineData(CharacterShop, "CharacterNinja", 450, 50, SaveKeys.CharactorAddHP, 80, "RoleUnlockCoin")]
    [InlineData(CharacterShop, "CharacterScout", 200, 0, SaveKeys.CharactorAddHP, 40, "RoleUnlockCoin")]
    [InlineData(ItemShop, "ItemGoldSuit", 900, 400, SaveKeys.ItemAddHP, 100, "HelmetUnlockCoin")]
    public void Buying_pays_presents_and_selects_the_entry(string shop, string entry, int coins, int left, string hpKey, int bonus, string analytics)
    {
        using var game = ToMenu(coins: coins);
        game.Buy(shop, entry);

        Assert.Equal(left, Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(1, Prefs.GetInt(entry));
        Assert.Equal(1, Prefs.GetInt(entry + "selected"));
        Assert.Equal(bonus, Prefs.GetInt(hpKey));
        // Comparing with a one-element list also proves that the purchase reports a single unlock
        // event, with no video unlock beside it.
        Assert.Equal([analytics], game.Events().Where(e => e.Contains("Unlock")));
        Assert.True(game.Active(Reward + "/Window/ItemReward"));
        Assert.Equal(entry, game.Get(Reward + "/Window/ItemReward/image").GetComponent<Image>()!.sprite?.name);
        Assert.Equal(ButtonManager.OwnedText, game.Text(Card(shop, entry) + "/price"));
        Assert.True(game.Active(Card(shop, entry) + "/selectitem"));
        Assert.Equal(left.ToString(), game.Text(shop + "/Window/coinsTxt"));

        // Only one entry of the shop is selected; the use button replaces the buy button.
        var shopItems = game.Shop(shop).items;
        // The default entry was selected before the purchase, so buying has to clear its flag as
        // well as set the new one.
        Assert.Single(shopItems, i => Prefs.GetInt(i.name + "selected") == 1);
        Assert.True(game.Active(shop + "/Window/selelectButton"));
        Assert.False(game.Active(shop + "/Window/purshaseButton"));
    }

    [Fact]
    public void Too_few_coins_only_shows_the_get_coins_notice()
    {
        // The scout costs 200, so 150 coins fall short by 50.
        using var game = ToMenu(coins: 150);
        game.Buy(CharacterShop, "CharacterScout");

        Assert.True(game.Active(CharacterShop + "/PanelGetCoin"));
        Assert.Equal(150, Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal(0, Prefs.GetInt("CharacterScout"));
        // Highlighting a card does not select it: after the refused purchase the default character
        // is still the selected one.
        Assert.Equal(1, Prefs.GetInt("CharacterSoldierselected"));
        Assert.False(game.Active(Reward));
        Assert.DoesNotContain(game.Events(), e => e.Contains("Unlock"));

        game.Click(CharacterShop + "/PanelGetCoin/Window/CloseBtn");
        Assert.False(game.Active(CharacterShop + "/PanelGetCoin"));
    }

    [Fact]
    public void A_video_entry_is_unlocked_only_by_a_finished_video()
    {
        using var game = ToMenu(coins: 100);
        // The boots are unlocked by a video, so the buy button sends an ad request instead of
        // taking coins; the balance is still 100 at the end.
        game.Buy(ItemShop, "ItemBoots");
        Assert.Contains(game.AdEvents, c => c.ArgText(0) == "RewardVideoAD" && c.ArgText(1) == "UnlockObj");

        game.Post("ADInterface", "FailAdvertisement");
        game.Frames();
        Assert.Equal(0, Prefs.GetInt("ItemBoots"));
        Assert.False(game.Active(Reward));
        Assert.True(game.Active(ItemShop + "/Window/purshaseButton"));

        // The failed video left the entry locked and highlighted, so the buy button can be pressed
        // again without choosing the card anew.
        game.Click(ItemShop + "/Window/purshaseButton");
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();
        Assert.Equal(1, Prefs.GetInt("ItemBoots"));
        Assert.Equal(1, Prefs.GetInt("ItemBootsselected"));
        // The boots have no coin price to take a fifth of; their bonus is 30.
        Assert.Equal(30, Prefs.GetInt(SaveKeys.ItemAddHP));
        Assert.Equal(100, Prefs.GetInt(SaveKeys.Coins));
        Assert.Contains("AD_HelmetUnlock", game.Events());
        Assert.True(game.Active(Reward + "/Window/ItemReward"));
    }

    [Fact]
    public void A_video_unlock_goes_to_the_entry_highlighted_when_the_result_arrives()
    {
        using var game = ToMenu(coins: 100);
        game.Buy(CharacterShop, "CharacterRanger");
        // The highlight moves while the ranger's video is still pending. The result carries no
        // entry name, so the unlock goes to the sniper and the ranger stays locked.
        game.Click(Card(CharacterShop, "CharacterSniper"));
        game.Post("ADInterface", "FinishAdvertisement");
        game.Frames();

        Assert.Equal(0, Prefs.GetInt("CharacterRanger"));
        Assert.Equal(1, Prefs.GetInt("CharacterSniper"));
        Assert.Contains("AD_RoleUnlock", game.Events());
    }

    [Fact]
    public void The_selection_survives_a_restart_and_dresses_the_player()
    {
        using var folder = new TempFolder();
        // The block ends the first game before the second one opens the same store, and the
        // folder, declared first, is removed last.
        using (var first = ToMenu(new SqlitePreferences(folder.Path), coins: 1000))
        {
            first.Buy(CharacterShop, "CharacterPilot");
            first.TakeAndClose(CharacterShop);
            first.Buy(ItemShop, "ItemVest");
            // Takes the reward but leaves the item shop open, because the use button is tested
            // next.
            first.Click(Reward + "/Window/rewardBtn");
            // Back to the first outfit by its use button.
            var use = first.Get(ItemShop + "/Window/selelectButton").GetComponent<Button>()!;
            // The vest became selected when it was bought, so there is nothing to choose and the
            // button is disabled. Highlighting the owned helmet enables it, and pressing it
            // selects the helmet and disables it again.
            Assert.False(use.interactable);
            Assert.Equal("已选择", first.Text(ItemShop + "/Window/selelectButton/Label"));
            first.Click(Card(ItemShop, "ItemHelmet"));
            Assert.True(use.interactable);
            Assert.Equal("选择", first.Text(ItemShop + "/Window/selelectButton/Label"));
            first.Click(ItemShop + "/Window/selelectButton");
            Assert.Equal(1, Prefs.GetInt("ItemHelmetselected"));
            Assert.False(use.interactable);
        }

        // No coins or prepared keys are passed, so what the second run finds comes from the saved
        // store.
        using var second = ToMenu(new SqlitePreferences(folder.Path));
        Assert.Equal("CharacterPilot", PlayerLook.SelectedCharacter().name);
        Assert.Equal("ItemHelmet", PlayerLook.SelectedOutfit().name);
        Assert.Equal(PlayerLook.Of(ShopCatalog.Character("CharacterPilot")!, ShopCatalog.Outfit("ItemHelmet")!), PlayerLook.Selected());
        // The pilot brings 60 and the helmet 40. The vest's bonus must not remain after the switch
        // back to the helmet.
        Assert.Equal(60, Prefs.GetInt(SaveKeys.CharactorAddHP));
        Assert.Equal(40, Prefs.GetInt(SaveKeys.ItemAddHP));

        second.Open(PanelType.PanelCharacter);
        Assert.True(second.Active(Card(CharacterShop, "CharacterPilot") + "/selectitem"));
        Assert.False(second.Active(Card(CharacterShop, "CharacterSoldier") + "/selectitem"));
        Assert.Equal(ButtonManager.OwnedText, second.Text(Card(CharacterShop, "CharacterPilot") + "/price"));
        Assert.True(second.Active(CharacterShop + "/PreviewStage/Stand/CharacterPilotModel"));
    }

    [Fact]
    public void The_menu_character_wears_the_selection_when_the_menu_shows_again()
    {
        using var game = ToMenu(coins: 1000);
        var model = GameObject.FindObjectOfType<LookPreview>()!;
        Assert.Equal(PlayerLook.Selected(), model.built);

        game.Buy(CharacterShop, "CharacterCommander");
        game.TakeAndClose(CharacterShop);

        Assert.True(game.Active(Panels + "PanelMenu"));
        var menuModel = game.Get(Panels + "PanelMenu/MenuCharacter/MenuPreviewStage/Stand/PlayerModel").GetComponent<LookPreview>()!;
        // Only the character was changed, so the expected look is the commander's with the helmet
        // of the first outfit, which is still selected.
        Assert.Equal(ShopCatalog.Character("CharacterCommander")!.look with { helmet = ShopCatalog.Outfits[0].look.helmet }, menuModel.built);
    }

    /// <summary>
    /// The first row leaves one priced entry locked. In the second the commander is locked too, but
    /// the pilot and the medic are cheaper and share the lowest price, so only they may come. The
    /// third leaves nothing to offer.
    /// </summary>
    [Theory]
    // entries owned before the query, the entries the query may answer (none: null)
    [InlineData("CharacterScout,CharacterPilot,CharacterMedic,CharacterNinja", "CharacterCommander")]
    [InlineData("CharacterScout,CharacterNinja", "CharacterPilot,CharacterMedic")]
    [InlineData("CharacterScout,CharacterPilot,CharacterMedic,CharacterNinja,CharacterCommander", "")]
    public void The_lock_query_offers_the_cheapest_locked_priced_entries_evenly(string owned, string offered)
    {
        using var game = ToMenu(prepare: () =>
        {
            // The first entry's flag marks the shop as already set up, so the start does not seed
            // over the flags written here.
            Prefs.SetInt("CharacterSoldier", 1);
            foreach (var name in owned.Split(','))
            {
                Prefs.SetInt(name, 1);
            }
        });
        var shop = game.Shop(CharacterShop);
        // Splitting an empty string would give one empty name rather than none, so that case is
        // handled apart.
        var expected = offered.Length == 0 ? [] : offered.Split(',');
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 400; i++)
        {
            // A null answer is counted under the empty name, because a dictionary key cannot be
            // null.
            var name = shop.GetRandomLockItem()?.name ?? "";
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        if (expected.Length == 0)
        {
            Assert.Equal([""], counts.Keys);
            game.Open(PanelType.PanelCharacter);
            Assert.Equal(ItemsShop.CompleteColor, shop.descText!.color);
            return;
        }
        // Both sides are sorted because the keys come in the order they were first drawn. Equality
        // means that every expected entry turned up and no other did.
        Assert.Equal(expected.Order(), counts.Keys.Order());
        // With two entries each count must lie within 200 ± 60, about six standard deviations for
        // 400 even draws, so a fair query practically cannot fail. With one entry the count is
        // exactly 400.
        Assert.All(counts.Values, n => Assert.InRange(n, 400 / expected.Length - 60, 400 / expected.Length + 60));
    }

    [Fact]
    public void With_no_entry_selected_nothing_is_highlighted_until_a_card_is_pressed()
    {
        using var game = ToMenu(prepare: () =>
        {
            foreach (var item in ShopCatalog.Outfits)
            {
                // Saves ownership without any selection flag. The first outfit's flag is 1, so the
                // shop counts as set up and no default selection is added.
                Prefs.SetInt(item.name, item.shipped);
            }
        });
        game.Open(PanelType.PanelItems);
        Assert.False(game.Active(ItemShop + "/Window/purshaseButton"));
        Assert.False(game.Active(ItemShop + "/Window/selelectButton"));

        // The camouflage suit is not owned, so pressing its card brings up the buy button along
        // with its model and name.
        game.Click(Card(ItemShop, "ItemCamo"));
        Assert.True(game.Active(ItemShop + "/Window/purshaseButton"));
        Assert.True(game.Active(ItemShop + "/PreviewStage/Stand/ItemCamoModel"));
        Assert.Equal("迷彩服", game.Text(ItemShop + "/Window/nameText"));
    }
}
