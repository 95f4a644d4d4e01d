using System.Numerics;
using SkyDrop.Desktop.App;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Automation;

/// <summary>
/// Plays a script against the running game. The loop calls <see cref="Advance"/> before each
/// frame: it runs lines until one needs frames to pass (wait, a held key, a click's release…).
/// Headless, seconds are counted in fixed 1/60 s frames; windowed, in real time.
/// </summary>
public sealed class ScriptRunner
{
    const double FrameStep = 1d / 60d;

    readonly string scriptName;
    readonly IReadOnlyList<ScriptCommand> commands;
    readonly GameEngine engine;
    readonly MemoryLogSink log;
    readonly IGameWindow? window;
    readonly Func<double>? realClock;
    readonly TextWriter output;
    readonly IEnumerator<object?> steps;
    ScriptCommand? current;
    Vector2 pointer;

    /// <param name="realClock">Seconds of real time for windowed runs; null counts fixed frames.</param>
    public ScriptRunner(
        string scriptName,
        IReadOnlyList<ScriptCommand> commands,
        GameEngine engine,
        MemoryLogSink log,
        IGameWindow? window,
        Func<double>? realClock,
        TextWriter output)
    {
        this.scriptName = scriptName;
        this.commands = commands;
        this.engine = engine;
        this.log = log;
        this.window = window;
        this.realClock = realClock;
        this.output = output;
        steps = Run().GetEnumerator();
    }

    public ScriptState State { get; private set; } = ScriptState.Running;

    /// <summary>The script sent the app to the background (pause) and has not brought it back.</summary>
    public bool Paused { get; private set; }

    /// <summary>The one-line report of the failed line.</summary>
    public string? Failure { get; private set; }

    public ScriptState Advance()
    {
        if (State != ScriptState.Running)
        {
            return State;
        }
        try
        {
            if (!steps.MoveNext() && State == ScriptState.Running)
            {
                State = ScriptState.Finished;
            }
        }
        catch (ScriptException e)
        {
            Fail(e.Line, e.Message);
        }
        catch (Exception e)
        {
            // A line that throws is that line's failure, not a crash of the program.
            Fail(current?.Line ?? 0, $"{e.GetType().Name}: {e.Message}");
        }
        return State;
    }

    /// <summary>The report line for a failure at a script line.</summary>
    public static string Report(string scriptName, int line, string? source, string message) =>
        source is null ? $"{scriptName}:{line}: {LogText.Escape(message)}" : $"{scriptName}:{line}: {LogText.Escape(source)}: {LogText.Escape(message)}";

    void Fail(int line, string message)
    {
        State = ScriptState.Failed;
        var source = current is not null && current.Line == line ? current.Source : null;
        Failure = Report(scriptName, line, source, message);
    }

    IEnumerable<object?> Run()
    {
        foreach (var c in commands)
        {
            current = c;
            foreach (var frame in Execute(c))
            {
                yield return frame;
            }
            if (State != ScriptState.Running)
            {
                yield break;
            }
        }
    }

    static readonly object?[] NoFrames = [];

    IEnumerable<object?> Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                return During(ScriptValues.Seconds(c, 0), 0);
            case "frames":
                return Frames(ScriptValues.Count(c, 0));
            case "until":
                return Until(c);
            case "click":
                return Click(c);
            case "key":
                return HoldKey(c);
            case "pointer":
                MovePointer(ScriptValues.Point(c, 0));
                return NoFrames;
            case "drag":
                return Drag(c);
            case "host":
                engine.HostMessages.Post(c.Args[0], c.Args[1], c.Rest(2));
                return NoFrames;
            case "ads":
                RequireHost(c).SetAdMode(c.Args[0]);
                return NoFrames;
            case "clock":
                SetClock(c);
                return NoFrames;
            case "setpref":
                ScriptPrefs.Set(c);
                return NoFrames;
            case "pause":
                Paused = true;
                return NoFrames;
            case "resume":
                Paused = false;
                return NoFrames;
            case "quit":
                State = ScriptState.Quit;
                return NoFrames;
            case "screenshot":
                Screenshot(c);
                return NoFrames;
            case "echo":
                output.WriteLine(c.Rest(0));
                output.Flush();
                return NoFrames;
            case "expect":
                Expect(c);
                return NoFrames;
            default:
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
    }

    // ---- frames and time ----

    static IEnumerable<object?> Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// One step per frame for that many seconds of run time (fixed frames headless, real time
    /// windowed), at least <paramref name="minFrames"/>. Each value is the share of the time done
    /// when the frame starts.
    /// </summary>
    IEnumerable<object?> During(double seconds, int minFrames) => Progress(seconds, minFrames, null);

    IEnumerable<object?> Progress(double seconds, int minFrames, Action<float>? onFrame)
    {
        if (realClock is null)
        {
            var n = Math.Max(minFrames, (int)Math.Round(seconds / FrameStep));
            for (var i = 0; i < n; i++)
            {
                onFrame?.Invoke((float)(i + 1) / n);
                yield return null;
            }
            yield break;
        }
        var start = realClock();
        for (var i = 0; ; i++)
        {
            var elapsed = realClock() - start;
            if (elapsed >= seconds && i >= minFrames)
            {
                yield break;
            }
            onFrame?.Invoke(seconds <= 0 ? 1f : (float)Math.Min(1d, elapsed / seconds));
            yield return null;
        }
    }

    IEnumerable<object?> Until(ScriptCommand c)
    {
        var path = c.Args[0];
        var wantActive = c.Args[1] == "active";
        var seconds = c.Args.Length == 3 ? ScriptValues.Seconds(c, 2) : 10d;
        if (IsActive(path) == wantActive)
        {
            yield break;
        }
        foreach (var frame in During(seconds, 1))
        {
            yield return frame;
            if (IsActive(path) == wantActive)
            {
                yield break;
            }
        }
        var seen = Find(path) is null ? "there is no such object" : wantActive ? "still inactive" : "still active";
        throw new ScriptException(c.Line, $"{seen} after {Log.Number(seconds)} s");
    }

    IEnumerable<object?> HoldKey(ScriptCommand c)
    {
        var key = ScriptValues.KeyName(c, 0);
        var seconds = c.Args.Length == 2 ? ScriptValues.Seconds(c, 1) : 0d;
        engine.Input.SetKey(key, true);
        foreach (var frame in During(seconds, 1))
        {
            yield return frame;
        }
        engine.Input.SetKey(key, false);
    }

    IEnumerable<object?> Drag(ScriptCommand c)
    {
        var from = pointer;
        var to = ScriptValues.Point(c, 0);
        var seconds = ScriptValues.Seconds(c, 2);
        // Press where the pointer is, move in a straight line, release at the end.
        engine.Input.SetPointer(from);
        engine.Input.SetButton(0, true);
        yield return null;
        foreach (var frame in Progress(seconds, 1, t => MovePointer(Vector2.Lerp(from, to, t))))
        {
            yield return frame;
        }
        MovePointer(to);
        engine.Input.SetButton(0, false);
        yield return null;
    }

    void MovePointer(Vector2 at)
    {
        // A real mouse that moves also turns a mouse-look camera: screen pixels, y down.
        var moved = at - pointer;
        engine.Input.AddLook(new Vector2(moved.X, -moved.Y));
        pointer = at;
        engine.Input.SetPointer(at);
    }

    IEnumerable<object?> Click(ScriptCommand c)
    {
        // Through the pointer, so whatever lies on top (an overlay) gets the click as a player's would.
        MovePointer(ScriptUi.ButtonCentre(engine, c.Args[0], c.Line));
        engine.Input.SetButton(0, true);
        yield return null;
        engine.Input.SetButton(0, false);
        yield return null;
    }

    // ---- immediate commands ----

    static void SetClock(ScriptCommand c)
    {
        if (c.Args[0] == "set")
        {
            Clock.Set(ScriptValues.LocalTime(c, 1));
        }
        else
        {
            Clock.Advance(ScriptValues.Float(c, 1));
        }
    }

    void Screenshot(ScriptCommand c)
    {
        if (window is null)
        {
            throw new ScriptException(c.Line, "screenshot needs a window; this run is headless");
        }
        window.SaveScreenshot(Path.GetFullPath(c.Args[0]));
    }

    IAutomationHost RequireHost(ScriptCommand c) =>
        engine.HostBackend as IAutomationHost ?? throw new ScriptException(c.Line, "this run has no desktop host");

    // ---- expectations ----

    void Expect(ScriptCommand c)
    {
        var what = c.Args[0];
        switch (what)
        {
            case "active":
            case "inactive":
            {
                var go = Find(c.Args[1]) ?? throw new ScriptException(c.Line, "there is no such object");
                var wanted = what == "active";
                if (go.activeInHierarchy != wanted)
                {
                    throw new ScriptException(c.Line, go.activeInHierarchy ? "it is active" : "it is inactive");
                }
                break;
            }
            case "text":
                ScriptUi.ExpectText(engine, c.Args[1], c.Rest(2), c.Line);
                break;
            case "interactable":
                ScriptUi.ExpectInteractable(engine, c.Args[1], ScriptValues.Flag(c, 2), c.Line);
                break;
            case "pref":
                ScriptPrefs.Expect(c.Args[1], c.Rest(2), c.Line);
                break;
            case "nopref":
                ScriptPrefs.ExpectAbsent(c.Args[1], c.Line);
                break;
            case "log":
            case "nolog":
            {
                var text = c.Rest(1);
                var seen = log.Contains(text);
                if (seen != (what == "log"))
                {
                    throw new ScriptException(c.Line, seen ? "the log has such a line" : "no log line contains it");
                }
                break;
            }
            case "host":
            case "nohost":
                ExpectHost(c, what == "host");
                break;
            case "scene":
            {
                var name = engine.Scenes.Active.name;
                if (name != c.Args[1])
                {
                    throw new ScriptException(c.Line, $"the active scene is '{name}'");
                }
                break;
            }
            default:
                throw new ScriptException(c.Line, $"unknown expectation '{what}'");
        }
    }

    void ExpectHost(ScriptCommand c, bool wanted)
    {
        var host = RequireHost(c);
        var method = c.Args[1];
        var count = 0;
        foreach (var call in host.Calls)
        {
            if (call.Method == method && ArgsMatch(call.Args, c.Args, 2))
            {
                count++;
            }
        }
        if (wanted && count == 0)
        {
            throw new ScriptException(c.Line, "the host received no such call");
        }
        if (!wanted && count > 0)
        {
            throw new ScriptException(c.Line, $"the host received {count} such call(s)");
        }
    }

    /// <summary>The arguments given are compared in order as text; those left out are not compared.</summary>
    static bool ArgsMatch(string[] actual, string[] expected, int start)
    {
        var n = expected.Length - start;
        if (n > actual.Length)
        {
            return false;
        }
        for (var i = 0; i < n; i++)
        {
            if (!string.Equals(actual[i], expected[start + i], StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }

    GameObject? Find(string path) => engine.Scenes.Active.FindPath(path) ?? engine.Scenes.Persistent.FindPath(path);

    bool IsActive(string path) => Find(path) is { activeInHierarchy: true, isDestroyed: false };
}
