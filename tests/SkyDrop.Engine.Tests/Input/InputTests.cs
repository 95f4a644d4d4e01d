/*
 * Checks how raw input written by a backend becomes what game code sees in one frame. Tests write
 * through game.Input, run a frame, then read the static Input class, whose answers hold until the
 * next frame. Keys and buttons are levels with a press and a release edge; wheel and look are
 * amounts that last one frame. Presses that come faster than frames are spread over later frames,
 * up to a limit.
 */
using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Input;

/// <summary>What one frame sees of the keys, buttons, pointer and wheel the backend wrote.</summary>
public class InputTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Puts the three key queries into one text: "down held" on the press frame, "held" after it,
    /// "- up" on the release frame and "-" at rest. Input needs its full name because this
    /// namespace also ends in Input.
    /// </summary>
    string Seen(Key key) =>
        $"{(SkyDrop.Engine.Input.GetKeyDown(key) ? "down " : "")}{(SkyDrop.Engine.Input.GetKey(key) ? "held" : "-")}{(SkyDrop.Engine.Input.GetKeyUp(key) ? " up" : "")}";

    [Fact]
    public void A_held_key_is_down_once_held_while_pressed_and_up_once()
    {
        var frames = new List<string>();
        // Written once, yet the key stays held for three frames: a level lasts until the backend
        // changes it.
        game.Input.SetKey(Key.Space, true);
        for (var i = 0; i < 3; i++)
        {
            game.Frames();
            frames.Add(Seen(Key.Space));
        }
        game.Input.SetKey(Key.Space, false);
        game.Frames();
        frames.Add(Seen(Key.Space));
        game.Frames();
        frames.Add(Seen(Key.Space));

        Assert.Equal(["down held", "held", "held", "- up", "-"], frames);
    }

    [Fact]
    public void A_tap_between_two_frames_still_counts_for_one_frame()
    {
        game.Input.SetKey(Key.Escape, true);
        game.Input.SetKey(Key.Escape, false);
        game.Input.SetButton(0, true);
        game.Input.SetButton(0, false);
        // Both writes came before this frame. It shows the press as if still held, and the release
        // is put off to the next frame, so game code sees both edges.
        game.Frames();
        Assert.Equal("down held", Seen(Key.Escape));
        Assert.True(SkyDrop.Engine.Input.backKeyDown);
        Assert.True(SkyDrop.Engine.Input.GetMouseButtonDown(0));
        game.Frames();
        Assert.Equal("- up", Seen(Key.Escape));
        Assert.True(SkyDrop.Engine.Input.GetMouseButtonUp(0));
        Assert.False(SkyDrop.Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void Pointer_wheel_and_look_belong_to_the_frame_they_were_written_for()
    {
        game.Input.SetPointer(new Vector2(-280f, -215f));
        game.Input.AddWheel(1f);
        game.Input.AddWheel(0.5f);
        game.Input.AddLook(new Vector2(4f, -2f));
        game.Frames();
        Assert.Equal(new Vector2(-280f, -215f), SkyDrop.Engine.Input.mousePosition);
        Assert.Equal(1.5f, SkyDrop.Engine.Input.mouseScrollDelta);
        Assert.Equal(new Vector2(4f, -2f), SkyDrop.Engine.Input.lookDelta);

        // Nothing is written before this frame. The pointer keeps its place, while the wheel,
        // which had summed 1 and 0.5, and the look go back to zero.
        game.Frames();
        Assert.Equal(new Vector2(-280f, -215f), SkyDrop.Engine.Input.mousePosition);
        Assert.Equal(0f, SkyDrop.Engine.Input.mouseScrollDelta);
        Assert.Equal(Vector2.Zero, SkyDrop.Engine.Input.lookDelta);
        Assert.False(SkyDrop.Engine.Input.GetMouseButton(7));
    }

    /// <summary>What each frame sees of Space when the backend writes these levels before it (d down, u up, . no write).</summary>
    [Theory]
    // two taps before one frame: two presses, a frame of release between them
    [InlineData("dudu", "down held|- up|down held|- up|-")]
    // held, then let go and pressed again between two frames: the new press still shows
    [InlineData("d|ud", "down held|- up|down held|held")]
    // held, tapped again and let go between two frames: one more press
    [InlineData("d|udu", "down held|- up|down held|- up")]
    // a flood of taps counts at most four
    [InlineData("dudududududu", "down held|- up|down held|- up|down held|- up|down held|- up|-")]
    public void No_press_that_reached_the_backend_is_lost(string writes, string expected)
    {
        var frames = new List<string>();
        // Each group between bars is written before one frame. Characters other than d count as a
        // release.
        foreach (var group in writes.Split('|'))
        {
            foreach (var w in group)
            {
                game.Input.SetKey(Key.Space, w == 'd');
            }
            game.Frames();
            frames.Add(Seen(Key.Space));
        }
        // Runs frames with no writes until the expected count is reached, to let queued taps play
        // out. "dudu" is one group but expects five frames, so four more run here.
        while (frames.Count < expected.Split('|').Length)
        {
            game.Frames();
            frames.Add(Seen(Key.Space));
        }
        Assert.Equal(expected, string.Join('|', frames));
    }

    [Fact]
    public void Gamepad_buttons_latch_like_keys_and_sticks_lose_their_dead_zone()
    {
        game.Input.SetPadButton(PadButton.A, true);
        game.Input.SetPadButton(PadButton.A, false);
        game.Input.SetPadButton(PadButton.Start, true);
        // This push has a length of about 0.18 and must read as exactly zero. The other stick's 3
        // is beyond full travel and is cut to length 1.
        game.Input.SetStick(PadStick.Left, new Vector2(0.1f, -0.15f));
        game.Input.SetStick(PadStick.Right, new Vector2(3f, 0f));
        game.Frames();
        Assert.True(SkyDrop.Engine.Input.GetPadButtonDown(PadButton.A));
        Assert.True(SkyDrop.Engine.Input.backKeyDown);
        Assert.Equal(Vector2.Zero, SkyDrop.Engine.Input.leftStick);
        Assert.Equal(Vector2.UnitX, SkyDrop.Engine.Input.rightStick);

        game.Input.SetStick(PadStick.Left, new Vector2(0f, 0.6f));
        game.Frames();
        Assert.False(SkyDrop.Engine.Input.GetPadButton(PadButton.A));
        Assert.True(SkyDrop.Engine.Input.GetPadButton(PadButton.Start));
        // Start is still held, so backKeyDown marks the press only.
        Assert.False(SkyDrop.Engine.Input.backKeyDown);
        // 0.6 reads as 0.5, which is what a dead zone of 0.2 gives when the rest is stretched to
        // the full range: (0.6 - 0.2) / 0.8.
        Assert.Equal(0.5f, SkyDrop.Engine.Input.leftStick.Y, 3);

        // Start was held until now, so it must show a release edge on the next frame and not just
        // vanish.
        game.Input.ReleaseAll();
        game.Frames();
        Assert.True(game.Input.GetPadButtonUp(PadButton.Start));
        Assert.Equal(Vector2.Zero, SkyDrop.Engine.Input.leftStick);
    }
}
