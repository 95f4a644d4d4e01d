using System.Buffers.Binary;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// A small TrueType font written here, byte by byte: an empty .notdef, a square for 'A' and a
/// composite 'B' made of the square, with a format 4 character map. Each table can be damaged
/// before it is laid out, as a hostile or broken font file would be.
/// </summary>
public sealed class CraftedFont
{
    public const int UnitsPerEm = 1000;

    public byte[] Head = Table(54, h =>
    {
        BinaryPrimitives.WriteUInt32BigEndian(h, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(h.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(18), UnitsPerEm);
        Box(h.AsSpan(36), 0, -200, 800, 800);
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(50), 1); // long glyph locations
    });

    public byte[] Hhea = Table(36, h =>
    {
        BinaryPrimitives.WriteUInt32BigEndian(h, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(h.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(10), 800);
        BinaryPrimitives.WriteUInt16BigEndian(h.AsSpan(34), 3);
    });

    public byte[] Maxp = Table(6, m =>
    {
        BinaryPrimitives.WriteUInt32BigEndian(m, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(m.AsSpan(4), 3);
    });

    public byte[] Hmtx = Table(12, m =>
    {
        for (var g = 0; g < 3; g++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(m.AsSpan(g * 4), 800);
            BinaryPrimitives.WriteInt16BigEndian(m.AsSpan((g * 4) + 2), 100);
        }
    });

    /// <summary>'A' and 'B' to glyphs 1 and 2, and the closing U+FFFF segment.</summary>
    public byte[] Cmap = Table(4 + 8 + 32, c =>
    {
        BinaryPrimitives.WriteUInt16BigEndian(c.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(c.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(c.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(8), 12);
        var f = c.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(f, 4);
        BinaryPrimitives.WriteUInt16BigEndian(f[2..], 32);
        BinaryPrimitives.WriteUInt16BigEndian(f[6..], 4); // two segments
        BinaryPrimitives.WriteUInt16BigEndian(f[8..], 4);
        BinaryPrimitives.WriteUInt16BigEndian(f[10..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(f[12..], 0);
        BinaryPrimitives.WriteUInt16BigEndian(f[14..], 'B');
        BinaryPrimitives.WriteUInt16BigEndian(f[16..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(f[20..], 'A');
        BinaryPrimitives.WriteUInt16BigEndian(f[22..], 0xFFFF);
        BinaryPrimitives.WriteInt16BigEndian(f[24..], 1 - 'A');
        BinaryPrimitives.WriteInt16BigEndian(f[26..], 1);
    });

    /// <summary>The square: one contour of four points on the curve, every coordinate a word.</summary>
    public byte[] Square = Glyph(1, 100, 0, 700, 700, g =>
    {
        BinaryPrimitives.WriteUInt16BigEndian(g, 3); // the contour ends at point 3
        // No instructions; four flags, then x and y deltas.
        g[4] = g[5] = g[6] = g[7] = 0x01;
        short[] xs = [100, 600, 0, -600], ys = [0, 0, 700, 0];
        for (var i = 0; i < 4; i++)
        {
            BinaryPrimitives.WriteInt16BigEndian(g[(8 + (i * 2))..], xs[i]);
            BinaryPrimitives.WriteInt16BigEndian(g[(16 + (i * 2))..], ys[i]);
        }
    }, bodyBytes: 24);

    /// <summary>The composite: the square once, placed at (0, 0).</summary>
    public byte[] Composite = Glyph(-1, 100, 0, 700, 700, g =>
    {
        BinaryPrimitives.WriteUInt16BigEndian(g, 0x0003); // word arguments, as x and y
        BinaryPrimitives.WriteUInt16BigEndian(g[2..], 1);
    }, bodyBytes: 8);

    /// <summary>Where each glyph starts in the glyph table, and its end; null lays them out in order.</summary>
    public uint[]? Locations;

    /// <summary>Bytes after the glyphs, in the glyph table.</summary>
    public Action<byte[]>? DamageGlyphs;

    public byte[] Build()
    {
        var glyf = new List<byte>();
        var loca = new uint[4];
        loca[0] = 0;
        loca[1] = 0; // .notdef is empty
        glyf.AddRange(Square);
        loca[2] = (uint)glyf.Count;
        glyf.AddRange(Composite);
        loca[3] = (uint)glyf.Count;
        var glyfBytes = glyf.ToArray();
        DamageGlyphs?.Invoke(glyfBytes);
        var locaBytes = new byte[16];
        var locations = Locations ?? loca;
        for (var i = 0; i < 4; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(locaBytes.AsSpan(i * 4), locations[i]);
        }
        (string Tag, byte[] Data)[] tables =
        [
            ("cmap", Cmap), ("glyf", glyfBytes), ("head", Head), ("hhea", Hhea),
            ("hmtx", Hmtx), ("loca", locaBytes), ("maxp", Maxp),
        ];
        var file = new List<byte>();
        var directory = new byte[12 + (tables.Length * 16)];
        BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)tables.Length);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(6), 64);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(8), 2);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(10), (ushort)((tables.Length * 16) - 64));
        var offset = directory.Length;
        for (var i = 0; i < tables.Length; i++)
        {
            var record = directory.AsSpan(12 + (i * 16));
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            offset += (tables[i].Data.Length + 3) & ~3;
        }
        file.AddRange(directory);
        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
            file.AddRange(new byte[((data.Length + 3) & ~3) - data.Length]);
        }
        return [.. file];
    }

    static byte[] Table(int size, Action<byte[]> fill)
    {
        var t = new byte[size];
        fill(t);
        return t;
    }

    delegate void BodyFill(Span<byte> body);

    static byte[] Glyph(short contours, short xMin, short yMin, short xMax, short yMax, BodyFill body, int bodyBytes)
    {
        var g = new byte[(10 + bodyBytes + 3) & ~3];
        BinaryPrimitives.WriteInt16BigEndian(g, contours);
        Box(g.AsSpan(2), xMin, yMin, xMax, yMax);
        body(g.AsSpan(10));
        return g;
    }

    public static void Box(Span<byte> at, short xMin, short yMin, short xMax, short yMax)
    {
        BinaryPrimitives.WriteInt16BigEndian(at, xMin);
        BinaryPrimitives.WriteInt16BigEndian(at[2..], yMin);
        BinaryPrimitives.WriteInt16BigEndian(at[4..], xMax);
        BinaryPrimitives.WriteInt16BigEndian(at[6..], yMax);
    }
}
