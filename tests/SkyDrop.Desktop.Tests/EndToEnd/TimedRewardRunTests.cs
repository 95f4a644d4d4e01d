/*
 * Plays two headless runs of the program on one profile folder, so the second starts from what the
 * first saved. Each run's script sets the game clock itself, which lets the test cover half an
 * hour without waiting for it. A script expectation is judged inside the program, and the test
 * sees the outcome only through the exit code.
 */
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.EndToEnd;

/// <summary>The menu's timed reward across two runs of the program on one profile: the countdown goes on while it is closed.</summary>
[Collection(nameof(TimedRewardRunTests))]
public sealed class TimedRewardRunTests : IDisposable
{
    const string Reward = "Canvas/Panels/PanelMenu/TimedRewards";

    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Evaluated for each run, and it must give the same path both times: with a fresh folder the
    /// second run would find no earlier claim.
    /// </summary>
    string Profile => temp.File("profile");

    ProgramRun Run(string script, string name) =>
        SkyDropProgram.Run(["--headless", "--profile", Profile, "--script", temp.Script(script, name)]);

    [Fact]
    public void A_reward_claimed_in_one_run_is_ready_again_after_its_interval_in_the_next()
    {
        // The menu opens the sign-in calendar over itself; the player closes it first.
        const string ToMenu = """
            wait 2.5
            expect scene Menu
            click CloseBtnOnclick
            """;

        var first = Run($"""
            clock set 2026-06-01T09:00:00
            {ToMenu}
            expect text {Reward}/InfoText 奖励已准备好，快来领取！
            expect active {Reward}/Tip
            click OnClaimClick
            expect pref coins 150
            expect active Canvas/Panels/PanelReward
            expect interactable {Reward}/TimedRewardBtn false
            expect log coins
            """, "claim.txt");
        Assert.True(first.ExitCode == 0, first.ToString());

        // The clock starts 20 minutes (1200 s) after the first start. Advancing 590 s makes about
        // 1790 s since the claim, still too early; 20 s more makes about 1810 s, and the button
        // opens. Coins going from 150 to 200 show that the saved balance was kept and the second
        // claim added 50.
        var second = Run($"""
            clock set 2026-06-01T09:20:00
            {ToMenu}
            expect interactable {Reward}/TimedRewardBtn false
            expect inactive {Reward}/Tip
            clock advance 590
            frames 2
            expect interactable {Reward}/TimedRewardBtn false
            clock advance 20
            frames 2
            expect interactable {Reward}/TimedRewardBtn true
            expect active {Reward}/Tip
            click OnClaimClick
            expect pref coins 200
            """, "again.txt");
        Assert.True(second.ExitCode == 0, second.ToString());
    }
}
