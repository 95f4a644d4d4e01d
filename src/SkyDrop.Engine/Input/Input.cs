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

/// <summary>
/// The input of one frame. A backend (the window) or a test writes the wanted state; the
/// engine latches it at the start of each frame and works out what went down and up.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = (int)Key.F12 + 1;
    public const int ButtonCount = 3;

    readonly bool[] wanted = new bool[KeyCount];
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] prev = new bool[KeyCount];
    readonly bool[] pressedSince = new bool[KeyCount];
    readonly bool[] wantedButtons = new bool[ButtonCount];
    readonly bool[] buttons = new bool[ButtonCount];
    readonly bool[] prevButtons = new bool[ButtonCount];
    readonly bool[] buttonPressedSince = new bool[ButtonCount];
    Vector2 wantedPointer;
    float wantedWheel;
    Vector2 wantedLookDelta;

    /// <summary>Pointer in reference units: 1920×1080, origin at the screen centre, y up.</summary>
    public Vector2 pointer { get; private set; }

    public Vector2 pointerDelta { get; private set; }

    /// <summary>Mouse movement this frame in window pixels, for aiming while the cursor is locked.</summary>
    public Vector2 lookDelta { get; private set; }

    public float wheel { get; private set; }

    public bool pointerInside { get; set; } = true;

    // ---- written by the backend or a test ----

    public void SetKey(Key key, bool down)
    {
        wanted[(int)key] = down;
        if (down)
        {
            // A press and release inside one frame still counts as a press.
            pressedSince[(int)key] = true;
        }
    }

    public void SetButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount)
        {
            return;
        }
        wantedButtons[button] = down;
        if (down)
        {
            buttonPressedSince[button] = true;
        }
    }

    public void SetPointer(Vector2 referencePosition) => wantedPointer = referencePosition;

    public void AddWheel(float amount) => wantedWheel += amount;

    public void AddLook(Vector2 pixels) => wantedLookDelta += pixels;

    public void ReleaseAll()
    {
        Array.Clear(wanted);
        Array.Clear(wantedButtons);
    }

    // ---- read by the game ----

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => held[(int)key] && !prev[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && prev[(int)key];

    public bool GetButton(int button) => (uint)button < ButtonCount && buttons[button];

    public bool GetButtonDown(int button) => (uint)button < ButtonCount && buttons[button] && !prevButtons[button];

    public bool GetButtonUp(int button) => (uint)button < ButtonCount && !buttons[button] && prevButtons[button];

    internal void Latch()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            prev[i] = held[i];
            // A key that went down and up between two frames is down for this one frame.
            held[i] = wanted[i] || (pressedSince[i] && !prev[i]);
            pressedSince[i] = false;
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            prevButtons[i] = buttons[i];
            buttons[i] = wantedButtons[i] || (buttonPressedSince[i] && !prevButtons[i]);
            buttonPressedSince[i] = false;
        }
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
    static InputState State => GameEngine.RequireCurrent().Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetButtonUp(button);

    public static Vector2 mousePosition => State.pointer;

    public static Vector2 lookDelta => State.lookDelta;

    public static float mouseScrollDelta => State.wheel;

    /// <summary>The back key (Escape on the desktop).</summary>
    public static bool backKeyDown => State.GetKeyDown(Key.Escape);
}
