/*
 * Pins down RaylibInput.ToKey, which turns raylib's integer key codes into the game's keys, by
 * samples from several groups of keys and by codes that must give Key.None.
 */
using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>The window library's key codes as the game's keys, for the queue of presses.</summary>
public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Zero)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    public void A_mapped_code_gives_its_key(KeyboardKey code, Key expected) => Assert.Equal(expected, RaylibInput.ToKey((int)code));

    /// <summary>
    /// Zero is what raylib returns when its queue of presses is empty; the numbers outside the
    /// range must not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData((int)KeyboardKey.KpEnter)]
    [InlineData(int.MaxValue)]
    public void Any_other_code_gives_no_key(int code) => Assert.Equal(Key.None, RaylibInput.ToKey(code));
}
