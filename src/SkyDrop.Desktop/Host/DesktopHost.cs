using SkyDrop.Desktop.Automation;
using SkyDrop.Engine;
using SkyDrop.Game.Bridge;
using Engine = SkyDrop.Engine;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// The desktop's stand-in for the phone host. It answers the game's host calls on the player
/// class and its current activity, the analytics class and the toast class; shows ads, toasts and
/// the exit question through its overlays; answers rewarded videos by the ad mode; and records
/// every call. Any named method can be made to fail.
/// </summary>
public sealed class DesktopHost : IHostBackend, IAutomationHost, IDisposable
{
    const string ActivityHandle = "activity";
    const string AnalyticsHandle = "analytics";

    readonly HostRecord record;
    readonly HashSet<string> failing = new(StringComparer.Ordinal);
    readonly List<HostCallRecord> analytics = [];

    public DesktopHost(string? recordFile, bool headless)
    {
        record = new HostRecord(recordFile);
        Headless = headless;
        // Headless runs have nobody to watch a video.
        AdMode = headless ? AdModes.Fail : AdModes.Manual;
    }

    public HostObject Activity { get; } = new(HostNames.PlayerClass, ActivityHandle);

    public HostObject AnalyticsObject { get; } = new(HostNames.AnalyticsClass, AnalyticsHandle);

    public bool Headless { get; }

    public string AdMode { get; private set; }

    /// <summary>Set once the host's canvas exists (windowed runs).</summary>
    public IHostOverlays? Overlays { get; set; }

    public bool TakesPointer => Overlays?.TakesPointer ?? false;

    /// <summary>Asked to close the app after the player said yes (quit notifications first).</summary>
    public Action? CloseApp { get; set; }

    public HostRecord Record => record;

    public IEnumerable<(string Method, string[] Args)> Calls
    {
        get
        {
            foreach (var c in record.Calls)
            {
                yield return (c.Method, c.Args);
            }
        }
    }

    /// <summary>The last analytics calls, newest last.</summary>
    public IReadOnlyList<HostCallRecord> AnalyticsEvents
    {
        get
        {
            lock (analytics)
            {
                return [.. analytics];
            }
        }
    }

    public void SetAdMode(string mode)
    {
        if (!AdModes.IsKnown(mode))
        {
            throw new ArgumentException($"ad mode '{mode}' is not finish, fail or manual", nameof(mode));
        }
        AdMode = mode;
        Log.Info($"Host: rewarded videos now answer '{mode}'");
        if (mode != AdModes.Manual)
        {
            // What is on screen is answered the same way as what comes next.
            Overlays?.EndAds(mode == AdModes.Finish);
        }
    }

    /// <summary>Every later call of that host method fails, as a broken host would.</summary>
    public void Fail(string method) => failing.Add(method);

    public void Heal(string method) => failing.Remove(method);

    // ---- the bridge ----

    public bool HasClass(string className) =>
        className is HostNames.PlayerClass or HostNames.AnalyticsClass or HostNames.ToastClass;

    public object? GetStatic(string className, string field)
    {
        Begin(className, field, []);
        return (className, field) switch
        {
            (HostNames.PlayerClass, HostNames.CurrentActivityField) => Activity,
            (HostNames.ToastClass, "LENGTH_LONG") => ToastRequest.LengthLong,
            (HostNames.ToastClass, "LENGTH_SHORT") => ToastRequest.LengthShort,
            _ => throw new HostException($"Host field not found: {className}.{field}"),
        };
    }

    public object? CallStatic(string className, string method, object?[] args)
    {
        Begin(className, method, args);
        switch (className, method)
        {
            case (HostNames.AnalyticsClass, "getInstance"):
                return AnalyticsObject;
            case (HostNames.ToastClass, "makeText"):
                if (args is not [HostObject, string text, int length])
                {
                    throw new HostException("makeText takes the activity, the text and the duration.");
                }
                return new HostObject(HostNames.ToastClass, new ToastRequest(text, length));
            default:
                throw new HostException($"Host method not found: {className}.{method}");
        }
    }

    public object? Call(HostObject target, string method, object?[] args)
    {
        var call = Begin(target.className, method, args);
        switch (target.handle)
        {
            case ActivityHandle:
                return ActivityCall(method, args);
            case AnalyticsHandle:
                AnalyticsCall(call);
                return null;
            case ToastRequest toast when method == "show":
                Overlays?.ShowToast(toast.text, toast.Seconds);
                return null;
            default:
                throw new HostException($"Host method not found: {target.className}.{method}");
        }
    }

    public void RunOnUiThread(HostRunnable runnable)
    {
        Begin(HostNames.PlayerClass, "runOnUiThread", [runnable]);
        UiQueue.Enqueue(runnable);
    }

    object? ActivityCall(string method, object?[] args)
    {
        switch (method)
        {
            case "ADEvent":
                if (args is not [string kind, string spot])
                {
                    throw new HostException("ADEvent takes the ad kind and the placement as text.");
                }
                AdEvent(kind, spot);
                return null;
            case "runOnUiThread":
                if (args is not [HostRunnable r])
                {
                    throw new HostException("runOnUiThread takes a runnable.");
                }
                UiQueue.Enqueue(r);
                return null;
            case "OnExitGame":
                Overlays?.AskExit();
                return null;
            case "MoreGame":
                Overlays?.ShowMoreGames();
                return null;
            case "OpenSettings":
                if (Overlays is null)
                {
                    Log.Info("Host: no settings panel without a window");
                }
                Overlays?.OpenSettings();
                return null;
            default:
                throw new HostException($"Host method not found: {HostNames.PlayerClass}.{method}");
        }
    }

    void AnalyticsCall(HostCallRecord call)
    {
        if (call.Method is not ("SendEvent" or "StartLevel" or "FailLevel" or "FinishLevel" or "PayEvent" or "UseProp"))
        {
            throw new HostException($"Host method not found: {HostNames.AnalyticsClass}.{call.Method}");
        }
        lock (analytics)
        {
            analytics.Add(call);
            if (analytics.Count > 50)
            {
                analytics.RemoveAt(0);
            }
        }
    }

    void AdEvent(string kind, string spot)
    {
        switch (kind)
        {
            case nameof(ADType.RewardVideoAD):
                if (AdMode == AdModes.Manual)
                {
                    // Headless, nobody can watch: the request simply waits.
                    Overlays?.ShowRewardedVideo(spot);
                }
                else
                {
                    // Delivered at the start of the next frame.
                    Engine.Host.SendMessage(HostNames.AdObject, AdMode == AdModes.Finish ? "FinishAdvertisement" : "FailAdvertisement", "");
                }
                break;
            case nameof(ADType.CPAD):
                if (AdMode == AdModes.Manual)
                {
                    Overlays?.ShowInterstitial(spot);
                }
                break;
            case nameof(ADType.SceneVideoAD):
                if (AdMode == AdModes.Manual)
                {
                    Overlays?.ShowSceneVideo(spot);
                }
                break;
            case nameof(ADType.ShowBXMButtonAD):
                Overlays?.SetFloatingButton(true);
                break;
            case nameof(ADType.HideBXMButtonAD):
                Overlays?.SetFloatingButton(false);
                break;
        }
    }

    /// <summary>Records the call, then throws if that method was made to fail.</summary>
    HostCallRecord Begin(string target, string method, object?[] args)
    {
        var fails = failing.Contains(method);
        var call = record.Add(target, method, args, fails ? "made to fail" : null);
        Overlays?.RecordChanged();
        if (fails)
        {
            throw new HostException($"Host method failed: {method}");
        }
        return call;
    }

    /// <summary>The host's UI thread: the engine runs it at the end of each frame.</summary>
    public HostUiQueue UiQueue { get; } = new();

    /// <summary>Runs what was handed to the UI queue so far, for a caller that does not tick the engine.</summary>
    public void RunUiQueue() => UiQueue.RunQueued();

    /// <summary>
    /// An address the desktop could not open: the details as one error line, and for the player
    /// one short toast in the run's language. On the UI queue, so it may be called from any thread.
    /// </summary>
    public void TellPlayer(string details) => UiQueue.Enqueue(new HostRunnable(() =>
    {
        Log.Error(details);
        var text = HostTexts.Current.BrowserFailed;
        Overlays?.ShowToast(text, new ToastRequest(text, ToastRequest.LengthLong).Seconds);
    }));

    /// <summary>The player said yes to "Exit SkyDrop?".</summary>
    public void ConfirmExit()
    {
        Log.Info("Host: the player chose to exit");
        CloseApp?.Invoke();
    }

    public void Dispose() => record.Dispose();
}

/// <summary>A toast the game asked the host to make: its text and duration code.</summary>
public sealed record ToastRequest(string text, int length)
{
    public const int LengthShort = 0;
    public const int LengthLong = 1;

    /// <summary>A long toast stays 3.5 s on screen, a short one 2 s.</summary>
    public float Seconds => length == LengthLong ? 3.5f : 2f;
}
