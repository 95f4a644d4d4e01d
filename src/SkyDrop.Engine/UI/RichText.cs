using System.Text;

namespace SkyDrop.Engine.UI;

/// <summary>
/// Reads the colour markup of texts: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (or #RRGGBBAA),
/// nested as deep as wanted. Anything else that looks like a tag is ordinary text, shown as written;
/// a colour left open runs to the end.
/// </summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    /// <summary>The buffers a parse works in, kept by the text that is parsed again and again.</summary>
    internal sealed class Scratch
    {
        internal readonly StringBuilder visible = new();
        internal readonly List<Color32> colors = [];
    }

    /// <summary>The visible text; <paramref name="runs"/> gets its coloured stretches in order.</summary>
    public static string Parse(string source, List<TextRun> runs) => Parse(source, runs, null);

    /// <summary>As <see cref="Parse(string, List{TextRun})"/>, working in the caller's buffers (new ones when null).</summary>
    internal static string Parse(string source, List<TextRun> runs, Scratch? scratch)
    {
        runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0)
            {
                runs.Add(new TextRun(0, source.Length, false, default));
            }
            return source;
        }
        scratch ??= new Scratch();
        var sb = scratch.visible;
        var colors = scratch.colors;
        sb.Clear();
        colors.Clear();
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '<')
            {
                if (TryOpen(source, i, out var color, out var tagLength))
                {
                    CloseRun(runs, sb.Length, ref runStart, colors);
                    colors.Add(color);
                    i += tagLength;
                    continue;
                }
                if (colors.Count > 0 && string.CompareOrdinal(source, i, Close, 0, Close.Length) == 0)
                {
                    CloseRun(runs, sb.Length, ref runStart, colors);
                    colors.RemoveAt(colors.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }
            sb.Append(c);
            i++;
        }
        CloseRun(runs, sb.Length, ref runStart, colors);
        return sb.ToString();
    }

    static void CloseRun(List<TextRun> runs, int end, ref int runStart, List<Color32> colors)
    {
        if (end > runStart)
        {
            runs.Add(colors.Count > 0
                ? new TextRun(runStart, end - runStart, true, colors[^1])
                : new TextRun(runStart, end - runStart, false, default));
        }
        runStart = end;
    }

    static bool TryOpen(string s, int at, out Color32 color, out int tagLength)
    {
        color = default;
        tagLength = 0;
        if (string.CompareOrdinal(s, at, Open, 0, Open.Length) != 0)
        {
            return false;
        }
        var valueStart = at + Open.Length;
        var end = s.IndexOf('>', valueStart);
        if (end < 0 || end - valueStart > 9)
        {
            return false;
        }
        var value = s.AsSpan(valueStart, end - valueStart);
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex32(value, out color))
        {
            return false;
        }
        tagLength = end + 1 - at;
        return true;
    }
}
