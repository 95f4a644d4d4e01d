/*
 * Turns a string into lines and then into coloured glyph quads. Text calls BreakLines first, again
 * at smaller sizes while best fit shrinks the font, and then PlaceGlyphs with the resulting lines.
 * Both steps need the same settings, since the line widths measured by the first position the
 * glyphs in the second. No state is kept here; results go into lists the caller owns, which are
 * cleared first.
 */
using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// Breaks a visible text into lines and places a quad per glyph. Latin text breaks after spaces,
/// CJK text between any two characters (never before closing punctuation); a word too long for
/// the line is cut where it overflows. "\n" always starts a new line.
/// </summary>
internal static class TextLayout
{
    public struct Settings
    {
        public IFontMetrics Metrics;
        public float FontSize;
        public float LineSpacing;
        public Vector2 Size;
        public TextAlign Align;
        public bool Wrap;
    }

    public static void BreakLines(string text, in Settings s, List<TextLine> lines)
    {
        lines.Clear();
        // Without wrapping or a positive width the limit is infinite, so only "\n" ends a line.
        var maxWidth = s.Wrap && s.Size.X > 0f ? s.Size.X : float.PositiveInfinity;
        var lineStart = 0;
        var i = 0;
        // x is the pen position including spaces, while inkWidth stops at the last non-space.
        // breakAt is the latest place the line may end (-1 for none) and breakWidth the ink width
        // up to there.
        var x = 0f;
        var inkWidth = 0f;
        var breakAt = -1;
        var breakWidth = 0f;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, inkWidth));
                i++;
                lineStart = i;
                x = inkWidth = 0f;
                breakAt = -1;
                continue;
            }
            var cp = CodepointAt(text, i, out var len);
            var adv = s.Metrics.Advance(cp, s.FontSize);
            var space = c == ' ' || c == '\t';
            // Spaces may hang past the edge without wrapping. Requiring i > lineStart puts at
            // least one character on each line, so a box narrower than a glyph can't loop forever.
            if (!space && x + adv > maxWidth + 0.001f && i > lineStart)
            {
                // With advances of 10 and a limit of 50, "abc def" overflows at "e": the line ends
                // at the space with width 30, and i goes back to "d" to measure it again on the
                // next line.
                var end = breakAt > lineStart ? breakAt : i;
                var width = breakAt > lineStart ? breakWidth : inkWidth;
                lines.Add(new TextLine(lineStart, end - lineStart, width));
                i = end;
                while (i < text.Length && text[i] == ' ')
                {
                    i++;
                }
                lineStart = i;
                x = inkWidth = 0f;
                breakAt = -1;
                continue;
            }
            if (space)
            {
                if (i > lineStart)
                {
                    breakAt = i;
                    breakWidth = inkWidth;
                }
            }
            else if (UIText.IsWide(cp) && !UIText.NoBreakBefore(cp) && i > lineStart)
            {
                // Lets a line end between Latin text and a wide character that follows it without
                // a space.
                breakAt = i;
                breakWidth = inkWidth;
            }
            x += adv;
            if (!space)
            {
                inkWidth = x;
                // After a wide character the line may end, unless closing punctuation follows.
                if (UIText.IsWide(cp) && i + len < text.Length && !UIText.NoBreakBefore(CodepointAt(text, i + len, out _)))
                {
                    breakAt = i + len;
                    breakWidth = x;
                }
            }
            i += len;
        }
        // Added even when empty, so an empty text has one line and "a\n" has two.
        lines.Add(new TextLine(lineStart, text.Length - lineStart, inkWidth));
    }

    /// <summary>Height of the laid-out block: one line height (times the spacing) per line.</summary>
    public static float BlockHeight(int lineCount, in Settings s) =>
        lineCount * s.Metrics.LineHeight(s.FontSize) * s.LineSpacing;

    /// <summary>Six vertices per visible glyph, relative to the widget's centre.</summary>
    public static void PlaceGlyphs(string text, List<TextRun> runs, List<TextLine> lines, in Settings s, Color32 baseColor, List<UIVertex> into)
    {
        into.Clear();
        var rawLine = s.Metrics.LineHeight(s.FontSize);
        var step = rawLine * s.LineSpacing;
        var blockHeight = lines.Count * step;
        var half = s.Size * 0.5f;
        // Relies on the order of TextAlign, three columns to a row: MiddleRight is 5, giving row 1
        // and column 2.
        var row = (int)s.Align / 3;
        var column = (int)s.Align % 3;
        var top = row switch
        {
            0 => half.Y,
            1 => blockHeight * 0.5f,
            _ => -half.Y + blockHeight,
        };
        // Only moves forward across all lines, so runs and lines must both be in text order.
        var run = 0;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = column switch
            {
                0 => -half.X,
                1 => -line.width * 0.5f,
                _ => half.X - line.width,
            };
            // Centres the em box in the font's own line height: size 20 in a line of 24 starts 2
            // below the line's top. LineSpacing changes only the distance between lines.
            var emTop = top - (li * step) - ((rawLine - s.FontSize) * 0.5f);
            var emBottom = emTop - s.FontSize;
            var end = line.start + line.length;
            var i = line.start;
            while (i < end)
            {
                var cp = CodepointAt(text, i, out var len);
                var adv = s.Metrics.Advance(cp, s.FontSize);
                // Whitespace and control characters get no quad but still move the pen, as they
                // did when the line was measured.
                if (!char.IsWhiteSpace(text[i]) && !char.IsControl(text[i]))
                {
                    while (run < runs.Count - 1 && i >= runs[run].start + runs[run].length)
                    {
                        run++;
                    }
                    var color = run < runs.Count && runs[run].hasColor ? runs[run].color : baseColor;
                    var tl = new UIVertex(new Vector2(x, emTop), color, cp);
                    var tr = new UIVertex(new Vector2(x + adv, emTop), color, cp);
                    var br = new UIVertex(new Vector2(x + adv, emBottom), color, cp);
                    var bl = new UIVertex(new Vector2(x, emBottom), color, cp);
                    // Two triangles sharing the diagonal from top left to bottom right.
                    into.Add(tl);
                    into.Add(tr);
                    into.Add(br);
                    into.Add(br);
                    into.Add(bl);
                    into.Add(tl);
                }
                x += adv;
                i += len;
            }
        }
    }

    /// <summary>
    /// Reads a surrogate pair as one code point of length 2. A lone surrogate is returned as it is
    /// with length 1, so callers still advance and ConvertToUtf32 gets only valid pairs.
    /// </summary>
    static int CodepointAt(string s, int i, out int length)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        length = 1;
        return c;
    }
}
