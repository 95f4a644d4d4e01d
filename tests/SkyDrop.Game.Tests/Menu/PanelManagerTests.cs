/*
 * Checks how the menu starts from different saved states and how its panels report to the host.
 * The harness clock stands at noon, and a test either leaves the store empty for a first start or
 * calls Returning to write an earlier visit, then starts the menu. The start compares the saved
 * login date with today, pays for time away and uses up the stamp, and opens the panels that are
 * due. Later tests change panels through UIManager and read the ad events sent, or send pause and
 * quit to see the stamp written for the next start.
 */
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.Menu;

namespace SkyDrop.Game.Tests.Menu;

/// <summary>The menu's start: the first start, the day change, the offline check, the banner button.</summary>
public sealed class PanelManagerTests : IDisposable
{
    static readonly DateTime Noon = new(2026, 6, 1, 12, 0, 0);

    /// <summary>
    /// Nothing is saved yet, unlike a harness after SignedInToday, so starting it as it is gives a
    /// first start.
    /// </summary>
    readonly MenuHarness menu = new(Noon);

    public void Dispose() => menu.Dispose();

    /// <summary>A store as a player who started the menu before and signed in on <paramref name="login"/>.</summary>
    void Returning(DateTime login, string offline = "0", int hasSign = 1)
    {
        Prefs.SetInt("FirstInit", 1);
        Prefs.SetInt("first", 1);
        Prefs.SetString("LoginTime", TimeStamp.FormatLocalTime(login));
        Prefs.SetString("OfflineTime", offline);
        Prefs.SetInt("HasSign", hasSign);
        // The daily flags are saved as 1, so a reset to 0 on a new day can be told from a flag
        // left alone.
        Prefs.SetInt("HasExtra", 1);
        Prefs.SetInt("LotteryFirst", 1);
    }

    /// <summary>
    /// Gives a time in the text form kept under OfflineTime, using the same conversion as the game,
    /// so expected and saved stamps can be compared as strings.
    /// </summary>
    static string StampOf(DateTime t) => TimeStamp.ToText(TimeStamp.DateTime2TimeStamp(t));

    [Fact]
    public void The_first_start_writes_the_first_start_set_reports_once_and_opens_the_sign_in()
    {
        menu.Start();

        Assert.Equal(1, Prefs.GetInt("FirstInit"));
        Assert.Equal("2026-06-01T12:00:00", Prefs.GetString("LoginTime"));
        Assert.Equal("0", Prefs.GetString("OfflineTime"));
        foreach (var (key, value) in new[] { ("LotteryFirst", 0), ("LotteryCount", 0), ("HasSign", 0), ("SignDay", 0), ("ChongFengQiang", 1), ("ShouQiang", 1), ("HasExtra", 0) })
        {
            // HasKey tells a 0 that was written from a key that is missing; the key is passed as
            // the message to name the one that failed.
            Assert.True(Prefs.HasKey(key), key);
            Assert.Equal(value, Prefs.GetInt(key));
        }
        Assert.Equal(["FirstUimain"], menu.Analytics);
        // HasSign was just written as 0, so the sign-in is due at once. No offline panel opens,
        // because the stamp is "0" and there is no time away to count.
        Assert.Equal([PanelType.PanelMenu, PanelType.SignInPanel], menu.OpenPanels());
        // The button is shown first, then hidden by the sign-in panel.
        Assert.Equal(["ShowBXMButtonAD BXMButton", "HideBXMButtonAD BXMButton", "CPAD MainPanel"], menu.AdEvents);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(menu.Game.Logs.Contains("", LogLevel.Warning));
        Assert.False(menu.Game.Logs.Contains("", LogLevel.Error));
    }

    [Fact]
    public void A_later_start_on_the_same_day_changes_no_daily_flag()
    {
        // Three hours earlier is 09:00 on the same date. LoginTime must keep that value, since it
        // is rewritten only when the day changes.
        Returning(Noon.AddHours(-3));
        // A full week of sign-ins is kept here: SignDay goes from 7 to 0 only together with a
        // change of day.
        Prefs.SetInt("SignDay", 7);
        menu.Start();

        Assert.Equal(1, Prefs.GetInt("HasSign"));
        Assert.Equal(1, Prefs.GetInt("HasExtra"));
        Assert.Equal(1, Prefs.GetInt("LotteryFirst"));
        Assert.Equal(7, Prefs.GetInt("SignDay"));
        Assert.Equal("2026-06-01T09:00:00", Prefs.GetString("LoginTime"));
        Assert.Equal([PanelType.PanelMenu], menu.OpenPanels());
        Assert.Empty(menu.Analytics);
    }

    /// <summary>
    /// The columns are the saved login, SignDay before and SignDay after. Only a finished week of 7
    /// goes back to 0, while 3 stays 3. What counts is that the dates differ, in either direction,
    /// and not how many hours lie between them.
    /// </summary>
    [Theory]
    [InlineData("2026-05-31T12:00:00", 7, 0)]
    [InlineData("2026-05-31T12:00:00", 3, 3)]
    [InlineData("2026-05-31T23:59:50", 7, 0)] // twelve hours, but another date
    [InlineData("2026-06-02T08:00:00", 7, 0)] // the clock was set back a day
    public void A_new_calendar_day_resets_the_daily_flags(string login, int signDay, int signDayAfter)
    {
        Returning(DateTime.Parse(login, System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetInt("SignDay", signDay);
        // LotteryCount is not one of the daily values, so its 6 must survive the change of day.
        Prefs.SetInt("LotteryCount", 6);
        menu.Start();

        Assert.Equal(0, Prefs.GetInt("HasSign"));
        Assert.Equal(0, Prefs.GetInt("HasExtra"));
        Assert.Equal(0, Prefs.GetInt("LotteryFirst"));
        Assert.Equal(signDayAfter, Prefs.GetInt("SignDay"));
        Assert.Equal(6, Prefs.GetInt("LotteryCount"));
        Assert.Equal("2026-06-01T12:00:00", Prefs.GetString("LoginTime"));
        Assert.True(menu.Open(PanelType.SignInPanel));
    }

    /// <summary>
    /// The columns are seconds away, whether the panel opens, the amount and the description.
    /// Minutes and hours are both rounded down: 7199 seconds are 119 minutes but one whole hour, so
    /// 5 coins. The amount stops at 200, reached at 40 hours, while the minutes keep counting to
    /// 6000 for 100 hours. The negative row is a stamp one day in the future, which pays nothing.
    /// </summary>
    public static TheoryData<int, bool, string, string> AwayCases => new()
    {
        { 3599, false, "", "" },
        { 3600, true, "x5", "你已离开60分钟，有5金币收益领取" },
        { 7199, true, "x5", "你已离开119分钟，有5金币收益领取" },
        { 40 * 3600, true, "x200", "你已离开2400分钟，有200金币收益领取" },
        { 100 * 3600, true, "x200", "你已离开6000分钟，有200金币收益领取" },
        { -86400, false, "", "" },
    };

    [Theory]
    [MemberData(nameof(AwayCases))]
    public void The_offline_panel_opens_after_an_hour_away_and_the_stamp_is_used_up(int away, bool opens, string amount, string desc)
    {
        Returning(Noon, offline: StampOf(Noon.AddSeconds(-away)));
        menu.Start();

        Assert.Equal(opens, menu.Open(PanelType.OffLinePanel));
        // The stamp is cleared whether or not the panel opened, so the same absence can't be
        // counted again at the next start.
        Assert.Equal("0", Prefs.GetString("OfflineTime"));
        // The count is logged with its sign, at error level, so an error entry is normal in this
        // start.
        Assert.True(menu.Game.Logs.Contains("OffTime:" + away, LogLevel.Error));
        if (opens)
        {
            Assert.Equal(amount, menu.Text(PanelType.OffLinePanel, "coinsNumTxt"));
            Assert.Equal(desc, menu.Text(PanelType.OffLinePanel, "descTxt"));
        }
    }

    /// <summary>
    /// The true difference is 4294970896 seconds, but narrowing it to 32 bits leaves 3600. Counting
    /// in 64 bits instead would change the logged number and fail this test.
    /// </summary>
    [Fact]
    public void Away_longer_than_32_bits_of_seconds_wraps_as_the_offline_check_counts_it()
    {
        // 2^32 + 3600 seconds: the 32-bit count is 3600, an hour.
        Returning(Noon, offline: TimeStamp.ToText(TimeStamp.DateTime2TimeStamp(Noon) - 4294967296L - 3600));
        menu.Start();
        Assert.True(menu.Game.Logs.Contains("OffTime:3600", LogLevel.Error));
        Assert.True(menu.Open(PanelType.OffLinePanel));
    }

    [Fact]
    public void Offline_and_sign_in_both_due_open_both_offline_first_and_hide_the_button()
    {
        // Yesterday's login makes the sign-in due, and five hours away make the offline pay due: 5
        // × 5 = 25 coins.
        Returning(Noon.AddDays(-1), offline: StampOf(Noon.AddHours(-5)));
        menu.Start();
        // OpenPanels lists panels in the order of the enum, so this shows which are open and not
        // which opened first.
        Assert.Equal([PanelType.PanelMenu, PanelType.SignInPanel, PanelType.OffLinePanel], menu.OpenPanels());
        Assert.Equal("x25", menu.Text(PanelType.OffLinePanel, "coinsNumTxt"));
        Assert.Equal(["ShowBXMButtonAD BXMButton", "HideBXMButtonAD BXMButton"], menu.AdEvents.Take(2));
        // Two panels opened over the menu, yet the host is told to hide the button once, because
        // the second changes nothing for it.
        Assert.Equal(1, menu.AdEvents.Count(e => e.StartsWith("HideBXMButtonAD", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The columns are the key to spoil, the unreadable value and the name that the warning has to
    /// mention.
    /// </summary>
    public static TheoryData<string, string, string> BadSaves => new()
    {
        { "LoginTime", "yesterday-ish", "LoginTime" },
        { "LoginTime", "", "LoginTime" },
        { "OfflineTime", "12:00 sharp", "OfflineTime" },
        { "OfflineTime", "", "OfflineTime" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void An_unreadable_saved_time_gets_one_warning_and_every_later_start_step_still_runs(string key, string value, string named)
    {
        // Both times are valid at first, 11:00 today and two hours away, and then one is
        // overwritten. The other step's result therefore stays predictable.
        Returning(Noon.AddHours(-1), offline: StampOf(Noon.AddHours(-2)));
        Prefs.SetString(key, value);
        menu.Start();

        // Single fails on none as well as on two, and returns the match for the check of its text.
        var warning = Assert.Single(menu.Game.Logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(named, warning.Message, StringComparison.Ordinal);
        Assert.Equal("0", Prefs.GetString("OfflineTime"));
        // An unreadable login counts as a new day and is replaced by the present 12:00. With only
        // the offline stamp spoiled, the login keeps its 11:00.
        Assert.Equal("2026-06-01T" + (key == "LoginTime" ? "12" : "11") + ":00:00", Prefs.GetString("LoginTime"));
        if (key == "LoginTime")
        {
            // A new day: the sign-in opens again, and the offline check still pays its two hours.
            Assert.Equal(0, Prefs.GetInt("HasSign"));
            Assert.True(menu.Open(PanelType.SignInPanel));
            Assert.Equal("x10", menu.Text(PanelType.OffLinePanel, "coinsNumTxt"));
        }
        else
        {
            // An unreadable stamp counts as no time away, so no pay is offered, though it is still
            // replaced by "0".
            Assert.False(menu.Open(PanelType.OffLinePanel));
        }
        // This event comes after the day and offline checks, so its presence shows that the start
        // went on past the bad value.
        Assert.Contains("CPAD MainPanel", menu.AdEvents);
    }

    [Fact]
    public void The_banner_button_is_told_each_change_once()
    {
        Returning(Noon);
        menu.Start();
        var ui = menu.UI;
        // Forgets the events of the start, so the lists below hold only what these panel changes
        // send.
        menu.Game.Host.ClearCalls();

        // Neither the loading panel nor the menu itself covers the button, so opening and closing
        // them sends nothing.
        ui.ShowPanel(PanelType.PanelLoading);
        ui.HidePanel(PanelType.PanelLoading);
        ui.HidePanel(PanelType.PanelMenu);
        ui.ShowPanel(PanelType.PanelMenu);
        Assert.Empty(menu.AdEvents);

        ui.ShowPanel(PanelType.LotteryPanel);
        Assert.Equal(["HideBXMButtonAD BXMButton"], menu.AdEvents);
        // Opened before the lottery closes, so at least one covering panel is up throughout. The
        // covering count goes 1, 2, 1, 0, and the host hears only of the first step and the last.
        ui.ShowPanel(PanelType.PanelCharacter);
        ui.HidePanel(PanelType.LotteryPanel);
        Assert.Single(menu.AdEvents);
        ui.HidePanel(PanelType.PanelCharacter);
        Assert.Equal(["HideBXMButtonAD BXMButton", "ShowBXMButtonAD BXMButton"], menu.AdEvents);
    }

    [Fact]
    public void A_panel_that_closed_itself_is_counted_at_the_next_change()
    {
        Returning(Noon);
        menu.Start();
        menu.UI.ShowPanel(PanelType.PanelReward);
        // Hiding the object directly goes past UIManager, so no event is sent at this point.
        menu.UI.GetPanel(PanelType.PanelReward).SetActive(false);
        menu.Game.Host.ClearCalls();
        // The menu panel doesn't affect the button, so the show event can only come from UIManager
        // looking again at which panels are really open.
        menu.UI.ShowPanel(PanelType.PanelMenu);
        Assert.Equal(["ShowBXMButtonAD BXMButton"], menu.AdEvents);
    }

    [Fact]
    public void Going_to_the_background_or_quitting_stores_the_stamp_the_next_start_counts_from()
    {
        Returning(Noon);
        menu.Start();

        // A pause of false means coming back, which must not write a stamp.
        menu.Game.Engine.SendPause(false);
        Assert.Equal("0", Prefs.GetString("OfflineTime"));

        menu.Game.Engine.SendPause(true);
        // Start ran one frame of 1/60 second, so the clock is that much past noon when the pause
        // arrives.
        Assert.Equal(StampOf(Noon.AddSeconds(1d / 60)), Prefs.GetString("OfflineTime"));
        Assert.True(menu.Game.Logs.Contains("OnApplicationPause", LogLevel.Error));

        // Moves the clock two hours on without running frames; the quit then replaces the earlier
        // pause stamp with the later time.
        Clock.Advance(7200);
        menu.Game.Engine.SendQuit();
        Assert.Equal(StampOf(Noon.AddSeconds(7200 + (1d / 60))), Prefs.GetString("OfflineTime"));
        Assert.True(menu.Game.Logs.Contains("OnApplicationQuit", LogLevel.Error));
    }

    [Fact]
    public void Opening_a_panel_shows_it_in_the_same_frame_and_closing_takes_it_away_at_once()
    {
        Returning(Noon);
        menu.Start();
        // No frame runs between these calls and their checks, so showing and hiding must take
        // effect at once. CheckPanel answers true while a panel is open over the menu and false
        // when the menu is alone.
        menu.UI.ShowPanel(PanelType.GameModePanel);
        Assert.True(menu.Open(PanelType.GameModePanel));
        Assert.True(menu.UI.CheckPanel());
        menu.UI.HidePanel(PanelType.GameModePanel);
        Assert.False(menu.Open(PanelType.GameModePanel));
        Assert.False(menu.UI.CheckPanel());
    }
}
