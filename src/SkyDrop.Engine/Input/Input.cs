using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    Space, Escape, Enter, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Gamepad buttons, named as on the common layout; the triggers count as buttons when pulled past half.</summary>
public enum PadButton
{
    A, B, X, Y, LB, RB, LT, RT, Start, Back, Up, Down, Left, Right,
}

/// <summary>Which stick of the gamepad.</summary>
public enum PadStick
{
    Left,
    Right,
}

/// <summary>
/// A bank of on/off inputs (keys, mouse buttons, pad buttons) latched once a frame. The backend
/// writes levels whenever it likes; every rise of a level is a press that some frame will see,
/// even when it was released before the frame began. A second press that comes while the first
/// is still showing waits for a frame of release, then shows on its own.
/// </summary>
internal sealed class SwitchBank(int count)
{
    // More taps than this between two frames are a stuck key or a flood, not a player.
    const int MaxQueued = 4;

    readonly bool[] wanted = new bool[count];
    readonly int[] presses = new int[count];
    readonly bool[] held = new bool[count];
    readonly bool[] prev = new bool[count];

    public void Set(int i, bool down)
    {
        if (down && !wanted[i] && presses[i] < MaxQueued)
        {
            presses[i]++;
        }
        wanted[i] = down;
    }

    public void ReleaseAll() => Array.Clear(wanted);

    public bool Held(int i) => held[i];

    public bool Down(int i) => held[i] && !prev[i];

    public bool Up(int i) => !held[i] && prev[i];

    public void Latch()
    {
        for (var i = 0; i < wanted.Length; i++)
        {
            prev[i] = held[i];
            if (presses[i] > 0 && prev[i])
            {
                // A new press while the last one still shows: a frame of release first.
                held[i] = false;
            }
            else if (presses[i] > 0)
            {
                held[i] = true;
                presses[i]--;
            }
            else
            {
                held[i] = wanted[i];
            }
        }
    }
}

/// <summary>
/// The input of one frame. A backend (the window) or a test writes the wanted state; the
/// engine latches it at the start of each frame and works out what went down and up.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = (int)Key.F12 + 1;
    public const int ButtonCount = 3;
    public const int PadButtonCount = (int)PadButton.Right + 1;

    /// <summary>A stick nearer the centre than this reads as centred: worn sticks never rest at zero.</summary>
    public const float StickDeadZone = 0.2f;

    readonly SwitchBank keys = new(KeyCount);
    readonly SwitchBank buttons = new(ButtonCount);
    readonly SwitchBank pad = new(PadButtonCount);
    Vector2 wantedPointer;
    float wantedWheel;
    Vector2 wantedLookDelta;
    Vector2 wantedLeftStick;
    Vector2 wantedRightStick;

    /// <summary>Pointer in reference units: 1920×1080, origin at the screen centre, y up.</summary>
    public Vector2 pointer { get; private set; }

    public Vector2 pointerDelta { get; private set; }

    /// <summary>Mouse movement this frame in window pixels, for aiming while the cursor is locked.</summary>
    public Vector2 lookDelta { get; private set; }

    public float wheel { get; private set; }

    public bool pointerInside { get; set; } = true;

    /// <summary>The left stick this frame, each axis −1 … 1, y up (pushed away from the player), dead zone applied.</summary>
    public Vector2 leftStick { get; private set; }

    /// <summary>The right stick this frame, as <see cref="leftStick"/>; the player's look settings are not applied.</summary>
    public Vector2 rightStick { get; private set; }

    /// <summary>Whether a gamepad is plugged in (set by the backend each frame).</summary>
    public bool padConnected { get; set; }

    /// <summary>
    /// The player's look settings (desktop settings): a factor on mouse look and the right stick,
    /// and whether looking up and down is turned over. Applied where a camera reads them.
    /// </summary>
    public float lookSensitivity { get; set; } = 1f;

    public bool invertLookY { get; set; }

    /// <summary>
    /// What the game asks of the system cursor: locked to the window for mouse look, and drawn or
    /// not. Written by the game (through the touch-input kit), read by the window each frame.
    /// </summary>
    public bool cursorLocked { get; set; }

    public bool cursorVisible { get; set; } = true;

    // ---- written by the backend or a test ----

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < KeyCount)
        {
            keys.Set((int)key, down);
        }
    }

    public void SetButton(int button, bool down)
    {
        if ((uint)button < ButtonCount)
        {
            buttons.Set(button, down);
        }
    }

    public void SetPadButton(PadButton button, bool down)
    {
        if ((uint)button < PadButtonCount)
        {
            pad.Set((int)button, down);
        }
    }

    /// <summary>Holds a stick at a position (each axis clamped to −1 … 1, y up).</summary>
    public void SetStick(PadStick stick, Vector2 position)
    {
        var p = Vector2.Clamp(position, -Vector2.One, Vector2.One);
        if (stick == PadStick.Left)
        {
            wantedLeftStick = p;
        }
        else
        {
            wantedRightStick = p;
        }
    }

    public void SetPointer(Vector2 referencePosition) => wantedPointer = referencePosition;

    public void AddWheel(float amount) => wantedWheel += amount;

    public void AddLook(Vector2 pixels) => wantedLookDelta += pixels;

    public void ReleaseAll()
    {
        keys.ReleaseAll();
        buttons.ReleaseAll();
        pad.ReleaseAll();
        wantedLeftStick = Vector2.Zero;
        wantedRightStick = Vector2.Zero;
    }

    // ---- read by the game ----

    public bool GetKey(Key key) => (uint)key < KeyCount && keys.Held((int)key);

    public bool GetKeyDown(Key key) => (uint)key < KeyCount && keys.Down((int)key);

    public bool GetKeyUp(Key key) => (uint)key < KeyCount && keys.Up((int)key);

    public bool GetButton(int button) => (uint)button < ButtonCount && buttons.Held(button);

    public bool GetButtonDown(int button) => (uint)button < ButtonCount && buttons.Down(button);

    public bool GetButtonUp(int button) => (uint)button < ButtonCount && buttons.Up(button);

    public bool GetPadButton(PadButton button) => (uint)button < PadButtonCount && pad.Held((int)button);

    public bool GetPadButtonDown(PadButton button) => (uint)button < PadButtonCount && pad.Down((int)button);

    public bool GetPadButtonUp(PadButton button) => (uint)button < PadButtonCount && pad.Up((int)button);

    /// <summary>A stick with the dead zone taken out and the rest stretched back to 0 … 1, so small moves stay fine.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    internal void Latch()
    {
        keys.Latch();
        buttons.Latch();
        pad.Latch();
        leftStick = DeadZone(wantedLeftStick);
        rightStick = DeadZone(wantedRightStick);
        pointerDelta = wantedPointer - pointer;
        pointer = wantedPointer;
        wheel = wantedWheel;
        wantedWheel = 0f;
        lookDelta = wantedLookDelta;
        wantedLookDelta = Vector2.Zero;
    }
}

/// <summary>The game's way to the frame's input.</summary>
public static class Input
{
    static InputState State => EngineCore.RequireCurrent().Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    public static Vector2 mousePosition => State.pointer;

    public static Vector2 lookDelta => State.lookDelta;

    public static float mouseScrollDelta => State.wheel;

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    public static Vector2 leftStick => State.leftStick;

    public static Vector2 rightStick => State.rightStick;

    /// <summary>The back key: Escape on the keyboard, Start on a gamepad.</summary>
    public static bool backKeyDown => State.GetKeyDown(Key.Escape) || State.GetPadButtonDown(PadButton.Start);
}
