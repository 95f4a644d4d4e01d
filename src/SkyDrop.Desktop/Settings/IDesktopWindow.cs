namespace SkyDrop.Desktop.Settings;

/// <summary>What the desktop host's settings and pause ask of the window beyond drawing.</summary>
public interface IDesktopWindow
{
    /// <summary>Fills the screen without borders (true) or is a normal window (false).</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool IsFocused { get; }

    /// <summary>
    /// Sizes and places the window from the saved settings (first start: the largest 16:9 that
    /// fits most of the screen), shows it, and from then on saves its size and position when the
    /// player changes them.
    /// </summary>
    void Place(DesktopSettings settings);
}
