namespace SkyDrop.Desktop.App;

/// <summary>
/// The player's profile folder: saved state, player.log and the host's records. Created readable
/// by its owner only, and proved writable before anything is opened in it, so a folder that
/// cannot be used leaves nothing half-written behind.
/// </summary>
public static class ProfileFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>$XDG_DATA_HOME/SkyDrop, else ~/.local/share/SkyDrop.</summary>
    public static string DefaultPath()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
        {
            // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(data, "SkyDrop");
    }

    /// <summary>Makes the folder ready; on failure returns false with a one-line reason.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string error)
    {
        fullPath = Path.GetFullPath(path);
        error = "";
        try
        {
            if (!Directory.Exists(fullPath))
            {
                // Parents get the usual mode; only the profile folder itself is private.
                var parent = Path.GetDirectoryName(fullPath);
                if (!string.IsNullOrEmpty(parent))
                {
                    Directory.CreateDirectory(parent);
                }
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(fullPath);
                }
                else
                {
                    Directory.CreateDirectory(fullPath, OwnerOnly);
                }
            }
            ProbeWritable(fullPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"skydrop: profile folder '{fullPath}' cannot be used: {e.Message}";
            return false;
        }
    }

    static void ProbeWritable(string folder)
    {
        var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
        using (var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            s.WriteByte(0);
        }
        File.Delete(probe);
    }
}
