using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SkyDrop.Desktop.App;

/// <summary>
/// One running game per profile: exclusive locks held for the whole run on the profile folder
/// itself and on a file in it. The folder cannot be deleted while the game's files are in it, so
/// deleting <see cref="FileName"/> is no way for a second copy to start on the same profile;
/// the file lock stays for copies that look only at the file. The system drops both when the
/// process ends, however it ends, so a crashed game never locks the profile for good.
/// </summary>
public sealed partial class ProfileLock : IDisposable
{
    public const string FileName = "skydrop.lock";

    readonly SafeFileHandle? folder;
    readonly FileStream stream;

    ProfileLock(SafeFileHandle? folder, FileStream stream)
    {
        this.folder = folder;
        this.stream = stream;
    }

    /// <summary>The held lock, or null with a one-line reason when another copy holds it.</summary>
    public static ProfileLock? TryAcquire(string folder, out string error)
    {
        var inUse = $"skydrop: profile folder '{folder}' is in use by another copy of the game; close it or start with another --profile.";
        SafeFileHandle? folderLock = null;
        if (OperatingSystem.IsLinux())
        {
            folderLock = LockFolder(folder, out var busy, out var problem);
            if (folderLock is null)
            {
                error = busy ? inUse : $"skydrop: profile folder '{folder}' cannot be used: {problem}";
                return null;
            }
        }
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
            return new ProfileLock(folderLock, new FileStream(path, options));
        }
        catch (IOException)
        {
            folderLock?.Dispose();
            error = inUse;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            folderLock?.Dispose();
            error = $"skydrop: profile folder '{folder}' cannot be used: {e.Message}";
            return null;
        }
    }

    static SafeFileHandle? LockFolder(string folder, out bool busy, out string problem)
    {
        busy = false;
        problem = "";
        var fd = OpenFolder(folder, ReadOnly | CloseOnExec);
        if (fd < 0)
        {
            problem = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, Exclusive | NoWait) == 0)
        {
            return handle;
        }
        var errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        busy = errno == WouldBlock;
        problem = Marshal.GetPInvokeErrorMessage(errno);
        return null;
    }

    public void Dispose()
    {
        stream.Dispose();
        folder?.Dispose();
    }

    const int ReadOnly = 0;
    const int CloseOnExec = 0x80000;
    const int Exclusive = 2;
    const int NoWait = 4;
    const int WouldBlock = 11;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFolder(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
