using System.Text;

namespace SkyDrop.Desktop.Automation;

/// <summary>
/// Turns script text into commands and checks every line against <see cref="ScriptCommands"/>
/// before the run starts, so a typo near the end is reported before minutes of play. One command per line; blank lines and lines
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
            ScriptCommands.Check(command);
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
}
