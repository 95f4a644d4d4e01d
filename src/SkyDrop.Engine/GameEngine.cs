using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;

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
/// The running game: objects, scenes, time, input, host bridge. One instance at a time
/// (<see cref="Current"/>); the desktop program and the test harness each make one and call
/// <see cref="Tick"/> once a frame.
/// </summary>
public sealed class GameEngine : IDisposable
{
    static GameEngine? current;

    /// <summary>What the whole run shares, engine after engine: log sinks, store, assets, random numbers.</summary>
    public static ProcessState Process { get; } = new();

    public static GameEngine? Current => current;

    public static GameEngine RequireCurrent() => current ?? throw new InvalidOperationException("No engine is running.");

    public GameEngine(IHostBackend? host = null)
    {
        current?.Dispose();
        current = this;
        HostBackend = host ?? new NoHostBackend();
        Objects = new ObjectSystem(this);
        Scenes = new SceneSystem(this);
        UI = new UISystem(this);
    }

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

    public ObjectSystem Objects { get; }

    public SceneSystem Scenes { get; }

    /// <summary>The enabled cameras, mesh renderers and lights, and the shared primitive meshes.</summary>
    public SkyDrop.Engine.Rendering.RenderLists Rendering { get; } = new();

    /// <summary>Walkable-data arrays that unloaded scenes gave back, for the next map build.</summary>
    public NavBuffers NavBuffers { get; } = new();

    public Scheduler Scheduler { get; } = new();

    public CoroutineSystem Coroutines { get; } = new();

    public InputState Input { get; } = new();

    public IHostBackend HostBackend { get; set; }

    public HostMessageQueue HostMessages { get; } = new();

    /// <summary>The UI pointer and the enabled canvases; stepped right after input is read.</summary>
    public UISystem UI { get; }

    /// <summary>Refreshes colliders and fires triggers, before Update.</summary>
    public PhysicsSystem Physics { get; } = new();

    /// <summary>Steps the running tweens, after the coroutines.</summary>
    public TweenRunner Tweens { get; } = new();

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
        Step(UI, "UI pointer");
        HostMessages.Deliver();
        Objects.RunPendingStarts();
        Step(Physics, "physics");
        Objects.RunUpdate();
        Scheduler.Step();
        Coroutines.Step();
        Step(Tweens, "tweens");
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
        Step(UI, "UI pointer");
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
