namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// What the window does with the system cursor. The game locks it for aiming or hides it; while
/// a host overlay takes the pointer (the exit question, a video, the page of other games) it is
/// free and shown whatever the game asked, so the player can answer; once the overlay is gone the
/// game's own wish applies again.
/// </summary>
internal static class WindowCursor
{
    public static (bool Locked, bool Hidden) Wanted(bool gameLocked, bool gameVisible, bool hostTakesPointer) =>
        hostTakesPointer ? (false, false) : (gameLocked, !gameLocked && !gameVisible);
}
