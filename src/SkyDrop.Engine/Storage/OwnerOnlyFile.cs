namespace SkyDrop.Engine;

/// <summary>
/// The store's files are the player's alone (0600), whatever the umask and the folder's mode:
/// SQLite makes its journal files with the mode of the database file, so the file is made
/// owner-only before SQLite first opens it, and files an older run left wider are narrowed.
/// </summary>
public static class OwnerOnlyFile
{
    const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates an empty owner-only file unless one is there already.</summary>
    public static void Ensure(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return;
        }
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = Mode };
            using var created = new FileStream(path, options);
        }
        catch (IOException)
        {
            // Made by someone else in between: narrowed below like any other.
        }
        Narrow(path);
    }

    /// <summary>Takes away every right but the owner's read and write from a regular file that exists.</summary>
    public static void Narrow(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            var info = new FileInfo(path);
            // A link is left alone: its target is not the profile's to change.
            if (info.Exists && info.LinkTarget is null && (File.GetUnixFileMode(path) & ~Mode) != 0)
            {
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) & Mode);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be made private to its owner ({e.Message}).");
        }
    }
}
