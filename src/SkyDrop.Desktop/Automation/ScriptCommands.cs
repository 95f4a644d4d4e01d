/*
 * Defines the script language as two tables, one of command verbs and one of the kinds of expect.
 * Check looks a line up by its verb, tests the word count and then the typed words, and throws a
 * ScriptException with the line number at the first mismatch. An expect line goes through the same
 * steps a second time, against the Expectations table. A verb's Run returns the sequence of frames
 * it needs; those wrapped in Now do their work during the call and return an empty sequence. Lines
 * must pass Check before they are run, because the Run delegates index the arguments directly.
 */
namespace SkyDrop.Desktop.Automation;

/// <summary>
/// One command word of the script language: how many words may follow it, how its typed words
/// are checked before the run, and what it does during the run (the frames it needs, if any).
/// </summary>
public sealed record ScriptVerb(
    string Name,
    int Min,
    int Max,
    Action<ScriptCommand> Check,
    Func<ScriptRunner, ScriptCommand, IEnumerable<object?>> Run);

/// <summary>One kind of <c>expect</c>: the words after "expect" (its name counted), their check, the check it makes.</summary>
public sealed record ScriptExpectation(
    string Name,
    int Min,
    int Max,
    Action<ScriptCommand> Check,
    Action<ScriptRunner, ScriptCommand> Run);

/// <summary>
/// The script language in one table, read by the parser (word counts and typed words, checked
/// before anything runs) and by the runner (what each line does), so the two never disagree.
/// </summary>
public static class ScriptCommands
{
    /// <summary>
    /// Marks an open upper limit; Arity tests for it so that the number itself never shows in a
    /// message.
    /// </summary>
    const int Many = int.MaxValue;

    static readonly IEnumerable<object?> NoFrames = [];

    /// <summary>
    /// For entries whose word count is all that can be checked before the run, such as free text.
    /// </summary>
    static void Nothing(ScriptCommand c)
    {
    }

    /// <summary>
    /// Turns a plain action into a verb's Run. The action happens when Run is called, not when the
    /// result is enumerated, as it would in an iterator method.
    /// </summary>
    static Func<ScriptRunner, ScriptCommand, IEnumerable<object?>> Now(Action<ScriptRunner, ScriptCommand> act) => (r, c) =>
    {
        act(r, c);
        return NoFrames;
    };

    // Expectations first: static fields are made in order, and expect's entry reads this table.
    public static IReadOnlyDictionary<string, ScriptExpectation> Expectations { get; } = Table<ScriptExpectation>(static x => x.Name,
    [
        new("active", 2, 2, c => ScriptValues.Path(c, 1), static (r, c) => r.ExpectActive(c, true)),
        new("inactive", 2, 2, c => ScriptValues.Path(c, 1), static (r, c) => r.ExpectActive(c, false)),
        new("text", 3, Many, c => ScriptValues.Path(c, 1), static (r, c) => r.ExpectText(c)),
        new("interactable", 3, 3, CheckInteractable, static (r, c) => r.ExpectInteractable(c)),
        new("pref", 3, Many, Nothing, static (_, c) => ScriptPrefs.Expect(c.Args[1], c.Rest(2), c.Line)),
        new("nopref", 2, 2, Nothing, static (_, c) => ScriptPrefs.ExpectAbsent(c.Args[1], c.Line)),
        new("log", 2, Many, Nothing, static (r, c) => r.ExpectLog(c, true)),
        new("nolog", 2, Many, Nothing, static (r, c) => r.ExpectLog(c, false)),
        new("host", 2, Many, Nothing, static (r, c) => r.ExpectHost(c, true)),
        new("nohost", 2, Many, Nothing, static (r, c) => r.ExpectHost(c, false)),
        new("scene", 2, 2, Nothing, static (r, c) => r.ExpectScene(c)),
        new("layout", 1, 1, Nothing, static (r, c) => r.ExpectLayout(c)),
    ]);

    /// <summary>
    /// Min and Max count the words after the verb, and Args[0] is the first of them. The expect
    /// entry indexes Expectations without a test, relying on CheckExpect having refused unknown
    /// names.
    /// </summary>
    public static IReadOnlyDictionary<string, ScriptVerb> Verbs { get; } = Table<ScriptVerb>(static v => v.Name,
    [
        new("wait", 1, 1, c => ScriptValues.Seconds(c, 0), (r, c) => r.Wait(c)),
        new("frames", 1, 1, c => ScriptValues.Count(c, 0), (r, c) => r.Frames(c)),
        new("until", 2, 3, CheckUntil, (r, c) => r.Until(c)),
        new("click", 1, 1, c => ScriptValues.Target(c, 0), (r, c) => r.Click(c, c.Args[0])),
        new("key", 1, 2, CheckKey, (r, c) => r.HoldKey(c)),
        new("pad", 1, 2, CheckPad, (r, c) => r.HoldPad(c)),
        new("stick", 4, 4, CheckStick, (r, c) => r.HoldStick(c)),
        new("pointer", 2, 2, c => ScriptValues.Point(c, 0), Now(static (r, c) => r.Pointer(c))),
        new("drag", 3, 3, CheckDrag, (r, c) => r.Drag(c)),
        new("host", 2, Many, Nothing, Now(static (r, c) => r.PostHostMessage(c))),
        new("ads", 1, 1, c => ScriptValues.OneOf(c, 0, "finish", "fail", "manual"), Now(static (r, c) => r.SetAds(c))),
        new("clock", 2, 2, CheckClock, Now(static (_, c) => ScriptRunner.SetClock(c))),
        new("setpref", 3, Many, CheckSetPref, Now(static (_, c) => ScriptPrefs.Set(c))),
        new("pause", 0, 0, Nothing, Now(static (r, _) => r.Paused = true)),
        new("resume", 0, 0, Nothing, Now(static (r, _) => r.Paused = false)),
        new("quit", 0, 0, Nothing, Now(static (r, _) => r.QuitNow())),
        new("on", 4, 4, CheckOn, Now(static (r, c) => r.AddRule(c))),
        new("print", 1, 1, CheckPrint, Now(static (r, c) => r.Print(c))),
        new("screenshot", 1, 1, Nothing, Now(static (r, c) => r.Screenshot(c))),
        new("draw", 1, 1, c => ScriptValues.OneOf(c, 0, "on", "off"), Now(static (r, c) => r.Drawing = c.Args[0] == "on")),
        new("expect", 1, Many, CheckExpect, Now(static (r, c) => Expectations[c.Args[0]].Run(r, c))),
        new("echo", 0, Many, Nothing, Now(static (r, c) => r.Echo(c))),
    ]);

    /// <summary>Checks one line against the table: a known command, its word count, its typed words.</summary>
    public static void Check(ScriptCommand c)
    {
        if (!Verbs.TryGetValue(c.Verb, out var verb))
        {
            throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
        // Must come before the verb's own check, which reads Args by position. A bare "wait" has 0
        // words where 1 is needed, so it is reported here instead of failing on Args[0].
        Arity(c, verb.Min, verb.Max);
        verb.Check(c);
    }

    /// <summary>
    /// The verb's own minimum of 1 guarantees that Args[0] exists. The expectation's limits count
    /// that name as well: "expect interactable" needs 3 words in all, the name, a path and a flag,
    /// so its typed words start at index 1.
    /// </summary>
    static void CheckExpect(ScriptCommand c)
    {
        if (!Expectations.TryGetValue(c.Args[0], out var expectation))
        {
            throw new ScriptException(c.Line, $"unknown expectation '{c.Args[0]}'");
        }
        Arity(c, expectation.Min, expectation.Max);
        expectation.Check(c);
    }

    /// <summary>
    /// The single word is either the special word ScriptUi.Visible or a widget path; only a path
    /// has a form to check.
    /// </summary>
    static void CheckPrint(ScriptCommand c)
    {
        if (c.Args[0] != ScriptUi.Visible)
        {
            ScriptValues.Path(c, 0);
        }
    }

    static void CheckUntil(ScriptCommand c)
    {
        ScriptValues.Path(c, 0);
        ScriptValues.OneOf(c, 1, "active", "inactive");
        // The table allows 2 or 3 words, so the seconds are read only when the third is there.
        if (c.Args.Length == 3)
        {
            ScriptValues.Seconds(c, 2);
        }
    }

    static void CheckPad(ScriptCommand c)
    {
        ScriptValues.PadButtonName(c, 0);
        if (c.Args.Length == 2)
        {
            ScriptValues.Seconds(c, 1);
        }
    }

    static void CheckStick(ScriptCommand c)
    {
        // Words in order: the stick's side, its two axis values, and the seconds.
        ScriptValues.OneOf(c, 0, "left", "right");
        ScriptValues.StickAxis(c, 1);
        ScriptValues.StickAxis(c, 2);
        ScriptValues.Seconds(c, 3);
    }

    static void CheckKey(ScriptCommand c)
    {
        ScriptValues.KeyName(c, 0);
        if (c.Args.Length == 2)
        {
            ScriptValues.Seconds(c, 1);
        }
    }

    static void CheckDrag(ScriptCommand c)
    {
        ScriptValues.Point(c, 0);
        ScriptValues.Seconds(c, 2);
    }

    static void CheckClock(ScriptCommand c)
    {
        // OneOf throws on any other word, so the else branch can only mean "advance". The second
        // word is a local time for "set" and a number of seconds for "advance".
        if (ScriptValues.OneOf(c, 0, "set", "advance") == "set")
        {
            ScriptValues.LocalTime(c, 1);
        }
        else
        {
            ScriptValues.ClockSeconds(c, 1);
        }
    }

    static void CheckSetPref(ScriptCommand c)
    {
        if (ScriptValues.OneOf(c, 0, "int", "text") == "int")
        {
            // The table leaves the word count open, which suits only the text form; an int takes
            // exactly one value. "setpref int coins 5 6" has 4 words and passes the table's
            // limits, but is refused here.
            Arity(c, 3, 3);
            ScriptValues.Int(c, 2);
        }
    }

    static void CheckOn(ScriptCommand c)
    {
        ScriptValues.Path(c, 0);
        // A choice of one makes the word a fixed part of the line, so the only accepted form is:
        // on, a path, "active", "click", a target.
        ScriptValues.OneOf(c, 1, "active");
        ScriptValues.OneOf(c, 2, "click");
        ScriptValues.Target(c, 3);
    }

    static void CheckInteractable(ScriptCommand c)
    {
        ScriptValues.Path(c, 1);
        ScriptValues.Flag(c, 2);
    }

    static void Arity(ScriptCommand c, int min, int max)
    {
        var n = c.Args.Length;
        if (n >= min && n <= max)
        {
            return;
        }
        // An exact count is tried first, then the open limit, then a range: 1 and 1 give "1", 3
        // and Many give "at least 3", 2 and 3 give "2 to 3".
        var wanted = min == max ? $"{min}" : max == Many ? $"at least {min}" : $"{min} to {max}";
        throw new ScriptException(c.Line, $"{c.Verb} takes {wanted} word(s) after it, this line has {n}");
    }

    /// <summary>
    /// Names match by exact case, so "Wait" is an unknown command. Add throws on a repeated name,
    /// which makes a duplicate entry fail when the class is first used instead of silently
    /// replacing the earlier one.
    /// </summary>
    static Dictionary<string, T> Table<T>(Func<T, string> name, IEnumerable<T> entries)
    {
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            table.Add(name(e), e);
        }
        return table;
    }
}
