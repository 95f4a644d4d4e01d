using System.Buffers.Binary;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Audio;

/// <summary>
/// Looks at a sound file before the window library gets it: the library spins for ever on a
/// stream with no whole sample in it, or on a format it does not take, and trusts the header's
/// sizes. Only what it needs is checked: a plain RIFF/WAVE file whose format chunk is whole and
/// names integer PCM (8, 16, 24 or 32 bits) or 32-bit float samples, directly or as the
/// sub-format of an extensible chunk, and at least one whole frame of data.
/// </summary>
internal static class WaveCheck
{
    /// <summary>Larger than any sound the game has; a bigger file is not one of its sounds.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    const ushort Pcm = 1;
    const ushort Float = 3;
    const ushort Extensible = 0xFFFE;

    /// <summary>An extensible format chunk: the 16 plain bytes, a size word, valid bits, channel mask, sub-format.</summary>
    const int ExtensibleBytes = 40;

    // The fixed tail of the sub-format identifiers: the format tag, then this.
    static ReadOnlySpan<byte> SubFormatTail => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>Why the file cannot be played, or null when it can.</summary>
    public static string? Problem(string path)
    {
        byte[] head;
        long length;
        try
        {
            // A plain file only: a FIFO would hang the start, a device would never end.
            using var file = RegularFile.Open(path, MaxBytes);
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
                if (size < 16 || body + 16 > head.Length || body + (long)size > length)
                {
                    return "its format chunk is cut short";
                }
                var fmt = head.Slice(body, (int)Math.Min(size, (uint)(head.Length - body)));
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == Extensible)
                {
                    if (ExtensibleProblem(fmt, bits, out tag) is { } problem)
                    {
                        return problem;
                    }
                }
                if (tag is not (Pcm or Float))
                {
                    return $"its sample format {tag} is not PCM";
                }
                if (channels is 0 or > 8 || rate is 0 or > 384000 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                {
                    return $"its format ({channels} channels, {rate} Hz, {bits} bits, {blockAlign}-byte frames) is not one that plays";
                }
                if (tag == Float && bits != 32)
                {
                    return $"its {bits}-bit float samples are not a kind that plays (32-bit float only)";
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

    /// <summary>
    /// Why an extensible format chunk cannot be played, or null with the sample format its
    /// sub-format names: the chunk must hold the whole extension, and the sub-format must be PCM
    /// or float with no more valid bits than the container has.
    /// </summary>
    static string? ExtensibleProblem(ReadOnlySpan<byte> fmt, ushort bits, out ushort tag)
    {
        tag = 0;
        if (fmt.Length < ExtensibleBytes)
        {
            return $"its extensible format chunk is cut short ({fmt.Length} bytes, not {ExtensibleBytes})";
        }
        var extra = BinaryPrimitives.ReadUInt16LittleEndian(fmt[16..]);
        if (extra < ExtensibleBytes - 18)
        {
            return $"its extensible format chunk says it has {extra} bytes of extension, not {ExtensibleBytes - 18}";
        }
        var validBits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[18..]);
        var subFormat = fmt.Slice(24, 16);
        var sub = BinaryPrimitives.ReadUInt16LittleEndian(subFormat);
        if (!subFormat[2..].SequenceEqual(SubFormatTail) || sub is not (Pcm or Float))
        {
            return $"its extensible sub-format {Convert.ToHexString(subFormat)} is not PCM";
        }
        if (validBits > bits)
        {
            return $"its extensible format claims {validBits} valid bits in {bits}-bit samples";
        }
        tag = sub;
        return null;
    }
}
