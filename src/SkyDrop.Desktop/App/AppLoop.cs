using System.Diagnostics;
using SkyDrop.Desktop.Automation;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.App;

/// <summary>
/// The frame loop. Windowed: real frame time, the window's input, drawing each frame; minimised,
/// the game hears pause(true) and is not ticked until the window is restored (pause(false)).
/// Headless: fixed 1/60 s steps as fast as the machine allows. Every way out (window closed,
/// the game's own exit, --frames, the script's end or failure, a stop signal) sends the quit
/// notifications first.
/// </summary>
public sealed class AppLoop(
    GameEngine engine,
    IGameWindow? window,
    ScriptRunner? script,
    int? frameLimit,
    StopSignals? signals,
    Action<string> reportFailure)
{
    public const double FixedStep = 1d / 60d;

    bool paused;
    bool presentedAny;

    /// <summary>Frames run so far (ticked or, while paused, only drawn).</summary>
    public int FramesRun { get; private set; }

    public int Run()
    {
        try
        {
            return Loop();
        }
        catch (Exception e)
        {
            CrashReport.Write(e);
            return Quit(ExitCode.Failed);
        }
    }

    int Loop()
    {
        var last = window?.TimeSinceStart ?? 0d;
        while (true)
        {
            if (signals is { Requested: true } || window is { ShouldClose: true } || engine.QuitRequested)
            {
                return Quit(ExitCode.Ok);
            }
            if (frameLimit is { } limit && FramesRun >= limit)
            {
                return Quit(ExitCode.Ok);
            }
            if (script is not null)
            {
                switch (script.Advance())
                {
                    case ScriptState.Failed:
                        reportFailure(script.Failure!);
                        return Quit(ExitCode.Failed);
                    case ScriptState.Finished:
                    case ScriptState.Quit:
                        return Quit(ExitCode.Ok);
                }
            }
            SetPaused(script is { Paused: true } || window is { IsMinimized: true });

            var dt = FixedStep;
            if (window is not null)
            {
                var now = window.TimeSinceStart;
                dt = now - last;
                last = now;
            }
            if (!paused)
            {
                if (window is not null && script is null)
                {
                    // A script is the only player of its run: the real mouse would move its pointer.
                    window.PollInput(engine.Input);
                }
                engine.Tick(dt);
            }
            else if (Clock.IsFixed)
            {
                // In the background the game stands still but the wall clock goes on.
                Clock.Advance(dt);
            }
            // Drawn even while minimised: presenting is where the window hears it was restored.
            if (script is { Drawing: false })
            {
                window?.Skip();
            }
            else if (window is not null)
            {
                window.Render(engine);
                if (!presentedAny)
                {
                    presentedAny = true;
                    LogFirstFrame();
                }
            }
            FramesRun++;
        }
    }

    void SetPaused(bool value)
    {
        if (value == paused)
        {
            return;
        }
        paused = value;
        engine.SendPause(value);
    }

    int Quit(int code)
    {
        engine.SendQuit();
        return code;
    }

    static void LogFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info($"First frame presented {Log.Number(Math.Round(ms))} ms after the process started");
    }
}
