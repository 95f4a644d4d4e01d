using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad into the engine's input state once a
/// frame. Keys come from the window library's queue of presses as well as its key levels, so a
/// tap that went down and up between two frames still counts. A gamepad may come and go at any
/// time; each change is logged once.
/// </summary>
internal static class RaylibInput
{
    const int MaxPads = 4;

    /// <summary>A trigger pulled past this counts as a pressed button.</summary>
    const float TriggerPress = 0.5f;

    static readonly KeyboardKey[] Map = BuildMap();
    // Indexed by the library's key code (Key.None where it is not one of ours): a plain table
    // costs the first frame nothing to make, where a hashed one is compiled and built first.
    static readonly Key[] FromRaylib = BuildReverse();
    static readonly (PadButton Ours, GamepadButton Theirs)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LB, GamepadButton.LeftTrigger1),
        (PadButton.RB, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp),
        (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft),
        (PadButton.Right, GamepadButton.LeftFaceRight),
    ];

    /// <param name="pad">The gamepad in use, -1 for none: the window keeps it from frame to frame.</param>
    /// <param name="look">Whether mouse movement turns a mouse-look camera this frame.</param>
    public static void Poll(InputState state, Letterbox box, ref int pad, bool look = true)
    {
        // Presses first, each as a rise of its own; the levels below then say what is still held.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (ToKey(code) is var pressed and not Key.None)
            {
                state.SetKey(pressed, false);
                state.SetKey(pressed, true);
            }
        }
        for (var k = 1; k < Map.Length; k++)
        {
            var key = Map[k];
            if (key == KeyboardKey.Null)
            {
                continue;
            }
            state.SetKey((Key)k, Raylib.IsKeyDown(key));
        }
        PollPad(state, ref pad);
        for (var b = 0; b < InputState.ButtonCount; b++)
        {
            var button = (MouseButton)b;
            var down = Raylib.IsMouseButtonDown(button);
            state.SetButton(b, down || Raylib.IsMouseButtonPressed(button));
            if (!down)
            {
                state.SetButton(b, false);
            }
        }
        var mouse = Raylib.GetMousePosition();
        state.SetPointer(box.ToReference(mouse));
        state.pointerInside = box.Contains(mouse) && Raylib.IsCursorOnScreen();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            state.AddWheel(wheel);
        }
        var delta = Raylib.GetMouseDelta();
        if (look && delta != Vector2.Zero)
        {
            state.AddLook(delta);
        }
    }

    static void PollPad(InputState state, ref int pad)
    {
        var found = -1;
        for (var i = 0; i < MaxPads && found < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                found = i;
            }
        }
        if (found != pad)
        {
            if (found >= 0)
            {
                Log.Info($"Gamepad connected: {Raylib.GetGamepadName_(found)}");
            }
            else
            {
                Log.Info("Gamepad disconnected");
                // Nothing stays held by a pad that went away.
                for (var b = 0; b < InputState.PadButtonCount; b++)
                {
                    state.SetPadButton((PadButton)b, false);
                }
                state.SetStick(PadStick.Left, Vector2.Zero);
                state.SetStick(PadStick.Right, Vector2.Zero);
            }
            pad = found;
        }
        state.padConnected = pad >= 0;
        if (pad < 0)
        {
            return;
        }
        foreach (var (ours, theirs) in PadMap)
        {
            state.SetPadButton(ours, Raylib.IsGamepadButtonDown(pad, theirs));
        }
        state.SetPadButton(PadButton.LT, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPress);
        state.SetPadButton(PadButton.RT, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPress);
        // The library's sticks read y down; ours read y up.
        state.SetStick(PadStick.Left, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        state.SetStick(PadStick.Right, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
    }

    /// <summary>Our key for one of the library's key codes; <see cref="Key.None"/> for any other code.</summary>
    internal static Key ToKey(int code) => (uint)code < (uint)FromRaylib.Length ? FromRaylib[code] : Key.None;

    static Key[] BuildReverse()
    {
        // A plain loop, not a query: this runs in the first frame, where a query's code would be compiled first.
        var highest = 0;
        foreach (var k in Map)
        {
            highest = Math.Max(highest, (int)k);
        }
        var reverse = new Key[highest + 1];
        for (var k = 1; k < Map.Length; k++)
        {
            if (Map[k] != KeyboardKey.Null)
            {
                reverse[(int)Map[k]] = (Key)k;
            }
        }
        return reverse;
    }

    static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[InputState.KeyCount];
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.Zero + i] = KeyboardKey.Zero + i;
        }
        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }
}
