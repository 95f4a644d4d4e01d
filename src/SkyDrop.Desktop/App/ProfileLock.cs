namespace SkyDrop.Desktop.App;

/// <summary>
/// One running game per profile: an exclusive lock on a file in the profile folder, held for the
/// whole run. The system drops it when the process ends, however it ends, so a crashed game never
/// locks the profile for good; the file itself stays and is harmless.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "skydrop.lock";

    readonly FileStream stream;

    ProfileLock(FileStream stream) => this.stream = stream;

    /// <summary>The held lock, or null with a one-line reason when another copy holds it.</summary>
    public static ProfileLock? TryAcquire(string folder, out string error)
    {
        var path = Path.Combine(folder, FileName);
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            // No sharing: on Unix this takes flock(LOCK_EX), which another process cannot take too.
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            error = "";
            return new ProfileLock(new FileStream(path, options));
        }
        catch (IOException)
        {
            error = $"skydrop: profile folder '{folder}' is in use by another copy of the game; close it or start with another --profile.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"skydrop: profile folder '{folder}' cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
