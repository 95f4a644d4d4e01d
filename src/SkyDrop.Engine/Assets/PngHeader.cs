/*
 * Reads the first 24 bytes of a file and parses the size from them; a file that is no PNG gives
 * false, while a failed open or read throws to the caller.
 */
using System.Buffers.Binary;

namespace SkyDrop.Engine;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
internal static class PngHeader
{
    // Signature (8) + IHDR chunk length (4) + type (4) + width (4) + height (4).
    const int HeaderLength = 24;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(string file, out int width, out int height)
    {
        Span<byte> head = stackalloc byte[HeaderLength];
        int read;
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // A single Read may return less than asked; a file shorter than 24 bytes gives a short
            // slice, which TryParse refuses.
            read = stream.ReadAtLeast(head, HeaderLength, throwOnEndOfStream: false);
        }
        return TryParse(head[..read], out width, out height);
    }

    public static bool TryParse(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        // The length test comes first, as the slices would throw on a shorter span.
        if (head.Length < HeaderLength || !head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
        {
            return false;
        }
        // Big-endian: bytes 00 00 01 00 give 256.
        var w = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        // Above int.MaxValue the casts below would turn negative.
        if (w is 0 or > int.MaxValue || h is 0 or > int.MaxValue)
        {
            return false;
        }
        width = (int)w;
        height = (int)h;
        return true;
    }
}
