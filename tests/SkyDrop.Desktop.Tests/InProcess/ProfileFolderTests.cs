using SkyDrop.Desktop.App;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

public sealed class ProfileFolderTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_probe_that_fails_on_a_full_disk_is_reported_and_not_left_behind()
    {
        var folder = temp.File("profile");
        Directory.CreateDirectory(folder);
        // The probe's name leads to a device that is always full: its write fails as on a full disk.
        var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
        File.CreateSymbolicLink(probe, "/dev/full");

        var ok = ProfileFolder.TryPrepare(folder, out _, out var error);

        Assert.False(ok);
        Assert.Contains(folder, error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
