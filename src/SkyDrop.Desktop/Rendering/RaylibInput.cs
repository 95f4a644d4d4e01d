using System.Numerics;
using Raylib_cs;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Rendering;

/// <summary>Reads the window's keyboard and mouse into the engine's input state once a frame.</summary>
internal static class RaylibInput
{
    static readonly KeyboardKey[] Map = BuildMap();

    /// <param name="look">Whether mouse movement turns a mouse-look camera this frame.</param>
    public static void Poll(InputState state, Letterbox box, bool look = true)
    {
        for (var k = 1; k < Map.Length; k++)
        {
            var key = Map[k];
            if (key == KeyboardKey.Null)
            {
                continue;
            }
            Feed(state, (Key)k, Raylib.IsKeyDown(key), Raylib.IsKeyPressed(key));
        }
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

    // A press and release between two polls still reaches the game as one press.
    static void Feed(InputState state, Key key, bool down, bool pressed)
    {
        state.SetKey(key, down || pressed);
        if (!down)
        {
            state.SetKey(key, false);
        }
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
