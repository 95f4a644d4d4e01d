/*
 * Computes the checksum a byte at a time from a table built once, and can carry on from an earlier
 * result.
 */
namespace SkyDrop.ArtGen.Output;

/// <summary>The CRC-32 (polynomial 0xEDB88320) that PNG chunks carry.</summary>
public static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data, uint crc = 0)
    {
        // Undoes the closing inversion of an earlier result, so Compute(b, Compute(a)) equals the
        // CRC of a followed by b.
        crc = ~crc;
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
