using System.Buffers.Binary;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Looks over a font before the rasterizer sees it. The rasterizer trusts what it reads: a glyph
/// location past the glyph table, an outline whose points run past its glyph, a composite glyph
/// that contains itself or a character map whose search fields lie makes it read outside the
/// file (a crash), and a garbled glyph with thousands of points or a box of a hundred ems makes
/// every frame slow. So every table it reads is checked to lie in the file and to be as long as
/// its counts say, and every glyph's outline is walked: its counts, flags and coordinates must
/// fit in the glyph's own bytes, its box must lie in the font's and its points near it.
/// Fonts whose outlines are CFF (no glyph table) have those checked by the rasterizer itself.
/// </summary>
internal static class FontCheck
{
    /// <summary>The deepest nesting of composite glyphs a sane font has (they are one or two deep).</summary>
    const int MaxComponentDepth = 8;

    /// <summary>Points of one glyph; a CJK glyph has a few hundred.</summary>
    const int MaxPoints = 8192;

    /// <summary>How far outside its box (in font units) a point or a glyph's box may lie, for rounding in the font's tools.</summary>
    const int Slack = 2;

    /// <summary>Why the rasterizer must not get this single font (not a collection), or null when it may.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        try
        {
            return Check(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Every read below is bounds-checked; one that falls outside is a table cut short.
            return "a table is cut short";
        }
    }

    static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "the file is too short";
        }
        var tables = U16(font, 4);
        if (12 + (tables * 16) > font.Length)
        {
            return "its table directory is cut short";
        }
        Range head = default, hhea = default, hmtx = default, maxp = default, cmap = default, loca = default, glyf = default;
        var hasCff = false;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            var tag = font.Slice(record, 4);
            var offset = (long)U32(font, record + 8);
            var length = (long)U32(font, record + 12);
            if (offset + length > font.Length)
            {
                return $"its '{System.Text.Encoding.ASCII.GetString(tag)}' table reaches past the end of the file";
            }
            var range = new Range((int)offset, (int)(offset + length));
            switch (System.Text.Encoding.ASCII.GetString(tag))
            {
                case "head":
                    head = range;
                    break;
                case "hhea":
                    hhea = range;
                    break;
                case "hmtx":
                    hmtx = range;
                    break;
                case "maxp":
                    maxp = range;
                    break;
                case "cmap":
                    cmap = range;
                    break;
                case "loca":
                    loca = range;
                    break;
                case "glyf":
                    glyf = range;
                    break;
                case "CFF ":
                case "CFF2":
                    hasCff = true;
                    break;
            }
        }
        if (Length(head) < 54 || Length(hhea) < 36 || Length(maxp) < 6 || Length(cmap) < 4)
        {
            return "a table it needs (head, hhea, maxp, cmap) is missing or cut short";
        }
        var headData = font[head];
        var unitsPerEm = U16(headData, 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            return $"its units per em ({unitsPerEm}) are not a font's";
        }
        var fontBox = Box.Read(headData, 36);
        var limit = 16 * unitsPerEm;
        if (!fontBox.IsOrdered || !fontBox.Within(-limit, limit))
        {
            return "its bounding box is not a font's";
        }
        var glyphs = U16(font[maxp], 4);
        if (glyphs == 0)
        {
            return "it has no glyphs";
        }
        var hhe = font[hhea];
        var longMetrics = U16(hhe, 34);
        if (longMetrics == 0 || longMetrics > glyphs || Length(hmtx) < (4L * longMetrics) + (2L * (glyphs - longMetrics)))
        {
            return "its horizontal metrics do not cover its glyphs";
        }
        if (CmapProblem(font[cmap]) is { } cmapProblem)
        {
            return cmapProblem;
        }
        if (Length(glyf) == 0)
        {
            return hasCff ? null : "it has no outlines (no glyf or CFF table)";
        }
        var format = U16(headData, 50);
        if (format > 1)
        {
            return $"its glyph location format {format} is not 0 or 1";
        }
        var entry = format == 0 ? 2 : 4;
        if (Length(loca) < (long)entry * (glyphs + 1))
        {
            return "its glyph locations (loca) do not cover its glyphs";
        }
        return GlyphsProblem(font[loca], font[glyf], format, glyphs, fontBox, unitsPerEm);
    }

    static int Length(Range r) => r.End.Value - r.Start.Value;

    static string? GlyphsProblem(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int format, int glyphs, Box fontBox, int reach)
    {
        var composites = new List<(int Glyph, int[] Parts)>();
        var previous = Location(loca, format, 0);
        for (var g = 0; g < glyphs; g++)
        {
            var next = Location(loca, format, g + 1);
            if (previous > next || next > glyf.Length)
            {
                return $"the location of glyph {g} ({previous}..{next}) lies outside its glyph table ({glyf.Length} bytes)";
            }
            if (next > previous)
            {
                var problem = OutlineProblem(glyf[(int)previous..(int)next], glyphs, fontBox, reach, out var parts);
                if (problem is not null)
                {
                    return $"glyph {g} is damaged: {problem}";
                }
                if (parts is not null)
                {
                    composites.Add((g, parts));
                }
            }
            previous = next;
        }
        return CompositeProblem(composites);
    }

    static long Location(ReadOnlySpan<byte> loca, int format, int glyph) =>
        format == 0 ? U16(loca, glyph * 2) * 2L : U32(loca, glyph * 4);

    static string? OutlineProblem(ReadOnlySpan<byte> glyph, int glyphs, Box fontBox, int reach, out int[]? parts)
    {
        parts = null;
        if (glyph.Length < 10)
        {
            return "its header is cut short";
        }
        var contours = (short)U16(glyph, 0);
        var box = Box.Read(glyph, 2);
        if (!box.IsOrdered || !box.Within(fontBox, Slack))
        {
            return "its box lies outside the font's";
        }
        if (contours < 0)
        {
            parts = Components(glyph, glyphs, out var problem);
            return problem;
        }
        if (contours == 0)
        {
            return null;
        }
        var at = 10 + (contours * 2);
        if (at + 2 > glyph.Length)
        {
            return "its contour ends are cut short";
        }
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            var end = U16(glyph, 10 + (c * 2)) + 1;
            if (end < points)
            {
                return "its contours do not end in order";
            }
            points = end;
        }
        if (points > MaxPoints)
        {
            return $"it has {points} points";
        }
        at += 2 + U16(glyph, at);
        // The flags, with their repeats, then the two coordinate runs they describe.
        Span<byte> flags = points <= 1024 ? stackalloc byte[points] : new byte[points];
        var xBytes = 0;
        var yBytes = 0;
        for (var p = 0; p < points;)
        {
            var flag = glyph[at++];
            var repeat = (flag & 8) != 0 ? glyph[at++] : 0;
            if (p + 1 + repeat > points)
            {
                return "its flags repeat past its last point";
            }
            var xSize = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            var ySize = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            for (var r = 0; r <= repeat; r++)
            {
                flags[p++] = flag;
                xBytes += xSize;
                yBytes += ySize;
            }
        }
        if (at + xBytes + yBytes > glyph.Length)
        {
            return "its coordinates run past its end";
        }
        return PointsProblem(glyph[at..], flags, xBytes, fontBox.Grown(reach));
    }

    // The points lie near the font's box: a control point may stand a little outside the box of
    // the curve it shapes, but a point ems away is garbage.
    static string? PointsProblem(ReadOnlySpan<byte> coordinates, ReadOnlySpan<byte> flags, int xBytes, Box box)
    {
        var xs = coordinates;
        var ys = coordinates[xBytes..];
        int x = 0, y = 0, xi = 0, yi = 0;
        foreach (var flag in flags)
        {
            x += Delta(xs, ref xi, flag, 2, 16);
            y += Delta(ys, ref yi, flag, 4, 32);
            if (x < box.XMin || x > box.XMax || y < box.YMin || y > box.YMax)
            {
                return $"a point ({x}, {y}) lies far outside the font's box";
            }
        }
        return null;
    }

    static int Delta(ReadOnlySpan<byte> run, ref int at, byte flag, int shortBit, int sameBit)
    {
        if ((flag & shortBit) != 0)
        {
            var d = run[at++];
            return (flag & sameBit) != 0 ? d : -d;
        }
        if ((flag & sameBit) != 0)
        {
            return 0;
        }
        var v = (short)U16(run, at);
        at += 2;
        return v;
    }

    /// <summary>The glyphs a composite glyph is made of, each of the font's, its records whole.</summary>
    static int[] Components(ReadOnlySpan<byte> glyph, int glyphs, out string? problem)
    {
        problem = null;
        var parts = new List<int>();
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                problem = "a component is cut short";
                return [];
            }
            var flags = U16(glyph, at);
            var part = U16(glyph, at + 2);
            if (part >= glyphs)
            {
                problem = $"a component names glyph {part}, which the font does not have";
                return [];
            }
            parts.Add(part);
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                problem = "a component is cut short";
                return [];
            }
            if ((flags & 0x20) == 0)
            {
                return [.. parts];
            }
            if (parts.Count > 256)
            {
                problem = "it has more than 256 components";
                return [];
            }
        }
    }

    /// <summary>No composite glyph contains itself, and none is nested deeper than <see cref="MaxComponentDepth"/>.</summary>
    static string? CompositeProblem(List<(int Glyph, int[] Parts)> composites)
    {
        if (composites.Count == 0)
        {
            return null;
        }
        var partsOf = composites.ToDictionary(c => c.Glyph, c => c.Parts);
        var depth = new Dictionary<int, int>();
        foreach (var (glyph, _) in composites)
        {
            if (Depth(glyph, partsOf, depth, 0) > MaxComponentDepth)
            {
                return $"composite glyph {glyph} contains itself or is nested too deep";
            }
        }
        return null;
    }

    // Depth of a glyph's nesting, memoised; a cycle runs into the limit and reports as too deep.
    static int Depth(int glyph, Dictionary<int, int[]> partsOf, Dictionary<int, int> known, int level)
    {
        if (!partsOf.TryGetValue(glyph, out var parts))
        {
            return 0;
        }
        if (known.TryGetValue(glyph, out var d))
        {
            return d;
        }
        if (level > MaxComponentDepth)
        {
            return MaxComponentDepth + 1;
        }
        var deepest = 0;
        foreach (var p in parts)
        {
            deepest = Math.Max(deepest, Depth(p, partsOf, known, level + 1));
        }
        known[glyph] = deepest + 1;
        return deepest + 1;
    }

    /// <summary>
    /// Every Unicode character map the rasterizer might take (it takes the last one) is whole: of a
    /// format it reads, within the table, and for format 4 with the search fields it trusts.
    /// </summary>
    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        if (4 + (count * 8) > cmap.Length)
        {
            return "its character map directory is cut short";
        }
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + (i * 8));
            var encoding = U16(cmap, 6 + (i * 8));
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }
            found = true;
            var offset = U32(cmap, 8 + (i * 8));
            if (offset + 4L > cmap.Length)
            {
                return "a character map lies outside its table";
            }
            if (SubtableProblem(cmap[(int)offset..]) is { } problem)
            {
                return "its character map is damaged: " + problem;
            }
        }
        return found ? null : "it has no Unicode character map";
    }

    static string? SubtableProblem(ReadOnlySpan<byte> sub)
    {
        var format = U16(sub, 0);
        switch (format)
        {
            case 0:
                return sub.Length < 262 ? "format 0 is cut short" : null;
            case 6:
                return 10 + (2L * U16(sub, 8)) > sub.Length ? "format 6 is cut short" : null;
            case 12:
            case 13:
                return 16 + (12L * U32(sub, 12)) > sub.Length ? $"format {format} is cut short" : null;
            case 4:
                return Format4Problem(sub);
            default:
                return $"format {format} is not one the rasterizer reads";
        }
    }

    static string? Format4Problem(ReadOnlySpan<byte> sub)
    {
        var length = U16(sub, 2);
        if (length > sub.Length || length < 16)
        {
            return "format 4 is cut short";
        }
        sub = sub[..length];
        var segX2 = U16(sub, 6);
        var segments = segX2 / 2;
        if (segX2 % 2 != 0 || segments == 0 || 16 + (segX2 * 4) > length)
        {
            return "format 4 has a segment count that does not fit";
        }
        // The rasterizer searches with these as they stand; they must be what the count makes them.
        var searchRange = U16(sub, 8);
        var entrySelector = U16(sub, 10);
        var rangeShift = U16(sub, 12);
        var power = 1;
        var log = 0;
        while (power * 2 <= segments)
        {
            power *= 2;
            log++;
        }
        if (searchRange != power * 2 || entrySelector != log || rangeShift != segX2 - searchRange)
        {
            return "format 4 has search fields that do not match its segment count";
        }
        var ends = 14;
        var starts = ends + segX2 + 2;
        var ranges = starts + (segX2 * 2);
        for (var s = 0; s < segments; s++)
        {
            var end = U16(sub, ends + (s * 2));
            var start = U16(sub, starts + (s * 2));
            var range = U16(sub, ranges + (s * 2));
            if (start > end || (s > 0 && U16(sub, ends + ((s - 1) * 2)) >= start))
            {
                return "format 4 has segments out of order";
            }
            if (range != 0 && ranges + (s * 2) + range + ((end - start) * 2) + 2 > length)
            {
                return "format 4 points past its end";
            }
        }
        return U16(sub, ends + ((segments - 1) * 2)) == 0xFFFF ? null : "format 4 does not end at U+FFFF";
    }

    static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    readonly record struct Box(int XMin, int YMin, int XMax, int YMax)
    {
        public static Box Read(ReadOnlySpan<byte> data, int at) =>
            new((short)U16(data, at), (short)U16(data, at + 2), (short)U16(data, at + 4), (short)U16(data, at + 6));

        public bool IsOrdered => XMin <= XMax && YMin <= YMax;

        public Box Grown(int by) => new(XMin - by, YMin - by, XMax + by, YMax + by);

        public bool Within(int min, int max) => XMin >= min && YMin >= min && XMax <= max && YMax <= max;

        public bool Within(Box outer, int slack) =>
            XMin >= outer.XMin - slack && YMin >= outer.YMin - slack && XMax <= outer.XMax + slack && YMax <= outer.YMax + slack;
    }
}
