/*
 * Checks that a virtual key can be held by its mapped keyboard key or by a direct SetKey call.
 * What is held is static state, so each test makes its own harness, which clears it.
 */
using SkyDrop.Engine;
using SkyDrop.Kits.TouchInput;
using SkyDrop.Testing;

namespace SkyDrop.Kits.Tests.TouchInput;

public class VirtualInputTests
{
    [Theory]
    [InlineData("P", Key.P)]
    [InlineData("1", Key.One)]
    [InlineData("2", Key.Two)]
    public void The_keyboard_key_holds_its_virtual_key_while_down(string name, Key key)
    {
        using var h = new GameHarness();
        Assert.False(VirtualInput.GetKey(name));

        h.Input.SetKey(key, true);
        // The key change is followed by a frame before the virtual key is read, on press and on
        // release alike.
        h.Frames();
        Assert.True(VirtualInput.GetKey(name));

        h.Input.SetKey(key, false);
        h.Frames();
        Assert.False(VirtualInput.GetKey(name));
    }

    [Fact]
    public void A_button_holds_a_virtual_key_by_name_until_released()
    {
        using var h = new GameHarness();
        VirtualInput.SetKey("Fire", true);
        VirtualInput.SetKey("1", true);
        Assert.True(VirtualInput.GetKey("Fire"));
        Assert.True(VirtualInput.GetKey("1"));
        // Names are matched with case, so holding "Fire" does not hold "fire".
        Assert.False(VirtualInput.GetKey("fire"));

        VirtualInput.SetKey("Fire", false);
        Assert.False(VirtualInput.GetKey("Fire"));
        // "1" is still held here, since releasing "Fire" touched that name only; ReleaseAll drops
        // it.
        VirtualInput.ReleaseAll();
        Assert.False(VirtualInput.GetKey("1"));
    }

    [Fact]
    public void Unknown_keys_are_not_held_and_a_fresh_game_starts_released()
    {
        using (new GameHarness())
        {
            Assert.False(VirtualInput.GetKey("Nothing"));
            Assert.Equal(Key.None, VirtualInput.KeyboardKey("Q"));
            VirtualInput.SetKey("P", true);
            CursorState.locked = true;
            // The key and both cursor settings are left changed on purpose, so the second harness
            // has something to reset.
            CursorState.visible = false;
        }
        using var h = new GameHarness();
        Assert.False(VirtualInput.GetKey("P"));
        Assert.False(CursorState.locked);
        Assert.True(CursorState.visible);
    }
}
