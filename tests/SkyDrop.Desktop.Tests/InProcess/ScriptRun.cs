/*
 * Loads one scene into a game harness, then takes script text through the parser, the runner and
 * the app loop. The constructor builds the scene, so a test can change its objects before calling
 * Play. A parse error ends Play before a runner exists, so nothing is printed.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Automation;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>Runs a script against the Probe scene inside the test, through the program's own loop.</summary>
public sealed class ScriptRun : IDisposable
{
    public ScriptRun(string scene = "Probe", Action<Scene>? build = null)
    {
        Game.Engine.Scenes.Register(scene, build ?? Probe.Build);
        Game.Engine.Scenes.LoadNow(scene);
    }

    public GameHarness Game { get; } = new();

    public StringWriter Output { get; } = new();

    public string? Failure { get; private set; }

    public int Play(string script, IGameWindow? window = null, IHostBackend? host = null)
    {
        if (host is not null)
        {
            Game.Engine.HostBackend = host;
        }
        if (!ScriptParser.TryParse(script, "test.txt", out var commands, out var report))
        {
            Failure = report;
            return ExitCode.Failed;
        }
        // With no window there is no clock to pass on, and the run's time is counted in fixed
        // frames.
        var clock = window is null ? null : new Func<double>(() => window.TimeSinceStart);
        var runner = new ScriptRunner("test.txt", commands, Game.Engine, Game.Logs, window, clock, Output);
        return new AppLoop(Game.Engine, window, runner, null, null, r => Failure = r).Run();
    }

    /// <summary>
    /// With no output this holds one empty string, not an empty array.
    /// </summary>
    public string[] Printed => Output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');

    public void Dispose() => Game.Dispose();
}
