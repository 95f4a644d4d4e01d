using System.Globalization;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>
/// A whole match in each mode on each map, headless from the menu: the mode and map buttons, the jump, the
/// fight to the result panel (the revival offer declined), back to the menu with what the result panel
/// showed paid into the saved coins and score.
/// </summary>
[Collection(nameof(MatchRunTests))]
[LongRun(5)]
public sealed class MatchRunTests : IDisposable
{
    const int Coins = 100;
    const int Score = 300;

    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<int, string, string, int> Matches() => new()
    {
        { 1, "Canvas/Panels/PanelMission/Window/GameBtn", "Demo", 10 },
        { 1, "Canvas/Panels/PanelMission/Window/BigMapBtn", "SWS_IslandDemo", 30 },
        { 2, "Canvas/Panels/PanelMission/Window/GameBtn", "Demo", 10 },
        { 2, "Canvas/Panels/PanelMission/Window/BigMapBtn", "SWS_IslandDemo", 30 },
        { 3, "Canvas/Panels/PanelMission/Window/GameBtn", "Demo", 10 },
        { 3, "Canvas/Panels/PanelMission/Window/BigMapBtn", "SWS_IslandDemo", 30 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    [LongRun(10, Case = "SWS_IslandDemo")]
    public void A_match_pays_what_its_result_panel_shows(int mode, string mapButton, string scene, int enemies)
    {
        // Mode 1 goes through the weapon panel, the other modes load the map at once.
        var weapons = mode == 1 ? "click //SelecWeaponPanel//StartBtn" : "";
        var script = temp.Script($"""
            clock set 2026-06-01T12:00:00
            setpref int FirstInit 1
            setpref int first 1
            setpref int coins {Coins}
            setpref int score {Score}
            setpref int ChongFengQiang 1
            setpref int ShouQiang 1
            setpref text LoginTime 2026-06-01T08:00:00
            setpref text OfflineTime 0
            setpref int HasSign 1
            on //rebornPanel active click CloseRebornOnclick
            wait 3.5
            click StartBtnOnclick
            click GameMode{mode}Click
            click {mapButton}
            {weapons}
            expect pref numberOfEnemies {enemies}
            until //ButtonParachut active 30
            expect scene {scene}
            expect text //enemiesAlive {enemies}
            expect text //enemiesMax {enemies}
            wait 4
            key P
            until //finishPanel active 2400
            expect host SendEvent GameEnd
            print //finishPanel//Killed1
            print //finishPanel//coinstext
            print //finishPanel//scoretext
            print //enemiesAlive
            click //finishPanel//BackMenuBtn
            until Canvas/Panels/PanelMenu active 30
            expect scene Menu
            print Canvas/Panels/PanelMenu/CoinsBar/coinstext
            print Canvas/Panels/PanelMenu/ScoreBar/scoretext
            """, $"match-{mode}-{scene}.txt");

        var run = SkyDropProgram.Run(["--headless", "--seed", "3", "--profile", temp.File("profile"), "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
        int Printed(string path) =>
            int.Parse(run.Out.Single(l => l.StartsWith(path + ": ", StringComparison.Ordinal))[(path.Length + 2)..], CultureInfo.InvariantCulture);
        var kills = Printed("//finishPanel//Killed1");
        var coins = Printed("//finishPanel//coinstext");
        var score = Printed("//finishPanel//scoretext");
        var left = Printed("//enemiesAlive");
        // Ten a kill and the rank's value, the win's bonus on the score only.
        Assert.Equal((10 * kills) + RankValue(left, enemies), coins);
        Assert.Equal(coins + (left <= 0 ? 30 : 0), score);
        Assert.Equal(Coins + coins, Printed("Canvas/Panels/PanelMenu/CoinsBar/coinstext"));
        Assert.Equal(Score + score, Printed("Canvas/Panels/PanelMenu/ScoreBar/scoretext"));
    }

    // The player's place is one behind the enemies still standing; a small match has ten enemies.
    static int RankValue(int left, int enemies)
    {
        var place = left + 1;
        return (left, enemies == 10) switch
        {
            (0, _) => 100,
            (_, true) => place <= 3 ? 50 : place <= 5 ? 30 : 20,
            _ => place <= 5 ? 50 : place <= 10 ? 30 : 20,
        };
    }
}
