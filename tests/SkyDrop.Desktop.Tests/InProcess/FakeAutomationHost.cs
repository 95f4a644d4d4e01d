/*
 * Stands in for the host in script tests: Record and SetAdMode fill lists that can be read back,
 * while every lookup or call into a host class fails.
 */
using SkyDrop.Desktop.Automation;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>A host that answers nothing but keeps the calls and ad modes a script may check.</summary>
public sealed class FakeAutomationHost : IHostBackend, IAutomationHost
{
    readonly List<(string Method, string[] Args)> calls = [];

    public List<string> Modes { get; } = [];

    public IEnumerable<(string Method, string[] Args)> Calls => calls;

    public void Record(string method, params string[] args) => calls.Add((method, args));

    public void SetAdMode(string mode) => Modes.Add(mode);

    public bool HasClass(string className) => false;

    /// <summary>
    /// Throws instead of returning null, so a caller meets a failed host call, not an empty answer.
    /// </summary>
    public object? GetStatic(string className, string field) => throw new HostException("none");

    public object? CallStatic(string className, string method, object?[] args) => throw new HostException("none");

    public object? Call(HostObject target, string method, object?[] args) => throw new HostException("none");

    /// <summary>
    /// Runs at once on the calling thread, with no queue and no wait for a frame's end.
    /// </summary>
    public void RunOnUiThread(HostRunnable runnable) => runnable.Run();
}
