using SkyDrop.Engine;

namespace SkyDrop.Game.Bridge;

/// <summary>
/// The work the host runs on its UI queue to show a toast. It holds the text captured when the
/// toast was requested and reads the shared handles, which are set before it is posted.
/// </summary>
public sealed class ToastRunnable(string info)
{
    public string info { get; } = info;

    public void Run()
    {
        var toast = ADInterface.Toast ?? throw new HostException("Toast class handle is not held.");
        var activity = ADInterface.andoridJO ?? throw new HostException("Current activity is not held.");
        var length = toast.GetStatic<int>("LENGTH_LONG");
        var shown = toast.CallStatic<HostObject?>("makeText", activity, info, length)
            ?? throw new HostException("makeText returned no toast.");
        shown.Call("show");
    }
}
