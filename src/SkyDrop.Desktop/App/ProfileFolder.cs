namespace SkyDrop.Desktop.App;

/// <summary>
/// The player's profile folder: saved state, player.log and the host's records. Created readable
/// by its owner only, and proved writable before anything is opened in it, so a folder that
/// cannot be used leaves nothing half-written behind.
/// </summary>
public static class ProfileFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>$XDG_DATA_HOME/SkyDrop, else ~/.local/share/SkyDrop; null when there is no home folder to put it in.</summary>
    public static string? DefaultPath()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
        {
            // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
            // The home folder is asked for only if it exists: an empty answer would put the
            // player's saves in whatever folder the game was started from.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home))
            {
                return null;
            }
            data = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(data, "SkyDrop");
    }

    /// <summary>The one line for a run without --profile whose home folder does not exist.</summary>
    public static string NoDefaultMessage =>
        $"skydrop: there is no home folder for the profile (HOME is '{Environment.GetEnvironmentVariable("HOME")}', which is not an existing folder); name one with --profile DIR.";

    /// <summary>Makes the folder ready; on failure returns false with a one-line reason.</summary>
    public static bool TryPrepare(string path, out string fullPath, out string error)
    {
        fullPath = "";
        error = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "skydrop: option '--profile' needs a folder name, not an empty or blank one.";
            return false;
        }
        fullPath = Path.GetFullPath(path);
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
        try
        {
            using var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None);
            s.WriteByte(0);
            // A full disk may accept the name and refuse the byte only here.
            s.Flush(flushToDisk: true);
        }
        finally
        {
            // Whatever failed, the probe is not left behind.
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The original failure is the one worth reporting.
            }
        }
    }
}
