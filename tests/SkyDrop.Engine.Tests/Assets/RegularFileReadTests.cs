/*
 * Writes files into a uniquely named temporary folder, reads them back through RegularFile.ReadAll
 * with a cap in bytes, and deletes the folder after each test.
 */
namespace SkyDrop.Engine.Tests.AssetFiles;

/// <summary>A plain file read whole: every byte, to the cap and not past it.</summary>
public sealed class RegularFileReadTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "skydrop-readall-" + Guid.NewGuid().ToString("N"));

    public RegularFileReadTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    // file size, cap
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(10, 10)]
    [InlineData(300_000, 1_000_000)]
    public void A_file_within_the_cap_comes_back_byte_for_byte(int size, long cap)
    {
        var bytes = new byte[size];
        // Seeding with the size gives the same bytes on each run, and varied bytes reveal lost or
        // reordered data.
        new Random(size).NextBytes(bytes);
        var path = Path.Combine(folder, "f.bin");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, RegularFile.ReadAll(path, cap));
    }

    [Fact]
    public void A_file_one_byte_past_the_cap_is_refused()
    {
        var path = Path.Combine(folder, "big.bin");
        File.WriteAllBytes(path, new byte[11]);

        // Too large a file throws and is not cut down to its first ten bytes.
        Assert.Throws<IOException>(() => RegularFile.ReadAll(path, 10));
    }
}
