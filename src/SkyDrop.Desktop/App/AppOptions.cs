namespace SkyDrop.Desktop.App;

/// <summary>
/// What the player (or a test) asked for on the command line. Start-up hooks read the files and
/// the language from here; the loop reads the rest.
/// </summary>
public sealed record AppOptions
{
    /// <summary>The profile folder asked for, or null for the user's data folder.</summary>
    public string? ProfileDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Windowed: no frame-rate cap, and the run's clock moves at least 1/60 s a frame (see <see cref="Rendering.RaylibWindow"/>).</summary>
    public bool FastForward { get; init; }

    public int? Seed { get; init; }

    /// <summary>Full path of the automation script, if any.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Stop after this many frames (the quit notifications run first).</summary>
    public int? Frames { get; init; }

    /// <summary>Start this scene instead of the splash (development).</summary>
    public string? Scene { get; init; }

    /// <summary>Full path of a build settings file that replaces the packaged one.</summary>
    public string? BuildSettingFile { get; init; }

    /// <summary>Full path of the settings the host pushes at start.</summary>
    public string? HostConfigFile { get; init; }

    /// <summary>"CN" or "EN", or null for the game's own choice.</summary>
    public string? Language { get; init; }
}
