using SkyDrop.Engine;

namespace SkyDrop.Kits.TouchInput;

/// <summary>
/// Virtual keys by name, held by on-screen buttons. On the desktop the keyboard's P, 1 and 2
/// hold the virtual keys "P", "1" and "2" as well.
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
        var key = KeyboardKey(name);
        return key != Key.None && GameEngine.Current is { } engine && engine.Input.GetKey(key);
    }

    /// <summary>The keyboard key that stands in for a virtual key on the desktop.</summary>
    public static Key KeyboardKey(string name) => name switch
    {
        "P" => Key.P,
        "1" => Key.One,
        "2" => Key.Two,
        _ => Key.None,
    };

    public static void ReleaseAll() => Held.Clear();

    static void Reset()
    {
        Held.Clear();
        CursorState.Reset();
    }
}
