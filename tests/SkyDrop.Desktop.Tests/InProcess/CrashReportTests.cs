/*
 * Writes one exception twice through CrashReport and checks the returned file and the log.
 */
using SkyDrop.Desktop.App;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.InProcess;

public sealed class CrashReportTests : IDisposable
{
    readonly GameHarness game = new();
    readonly TempFolder temp = new();

    public void Dispose()
    {
        // ProfileDir is static, so it is cleared before the folder goes; otherwise a later test
        // would inherit the path.
        CrashReport.ProfileDir = null;
        temp.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The exception is really thrown, because only that gives it a stack trace, in which the test
    /// looks for this method's name.
    /// </summary>
    static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the frame broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void An_error_nothing_caught_is_written_whole_to_the_log_and_to_a_private_file_in_the_profile()
    {
        CrashReport.ProfileDir = temp.Path;
        var e = Thrown();
        var first = CrashReport.Write(e);
        // The same error again must get a file of its own.
        var second = CrashReport.Write(e);

        Assert.NotNull(first);
        Assert.NotEqual(first, second);
        Assert.StartsWith("crash-", Path.GetFileName(first));
        var text = File.ReadAllText(first!);
        Assert.Contains("the frame broke", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.True(game.Logs.Contains(nameof(Thrown), LogLevel.Error));
        // Unix file modes cannot be read on Windows.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(first!));
        }
    }
}
