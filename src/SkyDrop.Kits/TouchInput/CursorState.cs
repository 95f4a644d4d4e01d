using SkyDrop.Engine;

namespace SkyDrop.Kits.TouchInput;

/// <summary>
/// Whether the pointer is locked to the window (mouse look) and drawn. The game writes it; the
/// desktop window reads it each frame and applies it.
/// </summary>
public static class CursorState
{
    static CursorState()
    {
        StaticState.Register(Reset);
    }

    public static bool locked { get; set; }

    public static bool visible { get; set; } = true;

    /// <summary>Unlocked and visible, as in the menus.</summary>
    public static void Release()
    {
        locked = false;
        visible = true;
    }

    internal static void Reset() => Release();
}
