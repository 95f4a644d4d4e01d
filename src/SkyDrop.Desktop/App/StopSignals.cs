using System.Runtime.InteropServices;

namespace SkyDrop.Desktop.App;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (the terminal went away) end the run like closing the window: quit
/// notifications, then exit. A second signal ends the process at once, for a frame that is stuck.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    int received;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => Volatile.Read(ref received) > 0;

    /// <summary>What a second signal does; the process exits unless a test replaces it.</summary>
    internal Action<int> ExitNow { get; set; } = Environment.Exit;

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref received) == 1)
        {
            // The loop ends at the next frame boundary, so saving in the quit notifications completes.
            return;
        }
        Console.Error.WriteLine($"skydrop: {context.Signal} again; stopping at once.");
        ExitNow(128 + SignalNumber(context.Signal));
    }

    static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
