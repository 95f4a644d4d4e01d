namespace SkyDrop.Desktop.App;

/// <summary>The program's exit statuses.</summary>
public static class ExitCode
{
    /// <summary>The game ran and quit normally, or a script ran to its end.</summary>
    public const int Ok = 0;

    /// <summary>A script failed, or the game could not start a scene.</summary>
    public const int Failed = 1;

    /// <summary>A bad command line or an unusable profile folder: nothing was started.</summary>
    public const int Usage = 2;

    /// <summary>The game quit but some values could not be saved (a full disk, a held save file); the quit names them.</summary>
    public const int Unsaved = 3;
}
