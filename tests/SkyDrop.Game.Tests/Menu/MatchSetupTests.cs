/*
 * Follows the way from the main menu to a battle by clicking through its panels, and checks the
 * choices left in GameData and Prefs on the way. Mode one passes through the weapon panel, while
 * modes two and three load the battle from the map panel. The tests write scores, weapon keys or
 * the language first and then start the menu or show the panel that reads them. Other tests
 * measure the text on the lock covers and follow the coin and score balances from a new profile
 * through a match and back.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Economy;
using SkyDrop.Game.Menu;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Menu;

/// <summary>From the main menu to a battle: the mode, the map, the weapons, and the counters the menu keeps.</summary>
public sealed class MatchSetupTests : IDisposable
{
    readonly MenuHarness menu = new MenuHarness().SignedInToday();

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Loading takes a number of frames, so the harness is run until the scene is reached before
    /// its name is checked.
    /// </summary>
    void LoadsAfter(string scene)
    {
        menu.RunUntilScene(scene);
        Assert.Equal(scene, menu.Scene);
    }

    [Theory]
    [InlineData("GameMode2Btn", 2)]
    [InlineData("GameMode3Btn", 3)]
    public void Modes_two_and_three_go_from_the_small_map_straight_to_the_battle(string modeButton, int mode)
    {
        menu.Start();
        menu.Click(PanelType.PanelMenu, "StartBtn");
        // The list is compared whole and in order, so it also proves that the main menu stays open
        // beneath and that no other panel came up.
        Assert.Equal([PanelType.PanelMenu, PanelType.GameModePanel], menu.OpenPanels());

        menu.Click(PanelType.GameModePanel, modeButton);
        Assert.Equal(mode, GameData.gameMode);
        Assert.Equal([PanelType.PanelMenu, PanelType.PanelMission], menu.OpenPanels());

        menu.Click(PanelType.PanelMission, "GameBtn");
        // The map button stores the number of enemies: 10 for the small map, 30 for the big one.
        Assert.Equal(10, Prefs.GetInt("numberOfEnemies"));
        Assert.True(menu.Open(PanelType.PanelLoading));
        LoadsAfter("Demo");
    }

    [Fact]
    public void Mode_one_looks_at_the_weapons_first_and_the_start_button_loads_the_chosen_map()
    {
        // Exactly the score that unlocks the big map; with less, its button could not be pressed.
        Prefs.SetInt("score", 300);
        menu.Start();
        menu.Click(PanelType.PanelMenu, "StartBtn");
        menu.Click(PanelType.GameModePanel, "GameMode1Btn");
        menu.Click(PanelType.PanelMission, "BigMapBtn");

        Assert.Equal(30, Prefs.GetInt("numberOfEnemies"));
        // Map 2 is the big one and map 1 the small one. The choice travels in GameData, since both
        // maps are played in the same scene.
        Assert.Equal(2, GameData.gameMap);
        Assert.Equal([PanelType.PanelMenu, PanelType.SelecWeaponPanel], menu.OpenPanels());
        Assert.False(menu.Child(PanelType.SelecWeaponPanel, "smallCit").activeSelf);
        Assert.True(menu.Child(PanelType.SelecWeaponPanel, "BigCity").activeSelf);

        // Back, and the small map instead: the preview stays, the start button follows the choice.
        menu.Click(PanelType.SelecWeaponPanel, "CloseBtn");
        Assert.True(menu.Open(PanelType.PanelMission));
        menu.Click(PanelType.PanelMission, "GameBtn");
        Assert.Equal(1, GameData.gameMap);
        Assert.True(menu.Child(PanelType.SelecWeaponPanel, "BigCity").activeSelf);
        menu.Click(PanelType.SelecWeaponPanel, "StartBtn");
        LoadsAfter("Demo");
    }

    [Fact]
    public void Every_step_back_leads_to_the_main_menu()
    {
        menu.Start();
        menu.Click(PanelType.PanelMenu, "StartBtn");
        menu.Click(PanelType.GameModePanel, "GameMode1Btn");
        menu.Click(PanelType.PanelMission, "GameBtn");
        // The steps back run in reverse order of the steps in: weapons to map, map to mode, mode
        // to menu. A back button that skipped a panel would make the next click fail or leave the
        // wrong list.
        menu.Click(PanelType.SelecWeaponPanel, "CloseBtn");
        menu.Click(PanelType.PanelMission, "CloseBtn");
        Assert.Equal([PanelType.PanelMenu, PanelType.GameModePanel], menu.OpenPanels());
        menu.Click(PanelType.GameModePanel, "BackBtn");
        Assert.Equal([PanelType.PanelMenu], menu.OpenPanels());
        Assert.Equal("Menu", menu.Scene);
    }

    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    public void The_big_map_stays_locked_below_300_score(int score, bool locked)
    {
        // Marks the profile as already started, so the menu does not add its starting balance.
        Prefs.SetInt("first", 1);
        Prefs.SetInt("score", score);
        menu.Start();
        menu.UI.ShowPanel(PanelType.PanelMission);
        // The limit itself counts as reached: 299 is locked, 300 is open. The cover and the button
        // are checked apart, because hiding the cover alone would not make the map selectable.
        Assert.Equal(locked, menu.Child(PanelType.PanelMission, "LockMapPanel").activeSelf);
        Assert.Equal(!locked, menu.Child(PanelType.PanelMission, "BigMapBtn").GetComponent<SkyDrop.Engine.UI.Button>()!.interactable);
    }

    [Theory]
    [InlineData(LanguageType.EN, "Reach a score of 300")]
    [InlineData(LanguageType.CN, "积分达到300")]
    public void The_lock_and_its_words_sit_inside_the_island_picture_in_either_language(LanguageType language, string words)
    {
        LanguageSetting.Override = language;
        menu.Start();
        menu.UI.ShowPanel(PanelType.PanelMission);
        // Lets a frame run after the panel is shown, before positions are measured.
        menu.Game.Frames();
        var picture = menu.Child(PanelType.PanelMission, "BigMapBtn").transform.Find("Preview")!.GetComponent<SkyDrop.Engine.UI.Image>()!.GetWorldRect();
        // The rectangle is given by centre and size, so half the size is taken off and added to
        // get two opposite corners.
        var min = picture.center - (picture.size * 0.5f);
        var max = picture.center + (picture.size * 0.5f);
        var lockCover = menu.Child(PanelType.PanelMission, "LockMapPanel").transform;
        var label = lockCover.Find("Label")!.GetComponent<SkyDrop.Engine.UI.Text>()!;
        // Compares the beginning only, so the label may carry more text after these words.
        Assert.StartsWith(words, label.plainText, StringComparison.Ordinal);
        var quads = label.GetGlyphQuads();
        // Without this an empty label would pass, because a check over no glyphs has nothing to
        // fail on.
        Assert.NotEmpty(quads);
        var icon = lockCover.Find("Icon")!.GetComponent<SkyDrop.Engine.UI.Image>()!.GetWorldRect();
        // The glyph positions and two opposite corners of the icon go into one list; for an
        // upright rectangle those two corners are enough to show that it lies inside.
        var corners = quads.Select(q => q.position).Append(icon.center - (icon.size * 0.5f)).Append(icon.center + (icon.size * 0.5f));
        Assert.All(corners, p => Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, $"{p} outside the picture {min}..{max}"));
    }

    [Theory]
    [InlineData(LanguageType.EN)]
    [InlineData(LanguageType.CN)]
    public void A_locked_weapons_words_stay_clear_of_its_lock_and_video_icons_in_either_language(LanguageType language)
    {
        LanguageSetting.Override = language;
        menu.Start();
        menu.UI.ShowPanel(PanelType.SelecWeaponPanel);
        menu.Game.Frames();
        // Overlaps are collected rather than asserted at once, so one failing run names every
        // weapon and icon concerned.
        var faults = new List<string>();
        foreach (var weapon in new[] { "SanDanQiang", "JuJiQiang" })
        {
            var cover = menu.Child(PanelType.SelecWeaponPanel, weapon).transform.Find("lockObj")!;
            var quads = cover.Find("Label")!.GetComponent<SkyDrop.Engine.UI.Text>()!.GetGlyphQuads();
            Assert.NotEmpty(quads);
            // Smallest and largest values are taken separately for X and Y, which gives one box
            // around all the glyph positions.
            var min = quads.Select(q => q.position).Aggregate(System.Numerics.Vector2.Min);
            var max = quads.Select(q => q.position).Aggregate(System.Numerics.Vector2.Max);
            foreach (var icon in new[] { "Lock", "Video" })
            {
                var r = cover.Find(icon)!.GetComponent<SkyDrop.Engine.UI.Image>()!.GetWorldRect();
                var iMin = r.center - (r.size * 0.5f);
                var iMax = r.center + (r.size * 0.5f);
                // Two boxes overlap when they do so on both axes. The comparisons are strict, so
                // touching is allowed: words ending at X 50 do not run under an icon that begins
                // at 50.
                if (min.X < iMax.X && max.X > iMin.X && min.Y < iMax.Y && max.Y > iMin.Y)
                {
                    faults.Add($"{weapon}: the words {min}..{max} run under the {icon} {iMin}..{iMax}");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_lock_explains_itself_and_its_tip_leads_to_the_wheel()
    {
        menu.Start();
        menu.UI.ShowPanel(PanelType.PanelMission);
        menu.Click(PanelType.PanelMission, "LockMapPanel");
        Assert.True(menu.Child(PanelType.PanelMission, "tipPanel").activeSelf);
        menu.Click(PanelType.PanelMission, "CloseTipBtn");
        Assert.False(menu.Child(PanelType.PanelMission, "tipPanel").activeSelf);

        menu.Click(PanelType.PanelMission, "LockMapPanel");
        menu.Click(PanelType.PanelMission, "LotteryBtn");
        // Going to the wheel closes the map panel and the main menu as well, and the tip must be
        // off too, or it would be there when the map panel is shown again.
        Assert.Equal([PanelType.LotteryPanel], menu.OpenPanels());
        Assert.False(menu.Child(PanelType.PanelMission, "tipPanel").activeSelf);
    }

    [Fact]
    public void A_weapon_unlocked_by_video_stays_unlocked_and_a_failed_video_changes_nothing()
    {
        // A weapon is unlocked when the key with its name is 1. The sniper's key is left unset, so
        // its lock is the one under test.
        Prefs.SetInt("ChongFengQiang", 1);
        Prefs.SetInt("ShouQiang", 1);
        menu.Start();
        menu.UI.ShowPanel(PanelType.SelecWeaponPanel);
        Assert.False(menu.Child(PanelType.SelecWeaponPanel, "lockObj").activeInHierarchy); // the rifle's
        var sniperLock = menu.Child(PanelType.SelecWeaponPanel, "JuJiQiang").transform.Find("lockObj")!.gameObject;
        Assert.True(sniperLock.activeSelf);

        // Clicked by full path, because several weapons have a child called lockObj.
        menu.Game.Click(sniperLock.transform.HierarchyPath);
        menu.Video(false);
        Assert.True(sniperLock.activeSelf);
        // The key is checked along with the lock, so a failed video can neither open the weapon
        // now nor after a later start.
        Assert.Equal(0, Prefs.GetInt("JuJiQiang"));

        menu.Game.Click(sniperLock.transform.HierarchyPath);
        Assert.Contains("RewardVideoAD UnlockGun", menu.AdEvents);
        menu.Video(true);
        Assert.False(sniperLock.activeSelf);
        Assert.Equal(1, Prefs.GetInt("JuJiQiang"));
        // Two videos were asked for but one event is reported, so the failed one leaves no trace
        // in the analytics.
        Assert.Equal(["AD_UnlockGun"], menu.Analytics);

        // Shown again, the entry reads its key again.
        menu.UI.HidePanel(PanelType.SelecWeaponPanel);
        // Written while the panel is hidden, so the lock can go only if showing the panel reads
        // the key again.
        Prefs.SetInt("SanDanQiang", 1);
        menu.UI.ShowPanel(PanelType.SelecWeaponPanel);
        Assert.False(menu.Child(PanelType.SelecWeaponPanel, "SanDanQiang").transform.Find("lockObj")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_start_stores_the_starting_balance_and_later_starts_only_read()
    {
        // Clears what the harness has saved, including the key first, so this start is handled as
        // the very first one.
        Prefs.DeleteAll();
        menu.Start();
        Assert.Equal(100, Prefs.GetInt("coins"));
        Assert.Equal(0, Prefs.GetInt("score"));
        Assert.Equal(1, Prefs.GetInt("first"));
        Assert.Equal("100", menu.Text(PanelType.PanelMenu, "coinstext"));
        Assert.Equal("0", menu.Text(PanelType.PanelMenu, "scoretext"));
    }

    [Fact]
    public void A_match_played_before_the_first_menu_keeps_its_pay()
    {
        // Started straight away with --scene, a match paid 120 coins and 150 score into a new profile.
        Prefs.DeleteAll();
        Prefs.SetInt("coins", 120);
        Prefs.SetInt("score", 150);
        menu.Start();
        // The starting 100 is added to the 120 already earned, not stored over it; the score has
        // no starting amount and stays at 150.
        Assert.Equal(220, Prefs.GetInt("coins"));
        Assert.Equal(150, Prefs.GetInt("score"));
        Assert.Equal("220", menu.Text(PanelType.PanelMenu, "coinstext"));
        Assert.Equal("150", menu.Text(PanelType.PanelMenu, "scoretext"));
    }

    [Fact]
    public void A_match_pays_into_the_saved_balance_and_the_menu_shows_it_on_return()
    {
        menu.Start();
        menu.Click(PanelType.PanelMenu, "StartBtn");
        menu.Click(PanelType.GameModePanel, "GameMode2Btn");
        menu.Click(PanelType.PanelMission, "GameBtn");
        LoadsAfter("Demo");

        // What the battle's payout writes, then its way home through the loading screen.
        Prefs.SetInt("coins", Prefs.GetInt("coins") + 85);
        Prefs.SetInt("score", Prefs.GetInt("score") + 320);
        menu.Game.LoadScene("Menu");
        menu.Game.Frames();
        // The starting 100 and the 85 paid make 185, while the score goes from 0 to 320.
        Assert.Equal("185", menu.Text(PanelType.PanelMenu, "coinstext"));
        Assert.Equal("320", menu.Text(PanelType.PanelMenu, "scoretext"));
        // 320 is above the limit of 300, so the match just played has opened the big map without a
        // restart of the game.
        Assert.False(menu.Child(PanelType.PanelMission, "LockMapPanel").activeSelf);
    }

    [Fact]
    public void Spending_more_than_the_balance_stores_a_negative_balance_for_callers_to_prevent()
    {
        menu.Start();
        var gm = GameManager.Instance!;
        gm.Buyitems(150);
        // 100 less 150 is stored as -50, with no stop at zero, so a caller has to compare price
        // and balance before it buys.
        Assert.Equal(-50, Prefs.GetInt("coins"));
        Assert.Equal("-50", menu.Text(PanelType.PanelMenu, "coinstext"));
        // Income is added to the negative balance as it stands: -50 and 70 make 20, so the debt is
        // paid off first.
        gm.GetCoins(70);
        Assert.Equal(20, Prefs.GetInt("coins"));
        Assert.Equal("20", menu.Text(PanelType.PanelMenu, "coinstext"));
    }
}
