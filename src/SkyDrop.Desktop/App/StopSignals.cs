using System.Runtime.InteropServices;

namespace SkyDrop.Desktop.App;

/// <summary>SIGINT and SIGTERM end the run like closing the window: quit notifications, then exit.</summary>
public sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration interrupt;
    readonly PosixSignalRegistration terminate;
    volatile bool requested;

    public StopSignals()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    public bool Requested => requested;

    void OnSignal(PosixSignalContext context)
    {
        // The loop ends at the next frame boundary, so saving in the quit notifications completes.
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }
}
