using System.Buffers.Binary;

namespace SkyDrop.Desktop.Audio;

/// <summary>
/// Looks at a sound file before the window library gets it: the library spins for ever on a
/// stream with no whole sample in it, and trusts the header's sizes. Only what it needs is
/// checked: a RIFF/WAVE file with a plain format chunk and at least one whole frame of data.
/// </summary>
internal static class WaveCheck
{
    /// <summary>Why the file cannot be played, or null when it can.</summary>
    public static string? Problem(string path)
    {
        byte[] head;
        long length;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            length = file.Length;
            // The chunks before the samples are small; 64 KiB reaches the data chunk of any sane file.
            head = new byte[(int)Math.Min(length, 64 * 1024)];
            file.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
        return Problem(head, length);
    }

    /// <summary>The same check on the file's first bytes and its full length.</summary>
    public static string? Problem(ReadOnlySpan<byte> head, long length)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "it is not a RIFF/WAVE file";
        }
        var blockAlign = 0;
        var at = 12;
        while (at + 8 <= head.Length)
        {
            var id = head.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > head.Length)
                {
                    return "its format chunk is cut short";
                }
                var fmt = head.Slice(body, 16);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag is not (1 or 3 or 0xFFFE))
                {
                    return $"its sample format {tag} is not PCM";
                }
                if (channels is 0 or > 8 || rate is 0 or > 384000 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                {
                    return $"its format ({channels} channels, {rate} Hz, {bits} bits, {blockAlign}-byte frames) is not one that plays";
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (blockAlign == 0)
                {
                    return "its data comes before its format";
                }
                // What the file really holds, whatever the header claims.
                var held = Math.Min(size, Math.Max(0, length - body));
                return held >= blockAlign ? null : $"its data holds no whole sample ({held} bytes)";
            }
            // Chunks are padded to an even size.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        return "it has no data chunk";
    }
}
