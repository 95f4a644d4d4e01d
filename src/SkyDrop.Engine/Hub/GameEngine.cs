using SkyDrop.Engine.Navigation;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.Tweening;
using SkyDrop.Engine.UI;

namespace SkyDrop.Engine.Hub;

/// <summary>
/// The running game: the engine's core (<see cref="EngineCore"/>: objects, scenes, time, input,
/// host bridge, the frame) composed with the systems above it — the UI pointer, physics, tweens,
/// the render lists and the walkable data's spare arrays — all made here, when the engine is
/// made. One instance at a time (<see cref="Current"/>); the desktop program and the test harness
/// each make one and call <see cref="EngineCore.Tick"/> once a frame.
/// </summary>
public sealed class GameEngine : EngineCore
{
    public GameEngine(IHostBackend? host = null)
        : base(host)
    {
        UI = new UISystem(this);
        StepsEachFrame(UI, Physics, Tweens);
        Keep(UI);
        Keep(Physics);
        Keep(Tweens);
        Keep(Rendering);
        Keep(NavBuffers);
    }

    /// <summary>The running engine, or null when none runs.</summary>
    public static new GameEngine? Current => EngineCore.Current as GameEngine;

    public static new GameEngine RequireCurrent() => Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The UI pointer and the enabled canvases; stepped right after input is read.</summary>
    public UISystem UI { get; }

    /// <summary>Refreshes colliders and fires triggers, before Update.</summary>
    public PhysicsSystem Physics { get; } = new();

    /// <summary>Steps the running tweens, after the coroutines.</summary>
    public TweenRunner Tweens { get; } = new();

    /// <summary>The enabled cameras, mesh renderers and lights, and the shared primitive meshes.</summary>
    public RenderLists Rendering { get; } = new();

    /// <summary>Walkable-data arrays that unloaded scenes gave back, for the next map build.</summary>
    public NavBuffers NavBuffers { get; } = new();
}
