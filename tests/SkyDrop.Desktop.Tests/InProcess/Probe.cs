/*
 * Turns input, pause, quit and host messages into log lines, so a test can check what reached a
 * component by reading the log. Build makes the small scene this needs: the Probe on a root
 * object, and a hidden panel that ShowPanelLater reveals after a delay, which gives scripts
 * something to wait for.
 */
using SkyDrop.Engine;
using EngineInput = SkyDrop.Engine.Input;

namespace SkyDrop.Desktop.Tests.InProcess;

/// <summary>A component that writes what it hears to the log, so tests can see the app's notifications.</summary>
public sealed class Probe : Behaviour
{
    public int Updates;
    bool stickLogged;

    protected override void Update()
    {
        // Counts ticks, so a test can tell frames that were ticked from those only presented.
        Updates++;
        if (EngineInput.GetKeyDown(Key.Space))
        {
            Log.Info("space down");
        }
        if (EngineInput.GetKeyUp(Key.Space))
        {
            Log.Info("space up");
        }
        if (EngineInput.GetPadButtonDown(PadButton.A))
        {
            Log.Info("pad A down");
        }
        // A stick held over would log on every frame, so only its first move away from exact zero
        // is written, once in the component's life.
        if (EngineInput.rightStick != System.Numerics.Vector2.Zero && !stickLogged)
        {
            stickLogged = true;
            Log.Info($"right stick at {Log.Number(EngineInput.rightStick.X)},{Log.Number(EngineInput.rightStick.Y)}");
        }
        if (EngineInput.GetMouseButtonDown(0))
        {
            Log.Info($"pointer down at {Log.Number(EngineInput.mousePosition.X)},{Log.Number(EngineInput.mousePosition.Y)}");
        }
        if (EngineInput.GetMouseButtonUp(0))
        {
            Log.Info($"pointer up at {Log.Number(EngineInput.mousePosition.X)},{Log.Number(EngineInput.mousePosition.Y)}");
        }
    }

    protected override void OnApplicationPause(bool pause) => Log.Info($"pause {(pause ? "true" : "false")}");

    protected override void OnApplicationQuit() => Log.Info("quit heard");

    [HostMessage]
    void Ping(string argument) => Log.Info($"ping '{argument}'");

    /// <summary>"Probe" scene: a root Probe object and Canvas/Panel (inactive)/Label.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("Probe").AddComponent<Probe>();
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas.transform);
        _ = new GameObject("Label", panel.transform);
        panel.SetActive(false);
        // The timer sits on an active sibling, because a component on the hidden panel would not
        // get its Start until something else showed the panel.
        var shown = new GameObject("Shown", canvas.transform);
        shown.AddComponent<ShowPanelLater>().Target = panel;
    }
}

/// <summary>Shows Canvas/Panel half a second after the scene starts.</summary>
public sealed class ShowPanelLater : Behaviour
{
    public GameObject? Target;

    /// <summary>
    /// The delay counts from Start in game time: half a second is about 30 frames at 1/60 s.
    /// </summary>
    protected override void Start() => Invoke(Show, 0.5f);

    void Show() => Target?.SetActive(true);
}
