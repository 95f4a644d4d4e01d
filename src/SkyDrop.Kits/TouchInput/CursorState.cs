using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Kits.TouchInput;

/// <summary>
/// Whether the pointer is locked to the window (mouse look) and drawn. The game writes it; it is
/// kept in the running engine's input (<see cref="InputState.cursorLocked"/>), where the window
/// reads it each frame. Without a running engine it reads as free and visible.
/// </summary>
public static class CursorState
{
    public static bool locked
    {
        get => GameEngine.Current?.Input.cursorLocked ?? false;
        set
        {
            if (GameEngine.Current is { } engine)
            {
                engine.Input.cursorLocked = value;
            }
        }
    }

    public static bool visible
    {
        get => GameEngine.Current?.Input.cursorVisible ?? true;
        set
        {
            if (GameEngine.Current is { } engine)
            {
                engine.Input.cursorVisible = value;
            }
        }
    }

    /// <summary>Unlocked and visible, as in the menus.</summary>
    public static void Release()
    {
        locked = false;
        visible = true;
    }
}
