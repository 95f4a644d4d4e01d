/*
 * Sends real signals to the test process with the kill command and watches how StopSignals reacts.
 * ExitNow is replaced by a delegate that only records the status, so the test process outlives the
 * second signal.
 */
using System.Diagnostics;
using SkyDrop.Desktop.App;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>Stop signals: the first asks the loop to quit, a second ends the process at once.</summary>
public sealed class StopSignalsTests
{
    /// <summary>
    /// The expected status is 128 plus the number of the second signal: 15 for TERM gives 143, 2
    /// for INT 130 and 1 for HUP 129.
    /// </summary>
    [Theory]
    [InlineData("-HUP", "-TERM", 143)]
    [InlineData("-INT", "-INT", 130)]
    [InlineData("-TERM", "-HUP", 129)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_first_signal_requests_a_quit_and_the_second_exits_at_once(string first, string second, int status)
    {
        var exits = new List<int>();
        using var signals = new StopSignals { ExitNow = code => { lock (exits) { exits.Add(code); } } };

        Kill(first);
        Assert.True(SpinWait.SpinUntil(() => signals.Requested, 5000), "the first signal was not seen");
        lock (exits)
        {
            Assert.Empty(exits);
        }

        Kill(second);
        Assert.True(SpinWait.SpinUntil(() => { lock (exits) { return exits.Count == 1; } }, 5000), "the second signal did not exit");
        Assert.Equal([status], exits);
    }

    static void Kill(string signal) =>
        Process.Start("kill", [signal, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
}
