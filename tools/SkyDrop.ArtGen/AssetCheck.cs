/*
 * Compares the files under outDir with the sprite and sound specs they should match. Run drives
 * the work: CheckPng per sprite, then CheckSlices, then CheckWav per sound, with problems
 * collected in the shared _faults list so that one run can report many of them. The two file
 * checks return sizes on disk, which Run totals against the budgets before it prints the list and
 * returns 0 or 1. CheckPng takes the chunks from ReadPng, inflates the rows and passes them to
 * HasVisiblePixels, which needs Paeth for one of the filter types.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;
using SkyDrop.ArtGen.Art;
using SkyDrop.ArtGen.Audio;
using SkyDrop.ArtGen.Output;

namespace SkyDrop.ArtGen;

/// <summary>
/// Re-reads what the generator wrote: every PNG's chunks, CRCs and pixel data size, every WAV's
/// format, the loop seams and the 9-slice table. Prints one line per fault.
/// </summary>
public sealed class AssetCheck(string outDir, List<SpriteSpec> sprites, List<SoundSpec> sounds)
{
    /// <summary>
    /// Limits the summed size of the PNG files on disk, not of the unpacked pixels; slices.json is
    /// not counted. A total of exactly 10,485,760 bytes still passes.
    /// </summary>
    private const long SpriteBudget = 10L * 1024 * 1024;
    private const long AudioBudget = 4L * 1024 * 1024;
    /// <summary>Largest first or last sample of a loop, as a share of full scale, that cannot be heard as a click.</summary>
    private const float SeamLimit = 0.02f;

    /// <summary>
    /// Filled by the checks and never cleared, so a second Run on the same instance would report
    /// the first run's faults again.
    /// </summary>
    private readonly List<string> _faults = [];

    /// <summary>
    /// Returns 0 only when no fault was recorded. The budget tests must follow both loops, since
    /// the totals are complete only then, and must precede the printing so that their own faults
    /// are shown and counted.
    /// </summary>
    public int Run()
    {
        long spriteBytes = 0, audioBytes = 0;
        foreach (var s in sprites)
        {
            spriteBytes += CheckPng(s);
        }
        CheckSlices();
        foreach (var s in sounds)
        {
            audioBytes += CheckWav(s);
        }
        if (spriteBytes > SpriteBudget)
        {
            _faults.Add($"sprites take {spriteBytes} bytes, over the {SpriteBudget} budget");
        }
        if (audioBytes > AudioBudget)
        {
            _faults.Add($"audio takes {audioBytes} bytes, over the {AudioBudget} budget");
        }
        foreach (var f in _faults)
        {
            Console.Error.WriteLine("check: " + f);
        }
        Console.WriteLine($"checked {sprites.Count} sprites ({spriteBytes / 1024} KiB) and {sounds.Count} sounds ({audioBytes / 1024} KiB): {_faults.Count} fault(s)");
        return _faults.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns the file's length even when its content is faulty, so a broken sprite still counts
    /// towards the budget; a missing one counts as 0.
    /// </summary>
    private long CheckPng(SpriteSpec spec)
    {
        var path = Path.Combine(outDir, "Sprites", spec.Name + ".png");
        if (!File.Exists(path))
        {
            _faults.Add($"{spec.Name}.png is missing");
            return 0;
        }
        var bytes = File.ReadAllBytes(path);
        try
        {
            var (w, h, colorType, depth, idat) = ReadPng(bytes);
            if (w != spec.Width || h != spec.Height)
            {
                _faults.Add($"{spec.Name}.png is {w}x{h}, expected {spec.Width}x{spec.Height}");
            }
            if (colorType != 6 || depth != 8)
            {
                _faults.Add($"{spec.Name}.png is colour type {colorType} depth {depth}, expected RGBA 8-bit");
            }
            using var z = new ZLibStream(new MemoryStream(idat), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            // PNG puts one filter byte before each row, and RGBA at 8 bits takes 4 bytes a pixel:
            // a 64x64 sprite unpacks to 64 * 257 = 16448 bytes. The length must match before
            // HasVisiblePixels runs, because that method indexes by w and h alone, and GetBuffer
            // may return an array longer than the data.
            var expected = (long)h * (w * 4 + 1);
            if (raw.Length != expected)
            {
                _faults.Add($"{spec.Name}.png holds {raw.Length} bytes of rows, expected {expected}");
            }
            else if (!HasVisiblePixels(raw.GetBuffer(), w, h))
            {
                _faults.Add($"{spec.Name}.png is empty");
            }
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            _faults.Add($"{spec.Name}.png cannot be read: {e.Message}");
        }
        return bytes.Length;
    }

    /// <summary>
    /// Walks the chunks and returns the header fields with the still compressed pixel data. A
    /// broken structure is reported by exception, which CheckPng turns into a fault; a header too
    /// short for its fields surfaces as an argument or index exception from the span reads.
    /// </summary>
    public static (int W, int H, int ColorType, int Depth, byte[] Idat) ReadPng(byte[] b)
    {
        if (b.Length < 8 || !b.AsSpan(0, 8).SequenceEqual(PngWriter.Signature))
        {
            throw new InvalidDataException("no PNG signature");
        }
        int w = 0, h = 0, colorType = 0, depth = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        var sawEnd = false;
        // A chunk takes at least 12 bytes: length, type and CRC at 4 bytes each, with the data
        // between type and CRC.
        while (pos + 12 <= b.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(b, pos + 4, 4);
            if (len < 0 || pos + 12 + len > b.Length)
            {
                throw new InvalidDataException($"chunk {type} runs past the end of the file");
            }
            var crc = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(pos + 8 + len));
            // The CRC covers the type and the data but not the length field, hence 4 + len bytes
            // starting at pos + 4.
            if (crc != Crc32.Compute(b.AsSpan(pos + 4, 4 + len)))
            {
                throw new InvalidDataException($"chunk {type} has a bad CRC");
            }
            var data = b.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    w = BinaryPrimitives.ReadInt32BigEndian(data);
                    h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    depth = data[8];
                    colorType = data[9];
                    break;
                case "IDAT":
                    // The pixel data is one zlib stream that may be split over several IDAT
                    // chunks, so the pieces are joined in file order before anything is inflated.
                    idat.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            pos += 12 + len;
        }
        // A width still at 0 stands for a missing IHDR, as well as for one that declares zero
        // width.
        if (!sawEnd || w == 0)
        {
            throw new InvalidDataException("missing IHDR or IEND");
        }
        return (w, h, colorType, depth, idat.ToArray());
    }

    /// <summary>Undoes the row filters and reports whether any pixel has a non-zero alpha.</summary>
    private static bool HasVisiblePixels(byte[] raw, int w, int h)
    {
        var stride = w * 4;
        // The row above the first one counts as all zeros in PNG filtering, which a fresh array
        // provides. The two buffers swap roles after each row, so nothing is allocated inside the
        // loop.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < h; y++)
        {
            var type = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are taken byte by byte from the pixel 4 bytes back: a is left, b
                // above, c above left. They must be decoded values, not raw ones, so rows have to
                // be undone from the top even though only alpha matters.
                int a = i >= 4 ? row[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                var predicted = type switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has unknown filter type {type}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: a raw 250 with a
                // predicted 10 gives 4.
                row[i] = (byte)(raw[y * (stride + 1) + 1 + i] + predicted);
            }
            for (var x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    return true;
                }
            }
            (prev, row) = (row, prev);
        }
        return false;
    }

    /// <summary>
    /// Picks whichever of a, b and c lies nearest to a + b - c, with ties going to a, then b. For a
    /// = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and the result is 15.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private void CheckSlices()
    {
        var path = Path.Combine(outDir, "Sprites", "slices.json");
        if (!File.Exists(path))
        {
            _faults.Add("Sprites/slices.json is missing");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var count = 0;
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // Counted before the name lookup, so entries that match no sprite also enter the
                // total compared below.
                count++;
                var name = entry.Name.StartsWith("Sprites/", StringComparison.Ordinal) ? entry.Name[8..] : entry.Name;
                var spec = sprites.Find(s => s.Name == name);
                if (spec == null)
                {
                    _faults.Add($"slices.json names {entry.Name}, which is not generated");
                    continue;
                }
                var b = new int[4];
                var i = 0;
                foreach (var v in entry.Value.EnumerateArray())
                {
                    // Values past the fourth overwrite the last slot instead of overrunning the
                    // array, while i goes on counting, so a list of five is still caught by the i
                    // != 4 test.
                    b[Math.Min(i++, 3)] = v.GetInt32();
                }
                // Values one and three share the width, two and four the height. A sum equal to
                // the size is refused, so at least one pixel of centre remains: at width 64,
                // borders 31 and 32 pass but 32 and 32 do not.
                if (i != 4 || b[0] + b[2] >= spec.Width || b[1] + b[3] >= spec.Height || b[0] < 0 || b[1] < 0 || b[2] < 0 || b[3] < 0)
                {
                    _faults.Add($"slices.json borders for {entry.Name} do not fit its {spec.Width}x{spec.Height} size");
                }
            }
            var expected = sprites.FindAll(s => s.Slice != null).Count;
            if (count != expected)
            {
                _faults.Add($"slices.json lists {count} sprites, expected {expected}");
            }
        }
        catch (JsonException e)
        {
            _faults.Add($"slices.json is not valid JSON: {e.Message}");
        }
    }

    private long CheckWav(SoundSpec spec)
    {
        var path = Path.Combine(outDir, "Audio", spec.Name + ".wav");
        if (!File.Exists(path))
        {
            _faults.Add($"{spec.Name}.wav is missing");
            return 0;
        }
        var b = File.ReadAllBytes(path);
        // Only the 44-byte layout is accepted, with the data chunk at offset 36. The fixed offsets
        // read below depend on that, so a file with extra chunks before the data is rejected here.
        if (b.Length < 44 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8) ||
            !b.AsSpan(12, 4).SequenceEqual("fmt "u8) || !b.AsSpan(36, 4).SequenceEqual("data"u8))
        {
            _faults.Add($"{spec.Name}.wav has no plain RIFF/WAVE header");
            return b.Length;
        }
        var format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20));
        var channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        var bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        var dataLen = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        if (format != 1 || channels != 1 || bits != 16 || rate != spec.SampleRate)
        {
            _faults.Add($"{spec.Name}.wav is format {format}, {channels} channel(s), {bits} bit, {rate} Hz; expected PCM mono 16-bit {spec.SampleRate} Hz");
        }
        // For 1000 samples the data length must be 2000, the file 2044 bytes and the RIFF size
        // 2036. A mismatch ends the check, since the sample offsets below are computed from
        // dataLen.
        if (dataLen != b.Length - 44 || dataLen % 2 != 0 || BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) != b.Length - 8)
        {
            _faults.Add($"{spec.Name}.wav sizes in the header do not match the file");
            return b.Length;
        }
        var samples = dataLen / 2;
        if (samples == 0)
        {
            _faults.Add($"{spec.Name}.wav has no samples");
            return b.Length;
        }
        var first = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44)) / 32768f;
        var last = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (samples - 1) * 2)) / 32768f;
        // Applies to one-shot effects as well as loops. On the 16-bit scale the limit lets 655
        // through and stops 656.
        if (MathF.Abs(first) > SeamLimit || MathF.Abs(last) > SeamLimit)
        {
            _faults.Add($"{spec.Name}.wav starts at {first:0.0000} and ends at {last:0.0000}; both must be within {SeamLimit} of silence");
        }
        // BeatSamples is 0 for sounds without a beat, and the first test also keeps the remainder
        // from dividing by zero.
        if (spec.BeatSamples > 0 && samples % spec.BeatSamples != 0)
        {
            _faults.Add($"{spec.Name}.wav has {samples} samples, not a whole number of {spec.BeatSamples}-sample beats");
        }
        // Both ends can pass the silence test and still jump: 0.015 and -0.015 are each within
        // 0.02 but lie 0.03 apart.
        if (spec.Loop && MathF.Abs(last - first) > SeamLimit)
        {
            _faults.Add($"{spec.Name}.wav jumps by {MathF.Abs(last - first):0.0000} at the loop seam");
        }
        return b.Length;
    }
}
