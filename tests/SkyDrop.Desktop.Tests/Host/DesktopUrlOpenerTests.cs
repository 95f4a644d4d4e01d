/*
 * Checks how a web address leaves the game, using a small shell script in place of the system's
 * browser launcher. The script writes the arguments it got to opened.txt in a temporary folder,
 * and the failures queue collects what the opener reports. The launched program runs on its own,
 * so tests poll for its file or its failure, while refusals and a missing program are expected as
 * soon as Open returns. The last test follows a failure through the desktop host to the log and
 * the toast.
 */
using System.Collections.Concurrent;
using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// The desktop's address opener, with a stand-in opener program: what it opens, what it refuses,
/// and that the player sees a toast whenever an address could not be opened.
/// </summary>
public sealed class DesktopUrlOpenerTests : IDisposable
{
    readonly TempFolder temp = new();
    /// <summary>
    /// Concurrent because a failure can arrive after Open has returned, while the test is polling
    /// this queue.
    /// </summary>
    readonly ConcurrentQueue<string> failures = new();

    public void Dispose() => temp.Dispose();

    /// <summary>An opener program that writes its arguments, one per line, and exits with that status.</summary>
    string FakeOpener(int status)
    {
        var file = temp.File($"opener{status}.sh");
        // "$@" keeps each argument whole, so an address split at its space would show as two lines
        // in opened.txt.
        File.WriteAllText(file, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"{temp.File("opened.txt")}\"\nexit {status}\n");
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the stand-in opener is a shell script");
        }
        // The script is started directly as a program, which needs the execute bit.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return file;
    }

    /// <summary>
    /// A script that has not run leaves no file, which reads as no arguments and not as an error.
    /// </summary>
    string[] Opened() => File.Exists(temp.File("opened.txt")) ? File.ReadAllLines(temp.File("opened.txt")) : [];

    /// <summary>
    /// Waits at most 500 times 10 ms, about five seconds. Running out of time does not throw; the
    /// assertion after it then finds the queue empty.
    /// </summary>
    void WaitForFailure()
    {
        for (var i = 0; i < 500 && failures.IsEmpty; i++)
        {
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_argument()
    {
        // Holds an ampersand, a command substitution and a space, which a shell would act on; they
        // must arrive unchanged.
        var url = "https://example.com/rate?a=1&b=$(touch x) 2";
        var opener = new DesktopUrlOpener(failures.Enqueue, FakeOpener(0));
        opener.Open(url);
        for (var i = 0; i < 500 && Opened().Length == 0; i++)
        {
            Thread.Sleep(10);
        }
        // Gives a late failure report time to arrive before the queue is checked to be empty.
        Thread.Sleep(50);

        Assert.Equal([url], Opened());
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("market://details?id=com.talvero.skydrop")]
    [InlineData("https://example.com/\nrm -rf /")]
    public void Anything_but_http_and_https_is_refused_and_reported(string url)
    {
        // No wait follows, so the refusal has to be reported before Open returns. The last row
        // starts with https and is still refused, because of its line break.
        new DesktopUrlOpener(failures.Enqueue, FakeOpener(0)).Open(url);

        Assert.Contains("only http and https addresses are opened", Assert.Single(failures));
        Assert.Empty(Opened());
    }

    [Fact]
    public void An_opener_that_is_missing_or_fails_is_reported()
    {
        new DesktopUrlOpener(failures.Enqueue, temp.File("no-such-opener")).Open("https://example.com/");
        Assert.StartsWith("Could not open https://example.com/", Assert.Single(failures));

        // Empties the queue so that the next Assert.Single counts the second opener's report
        // alone.
        failures.Clear();
        new DesktopUrlOpener(failures.Enqueue, FakeOpener(3)).Open("https://example.com/");
        WaitForFailure();
        Assert.Contains("exited with status 3", Assert.Single(failures));
    }

    [Fact]
    public void The_desktop_host_logs_the_details_and_shows_one_short_toast_in_the_runs_language()
    {
        using var game = new GameHarness();
        using var host = new DesktopHost(null, headless: false);
        game.Engine.HostBackend = host;
        HostOverlays.Create(host);
        // Calls the host from another thread, as a late report would; Join makes sure the call is
        // over before the frames that show the toast.
        var worker = new Thread(() => host.TellPlayer("Could not open https://example.com/: no browser"));
        worker.Start();
        worker.Join();

        game.Frames();

        Assert.True(game.Logs.Contains("Could not open https://example.com/: no browser", LogLevel.Error));
        var toasts = game.Get("HostCanvas/Toasts").transform;
        var toast = Assert.Single(Enumerable.Range(0, toasts.childCount).Select(toasts.GetChild));
        Assert.Equal("无法打开浏览器", toast.Find("Text")!.gameObject.GetComponent<SkyDrop.Engine.UI.Text>()!.text);

        SkyDrop.Game.TextData.LanguageSetting.Override = SkyDrop.Game.Core.LanguageType.EN;
        host.TellPlayer("Could not open https://example.com/: xdg-open exited with status 3");
        game.Frames();
        // The Chinese toast is still up as child 0, so the new one is child 1.
        Assert.Equal("Could not open the browser", toasts.GetChild(1).Find("Text")!.gameObject.GetComponent<SkyDrop.Engine.UI.Text>()!.text);
    }
}
