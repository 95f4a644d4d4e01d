using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Input;

/// <summary>What one frame sees of the keys, buttons, pointer and wheel the backend wrote.</summary>
public class InputTests : IDisposable
{
    readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    string Seen(Key key) =>
        $"{(SkyDrop.Engine.Input.GetKeyDown(key) ? "down " : "")}{(SkyDrop.Engine.Input.GetKey(key) ? "held" : "-")}{(SkyDrop.Engine.Input.GetKeyUp(key) ? " up" : "")}";

    [Fact]
    public void A_held_key_is_down_once_held_while_pressed_and_up_once()
    {
        var frames = new List<string>();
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

        game.Frames();
        Assert.Equal(new Vector2(-280f, -215f), SkyDrop.Engine.Input.mousePosition);
        Assert.Equal(0f, SkyDrop.Engine.Input.mouseScrollDelta);
        Assert.Equal(Vector2.Zero, SkyDrop.Engine.Input.lookDelta);
        Assert.False(SkyDrop.Engine.Input.GetMouseButton(7));
    }
}
