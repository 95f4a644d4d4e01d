using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Kits.TouchInput;

/// <summary>
/// Virtual keys by name, held by on-screen buttons. On the desktop the keyboard's P, 1 and 2
/// hold the virtual keys "P", "1" and "2" as well, and so do a gamepad's A (leave the plane) and
/// its d-pad up and down (the map views).
/// </summary>
public static class VirtualInput
{
    // A button held as its scene ends does not stay held in the next one.
    static readonly SceneLocal<Dictionary<string, bool>> SceneHeld = new(static () => new(StringComparer.Ordinal));

    static Dictionary<string, bool> Held => SceneHeld.Value;

    static VirtualInput()
    {
        StaticState.Register(Reset);
    }

    /// <summary>Holds or releases a virtual key (an on-screen button going down or up).</summary>
    public static void SetKey(string name, bool held) => Held[name] = held;

    /// <summary>Whether the virtual key is held by a button or by its keyboard key.</summary>
    public static bool GetKey(string name)
    {
        if (Held.TryGetValue(name, out var held) && held)
        {
            return true;
        }
        if (GameEngine.Current is not { } engine)
        {
            return false;
        }
        var key = KeyboardKey(name);
        if (key != Key.None && engine.Input.GetKey(key))
        {
            return true;
        }
        return PadButtonFor(name) is { } pad && engine.Input.GetPadButton(pad);
    }

    /// <summary>The gamepad button that stands in for a virtual key.</summary>
    public static PadButton? PadButtonFor(string name) => name switch
    {
        "P" => PadButton.A,
        "1" => PadButton.Up,
        "2" => PadButton.Down,
        _ => null,
    };

    /// <summary>The keyboard key that stands in for a virtual key on the desktop.</summary>
    public static Key KeyboardKey(string name) => name switch
    {
        "P" => Key.P,
        "1" => Key.One,
        "2" => Key.Two,
        _ => Key.None,
    };

    public static void ReleaseAll() => Held.Clear();

    static void Reset() => Held.Clear();
}
