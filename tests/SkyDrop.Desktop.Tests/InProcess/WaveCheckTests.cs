/*
 * Checks the verdicts of WaveCheck.Problem, which answers null for a file that may be played and
 * otherwise a text naming what is wrong. Wave and Extensible build sound files in memory, whole or
 * with one detail off, and Cases pairs each with a fragment of the expected text. The theory looks
 * its case up by name, builds the bytes and compares. The other two tests hand over a path
 * instead: a FIFO made on the spot, and the game's own sound files.
 */
using System.Buffers.Binary;
using SkyDrop.Desktop.Audio;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>Sound files are looked at before the window library gets them (it spins on some).</summary>
public sealed class WaveCheckTests
{
    // A 16-bit stereo file of the given number of data bytes; the header may claim another size.
    static byte[] Wave(int dataBytes, uint? claimed = null, ushort channels = 2, ushort bits = 16, ushort format = 1)
    {
        // Bytes in one frame, a sample for each channel: 2 × 16 / 8 = 4, so Wave(4) holds exactly
        // one frame and Wave(1) none. With no channels it is 0.
        var blockAlign = (ushort)(channels * bits / 8);
        var file = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8. It follows the real
        // length even when the data chunk claims another.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        // The format chunk's 16 bytes run from 20 to 35, so a file cut at 30 ends inside it and
        // one cut at 36 ends just before the data chunk.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(22), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(24), 44100);
        // Bytes per second: 44100 × 4 = 176400, the data size of the "whole second" case.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(28), 44100u * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(32), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), bits);
        "data"u8.CopyTo(file.AsSpan(36));
        // A claimed size adds no bytes: Wave(0, claimed: 176400) promises a second of sound and
        // ends at its header.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), claimed ?? (uint)dataBytes);
        return file;
    }

    // The same samples behind an extensible format chunk of the given size (40 when whole),
    // naming the sub-format by its tag; the extension's own size word may lie.
    static byte[] Extensible(ushort subFormat = 1, uint chunk = 40, ushort extra = 22, ushort bits = 16, ushort validBits = 16, bool standardTail = true)
    {
        const ushort channels = 2;
        var blockAlign = (ushort)(channels * bits / 8);
        // The fields up to the bit depth are always written, so a chunk under 16 bytes would throw
        // here rather than make a short file.
        var fmt = new byte[chunk];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 44100);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), 44100u * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        // A shorter chunk has no room for the whole extension; at 24 bytes the last 8 simply stay
        // zero.
        if (chunk >= 40)
        {
            // The true extension is 22 bytes, 18 to 39. Passing 0 denies it while the bytes are
            // still there.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), extra);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), validBits);
            BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(20), 3); // front left and right
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), subFormat);
            // These 14 bytes follow the two-byte tag and fill the chunk to 40. Reversed, they keep
            // the length but no longer match, so the tag alone must not be enough.
            byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            (standardTail ? tail : [.. tail.Reverse()]).CopyTo(fmt.AsSpan(26));
        }
        var data = new byte[blockAlign * 100];
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // 4 for "WAVE" and 8 for each chunk's header: by default 4 + 8 + 40 + 8 + 400 = 460.
        file.AddRange(BitConverter.GetBytes((uint)(4 + 8 + fmt.Length + 8 + data.Length)));
        file.AddRange("WAVEfmt "u8.ToArray());
        file.AddRange(BitConverter.GetBytes(chunk));
        file.AddRange(fmt);
        file.AddRange("data"u8.ToArray());
        file.AddRange(BitConverter.GetBytes((uint)data.Length));
        file.AddRange(data);
        return [.. file];
    }

    // The files are made when their case runs: the test runner would copy every byte of them
    // (a second of sound among them) into the description of each case while it lists the tests.
    static readonly (string What, Func<byte[]> File, string? Problem)[] Cases =
    [
        ("extensible PCM", () => Extensible(), null),
        ("extensible float", () => Extensible(subFormat: 3, bits: 32, validBits: 32), null),
        ("extensible with a 16-byte chunk", () => Extensible(chunk: 16), "extensible format chunk is cut short"),
        ("extensible with a 24-byte chunk", () => Extensible(chunk: 24), "extensible format chunk is cut short"),
        ("extensible with no extension", () => Extensible(extra: 0), "0 bytes of extension"),
        ("extensible ADPCM", () => Extensible(subFormat: 2), "sub-format"),
        ("extensible with a foreign identifier", () => Extensible(standardTail: false), "sub-format"),
        ("extensible with more valid bits than it holds", () => Extensible(validBits: 24), "24 valid bits in 16-bit samples"),
        ("16-bit float", () => Wave(8, format: 3), "16-bit float"),
        ("a format chunk longer than the file", () => Wave(8)[..30], "format chunk is cut short"),
        ("a whole second", () => Wave(176400), null),
        ("one frame", () => Wave(4), null),
        ("cut to its header (44 bytes)", () => Wave(0, claimed: 176400), "no whole sample"),
        ("cut to 45 bytes", () => Wave(1, claimed: 176400), "no whole sample"),
        ("empty data", () => Wave(0), "no whole sample"),
        ("no channels", () => Wave(8, channels: 0), "is not one that plays"),
        ("compressed", () => Wave(8, format: 2), "not PCM"),
        ("header only", () => Wave(8)[..36], "no data chunk"),
        ("text", () => "hello, not a sound"u8.ToArray(), "not a RIFF/WAVE file"),
        ("nothing", () => [], "not a RIFF/WAVE file"),
    ];

    /// <summary>
    /// Names alone reach the runner, and Single finds the case again by name, so two cases must not
    /// share one.
    /// </summary>
    public static TheoryData<string> Files => [.. Cases.Select(static c => c.What)];

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_file_with_a_whole_frame_of_plain_samples_is_handed_on(string what)
    {
        var (_, make, problem) = Cases.Single(c => c.What == what);
        var file = make();
        var found = WaveCheck.Problem(file, file.Length);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            // A null verdict fails here too, so a bad file let through is caught.
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Only_a_plain_file_is_opened_so_a_fifo_cannot_hang_the_start()
    {
        using var temp = new SkyDrop.Testing.TempFolder();
        var fifo = temp.File("music.wav");
        using (var make = System.Diagnostics.Process.Start("mkfifo", [fifo]))
        {
            // The FIFO must exist before the check looks at it. Nothing ever writes to it, so a
            // plain open for reading would block.
            make.WaitForExit();
        }

        var found = WaveCheck.Problem(fifo);

        Assert.Contains("is a FIFO, not a regular file", found, StringComparison.Ordinal);
    }

    [Fact]
    public void The_games_own_sounds_all_pass()
    {
        var folder = Path.Combine(SkyDrop.Testing.RepositoryPaths.Assets(), "Audio");
        foreach (var file in Directory.GetFiles(folder, "*.wav"))
        {
            // The path is the assertion's message, so a failure names the sound.
            Assert.True(WaveCheck.Problem(file) is null, file);
        }
    }
}
