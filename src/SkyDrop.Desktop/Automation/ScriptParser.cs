using System.Text;

namespace SkyDrop.Desktop.Automation;

/// <summary>
/// Turns script text into commands and checks every line before the run starts, so a typo near
/// the end is reported before minutes of play. One command per line; blank lines and lines
/// starting with '#' are skipped; words split on blanks; a word in double quotes may hold blanks
/// (\" and \\ inside quotes stand for " and \).
/// </summary>
public static class ScriptParser
{
    /// <summary>Parses a whole script; on a bad line gives the one-line report naming it.</summary>
    public static bool TryParse(string text, string scriptName, out List<ScriptCommand> commands, out string report)
    {
        report = "";
        try
        {
            commands = Parse(text);
            return true;
        }
        catch (ScriptException e)
        {
            var lines = text.ReplaceLineEndings("\n").Split('\n');
            var source = e.Line >= 1 && e.Line <= lines.Length ? lines[e.Line - 1].Trim() : null;
            report = ScriptRunner.Report(scriptName, e.Line, source, e.Message);
            commands = [];
            return false;
        }
    }

    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var source = lines[i].Trim();
            if (source.Length == 0 || source[0] == '#')
            {
                continue;
            }
            var words = Split(source, i + 1);
            var command = new ScriptCommand(i + 1, words[0], [.. words.Skip(1)], source);
            Check(command);
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>Splits a line into words; an unclosed quote is a malformed line.</summary>
    public static List<string> Split(string line, int lineNumber)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            word.Clear();
            if (line[i] == '"')
            {
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    var ch = line[i++];
                    if (ch == '"')
                    {
                        closed = true;
                        break;
                    }
                    if (ch == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\'))
                    {
                        ch = line[i++];
                    }
                    word.Append(ch);
                }
                if (!closed)
                {
                    throw new ScriptException(lineNumber, "a quoted word is not closed");
                }
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    throw new ScriptException(lineNumber, "a quoted word runs into the next one");
                }
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    word.Append(line[i++]);
                }
            }
            words.Add(word.ToString());
        }
        return words;
    }

    /// <summary>Checks the word count and the typed words of one command.</summary>
    static void Check(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                Arity(c, 1, 1);
                ScriptValues.Seconds(c, 0);
                break;
            case "frames":
                Arity(c, 1, 1);
                ScriptValues.Count(c, 0);
                break;
            case "until":
                Arity(c, 2, 3);
                ScriptValues.OneOf(c, 1, "active", "inactive");
                if (c.Args.Length == 3)
                {
                    ScriptValues.Seconds(c, 2);
                }
                break;
            case "click":
            case "screenshot":
                Arity(c, 1, 1);
                break;
            case "key":
                Arity(c, 1, 2);
                ScriptValues.KeyName(c, 0);
                if (c.Args.Length == 2)
                {
                    ScriptValues.Seconds(c, 1);
                }
                break;
            case "pointer":
                Arity(c, 2, 2);
                ScriptValues.Point(c, 0);
                break;
            case "drag":
                Arity(c, 3, 3);
                ScriptValues.Point(c, 0);
                ScriptValues.Seconds(c, 2);
                break;
            case "host":
                Arity(c, 2, int.MaxValue);
                break;
            case "ads":
                Arity(c, 1, 1);
                ScriptValues.OneOf(c, 0, "finish", "fail", "manual");
                break;
            case "clock":
                Arity(c, 2, 2);
                if (ScriptValues.OneOf(c, 0, "set", "advance") == "set")
                {
                    ScriptValues.LocalTime(c, 1);
                }
                else
                {
                    ScriptValues.Float(c, 1);
                }
                break;
            case "setpref":
                Arity(c, 3, int.MaxValue);
                if (ScriptValues.OneOf(c, 0, "int", "text") == "int")
                {
                    Arity(c, 3, 3);
                    ScriptValues.Int(c, 2);
                }
                break;
            case "pause":
            case "resume":
            case "quit":
                Arity(c, 0, 0);
                break;
            case "echo":
                break;
            case "expect":
                CheckExpect(c);
                break;
            default:
                throw new ScriptException(c.Line, $"unknown command '{c.Verb}'");
        }
    }

    static void CheckExpect(ScriptCommand c)
    {
        if (c.Args.Length == 0)
        {
            throw new ScriptException(c.Line, "expect needs what to check");
        }
        switch (c.Args[0])
        {
            case "active":
            case "inactive":
            case "nopref":
            case "scene":
                Arity(c, 2, 2);
                break;
            case "text":
            case "pref":
                Arity(c, 3, int.MaxValue);
                break;
            case "interactable":
                Arity(c, 3, 3);
                ScriptValues.Flag(c, 2);
                break;
            case "log":
            case "nolog":
            case "host":
            case "nohost":
                Arity(c, 2, int.MaxValue);
                break;
            default:
                throw new ScriptException(c.Line, $"unknown expectation '{c.Args[0]}'");
        }
    }

    static void Arity(ScriptCommand c, int min, int max)
    {
        var n = c.Args.Length;
        if (n >= min && n <= max)
        {
            return;
        }
        var wanted = min == max ? $"{min}" : max == int.MaxValue ? $"at least {min}" : $"{min} to {max}";
        throw new ScriptException(c.Line, $"{c.Verb} takes {wanted} word(s) after it, this line has {n}");
    }
}
