/*
 * Checks WindowCursor.Wanted as a truth table. With no overlay, the game's lock passes through and
 * the cursor is hidden only if the game neither locks nor shows it. With an overlay, both results
 * are false in each row.
 */
using SkyDrop.Desktop.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

public sealed class WindowCursorTests
{
    [Theory]
    // game locked, game visible, host overlay up → locked, hidden
    [InlineData(true, false, false, true, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, true, true, false, false)]
    public void A_host_overlay_frees_and_shows_the_cursor_else_the_game_decides(
        bool gameLocked, bool gameVisible, bool overlay, bool locked, bool hidden) =>
        Assert.Equal((locked, hidden), WindowCursor.Wanted(gameLocked, gameVisible, overlay));
}
