using System.Numerics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.Automation;

/// <summary>
/// Plays a script against the running game. The loop calls <see cref="Advance"/> before each
/// frame, that is at the end of the one before: it runs lines until one needs frames to pass
/// (wait, a held key, a click's release…). Headless, seconds are counted in fixed 1/60 s frames;
/// windowed, in real time. What each command does is looked up in <see cref="ScriptCommands"/>.
/// Standing rules (<c>on PATH active click TARGET</c>) are checked first: while a rule's click
/// runs, the script's own line waits.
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
    readonly List<Rule> rules = [];
    IEnumerator<object?>? ruleClick;
    // The script line being played, and the rule being checked or clicking (0 for none): a failure names it.
    int currentLine;
    int ruleLine;
    Vector2 pointer;

    /// <summary>A standing rule and whether it has clicked since its object last became active.</summary>
    sealed class Rule(ScriptCommand command)
    {
        public ScriptCommand Command { get; } = command;

        public bool Clicked { get; set; }
    }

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
    public bool Paused { get; internal set; }

    /// <summary>
    /// The window draws the frames (draw on, the default); with draw off the game runs on without
    /// drawing them, fast-forwarded as fast as it steps, to reach a later state sooner.
    /// </summary>
    public bool Drawing { get; internal set; } = true;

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
            if (ruleClick is null)
            {
                StartRuleClick();
            }
            if (ruleClick is not null)
            {
                if (ruleClick.MoveNext())
                {
                    return State;
                }
                ruleClick = null;
                ruleLine = 0;
            }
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
            Fail(ruleLine != 0 ? ruleLine : currentLine, $"{e.GetType().Name}: {e.Message}");
        }
        return State;
    }

    /// <summary>The report line for a failure at a script line.</summary>
    public static string Report(string scriptName, int line, string? source, string message) =>
        source is null ? $"{scriptName}:{line}: {LogText.Escape(message)}" : $"{scriptName}:{line}: {LogText.Escape(source)}: {LogText.Escape(message)}";

    void Fail(int line, string message)
    {
        State = ScriptState.Failed;
        string? source = null;
        foreach (var c in commands)
        {
            if (c.Line == line)
            {
                source = c.Source;
                break;
            }
        }
        Failure = Report(scriptName, line, source, message);
    }

    IEnumerable<object?> Run()
    {
        foreach (var c in commands)
        {
            currentLine = c.Line;
            foreach (var frame in ScriptCommands.Verbs[c.Verb].Run(this, c))
            {
                yield return frame;
            }
            if (State != ScriptState.Running)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// At the end of a frame: a rule whose object is active and has not clicked since it became so
    /// starts its click (one at a time); a rule whose object is inactive is armed again.
    /// </summary>
    void StartRuleClick()
    {
        var started = 0;
        foreach (var rule in rules)
        {
            ruleLine = rule.Command.Line;
            var active = IsActive(rule.Command, rule.Command.Args[0]);
            if (!active)
            {
                rule.Clicked = false;
            }
            else if (!rule.Clicked && ruleClick is null)
            {
                rule.Clicked = true;
                ruleClick = Click(rule.Command, rule.Command.Args[3]).GetEnumerator();
                started = rule.Command.Line;
            }
        }
        ruleLine = started;
    }

    internal void AddRule(ScriptCommand c) => rules.Add(new Rule(c));

    internal void QuitNow() => State = ScriptState.Quit;

    // ---- frames and time ----

    internal IEnumerable<object?> Wait(ScriptCommand c) => During(ScriptValues.Seconds(c, 0), 0);

    internal IEnumerable<object?> Frames(ScriptCommand c) => Frames(ScriptValues.Count(c, 0));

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

    internal IEnumerable<object?> Until(ScriptCommand c)
    {
        var path = c.Args[0];
        var wantActive = c.Args[1] == "active";
        var seconds = c.Args.Length == 3 ? ScriptValues.Seconds(c, 2) : 10d;
        if (IsActive(c, path) == wantActive)
        {
            yield break;
        }
        foreach (var frame in During(seconds, 1))
        {
            yield return frame;
            if (IsActive(c, path) == wantActive)
            {
                yield break;
            }
        }
        var seen = Find(c, path) is null ? "there is no such object" : wantActive ? "still inactive" : "still active";
        throw new ScriptException(c.Line, $"{seen} after {Log.Number(seconds)} s");
    }

    internal IEnumerable<object?> HoldKey(ScriptCommand c)
    {
        var key = ScriptValues.KeyName(c, 0);
        var seconds = c.Args.Length == 2 ? ScriptValues.Seconds(c, 1) : 0d;
        engine.Input.SetKey(key, true);
        foreach (var frame in During(seconds, 1))
        {
            yield return frame;
        }
        engine.Input.SetKey(key, false);
        // The release gets a frame of its own, so the next key line is a new press.
        yield return null;
    }

    internal IEnumerable<object?> HoldPad(ScriptCommand c)
    {
        var button = ScriptValues.PadButtonName(c, 0);
        var seconds = c.Args.Length == 2 ? ScriptValues.Seconds(c, 1) : 0d;
        engine.Input.padConnected = true;
        engine.Input.SetPadButton(button, true);
        foreach (var frame in During(seconds, 1))
        {
            yield return frame;
        }
        engine.Input.SetPadButton(button, false);
        // Like a key: the release gets a frame of its own.
        yield return null;
    }

    internal IEnumerable<object?> HoldStick(ScriptCommand c)
    {
        var stick = c.Args[0] == "left" ? PadStick.Left : PadStick.Right;
        var at = new Vector2(ScriptValues.StickAxis(c, 1), ScriptValues.StickAxis(c, 2));
        engine.Input.padConnected = true;
        engine.Input.SetStick(stick, at);
        foreach (var frame in During(ScriptValues.Seconds(c, 3), 1))
        {
            yield return frame;
        }
        engine.Input.SetStick(stick, Vector2.Zero);
        yield return null;
    }

    internal IEnumerable<object?> Drag(ScriptCommand c)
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

    internal void Pointer(ScriptCommand c) => MovePointer(ScriptValues.Point(c, 0));

    void MovePointer(Vector2 at)
    {
        // A real mouse that moves also turns a mouse-look camera: screen pixels, y down.
        var moved = at - pointer;
        engine.Input.AddLook(new Vector2(moved.X, -moved.Y));
        pointer = at;
        engine.Input.SetPointer(at);
    }

    internal IEnumerable<object?> Click(ScriptCommand c, string target)
    {
        // Through the pointer, so whatever lies on top (an overlay) gets the click as a player's would.
        MovePointer(ScriptUi.ButtonCentre(target, c.Line));
        engine.Input.SetButton(0, true);
        yield return null;
        engine.Input.SetButton(0, false);
        yield return null;
    }

    // ---- immediate commands ----

    internal void PostHostMessage(ScriptCommand c) => engine.HostMessages.Post(c.Args[0], c.Args[1], c.Rest(2));

    internal void SetAds(ScriptCommand c) => RequireHost(c).SetAdMode(c.Args[0]);

    internal static void SetClock(ScriptCommand c)
    {
        if (c.Args[0] == "set")
        {
            Clock.Set(ScriptValues.LocalTime(c, 1));
        }
        else
        {
            // Checked against the clock as it stands: a run of advances cannot walk it out of range either.
            var seconds = ScriptValues.ClockSeconds(c, 1);
            ScriptValues.Moved(c, Clock.Now, seconds);
            Clock.Advance(seconds);
        }
    }

    internal void Screenshot(ScriptCommand c)
    {
        if (window is null)
        {
            throw new ScriptException(c.Line, "screenshot needs a window; this run is headless");
        }
        if (!Drawing)
        {
            throw new ScriptException(c.Line, "screenshot while drawing is off: no frame of now was drawn (draw on first)");
        }
        window.SaveScreenshot(Path.GetFullPath(c.Args[0]));
    }

    /// <summary>The line's words as they stand, with control characters escaped so that a script cannot drive the terminal.</summary>
    internal void Echo(ScriptCommand c) => Say(LogText.Escape(c.Rest(0), int.MaxValue));

    internal void Print(ScriptCommand c)
    {
        var path = c.Args[0];
        if (path == ScriptUi.Visible)
        {
            foreach (var line in ScriptUi.VisibleTexts())
            {
                Say(line);
            }
            return;
        }
        Say(path + ": " + ScriptUi.TextOf(Require(c, path), c.Line));
    }

    void Say(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    IAutomationHost RequireHost(ScriptCommand c) =>
        engine.HostBackend as IAutomationHost ?? throw new ScriptException(c.Line, "this run has no desktop host");

    // ---- expectations ----

    internal void ExpectLayout(ScriptCommand c)
    {
        var problems = ScreenLayout.Problems();
        if (problems.Count == 0)
        {
            return;
        }
        // Every fault on a line of its own, then the one report of the failed line.
        foreach (var p in problems)
        {
            Say("layout: " + p);
        }
        throw new ScriptException(c.Line, problems.Count == 1 ? problems[0] : $"{problems.Count} layout faults (listed above), the first: {problems[0]}");
    }

    internal void ExpectActive(ScriptCommand c, bool wanted)
    {
        var go = Require(c, c.Args[1]);
        if (go.activeInHierarchy != wanted)
        {
            throw new ScriptException(c.Line, go.activeInHierarchy ? "it is active" : "it is inactive");
        }
    }

    internal void ExpectText(ScriptCommand c)
    {
        var text = ScriptUi.TextOf(Require(c, c.Args[1]), c.Line);
        if (!string.Equals(text, c.Rest(2), StringComparison.Ordinal))
        {
            throw new ScriptException(c.Line, $"the text is \"{text}\"");
        }
    }

    internal void ExpectInteractable(ScriptCommand c) =>
        ScriptUi.ExpectInteractable(Require(c, c.Args[1]), ScriptValues.Flag(c, 2), c.Line);

    internal void ExpectLog(ScriptCommand c, bool wanted)
    {
        var seen = log.Contains(c.Rest(1));
        if (seen != wanted)
        {
            throw new ScriptException(c.Line, seen ? "the log has such a line" : "no log line contains it");
        }
    }

    internal void ExpectScene(ScriptCommand c)
    {
        var name = engine.Scenes.Active.name;
        if (name != c.Args[1])
        {
            throw new ScriptException(c.Line, $"the active scene is '{name}'");
        }
    }

    internal void ExpectHost(ScriptCommand c, bool wanted)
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

    // ---- paths ----

    /// <summary>The object a path names, or null; a name that matches several objects fails the line.</summary>
    static GameObject? Find(ScriptCommand c, string path)
    {
        try
        {
            return ObjectPaths.Resolve(path);
        }
        catch (InvalidOperationException e)
        {
            throw new ScriptException(c.Line, e.Message);
        }
    }

    static GameObject Require(ScriptCommand c, string path) =>
        Find(c, path) ?? throw new ScriptException(c.Line, "there is no such object");

    static bool IsActive(ScriptCommand c, string path) => Find(c, path) is { activeInHierarchy: true, isDestroyed: false };
}
