using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Core;

/// <summary>
/// The harness with a host that has the game's three host classes: the player class with its
/// current activity, the analytics class and the toast class.
/// </summary>
public sealed class StartupHarness : GameHarness
{
    public static readonly HostObject Activity = new(HostNames.PlayerClass, "activity");
    public static readonly HostObject Analytics = new(HostNames.AnalyticsClass, "analytics");
    public static readonly HostObject ToastObject = new(HostNames.ToastClass, "toast");

    public StartupHarness(int seed = 1, DateTime? now = null, IPreferences? store = null)
        : base(seed, now)
    {
        if (store is not null)
        {
            Prefs.Store = store;
        }
        Host.WithStatic(HostNames.PlayerClass, HostNames.CurrentActivityField, Activity)
            .WithClass(HostNames.AnalyticsClass)
            .WithStatic(HostNames.ToastClass, "LENGTH_LONG", 1)
            .Answer("getInstance", static _ => Analytics)
            .Answer("makeText", static _ => ToastObject);
    }

    /// <summary>The calls made on one host object or class, by method.</summary>
    public List<HostCall> CallsOn(string target, string method) =>
        Host.Calls.Where(c => c.Target == target && c.Method == method).ToList();

    public List<HostCall> AdEvents => CallsOn(HostNames.PlayerClass, "ADEvent");

    public List<HostCall> AnalyticsEvents => CallsOn(HostNames.AnalyticsClass, "SendEvent");
}
