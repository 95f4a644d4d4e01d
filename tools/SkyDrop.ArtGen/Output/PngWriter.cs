/*
 * Turns a block of straight-alpha RGBA bytes into a complete PNG in memory. Encode checks the
 * size, then writes the signature and the IHDR, IDAT and IEND chunks in the order the format
 * demands. The pixel data passes through Filter, which makes rows easier to compress, and then
 * Compress, while WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SkyDrop.ArtGen.Output;

/// <summary>Writes 8-bit RGBA PNG files: one IDAT, per-row adaptive filtering, maximum zlib compression.</summary>
public static class PngWriter
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}");
        }
        using var file = new MemoryStream();
        file.Write(Signature);

        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", ihdr);
        WriteChunk(file, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner block must close before ToArray, because disposing the zlib stream writes its
        // last data and checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }
        return ms.ToArray();
    }

    /// <summary>Picks, for each row, the filter whose output has the smallest sum of absolute values.</summary>
    private static byte[] Filter(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        // Each row needs one extra byte in front for its filter type.
        var output = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            // The row above the first counts as all zeros, as the PNG format lays down.
            var prev = y > 0 ? rgba.AsSpan((y - 1) * stride, stride) : new byte[stride];
            var bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    // Going back 4 bytes reaches the same channel of the pixel to the left; a is
                    // left, b above and c above left.
                    int a = i >= 4 ? row[i - 4] : 0;
                    int b = prev[i];
                    int c = i >= 4 ? prev[i - 4] : 0;
                    var predicted = type switch
                    {
                        0 => 0,
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        _ => Paeth(a, b, c),
                    };
                    // The difference wraps modulo 256, which the decoder undoes by adding: 5 - 10
                    // is stored as 251.
                    var v = (byte)(row[i] - predicted);
                    candidate[i] = v;
                    // Scores the byte as a signed distance from zero, so 251 costs 5 and not 251.
                    score += v < 128 ? v : 256 - v;
                }
                // The strict comparison lets the lowest filter type win a tie.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }
            output[y * (stride + 1)] = bestType;
            best.CopyTo(output, y * (stride + 1) + 1);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Ties must go to a, then b, then c, since the decoder makes the same choice. With a = 10,
        // b = 20, c = 15, p is 15 and c wins at distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so it starts at the type
        // bytes and continues over data.
        var crc = Crc32.Compute(data, Crc32.Compute(head[4..]));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
