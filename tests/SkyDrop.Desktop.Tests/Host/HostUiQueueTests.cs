using SkyDrop.Desktop.Host;
using SkyDrop.Engine;
using SkyDrop.Testing;
using EngineHost = SkyDrop.Engine.Host;

namespace SkyDrop.Desktop.Tests.Host;

/// <summary>
/// The host's UI queue behaves the same for the desktop host and the tests' recording host: one
/// queue, run by the engine at the very end of the frame, only what was queued before it.
/// </summary>
public sealed class HostUiQueueTests : IDisposable
{
    readonly GameHarness game = new();
    readonly DesktopHost desktop = new(null, headless: true);

    public void Dispose()
    {
        game.Dispose();
        desktop.Dispose();
    }

    public static TheoryData<string> Hosts => ["desktop", "recording"];

    void Use(string host)
    {
        if (host == "desktop")
        {
            game.Engine.HostBackend = desktop;
        }
    }

    static readonly List<string> Order = [];

    /// <summary>Shows a late object in LateUpdate; that object's Start, at the frame's end, queues the runnable.</summary>
    sealed class LateShow : Behaviour
    {
        public GameObject? late;

        protected override void LateUpdate()
        {
            if (late is { activeSelf: false })
            {
                Order.Add($"late {Time.frameCount}");
                late.SetActive(true);
            }
        }
    }

    sealed class QueueOnStart : Behaviour
    {
        protected override void Start() =>
            EngineHost.Backend.RunOnUiThread(new HostRunnable(() =>
            {
                Order.Add($"ui {Time.frameCount}");
                // Queued by the queue itself: waits for the next frame.
                EngineHost.Backend.RunOnUiThread(new HostRunnable(() => Order.Add($"again {Time.frameCount}")));
            }));

        protected override void Update() => Order.Add($"update {Time.frameCount}");
    }

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_runnable_queued_at_the_frames_end_runs_in_that_frame_and_one_it_queues_in_the_next(string host)
    {
        Use(host);
        Order.Clear();
        var late = new GameObject("Late");
        late.AddComponent<QueueOnStart>();
        late.SetActive(false);
        new GameObject("Shower").AddComponent<LateShow>().late = late;

        game.Frames(3);

        Assert.Equal(["late 1", "ui 1", "update 2", "again 2", "update 3"], Order);
    }

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_failing_runnable_is_one_host_error_line_and_the_rest_still_run(string host)
    {
        Use(host);
        var ran = 0;
        EngineHost.Backend.RunOnUiThread(new HostRunnable(() => throw new InvalidOperationException("toast broke")));
        EngineHost.Backend.RunOnUiThread(new HostRunnable(() => ran++));

        game.Frames();

        Assert.Equal(1, ran);
        Assert.Equal(1, game.Logs.Count("Host UI thread: InvalidOperationException: toast broke"));
    }

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_runnable_from_a_worker_runs_on_the_main_thread(string host)
    {
        Use(host);
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var backend = EngineHost.Backend;
        var worker = new Thread(() => backend.RunOnUiThread(new HostRunnable(() => ranOn = Environment.CurrentManagedThreadId)));
        worker.Start();
        worker.Join();

        game.Frames();

        Assert.Equal(main, ranOn);
    }
}
