using System.Buffers.Binary;
using SkyDrop.Desktop.Audio;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>Sound files are looked at before the window library gets them (it spins on some).</summary>
public sealed class WaveCheckTests
{
    // A 16-bit stereo file of the given number of data bytes; the header may claim another size.
    static byte[] Wave(int dataBytes, uint? claimed = null, ushort channels = 2, ushort bits = 16, ushort format = 1)
    {
        var blockAlign = (ushort)(channels * bits / 8);
        var file = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(22), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(24), 44100);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(28), 44100u * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(32), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), bits);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), claimed ?? (uint)dataBytes);
        return file;
    }

    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "a whole second", Wave(176400), null },
        { "one frame", Wave(4), null },
        { "cut to its header (44 bytes)", Wave(0, claimed: 176400), "no whole sample" },
        { "cut to 45 bytes", Wave(1, claimed: 176400), "no whole sample" },
        { "empty data", Wave(0), "no whole sample" },
        { "no channels", Wave(8, channels: 0), "is not one that plays" },
        { "compressed", Wave(8, format: 2), "not PCM" },
        { "header only", Wave(8)[..36], "no data chunk" },
        { "text", "hello, not a sound"u8.ToArray(), "not a RIFF/WAVE file" },
        { "nothing", [], "not a RIFF/WAVE file" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_file_with_a_whole_frame_of_plain_samples_is_handed_on(string what, byte[] file, string? problem)
    {
        _ = what;
        var found = WaveCheck.Problem(file, file.Length);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_games_own_sounds_all_pass()
    {
        var folder = Path.Combine(SkyDrop.Testing.RepositoryPaths.Assets(), "Audio");
        foreach (var file in Directory.GetFiles(folder, "*.wav"))
        {
            Assert.True(WaveCheck.Problem(file) is null, file);
        }
    }
}
