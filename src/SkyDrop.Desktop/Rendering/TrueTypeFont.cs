/*
 * Turns the bytes of a font file into lookups from code point to glyph and from glyph to advance,
 * plus the font's vertical metrics. Load is the way in: it reduces a collection to one font, then
 * the constructor checks the table directory, reads the metrics and fills the character map. The
 * work is done once, so later queries only consult the dictionary and array built there. Numbers
 * are read big-endian through U16 and U32, whose bounds failures Load reports as damaged data.
 */
using System.Buffers.Binary;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The few tables of a TrueType/OpenType font that text layout needs: character map, advances
/// and vertical metrics. Collections (.ttc) are cut down to their first font, because the
/// rasterizer only reads single fonts.
/// </summary>
internal sealed class TrueTypeFont
{
    readonly byte[] data;
    /// <summary>
    /// Code point to glyph index, filled by ReadCmap from one chosen subtable; a code point without
    /// a key counts as missing.
    /// </summary>
    readonly Dictionary<int, int> glyphOf = [];
    /// <summary>
    /// Advances by glyph index. It can be shorter than the font's glyph count, as the last entry
    /// stands for the glyphs after it.
    /// </summary>
    readonly ushort[] advances;

    // Every code point a font can map, and a bound on the character map's work beyond that.
    const int MaxCodepoint = 0x110000;
    const int MaxMappings = 4 * MaxCodepoint;

    TrueTypeFont(byte[] data)
    {
        this.data = data;
        // Runs before the lookups below, so Table can walk the directory and narrow its offsets to
        // int.
        CheckTables();
        var head = Table("head");
        var hhea = Table("hhea");
        var hmtx = Table("hmtx");
        var cmap = Table("cmap");
        unitsPerEm = U16(head + 18);
        ascender = (short)U16(hhea + 4);
        descender = (short)U16(hhea + 6);
        lineGap = (short)U16(hhea + 8);
        var metricCount = U16(hhea + 34);
        advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            // Each full entry in hmtx is four bytes, the advance and then a side bearing, which is
            // skipped.
            advances[i] = U16(hmtx + i * 4);
        }
        ReadCmap(cmap);
    }

    /// <summary>The single-font file the rasterizer can read.</summary>
    public byte[] Data => data;

    public int unitsPerEm { get; }

    public int ascender { get; }

    public int descender { get; }

    public int lineGap { get; }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance in font units (0 for characters the font lacks).</summary>
    public int Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var glyph) || advances.Length == 0)
        {
            return 0;
        }
        // Glyphs past the end share the last advance: with 3 entries, glyph 10 reads index 2.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>
    /// Reads the font; a damaged file (offsets past its end, tables cut short) is an
    /// <see cref="InvalidDataException"/>, never a read past the data.
    /// </summary>
    public static TrueTypeFont Load(byte[] file)
    {
        try
        {
            if (file.Length > 12 && file.AsSpan(0, 4).SequenceEqual("ttcf"u8))
            {
                // Replaces the file before construction, so the tables read here and the bytes
                // given out by Data are the same single font.
                file = FirstOfCollection(file);
            }
            return new TrueTypeFont(file);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            // InvalidDataException thrown by the checks themselves isn't in the filter, so its
            // more exact message passes through.
            throw new InvalidDataException("the font file is damaged: a table reaches past its end", e);
        }
    }

    // The rasterizer trusts the table directory; a table outside the file would have it read
    // whatever lies beyond, so such a file is refused here.
    void CheckTables()
    {
        if (data.Length < 12)
        {
            throw new InvalidDataException("the font file is too short");
        }
        var count = U16(4);
        if (12 + count * 16 > data.Length)
        {
            throw new InvalidDataException("the font's table directory is cut short");
        }
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            // Widened to long so the sum can't wrap: as 32-bit values, 0xFFFFFFF0 + 0x20 would
            // give 0x10 and pass the check.
            var offset = (long)U32(record + 8);
            var length = (long)U32(record + 12);
            if (offset + length > data.Length)
            {
                throw new InvalidDataException("a table of the font reaches past the end of the file");
            }
        }
    }

    // Copies the first font's tables into a file of its own, with offsets rewritten.
    static byte[] FirstOfCollection(byte[] ttc)
    {
        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12));
        var count = BinaryPrimitives.ReadUInt16BigEndian(ttc.AsSpan(start + 4));
        var headerSize = 12 + count * 16;
        var total = headerSize;
        for (var i = 0; i < count; i++)
        {
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(start + 12 + i * 16 + 12));
            // Tables are padded to four bytes, so a length of 10 takes 12. The copy loop below
            // must round the same way or its positions outrun this total.
            total += (len + 3) & ~3;
        }
        var output = new byte[total];
        ttc.AsSpan(start, headerSize).CopyTo(output);
        var at = headerSize;
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + i * 16;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(record + 8));
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(record + 12));
            ttc.AsSpan(offset, len).CopyTo(output.AsSpan(at));
            // The copied directory still holds offsets into the collection; each is replaced by
            // the table's new place.
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + i * 16 + 8), (uint)at);
            at += (len + 3) & ~3;
        }
        return output;
    }

    int Table(string tag)
    {
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(record + 8);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    void ReadCmap(int cmap)
    {
        var count = U16(cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap + 4 + i * 8);
            var encoding = U16(cmap + 4 + i * 8 + 2);
            var sub = cmap + (int)U32(cmap + 4 + i * 8 + 4);
            var format = U16(sub);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Format 12 beats format 4 wherever it stands in the list, since format 4 only reaches
            // 0xFFFF. Among equals, the later one wins.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map.");
        }
        if (bestFormat == 12)
        {
            var groups = (long)U32(best + 12);
            if (best + 16 + groups * 12 > data.Length)
            {
                throw new InvalidDataException("the font's character map is cut short");
            }
            var mapped = 0;
            for (var g = 0; g < groups; g++)
            {
                var p = best + 16 + g * 12;
                var first = (int)U32(p);
                var last = (int)U32(p + 4);
                var glyph = (int)U32(p + 8);
                // A start above int range turns negative in the cast, hence the clamp to 0. Glyphs
                // run on with the characters: first 65 with glyph 36 gives 67 glyph 38.
                for (var c = Math.Max(first, 0); c <= last && c < MaxCodepoint; c++)
                {
                    glyphOf[c] = glyph + (c - first);
                    // Counts writes, not distinct keys, so overlapping groups that keep
                    // overwriting the same characters are stopped too.
                    if (++mapped > MaxMappings)
                    {
                        throw new InvalidDataException("the font's character map maps far more than every character");
                    }
                }
            }
            return;
        }
        // The table stores twice the segment count.
        var segs = U16(best + 6) / 2;
        var ends = best + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var starts = ends + segs * 2 + 2;
        var deltas = starts + segs * 2;
        var ranges = deltas + segs * 2;
        for (var s = 0; s < segs; s++)
        {
            int end = U16(ends + s * 2), begin = U16(starts + s * 2);
            var delta = (short)U16(deltas + s * 2);
            int range = U16(ranges + s * 2);
            // 0xFFFF is the end marker of the segment list, not a character to map.
            for (var c = begin; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum is taken modulo 65536: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range value is a byte distance from its own entry in the table. With
                    // range 8, the third character of a segment is read 12 bytes after that entry.
                    var at = ranges + s * 2 + range + (c - begin) * 2;
                    glyph = U16(at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                // Glyph 0 is the missing-character glyph; leaving it out makes HasGlyph answer
                // false.
                if (glyph != 0)
                {
                    glyphOf[c] = glyph;
                }
            }
        }
    }

    ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
