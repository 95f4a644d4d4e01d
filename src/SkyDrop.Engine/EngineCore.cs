namespace SkyDrop.Engine;

/// <summary>A system the frame steps at its fixed point (the UI pointer, physics, tweens).</summary>
internal interface IFrameSystem
{
    void Step();
}

/// <summary>
/// Whoever may hold the game still for a while: the desktop host while it asks the player
/// something. Asked at the start of every frame.
/// </summary>
public interface IGameHold
{
    bool HoldsGame { get; }
}

/// <summary>
/// The engine's core, which every system sits on: objects, scenes, time, input, the host
/// bridge's messages, delayed calls and coroutines, and the frame itself. One instance at a time
/// (<see cref="Current"/>); the hub that composes it with its systems is <c>GameEngine</c>, which the
/// desktop program and the test harness make and call <see cref="Tick"/> on once a frame.
/// </summary>
public abstract class EngineCore : IDisposable
{
    static EngineCore? current;

    /// <summary>What the whole run shares, engine after engine: log sinks, store, assets, random numbers.</summary>
    public static ProcessState Process { get; } = new();

    public static EngineCore? Current => current;

    public static EngineCore RequireCurrent() => current ?? throw new InvalidOperationException("No engine is running.");

    private protected EngineCore(IHostBackend? host)
    {
        current?.Dispose();
        current = this;
        HostBackend = host ?? new NoHostBackend();
        Objects = new ObjectSystem(this);
        Scenes = new SceneSystem(this);
    }

    // The systems the frame steps at their points, given by the hub as it is made.
    IFrameSystem pointer = NoSystem.Instance;
    IFrameSystem physics = NoSystem.Instance;
    IFrameSystem tweens = NoSystem.Instance;

    /// <summary>The hub hands over the systems the frame steps: the UI pointer, physics and tweens.</summary>
    private protected void StepsEachFrame(IFrameSystem pointer, IFrameSystem physics, IFrameSystem tweens)
    {
        this.pointer = pointer;
        this.physics = physics;
        this.tweens = tweens;
    }

    /// <summary>Keeps one of the hub's systems where the system's own layer finds it (<see cref="System{T}"/>).</summary>
    private protected void Keep<T>(T system)
        where T : class => SetLocal(SystemSlot<T>.Index, system);

    /// <summary>The running engine's system of a kind, as the hub made it; null where it has none.</summary>
    internal T? System<T>()
        where T : class
    {
        var slot = SystemSlot<T>.Index;
        return slot < locals.Length ? locals[slot] as T : null;
    }

    /// <summary>As <see cref="System{T}"/>, for callers that cannot go on without it.</summary>
    internal T RequireSystem<T>()
        where T : class => System<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    internal readonly FrameTime frameTime = new();

    internal readonly WallClock wallClock = new();

    object?[] locals = [];

    /// <summary>The engine's value of an <see cref="EngineLocal{T}"/>, made on first use.</summary>
    internal T Local<T>(int slot, Func<T> make)
        where T : class
    {
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, slot + 8);
        }
        return (T)(locals[slot] ??= make());
    }

    void SetLocal(int slot, object value)
    {
        if (slot >= locals.Length)
        {
            Array.Resize(ref locals, slot + 8);
        }
        locals[slot] = value;
    }

    public ObjectSystem Objects { get; }

    public SceneSystem Scenes { get; }

    public Scheduler Scheduler { get; } = new();

    public CoroutineSystem Coroutines { get; } = new();

    public InputState Input { get; } = new();

    public IHostBackend HostBackend { get; set; }

    public HostMessageQueue HostMessages { get; } = new();

    public bool IsPaused { get; private set; }

    /// <summary>Set by the program: while it holds the game, frames pass without game time (see <see cref="Tick"/>).</summary>
    public IGameHold? Hold { get; set; }

    /// <summary>Every frame so far, held ones too (<see cref="Time.frameCount"/> skips held frames).</summary>
    internal int Ticks { get; private set; }

    /// <summary>Whether the last frame was a held one.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The wall-clock seconds the last frame covered, held or not (capped like a frame's step): for the host's own countdowns.</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>One frame: time, input, host messages, Starts, physics, Update, delayed calls,
    /// coroutines, tweens, LateUpdate, scene loading, destroys, Starts, the host's UI queue.
    /// While <see cref="Hold"/> holds the game, a frame is only input, the UI pointer, the
    /// persistent scene's Update (the host's own canvas, the back key), scene loading, destroys
    /// and the host's UI queue: no game time passes, scaled or unscaled, and host messages wait.</summary>
    public void Tick(double unscaledSeconds)
    {
        var step = Math.Clamp(unscaledSeconds, 0d, Time.MaxDeltaTime);
        FrameSeconds = (float)step;
        Ticks++;
        if (Hold is { HoldsGame: true })
        {
            TickHeld(step);
            return;
        }
        IsHeld = false;
        frameTime.Advance(unscaledSeconds);
        // The clock moves by the exact step, so 60 headless frames are exactly one second of "now".
        wallClock.OnFrame(step);
        Input.Latch();
        Step(pointer, "UI pointer");
        HostMessages.Deliver();
        Objects.RunPendingStarts();
        Step(physics, "physics");
        Objects.RunUpdate();
        Scheduler.Step();
        Coroutines.Step();
        Step(tweens, "tweens");
        Objects.RunLateUpdate();
        Scenes.Step();
        Objects.FlushDestroys();
        Objects.RunPendingStarts();
        // The host's UI thread, at the same point for every host (the desktop's, the tests').
        HostBackend.UiQueue?.RunQueued();
        Prefs.Upkeep();
    }

    void TickHeld(double step)
    {
        IsHeld = true;
        frameTime.Hold();
        // The wall clock goes on, as it does while the app is in the background.
        wallClock.OnFrame(step);
        Input.Latch();
        Step(pointer, "UI pointer");
        // The host's own objects may be new (a page made during the hold); they start as usual.
        Objects.RunPendingStarts();
        Objects.RunUpdate(Scenes.Persistent);
        // A scene load asked for during the hold (the host reloads the menu in a new language) goes on.
        Scenes.Step();
        Objects.FlushDestroys();
        HostBackend.UiQueue?.RunQueued();
    }

    static void Step(IFrameSystem system, string what)
    {
        try
        {
            system.Step();
        }
        catch (Exception e)
        {
            Log.Exception(what, e);
        }
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SendPause(bool paused)
    {
        IsPaused = paused;
        Objects.SendPause(paused);
    }

    /// <summary>The app quits: every active component hears it once.</summary>
    public void SendQuit()
    {
        if (quitSent)
        {
            return;
        }
        quitSent = true;
        Objects.SendQuit();
    }

    bool quitSent;

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the program to close after this frame (quit notifications are sent by it).</summary>
    public void RequestQuit() => QuitRequested = true;

    public void Dispose()
    {
        if (current == this)
        {
            current = null;
        }
        Scheduler.Clear();
        Coroutines.Clear();
        HostMessages.Clear();
        Scenes.Reset();
    }

    internal static void ResetStatics()
    {
        current?.Dispose();
        current = null;
    }
}

/// <summary>A frame step with nothing to do, until the hub hands over its systems.</summary>
sealed class NoSystem : IFrameSystem
{
    public static readonly NoSystem Instance = new();

    public void Step()
    {
    }
}

// Where each kind of system is kept among the engine's values: one slot per type.
static class SystemSlot<T>
{
    public static readonly int Index = SceneLocalSlots.Next();
}
