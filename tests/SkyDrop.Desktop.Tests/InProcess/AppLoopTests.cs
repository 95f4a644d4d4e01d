/*
 * Runs AppLoop on a test engine whose scene holds a Probe, and judges it by the exit code, the
 * frame count and the Probe's log lines. With a FakeWindow, At makes a change once a given number
 * of frames were presented, which fixes when the window closes or minimises. Without a window, the
 * frame limit ends the loop.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>The frame loop's window events: close, minimise and restore, the game's own exit, --frames.</summary>
public sealed class AppLoopTests : IDisposable
{
    readonly GameHarness game = new();

    public AppLoopTests()
    {
        // The scene must be loaded before the loop starts, since the Probe in it is what hears
        // pause and quit.
        game.Engine.Scenes.Register("Probe", Probe.Build);
        game.Engine.Scenes.LoadNow("Probe");
    }

    public void Dispose() => game.Dispose();

    int Run(IGameWindow? window, int? frames = null) =>
        new AppLoop(game.Engine, window, null, frames, null, _ => { }).Run();

    [Fact]
    public void Closing_the_window_sends_quit_once_and_exits_zero()
    {
        var window = new FakeWindow().At(5, w => w.ShouldClose = true);

        Assert.Equal(ExitCode.Ok, Run(window));

        Assert.Equal(5, Time.frameCount);
        Assert.Equal(1, game.LogCount("quit heard"));
        // One poll per frame: the loop does not poll again after the close.
        Assert.Equal(5, window.Polled);
    }

    [Fact]
    public void Minimising_pauses_and_stops_ticking_until_restored()
    {
        // Changes come after the frame is presented, so frame 3 still ticks and frame 10 does not.
        // Ticked are 1, 2, 3, 11 and 12, five in all.
        var window = new FakeWindow()
            .At(3, w => w.IsMinimized = true)
            .At(10, w => w.IsMinimized = false)
            .At(12, w => w.ShouldClose = true);
        var probe = game.Get("Probe").GetComponent<Probe>()!;

        Run(window);

        // Frames 4..10 were only presented, never ticked.
        Assert.Equal(12 - 7, Time.frameCount);
        Assert.Equal(5, probe.Updates);
        Assert.Equal(1, game.LogCount("pause true"));
        Assert.Equal(1, game.LogCount("pause false"));
        var lines = game.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("pause", StringComparison.Ordinal) || m == "quit heard");
        Assert.Equal(["pause true", "pause false", "quit heard"], lines);
    }

    [Fact]
    public void The_games_own_exit_ends_the_loop_after_the_quit_notification()
    {
        var window = new FakeWindow().At(4, _ => game.Engine.RequestQuit());

        Assert.Equal(ExitCode.Ok, Run(window));

        Assert.Equal(4, Time.frameCount);
        Assert.Equal(1, game.LogCount("quit heard"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(90)]
    public void Headless_runs_exactly_the_frames_asked_in_fixed_steps(int frames)
    {
        // Even zero frames must deliver the quit notification; 90 frames make 1.5 s of game time.
        Assert.Equal(ExitCode.Ok, Run(null, frames));

        Assert.Equal(frames, Time.frameCount);
        Assert.Equal(frames / 60d, Time.unscaledTimeAsDouble, 5);
        Assert.Equal(1, game.LogCount("quit heard"));
    }
}
